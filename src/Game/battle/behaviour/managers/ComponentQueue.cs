using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// An actor's behaviour: an ordered list of steps that its filler appends, run one step per call. With
/// <see cref="RecreateFactories"/> each entity has its own queue whose steps are dropped and built again after every
/// pass. The entity's place in the list is its <see cref="ActorQueue"/>.
/// </summary>
public sealed class ComponentQueue
{
    public List<ComponentFactory>? ComponentFactories;
    public ComponentFactory? CurrentComponentFactory;
    public ComponentState CurrentComponentState;
    public bool RecreateFactories;

    /// <summary>Runs once before the first step, then is cleared.</summary>
    public Action<EntityManager, Entity, ActorClass>? OnInitFactory;

    /// <summary>The filler that appends the steps.</summary>
    public Action<EntityManager, Entity, List<ComponentFactory>, ActorClass>? CreateFactory;

    public ComponentState OnUpdate(EntityManager manager, Entity entity, ref ActorQueue actorQueue, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(unitClass);
        if (OnInitFactory is { } init)
        {
            OnInitFactory = null;
            init(manager, entity, unitClass);
        }

        if (!Fill(manager, entity, unitClass))
        {
            return CurrentComponentState;
        }

        List<ComponentFactory> steps = ComponentFactories!;
        if (actorQueue.CurrentQueueElement >= steps.Count || actorQueue.CurrentQueueElement < 0)
        {
            Log.Info("out of queue!!! " + actorQueue.CurrentQueueElement + " // " + unitClass.Config.Main.Desc);
            RestartQueue(ref actorQueue);

            // A rebuilt queue has just dropped its steps: build them again and go on with the first.
            if (!Fill(manager, entity, unitClass))
            {
                return CurrentComponentState;
            }

            steps = ComponentFactories!;
        }

        ComponentFactory step = steps[actorQueue.CurrentQueueElement];
        CurrentComponentFactory = step;
        CurrentComponentState = step.AddComponent is { } add ? add(manager, entity, unitClass) : default;
        actorQueue.CurrentQueueElement++;
        if (actorQueue.CurrentQueueElement >= steps.Count)
        {
            RestartQueue(ref actorQueue);
        }

        return CurrentComponentState;
    }

    public void RestartQueue(ref ActorQueue actorQueue)
    {
        actorQueue.CurrentQueueElement = 0;
        if (RecreateFactories)
        {
            ComponentFactories?.Clear();
        }
    }

    // True when there are steps to run; a filler that appends nothing is logged once and dropped.
    private bool Fill(EntityManager manager, Entity entity, ActorClass unitClass)
    {
        if (ComponentFactories is { Count: > 0 })
        {
            return true;
        }

        if (CreateFactory is not { } filler)
        {
            Log.Info("No actions " + unitClass.Config.Main.Desc);
            return false;
        }

        ComponentFactories ??= [];
        filler(manager, entity, ComponentFactories, unitClass);
        if (ComponentFactories.Count == 0)
        {
            Log.Info("CreateFactories failed " + unitClass.Config.Main.Desc);
            CreateFactory = null;
            return false;
        }

        return true;
    }
}
