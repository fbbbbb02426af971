using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// One actor of the entity path beside its entity: its configuration as set and with the global buffs of its list
/// applied, its behaviour queue, its creation callback and its generator. Main thread only.
/// </summary>
public sealed class ActorClass
{
    private ActorConfig baseConfig;
    private ActorConfig finalConfig;

    /// <summary>The buff list this class follows, owned by the manager; none until bound.</summary>
    public List<GlobalBuff>? GlobalBuffs;
    public ComponentQueue? BaseComponentQueue;
    public readonly Dictionary<Entity, ComponentQueue> EntityComponentQueue = [];
    public Func<CreateFactoryParams, bool>? CreateFactory;
    public XorShiftRandom Rnd;

    /// <summary>Set by the recipes whose actors burst on death; nothing calls it yet.</summary>
    public Action<EntityManager, Entity>? OnDeath;

    /// <summary>The configuration with the buffs applied; setting it replaces both and applies the list again.</summary>
    public ActorConfig Config
    {
        get => finalConfig;
        set
        {
            baseConfig = value;
            finalConfig = value;
            GlobalBuffs ??= ActorsManager.Instance.GetActorTypeGlobalBuffs(value.Main.ActorType);
            foreach (GlobalBuff buff in GlobalBuffs)
            {
                ApplySingleBuff(buff);
            }
        }
    }

    public void ApplySingleBuff(GlobalBuff buff)
    {
        if (buff?.ApplyToConfig is { } apply)
        {
            finalConfig = apply(finalConfig);
        }
    }

    public void ResetBuff() => finalConfig = baseConfig;

    /// <summary>The entity's queue: none, the shared base queue, or for a rebuilt queue the entity's own, made on first use.</summary>
    public ComponentQueue? GetComponentQueue(Entity entity)
    {
        if (BaseComponentQueue is not { } baseQueue)
        {
            return null;
        }

        if (!baseQueue.RecreateFactories)
        {
            return baseQueue;
        }

        if (!EntityComponentQueue.TryGetValue(entity, out ComponentQueue? own))
        {
            own = new ComponentQueue
            {
                OnInitFactory = baseQueue.OnInitFactory,
                CreateFactory = baseQueue.CreateFactory,
                RecreateFactories = baseQueue.RecreateFactories,
            };
            EntityComponentQueue[entity] = own;
        }

        return own;
    }

    /// <summary>Runs the entity's next step; a zero state without a queue.</summary>
    public ComponentState OnUpdate(EntityManager manager, Entity entity, ref ActorQueue actorQueue) =>
        GetComponentQueue(entity) is { } queue ? queue.OnUpdate(manager, entity, ref actorQueue, this) : default;

    /// <summary>What a creation callback gets: the store, the new entity, its spawn point and its own generator.</summary>
    public readonly record struct CreateFactoryParams(EntityManager Manager, Entity Entity, Vector3 Position, XorShiftRandom Rnd);
}
