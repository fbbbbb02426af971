namespace Drevik.Battle.BehaviourEngine;

/// <summary>A behaviour recipe of the entity path: builds the queue of the actors its codes name.</summary>
public abstract class BehaviourRecipe
{
    public abstract ComponentQueue GetComponentQueue();
}
