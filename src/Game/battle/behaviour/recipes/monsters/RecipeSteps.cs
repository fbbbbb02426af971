namespace Drevik.Battle.BehaviourEngine;

/// <summary>The short step forms the monster recipes are written in.</summary>
internal static class RecipeSteps
{
    /// <summary>Stand still for <paramref name="seconds"/>.</summary>
    public static ComponentFactory Wait(float seconds, AnimationId animation) =>
        ComponentFactory.GetComponentFactory<AIStateWaiting>(seconds, animation, false);

    /// <summary>Stand for <paramref name="seconds"/> turning to the target.</summary>
    public static ComponentFactory TurnWait(float seconds, AnimationId animation) =>
        ComponentFactory.GetComponentFactory<AIStateWaitingWithRotationToTarget>(seconds, animation, false);

    /// <summary>One strike.</summary>
    public static ComponentFactory Attack(AnimationId animation) => ComponentFactory.GetComponentFactory<AIStateAttacking>(0f, animation, false);

    /// <summary>Replaces the movement speed by <paramref name="speed"/>.</summary>
    public static ComponentFactory SpeedChanger(float speed) =>
        ComponentFactory.GetDataComponentFactoryRemoveExisting(0f, AnimationId.NONE, new MoveSpeedChanger { NewSpeed = speed }, true);

    /// <summary>The dash toward the target that precedes a strike.</summary>
    public static ComponentFactory Dash(float distance, float delayTime, float totalMoveTime) =>
        ComponentFactory.GetDataComponentFactoryRemoveExisting(
            0f,
            AnimationId.NONE,
            new ShouldDashInDirectionToTargetState { Distance = distance, DelayTime = delayTime, TotalMoveTime = totalMoveTime },
            true);

    /// <summary>Sets the spread of the entity's strikes at once.</summary>
    public static void Spread(EntityManager manager, Entity entity, int count, float step, float offset, float random, float delay) =>
        ComponentFactory.RemoveAddComponent(manager, entity, new ShouldMultiBulletComponent
        {
            Count = count,
            AngleStep = step,
            AngleOffset = offset,
            AngleRandomOffset = random,
            Delay = delay,
        });

    /// <summary>The configured wind-up, strike and pause with the given animations.</summary>
    public static void AttackState(
        List<ComponentFactory> list, ActorClass unitClass, ActorConfigMain config, AnimationId start = AnimationId.ATTACK_START, AnimationId end = AnimationId.ATTACK_END) =>
        ComponentFactory.AddAttackState(list, unitClass, config, start, end);
}
