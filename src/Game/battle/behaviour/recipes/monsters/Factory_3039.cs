/*
 * Reuses the static helpers of Factory_3025 for the approach, the strike and the final wait,
 * without its dash and its loop over attacks.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>Approach, then a single strike without a dash.</summary>
public class Factory_3039 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float Nearpos => 3.3f;

    protected virtual float WaitTimeBeforeAttack => 0.2f;

    protected virtual float WaitTimeAfterAttack => 1.0f;

    protected virtual float SpeedAccelerate => 0.3f;

    protected virtual float SpeedAccelerateMax => 2.0f;

    protected virtual bool RotateToTargetAfterAttack => false;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        // Measures the distance during the build, so it needs the rebuild each round. A target at
        // 3.3 or farther gets a path and a turn; a nearer or missing one gets only the step that
        // removes the speed-up.
        Factory_3025.AddApproach(manager, entity, list, Nearpos, WaitTimeBeforeAttack, SpeedAccelerate, SpeedAccelerateMax);
        Factory_3025.AddStrike(list, config);
        Factory_3025.AddFinalWait(list, RotateToTargetAfterAttack, WaitTimeAfterAttack);
    }
}
