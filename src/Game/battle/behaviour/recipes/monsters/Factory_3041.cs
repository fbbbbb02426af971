/*
 * Queues a fixed wait, the configured strike and a fixed rest, with no move or turn of its own;
 * the two waits alone make a round last at least five seconds.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The slow turret: a 2 s pause, the configured strike, a 3 s rest.</summary>
public class Factory_3041 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(RecipeSteps.Wait(2.0f, AnimationId.IDLE));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        list.Add(RecipeSteps.Wait(3.0f, AnimationId.IDLE));
    }
}
