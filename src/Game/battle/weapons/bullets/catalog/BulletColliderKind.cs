namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>The collider shapes a template may carry.</summary>
public enum BulletColliderKind
{
    Sphere,
    Box,
    Capsule,
}
