using System.Numerics;
using Drevik.Config.Accessors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The death burst: one bullet request per bullet of a fan around a direction, for the bullet system to carry out.</summary>
public sealed partial class ComponentFactory
{
    /// <summary>
    /// Posts <paramref name="bulletsCount"/> requests for bullets of the dying actor's attack row, starting at its
    /// position and aimed one second of flight along yaws <paramref name="angleOffset"/> + k × (the whole-degree
    /// share of <paramref name="totalAngle"/>), shifted by <paramref name="bulletOffset"/>. The class generator
    /// advances once per bullet, and each request gets its own generator seeded from it.
    /// </summary>
    public static void DefaultBulletsOnDeath(
        EntityManager mgr, Entity e, ActorClass unitClass, int bulletsCount, int totalAngle, float angleOffset, Vector3 bulletOffset, Vector3 dirToTarget)
    {
        ArgumentNullException.ThrowIfNull(mgr);
        ArgumentNullException.ThrowIfNull(unitClass);
        ActorConfigMain actor = GetActorConfig(mgr, e, unitClass);
        Vector3 p = GetEntityPos(mgr, e);
        ActorConfigMain bullet = ConfigTable.GetConfig(new ActorClassDesc(ActorGeneralType.projectile, actor.CreateOnAttackUnitId)).Main;
        if (actor.ActorType == ActorType.AllyUnit)
        {
            bullet.ActorType = ActorType.AllyBullet;
            float count = (int)actor.Attributes.AttackValue.ValueCount;
            bullet.Attributes.AttackValue.ValueCount = count;
            bullet.Attributes.AttackValue.ValuePercent = 0f;
            bullet.Attributes.AttackValue.Value = count * 10000f / 10000f;
        }
        else
        {
            bullet.ActorType = ActorType.EnemyBullet;
        }

        if (bulletsCount < 1)
        {
            return;
        }

        int step = totalAngle / bulletsCount;
        float speed = bullet.Attributes.MoveSpeed.Value;
        for (int k = 0; k < bulletsCount; k++)
        {
            Entity request = mgr.CreateEntity();
            float yaw = (angleOffset + (k * step)) * (MathF.PI / 180f);
            Vector3 turned = Vector3.Transform(dirToTarget, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
            Vector3 d = turned == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(turned);
            Entity bulletEntity = mgr.CreateEntity();
            XorShiftRandom rnd = XorShiftRandom.FromSeed(unitClass.Rnd.NextUInt());
            mgr.AddComponentData(request, new NewBulletEventComponent
            {
                Owner = e,
                Target = Entity.Null,
                BulletEntity = bulletEntity,
                ShootingPosition = p,
                TargetPosition = p + bulletOffset + (d * speed),
                RandomAngle = 0f,
                BulletConfigMain = bullet,
                Rnd = rnd,
                AliveTime = 0f,
            });
        }
    }
}
