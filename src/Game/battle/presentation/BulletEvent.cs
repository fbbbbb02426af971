namespace Drevik.Battle.Presentation;

/// <summary>The moments of a bullet's life that may sound.</summary>
public enum BulletEvent
{
    None = 0,
    Create = 1,
    Impact = 2,
    HitWall = 3,
}
