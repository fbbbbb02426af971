/*
 * Marks the entity to create bullets always and sets its ring spread, then queues a move within
 * Range and the configured strike with the fire clips.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The fire ring walker: fires a ring with or without a target, steps to a nearby cell and strikes.</summary>
public class Factory_3040 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual int Range => 3;

    protected virtual int Bullets => 4;

    protected virtual float TotalAngle => 360f;

    protected virtual float AngleOffset => 0f;

    /// <summary>
    /// Four bullets over 360 degrees stand 90 apart. Fill reads this in each build without checking
    /// the count, so overrides must keep Bullets above zero.
    /// </summary>
    protected virtual float AngleStep => TotalAngle / Bullets;

    protected virtual float RandomAngleOffset => 0f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        ComponentFactory.RemoveAddComponent(manager, entity, default(CreateBulletAlways));
        // Written to the entity before any queued step runs, so the strike finds the ring already
        // set.
        RecipeSteps.Spread(manager, entity, Bullets, AngleStep, AngleOffset, RandomAngleOffset, 0f);
        ComponentFactory.AddMoveToRandomPosInRadius(list, Range);
        RecipeSteps.AttackState(
            list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass), AnimationId.FireAttackPrev, AnimationId.FireAttackEnd);
    }
}
