namespace Drevik.Battle.Session;

/// <summary>How a battle was entered.</summary>
public enum QbLogicBattleType
{
    World = 0,
    Activity = 1,
    Challenge = 2,
    Match = 3,
}
