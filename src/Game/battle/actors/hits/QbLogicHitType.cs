namespace Drevik.Battle.Actors.Hits;

/// <summary>How a hit landed; the floating number picks its look from it.</summary>
public enum QbLogicHitType
{
    Normal = 0,
    Critical = 1,
    HeadShot = 2,
    Add = 3,
    Rebound = 4,
    Block = 5,
    Miss = 6,
    HpMaxChange = 7,
}
