using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Advances the entity path's behaviour queues on the battle's scaled update, only while the path is switched on:
/// an entity whose state has run its time (or may be left at once) runs its next step, and the state that step
/// reports replaces the old one as a forced change does. Nothing here moves, aims, fires or hides by the records.
/// The current game scope's; main thread only.
/// </summary>
public sealed class BehaviourQueueDriver
{
    /// <summary>How many of the latest changes the driver keeps for the test panels.</summary>
    public const int KeptChanges = 12;

    private const string Tag = nameof(BehaviourQueueDriver);

    private readonly Action<float> onUpdate;
    private readonly Queue<string> lastChanges = new();

    public BehaviourQueueDriver() => onUpdate = _ => Tick(QbLogicUpdater.AliveTime);

    public static BehaviourQueueDriver Instance => GameScope.Current.Get<BehaviourQueueDriver>();

    /// <summary>State changes made since the last reset.</summary>
    public int Changes { get; private set; }

    /// <summary>The latest changes, oldest first.</summary>
    public IReadOnlyCollection<string> LastChanges => lastChanges;

    /// <summary>Subscribes once to the current battle's scaled update; without a running engine (a tool) there is none to follow.</summary>
    public void Attach()
    {
        if (EngineContext.Current is null)
        {
            return;
        }

        QbLogicUpdater.DeRegisterFromUpdate(Tag, onUpdate);
        QbLogicUpdater.RegisterForUpdate(Tag, onUpdate);
    }

    public void Detach() => QbLogicUpdater.DeRegisterFromUpdate(Tag, onUpdate);

    /// <summary>Forgets the counted and kept changes.</summary>
    public void Reset()
    {
        Changes = 0;
        lastChanges.Clear();
    }

    /// <summary>One pass at battle time <paramref name="now"/> over every entity with a queue place.</summary>
    public void Tick(float now)
    {
        if (!QbBattleData.EntityPathOn)
        {
            return;
        }

        EntityManager manager = EntityManager.Default;
        ActorsManager actors = ActorsManager.Instance;
        foreach (Entity entity in manager.EntitiesWith<ActorQueue>())
        {
            if (actors.GetActorClass(entity) is not { } unitClass)
            {
                continue;
            }

            ActorQueue place = manager.GetComponentData<ActorQueue>(entity);
            if (now < place.EndsAt)
            {
                continue;
            }

            ComponentType previous = place.CurrentComponentType;
            ComponentState state = unitClass.OnUpdate(manager, entity, ref place);

            // A queue with no step left (a recipe without behaviour) has no state to change into.
            if (state.ComponentType.IsNone)
            {
                continue;
            }

            Apply(manager, entity, ref place, state, now);
            manager.SetComponentData(entity, place);
            Report(entity, unitClass, previous, state);
        }
    }

    // As a forced change: the old state off, the time kept, the animation posted, the new state on. A state that may
    // be left at once is due again on the next pass.
    private static void Apply(EntityManager manager, Entity entity, ref ActorQueue place, ComponentState state, float now)
    {
        if (place.CurrentComponentType != state.ComponentType)
        {
            manager.RemoveComponent(entity, place.CurrentComponentType);
        }

        place.CurrentComponentType = state.ComponentType;
        place.EndsAt = state.ChangeImmediately ? now : now + state.TTL;
        ActorsManager.PostAnimation(manager, entity, state.AnimationId);
        if (!manager.HasComponent(entity, state.ComponentType))
        {
            manager.AddComponent(entity, state.ComponentType);
        }
    }

    private void Report(Entity entity, ActorClass unitClass, ComponentType previous, ComponentState state)
    {
        Changes++;
        string line = string.Format(
            CultureInfo.InvariantCulture,
            "{0} {1}: {2} -> {3} for {4} s, {5}{6}",
            entity,
            unitClass.Config.Main.Desc,
            previous,
            state.ComponentType,
            state.TTL,
            state.AnimationId,
            state.ChangeImmediately ? ", at once" : "");
        qbLog.Debug(Tag, line);
        lastChanges.Enqueue(line);
        while (lastChanges.Count > KeptChanges)
        {
            lastChanges.Dequeue();
        }
    }
}
