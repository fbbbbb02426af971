/*
 * Sets the bullet spread on the entity when there is more than one bullet, then queues an optional
 * move, a wait, the strike and another wait. The spread and the first-move marker are written
 * directly to the entity during Fill, whereas the rest is queued. The marker has to live on the
 * entity because the list is rebuilt each round.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The stepping shooter: steps to a nearby cell (or only once), waits, strikes and waits again.</summary>
public class Factory_3032 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual int Range => 4;

    protected virtual float WaitTime1 => 0.1f;

    protected virtual float WaitTime2 => 0.4f;

    protected virtual bool OnlyFirstTimeMove => false;

    protected virtual int Bullets => 1;

    protected virtual float TotalAngle => 360f;

    protected virtual float RandomAngleOffset => 0f;

    /// <summary>
    /// Three bullets over 360 degrees give a step of 120. Fill reads this only when Bullets is
    /// above one, so a count of zero is not divided by there.
    /// </summary>
    protected virtual float AngleStep => TotalAngle / Bullets;

    // An integer half: three bullets shift by one step.
    protected virtual float AngleOffset => AngleStep * (Bullets / 2);

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        if (Bullets > 1)
        {
            RecipeSteps.Spread(manager, entity, Bullets, AngleStep, AngleOffset, RandomAngleOffset, 0f);
        }

        // The presence of BooleanComponent is the marker and its value is not read. With
        // OnlyFirstTimeMove, the first build adds it and queues the move; later builds find it and
        // skip both.
        if (!OnlyFirstTimeMove || !manager.HasComponent<BooleanComponent>(entity))
        {
            if (OnlyFirstTimeMove)
            {
                manager.AddComponentData(entity, new BooleanComponent { Value = false });
            }

            ComponentFactory.AddMoveToRandomPosInRadius(list, Range);
        }

        if (WaitTime1 > 0f)
        {
            list.Add(RecipeSteps.Wait(WaitTime1, AnimationId.IDLE));
        }

        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        if (WaitTime2 > 0f)
        {
            list.Add(RecipeSteps.Wait(WaitTime2, AnimationId.IDLE));
        }
    }
}
