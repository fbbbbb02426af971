namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A behaviour recipe of the entity path: builds the queue of the actors its codes name, whose filler appends the
/// recipe's steps. Constants are read-only virtual properties a derived recipe overrides.
/// </summary>
public abstract class BehaviourRecipe
{
    /// <summary>Whether each entity gets its own queue, rebuilt after every pass.</summary>
    protected virtual bool RecreateFactories => false;

    /// <summary>The per-entity set-up the queue runs once before its first filling, or none.</summary>
    protected virtual Action<EntityManager, Entity, ActorClass>? InitFactory => null;

    public ComponentQueue GetComponentQueue() =>
        new() { CreateFactory = Fill, RecreateFactories = RecreateFactories, OnInitFactory = InitFactory };

    /// <summary>Appends the recipe's steps for the entity.</summary>
    protected abstract void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass);
}
