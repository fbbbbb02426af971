using System.Numerics;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Approach, then strike: a distant target is approached along a path, speeding up, to within reach; then come the
/// dashes and strikes and a final pause.
/// </summary>
public class Factory_3025 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float Nearpos => 3.3f;

    protected virtual float WaitTimeBeforeAttack => 0.2f;

    protected virtual float WaitTimeAfterAttack => 1.0f;

    protected virtual int Attacks => 1;

    protected virtual float DashToTargetDistance => 2.0f;

    protected virtual float DashToTargetDelayTime => 0.4f;

    protected virtual float DashToTargetTotalMoveTime => 0.1f;

    protected virtual float WaitTimeBetweenAttacks => 0f;

    protected virtual float SpeedAccelerate => 0.3f;

    protected virtual float SpeedAccelerateMax => 2.0f;

    protected virtual bool RotateToTargetAfterAttack => false;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        AddApproach(manager, entity, list, Nearpos, WaitTimeBeforeAttack, SpeedAccelerate, SpeedAccelerateMax);
        for (int i = 0; i < Attacks; i++)
        {
            if (!MathEx.Approximately(DashToTargetDistance, 0f))
            {
                list.Add(RecipeSteps.Dash(DashToTargetDistance, DashToTargetDelayTime, DashToTargetTotalMoveTime));
            }

            AddStrike(list, config);
            if (WaitTimeBetweenAttacks > 0f && i + 1 != Attacks)
            {
                list.Add(RecipeSteps.TurnWait(WaitTimeBetweenAttacks, AnimationId.NONE));
            }
        }

        AddFinalWait(list, RotateToTargetAfterAttack, WaitTimeAfterAttack);
    }

    /// <summary>
    /// The approach when the target is not within <paramref name="nearpos"/> on the ground (a missing target counts as
    /// reached), and the removal of the speed-up, always.
    /// </summary>
    internal static void AddApproach(
        EntityManager manager, Entity entity, List<ComponentFactory> list, float nearpos, float waitBefore, float accelerate, float accelerateMax)
    {
        Vector3 p = ComponentFactory.GetEntityPos(manager, entity);
        Vector3 t = ComponentFactory.GetTargetPos(manager, entity);
        if (t == Vector3.Zero)
        {
            t = p;
        }

        float dist = new Vector3(t.X - p.X, 0f, t.Z - p.Z).Length();
        if (!(dist < nearpos))
        {
            ComponentFactory.RemoveAddComponent(manager, entity, new MoveSpeedAccelerate { Accelerate = accelerate, AccelerateMax = accelerateMax });
            list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.RUN, new AIStatePathfindingMoveInDir { MinTargetDistance = nearpos }));
            list.Add(RecipeSteps.TurnWait(waitBefore, AnimationId.IDLE));
        }

        list.Add(ComponentFactory.RemoveComponentFactory<MoveSpeedAccelerate>());
    }

    /// <summary>The configured wind-up when there is one, the strike, the configured pause when there is one: plain waits.</summary>
    internal static void AddStrike(List<ComponentFactory> list, ActorConfigMain config)
    {
        if (config.AttackPrepareTime > 0f)
        {
            list.Add(RecipeSteps.Wait(config.AttackPrepareTime, AnimationId.ATTACK_START));
        }

        list.Add(RecipeSteps.Attack(AnimationId.NONE));
        if (config.AttackEndTime > 0f)
        {
            list.Add(RecipeSteps.Wait(config.AttackEndTime, AnimationId.ATTACK_END));
        }
    }

    internal static void AddFinalWait(List<ComponentFactory> list, bool turning, float seconds) =>
        list.Add(turning ? RecipeSteps.TurnWait(seconds, AnimationId.IDLE) : RecipeSteps.Wait(seconds, AnimationId.IDLE));
}
