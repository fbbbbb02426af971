using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>The ring a splitting bullet leaves: the checks of its row values and the children it makes.</summary>
internal static class BulletSplit
{
    /// <summary>
    /// False, with an error naming the bullet and the check, when the child id or the count is 0. A split that
    /// names no child is a template mistake, not a state of play.
    /// </summary>
    public static bool Check(QbLogicBulletBase bullet, string where, int divideId, int divideCount)
    {
        if (divideId == 0)
        {
            qbLog.Error(nameof(BulletSplit), bullet.GameObject.Name + " " + where + " DivideID == 0");
            return false;
        }

        if (divideCount == 0)
        {
            qbLog.Error(nameof(BulletSplit), bullet.GameObject.Name + " " + where + " DivideCount == 0");
            return false;
        }

        return true;
    }

    /// <summary>
    /// <paramref name="count"/> children of <paramref name="divideId"/> at <paramref name="at"/>, at world yaws
    /// <paramref name="firstYaw"/> + 360 / count × i; a count below 1 makes none.
    /// </summary>
    public static void Ring(QbActorBase? shooter, int divideId, int count, float firstYaw, Vector3 at, bool clear)
    {
        if (count < 1 || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        float step = 360f / count;
        for (int i = 0; i < count; i++)
        {
            hub.Bullet.CreateBullet(shooter, divideId, at, firstYaw + (step * i), clear);
        }
    }

    /// <summary>A child of <paramref name="divideId"/> for the same shooter; none without a battle.</summary>
    public static QbLogicBulletBase? One(QbActorBase? shooter, int divideId, Vector3 at, float yaw, bool clear) =>
        QbGameLogic.Managers is { } hub ? hub.Bullet.CreateBullet(shooter, divideId, at, yaw, clear) : null;
}
