namespace Drevik.Battle.Session.Drops;

/// <summary>What a battle drop gives.</summary>
public enum QbFoodType
{
    HP = 101,
    Gold = 102,
    Exp = 103,
    Equip = 104,
    Blueprint = 105,
    Dna = 106,
    MultiplayerStar = 107,
}
