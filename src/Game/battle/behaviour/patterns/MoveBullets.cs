using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Bullets the movement patterns fire on the way.</summary>
internal static class MoveBullets
{
    private const float MouthHeight = 1.6f;
    private const float MouthReach = 1.25f;

    /// <summary>A bullet of <paramref name="bulletId"/> from <paramref name="position"/> at <paramref name="angle"/>; none without a battle.</summary>
    public static QbLogicBulletBase? Fire(QbActorBase? actor, int bulletId, Vector3 position, float angle) =>
        actor.IsAlive() && QbGameLogic.Managers?.Bullet is { } bullets ? bullets.CreateBullet(actor, bulletId, position, angle) : null;

    /// <summary>A bullet from the unit's mouth: raised 1.6 and moved 1.25 along <paramref name="angle"/>.</summary>
    public static QbLogicBulletBase? Mouth(QbActorBase? actor, int bulletId, float angle)
    {
        if (!actor.IsAlive())
        {
            return null;
        }

        Vector3 at = actor!.Position + new Vector3(0f, MouthHeight, 0f) + (QbMath.GetDirectionOnXzByAngleY(angle) * MouthReach);
        return Fire(actor, bulletId, at, angle);
    }

    /// <summary>The world point of one of the unit's body nodes, the unit's position without it.</summary>
    public static Vector3 NodeOr(QbActorBase actor, GameObject? node) => node is { } n && n.IsAlive() ? n.Transform.Position : actor.Position;
}
