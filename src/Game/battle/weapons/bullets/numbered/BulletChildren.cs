using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The named children the numbered bullets look up: a path on the bullet's own object first, then on its model,
/// since a template may carry the parts on its root or under the model the row names.
/// </summary>
internal static class BulletChildren
{
    public static Transform? Find(QbLogicBulletBase bullet, string path) =>
        bullet.Transform.Find(path) ?? (bullet.BulletModelTransform.IsAlive() ? bullet.BulletModelTransform.Find(path) : null);
}
