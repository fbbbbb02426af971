/*
 * Gives the entity the CreateBulletAlways mark, then queues a move within Range and the configured
 * strike, with wind-up and end clips that derived recipes can replace.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The fire walker: fires with or without a target, steps to a nearby cell and strikes.</summary>
public class Factory_3034 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual int Range => 3;

    protected virtual AnimationId AttackPrevAnimation => AnimationId.FireAttackPrev1;

    protected virtual AnimationId AttackEndAnimation => AnimationId.FireAttackEnd1;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // Applied directly during the build, ahead of the queued steps, so the mark is already
        // present when the strike comes.
        ComponentFactory.RemoveAddComponent(manager, entity, default(CreateBulletAlways));
        ComponentFactory.AddMoveToRandomPosInRadius(list, Range);
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass), AttackPrevAnimation, AttackEndAnimation);
    }
}
