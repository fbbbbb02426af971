/*
 * Queues a fixed wait and then the configured strike, adding no rest afterwards.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The steady turret: a 3 s pause, then the configured strike.</summary>
public class Factory_3049 : BehaviourRecipe
{
    /// <summary>
    /// Each round builds the list anew, so the strike is built from the configuration as it stands
    /// at that time.
    /// </summary>
    protected override bool RecreateFactories => true;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(RecipeSteps.Wait(3.0f, AnimationId.IDLE));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
    }
}
