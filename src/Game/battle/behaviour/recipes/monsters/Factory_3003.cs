/*
 * Queues a turning wait, a strike and a second turning wait, both waits drawn from their own
 * ranges. The bullet pattern is set through RecipeSteps.Spread on the entity, apart from the
 * queue. Subclasses such as Factory_3004 change only the timing and bullet count.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The stationary shooter: turns, strikes with its spread and turns again.</summary>
public class Factory_3003 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float minWaitStart => 0.9f;

    protected virtual float maxWaitStart => 1.7f;

    protected virtual float minWaitEnd => 0.4f;

    protected virtual float maxWaitEnd => 0.6f;

    protected virtual int Bullets => 2;

    protected virtual float AngleOffset => 0f;

    protected virtual float AngleStep => 0f;

    protected virtual float RandomAngleOffset => 0f;

    protected virtual float WaitBetweenAttacks => 0.2f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(RecipeSteps.TurnWait(unitClass.Rnd.NextFloat(minWaitStart, maxWaitStart), AnimationId.IDLE));
        // Spread receives the entity and not the list, so it adds no step; it comes before the
        // strike is queued.
        RecipeSteps.Spread(manager, entity, Bullets, AngleStep, AngleOffset, RandomAngleOffset, WaitBetweenAttacks);
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        list.Add(RecipeSteps.TurnWait(unitClass.Rnd.NextFloat(minWaitEnd, maxWaitEnd), AnimationId.IDLE));
    }
}
