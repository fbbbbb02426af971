namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// One step of an entity-path behaviour queue: run on an entity, it adds, removes or sets components and reports
/// the state the entity is now in. The static makers build the steps the recipes put into their queues; the class
/// also chooses a new actor's queue and gives a new entity its starting components.
/// </summary>
public sealed partial class ComponentFactory
{
    /// <summary>The step's callback: store, entity, the entity's class; the state it leaves the entity in.</summary>
    public Func<EntityManager, Entity, ActorClass, ComponentState>? AddComponent;

    /// <summary>A step that adds a default <typeparamref name="T"/>.</summary>
    public static ComponentFactory GetComponentFactory<T>(float timeToWait, AnimationId animationId, bool changeImmediately)
        where T : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), timeToWait, animationId, changeImmediately);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.AddComponentData(e, default(T));
                return state;
            },
        };
    }

    /// <summary>A step that adds <paramref name="componentData"/>.</summary>
    public static ComponentFactory GetDataComponentFactory<T>(float timeToWait, AnimationId animationId, T componentData)
        where T : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), timeToWait, animationId, false);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.AddComponentData(e, componentData);
                return state;
            },
        };
    }

    /// <summary>A step that removes an existing <typeparamref name="T"/> before adding <paramref name="componentData"/>.</summary>
    public static ComponentFactory GetDataComponentFactoryRemoveExisting<T>(
        float timeToWait, AnimationId animationId, T componentData, bool changeImmediately)
        where T : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), timeToWait, animationId, changeImmediately);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.RemoveComponent<T>(e);
                m.AddComponentData(e, componentData);
                return state;
            },
        };
    }

    /// <summary>A step that adds <paramref name="componentData"/>, and <paramref name="componentData2"/> only where no <typeparamref name="T2"/> is.</summary>
    public static ComponentFactory GetDataComponentFactoryAddComponent<T, T2>(
        float timeToWait, AnimationId animationId, bool changeImmediately, T componentData, T2 componentData2)
        where T : struct
        where T2 : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), timeToWait, animationId, changeImmediately);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.AddComponentData(e, componentData);
                if (!m.HasComponent<T2>(e))
                {
                    m.AddComponentData(e, componentData2);
                }

                return state;
            },
        };
    }

    /// <summary>A step that adds <paramref name="componentData"/> and removes any <typeparamref name="T2"/>.</summary>
    public static ComponentFactory GetDataComponentFactoryRemoveComponent<T, T2>(
        float timeToWait, AnimationId animationId, bool changeImmediately, T componentData)
        where T : struct
        where T2 : struct
    {
        var state = new ComponentState(ComponentType.Of<T>(), timeToWait, animationId, changeImmediately);
        return new ComponentFactory
        {
            AddComponent = (m, e, _) =>
            {
                m.AddComponentData(e, componentData);
                m.RemoveComponent<T2>(e);
                return state;
            },
        };
    }

    /// <summary>A step that removes any <typeparamref name="T"/> and reports a waiting state to leave at once.</summary>
    public static ComponentFactory RemoveComponentFactory<T>()
        where T : struct => new() { AddComponent = RemoveStep<T>.Callback };

    /// <summary>Removes an existing <typeparamref name="T"/>, then adds <paramref name="componentData"/>.</summary>
    public static void RemoveAddComponent<T>(EntityManager manager, Entity entity, T componentData)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RemoveComponent<T>(entity);
        manager.AddComponentData(entity, componentData);
    }

    /// <summary>Adds <paramref name="componentData"/> only where no <typeparamref name="T"/> is; an existing one keeps its values.</summary>
    public static void AddComponentIfNotExists<T>(EntityManager manager, Entity entity, T componentData)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (!manager.HasComponent<T>(entity))
        {
            manager.AddComponentData(entity, componentData);
        }
    }

    // One shared callback per removed type.
    private static class RemoveStep<T>
        where T : struct
    {
        public static readonly Func<EntityManager, Entity, ActorClass, ComponentState> Callback = static (m, e, _) =>
        {
            m.RemoveComponent<T>(e);
            return new ComponentState(ComponentType.Of<AIStateWaiting>(), 0f, AnimationId.NONE, true);
        };
    }
}
