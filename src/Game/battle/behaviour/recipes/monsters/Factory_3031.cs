/*
 * Marks the entity so that its bullets receive target data, then queues the step to a cell within
 * Range, a short turn, the configured strike and a rest.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The homing walker: its bullets carry its target; it steps to a nearby cell, turns, strikes and rests.</summary>
public class Factory_3031 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MinWait1 => 1.4f;

    protected virtual float MaxWait1 => 1.4f;

    protected virtual int Range => 3;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // Acts on the entity at once, while the list is being built, and not as a queued step; the
        // mark is therefore in place before the strike runs.
        ComponentFactory.RemoveAddComponent(manager, entity, default(AddTargetDataToBullet));
        ComponentFactory.AddMoveToRandomPosInRadius(list, Range);
        list.Add(RecipeSteps.TurnWait(0.1f, AnimationId.IDLE));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWait1, MaxWait1), AnimationId.IDLE));
    }
}
