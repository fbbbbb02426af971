/*
 * Gives a newly set-up entity the components it starts with, chosen by its actor type.
 * GetCreateFactory hands out the callback, ActorsManager stores it on the entity's class, and
 * SetupEntity invokes it after the on-create buffs and ignores its result. Each callback reads the
 * configuration back from the registry, so the class must be registered and configured before
 * set-up. The callbacks keep no state of their own.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The creation callbacks that give a new entity its starting components, one shared callback per actor type.</summary>
public sealed partial class ComponentFactory
{
    private static readonly Func<ActorClass.CreateFactoryParams, bool> EnemyUnitCallback = CreateEnemyUnit;
    private static readonly Func<ActorClass.CreateFactoryParams, bool> AllyUnitCallback = CreateAllyUnit;
    private static readonly Func<ActorClass.CreateFactoryParams, bool> NeutralCallback = CreateNeutral;
    private static readonly Func<ActorClass.CreateFactoryParams, bool> BulletCallback = CreateBullet;

    /// <summary>The creation callback of the actor type; none for a type without one. The row is not looked at.</summary>
    public static Func<ActorClass.CreateFactoryParams, bool>? GetCreateFactory(ActorClassDesc desc, ActorType actorType)
    {
        _ = desc;
        // Matches single types only: a combination of types, such as a collision mask, falls
        // through to null. With a null callback SetupEntity returns early, so the entity gets
        // neither on-create buffs nor an ActorQueue.
        return actorType switch
        {
            ActorType.EnemyUnit => EnemyUnitCallback,
            ActorType.AllyUnit => AllyUnitCallback,
            ActorType.Neutral => NeutralCallback,
            ActorType.AllyBullet or ActorType.EnemyBullet => BulletCallback,
            _ => null,
        };
    }

    private static bool CreateEnemyUnit(ActorClass.CreateFactoryParams p)
    {
        EntityManager m = p.Manager;
        Entity e = p.Entity;
        // Read here, after the buffs have run, so health and the Actor record start from the
        // buffed values.
        ActorConfig config = ConfigOf(e);
        m.AddComponentData(e, default(IsEnemy));
        m.AddComponentData(e, NewActorRandom(p));
        m.AddComponentData(e, new HealthData { Value = config.Main.CurrentHP });
        m.AddComponentData(e, default(NeedTarget));
        m.AddComponentData(e, NewActor(config.Main, AnimationId.RUN));
        // Lifts the centre by the collision radius so that the sphere rests on the spawn point:
        // radius 0.5 at height 0 puts the centre at 0.5. The other callbacks use the position as
        // given.
        m.AddComponentData(e, new Translation { Value = p.Position + new Vector3(0f, config.Main.CollisionRadius, 0f) });
        m.AddComponentData(e, new Rotation { Value = Quaternion.Identity });
        // An id of 0, as in an unconfigured class, means no division record is added.
        if (config.DivideOnDeath.CreateDeathUnitId >= 1)
        {
            m.AddComponentData(e, config.DivideOnDeath);
        }

        if (config.Shooting.AddToEntity)
        {
            m.AddComponentData(e, config.Shooting);
        }

        return true;
    }

    private static bool CreateAllyUnit(ActorClass.CreateFactoryParams p)
    {
        EntityManager m = p.Manager;
        Entity e = p.Entity;
        ActorConfig config = ConfigOf(e);
        m.AddComponentData(e, default(PlayerData));
        m.AddComponentData(e, NewActorRandom(p));
        m.AddComponentData(e, new HealthData { Value = config.Main.CurrentHP });
        m.AddComponentData(e, default(NeedTarget));
        m.AddComponentData(e, default(PlayerInputData));
        m.AddComponentData(e, NewActor(config.Main, AnimationId.NONE));
        m.AddComponentData(e, new Translation { Value = p.Position });
        m.AddComponentData(e, new Rotation { Value = Quaternion.Identity });
        if (config.Shooting.AddToEntity)
        {
            m.AddComponentData(e, config.Shooting);
        }

        return true;
    }

    private static bool CreateBullet(ActorClass.CreateFactoryParams p)
    {
        EntityManager m = p.Manager;
        Entity e = p.Entity;
        ActorConfig config = ConfigOf(e);
        m.AddComponentData(e, NewActorRandom(p));
        if (config.Main.ActorType == ActorType.EnemyBullet)
        {
            m.AddComponentData(e, default(IsEnemy));
        }

        ActorConfigMain main = config.Main;
        // Changes the local copy that goes into the Actor record; the class's configuration stays
        // as it was.
        main.NoGravity = true;
        m.AddComponentData(e, NewActor(main, AnimationId.NONE));
        m.AddComponentData(e, new Translation { Value = p.Position });
        // The aim point must already be on the entity when set-up runs. Only the ground part
        // counts: from (0, 0, 0) to (3, 2, 4) the bullet faces along (3, 0, 4), and an aim
        // straight up gives the identity.
        Quaternion facing = m.TryGetComponentData(e, out TargetPointData aim)
            ? GetLookAtRotation(aim.Position - p.Position)
            : Quaternion.Identity;
        m.AddComponentData(e, new Rotation { Value = facing });
        if (config.DivideOnDeath.CreateDeathUnitId >= 1)
        {
            m.AddComponentData(e, config.DivideOnDeath);
        }

        return true;
    }

    /// <summary>
    /// Neutrals get no generator, health or target request, only the record and a place.
    /// </summary>
    private static bool CreateNeutral(ActorClass.CreateFactoryParams p)
    {
        EntityManager m = p.Manager;
        Entity e = p.Entity;
        m.AddComponentData(e, NewActor(ConfigOf(e).Main, AnimationId.NONE));
        m.AddComponentData(e, new Translation { Value = p.Position });
        m.AddComponentData(e, new Rotation { Value = Quaternion.Identity });
        return true;
    }

    /// <summary>
    /// An unregistered entity yields the all-zero configuration, which also switches off the
    /// optional shooting and division records.
    /// </summary>
    private static ActorConfig ConfigOf(Entity entity) => ActorsManager.Instance.GetActorClass(entity)?.Config ?? default;

    // The parameters are a copy: drawing here leaves the caller's generator where it was.
    private static ActorRandom NewActorRandom(ActorClass.CreateFactoryParams p)
    {
        XorShiftRandom rnd = p.Rnd;
        return new ActorRandom(rnd.NextUInt());
    }

    /// <summary>
    /// The record holds its own copy of the configuration. GetActorConfig prefers it to the
    /// class's, so a buff applied to the class later does not show there.
    /// </summary>
    private static Actor NewActor(ActorConfigMain main, AnimationId animation) => new()
    {
        ActorCollisionType = ActorCollisionType.Sphere,
        Mass = main.Mass,
        VisibilityChange = VisibilityChange.NONE,
        AnimationId = animation,
        Config = main,
    };
}
