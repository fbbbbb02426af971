using System.Numerics;
using Drevik.Config.Accessors;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The registry of the entity path: each entity's <see cref="ActorClass"/>, and the global buffs per actor type.
/// It creates, configures and sets up actors. One per run (the current game scope's); main thread only.
/// </summary>
public sealed class ActorsManager
{
    // A drawn seed of 0 would give a generator that stays at 0.
    private const uint ZeroSeedReplacement = 0x2545F491u;

    private readonly Dictionary<Entity, ActorClass> actors = [];
    private readonly Dictionary<ActorType, List<GlobalBuff>> buffs = [];

    public static ActorsManager Instance => GameScope.Current.Get<ActorsManager>();

    /// <summary>Number of registered actors.</summary>
    public int LastIdx => actors.Count;

    /// <summary>The registered entities, in registration order.</summary>
    public IEnumerable<Entity> Entities => actors.Keys;

    public void ClearCache() => actors.Clear();

    public void AddBuffType(ActorType type)
    {
        if (!buffs.ContainsKey(type))
        {
            buffs[type] = [];
        }
    }

    /// <summary>The type's list, made empty on first request.</summary>
    public List<GlobalBuff> GetActorTypeGlobalBuffs(ActorType type)
    {
        AddBuffType(type);
        return buffs[type];
    }

    /// <summary>Adds the buff to the type's list and applies it at once to every registered actor of that type.</summary>
    public void AddGlobalBuff(ActorType type, GlobalBuff? buff)
    {
        if (buff is null)
        {
            return;
        }

        GetActorTypeGlobalBuffs(type).Add(buff);
        foreach (ActorClass unitClass in actors.Values)
        {
            if (unitClass.Config.Main.ActorType == type)
            {
                unitClass.ApplySingleBuff(buff);
            }
        }
    }

    /// <summary>Empties every list and gives every registered actor its base configuration back.</summary>
    public void ClearBuffs()
    {
        foreach (List<GlobalBuff> list in buffs.Values)
        {
            list.Clear();
        }

        foreach (ActorClass unitClass in actors.Values)
        {
            unitClass.ResetBuff();
        }
    }

    /// <summary>Registers (or replaces) the entity's class and binds it to the buff list of its configured type.</summary>
    public ActorClass RegisterActor(Entity entity, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(unitClass);
        unitClass.GlobalBuffs = GetActorTypeGlobalBuffs(unitClass.Config.Main.ActorType);
        actors[entity] = unitClass;
        return unitClass;
    }

    /// <summary>A new class with an unconfigured (all zero) configuration, registered under the entity.</summary>
    public ActorClass CreateActorClass(Entity entity)
    {
        uint seed = (uint)(EngineContext.Current?.Random.Range(0, int.MaxValue) ?? 0);
        var unitClass = new ActorClass { Rnd = XorShiftRandom.FromSeed(NonZeroSeed(seed)) };
        return RegisterActor(entity, unitClass);
    }

    /// <summary>The seed a class generator starts from: a drawn 0 becomes one fixed non-zero seed.</summary>
    public static uint NonZeroSeed(uint seed) => seed == 0 ? ZeroSeedReplacement : seed;

    public ActorClass? GetActorClass(Entity entity) => actors.GetValueOrDefault(entity);

    /// <summary>Runs the on-create buffs and the creation callback; an entity with a queue gets its place record.</summary>
    public void SetupEntity(EntityManager manager, Entity entity, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (GetActorClass(entity) is not { CreateFactory: { } create } unitClass)
        {
            return;
        }

        foreach (GlobalBuff buff in GetActorTypeGlobalBuffs(unitClass.Config.Main.ActorType))
        {
            buff.ApplyOnCreate?.Invoke(manager, entity, position, unitClass);
        }

        uint s = unitClass.Rnd.Draw();
        create(new ActorClass.CreateFactoryParams(manager, entity, position, XorShiftRandom.FromSeed(s - 1u)));
        if (unitClass.BaseComponentQueue is not null)
        {
            manager.AddComponentData(entity, default(ActorQueue));
        }
    }

    /// <summary>A configured, registered class; a non-zero damage sets the attack to that count alone. No set-up.</summary>
    public ActorClass CreateAndRegisterActor(
        Entity entity, ActorClassDesc desc, ActorType type, uint collidesWith, int damage, ActorConfigMain? config = null)
    {
        ActorClass unitClass = CreateActorClass(entity);
        unitClass.BaseComponentQueue = ComponentFactory.GetComponentQueue(desc, type);
        unitClass.CreateFactory = ComponentFactory.GetCreateFactory(desc, type);
        ActorConfig actorConfig = ConfigTable.GetConfig(desc);
        if (config is { } main)
        {
            actorConfig.Main = main;
        }

        actorConfig.Main.CollidesWith = collidesWith;
        actorConfig.Main.ActorType = type;
        actorConfig.Main.NoGravity = type is ActorType.AllyBullet or ActorType.EnemyBullet;
        if (damage != 0)
        {
            actorConfig.Main.Attributes.AttackValue.ValueCount = damage;
            actorConfig.Main.Attributes.AttackValue.ValuePercent = 0f;
            actorConfig.Main.Attributes.AttackValue.UpdateValue();
        }

        unitClass.Config = actorConfig;
        return unitClass;
    }

    public ActorClass CreateAndRegisterBulletActor(Entity entity, ActorConfigMain bulletConfig) =>
        CreateAndRegisterActor(entity, bulletConfig.Desc, bulletConfig.ActorType, GetBulletCollideWith(bulletConfig.ActorType), 0, bulletConfig);

    /// <summary>An ally bullet hits enemies and neutrals (6); any other, allies and neutrals (5).</summary>
    public static uint GetBulletCollideWith(ActorType type) =>
        type == ActorType.AllyBullet
            ? (uint)(ActorType.EnemyUnit | ActorType.Neutral)
            : (uint)(ActorType.AllyUnit | ActorType.Neutral);

    /// <summary>A configured, registered and set-up enemy of the row.</summary>
    public ActorClass SetupAndCreateEnemy(EntityManager manager, Entity entity, ActorClassDesc desc, Vector3 position)
    {
        ActorClass unitClass = CreateActorClass(entity);
        unitClass.BaseComponentQueue = ComponentFactory.GetComponentQueue(desc, ActorType.EnemyUnit);
        unitClass.CreateFactory = ComponentFactory.GetCreateFactory(desc, ActorType.EnemyUnit);
        ActorConfig config = ConfigTable.GetConfig(desc);
        config.Main.CollidesWith = 0;
        config.Main.ActorType = ActorType.EnemyUnit;
        config.Main.PhysicsDamping = 100f;
        config.Main.InitWeapon();
        unitClass.Config = config;
        manager.AddComponentData(entity, default(ShouldBulletRandomDestinationComponent));
        SetupEntity(manager, entity, position);
        return unitClass;
    }

    /// <summary>
    /// Puts the actor into the state <typeparamref name="T"/> at once: the old state off, the duration kept, the
    /// animation posted unless NONE, the queue restarted, the new state on. Into the current state: nothing.
    /// </summary>
    public void ForceChangeState<T>(EntityManager manager, Entity entity, ref ActorQueue actorQueue, float duration, AnimationId animation)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(manager);
        ComponentType type = ComponentType.Of<T>();
        if (actorQueue.CurrentComponentType == type)
        {
            return;
        }

        manager.RemoveComponent(entity, actorQueue.CurrentComponentType);
        actorQueue.CurrentComponentType = type;
        actorQueue.EndsAt = duration;
        PostAnimation(manager, entity, animation);
        GetActorClass(entity)?.GetComponentQueue(entity)?.RestartQueue(ref actorQueue);
        manager.AddComponentData(entity, default(T));
    }

    /// <summary>Posts the animation on an entity of its own; NONE posts nothing.</summary>
    public static void PostAnimation(EntityManager manager, Entity entity, AnimationId animation)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (animation != AnimationId.NONE)
        {
            Entity post = manager.CreateEntity();
            manager.AddComponentData(post, new AnimationChangeEvent { Target = entity, AnimationId = animation });
        }
    }
}
