using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The bullets a numbered bullet leaves behind: each one is made by the shared manager for the same shooter with a
/// fresh payload, at a given place and yaw, with no target.
/// </summary>
public static class QbLogicBulletSpawns
{
    /// <summary>One bullet of <paramref name="bulletId"/>; none when the battle has no managers or the bullet cannot be made.</summary>
    public static QbLogicBulletBase? Create(QbLogicBulletBase from, int bulletId, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (!QbGameLogic.Managers.IsAlive())
        {
            return null;
        }

        QbActorBase? shooter = from.Actor.IsAlive() ? from.Actor : null;
        return QbGameLogic.Managers!.Bullet.CreateBullet(shooter, bulletId, position, yaw);
    }

    /// <summary>One bullet on the ground under <paramref name="from"/>, heading along +z.</summary>
    public static QbLogicBulletBase? CreateGround(QbLogicBulletBase from, int bulletId)
    {
        ArgumentNullException.ThrowIfNull(from);
        Vector3 p = from.Transform.Position;
        return Create(from, bulletId, new Vector3(p.X, 0f, p.Z), 0f);
    }

    /// <summary>Four bullets from where <paramref name="from"/> is, at <paramref name="yaw"/> and a quarter turn apart.</summary>
    public static void CreateCross(QbLogicBulletBase from, int bulletId, float yaw)
    {
        ArgumentNullException.ThrowIfNull(from);
        Vector3 p = from.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            Create(from, bulletId, p, yaw + (90f * i));
        }
    }
}
