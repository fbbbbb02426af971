namespace Drevik.Battle.Actors.Hits;

/// <summary>What dealt a hit; the damage rules differ by source.</summary>
public enum QbLogicHitSourceType
{
    Bullet = 0,
    Trap = 1,
    Body = 2,
    Buff = 3,
    Skill = 4,
    Recover = 5,
}
