/*
 * Builds one round as an ordered list of steps: turn, aim, lock the target point, strike, release
 * the point, rest and walk. Fill only queues the steps; the waits are drawn from unitClass.Rnd
 * while the list is being built. Aiming and the locked point are components that one step adds and
 * a later step removes, so each pair must stay complete and in order. Derived recipes change the
 * timing and the aim through the virtual properties.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The aiming shooter: turns, aims for a while, locks the target's point, strikes at it, releases it and walks off
/// along a path before the next round.
/// </summary>
public class Factory_3017 : BehaviourRecipe
{
    /// <summary>
    /// The list is rebuilt for each round, which gives the waits below fresh draws.
    /// </summary>
    protected override bool RecreateFactories => true;

    /// <summary>
    /// Hands out the virtual method, so an override such as the one in Factory_3026 runs without
    /// touching this property.
    /// </summary>
    protected override Action<EntityManager, Entity, ActorClass>? InitFactory => OnInitVirtual;

    protected virtual float MinWait1 => 0f;

    protected virtual float MaxWait1 => 0.5f;

    protected virtual float MinWait2 => 0.5f;

    protected virtual float MaxWait2 => 1.5f;

    protected virtual float MinWait3 => 0.4f;

    protected virtual float MaxWait3 => 0.4f;

    protected virtual float MinWait4 => 0.2f;

    protected virtual float MaxWait4 => 0.4f;

    protected virtual float AimingTime => 0.65f;

    protected virtual float WaitAfterAimingMin => 0.35f;

    protected virtual float WaitAfterAimingMax => 0.35f;

    protected virtual bool AimThroughWall => false;

    protected virtual int AimRaysCount => 1;

    protected virtual float AimPerAngle => 0f;

    protected virtual int AimReboundCount => 0;

    /// <summary>The entity's own set-up before its first round; the plain shooter has none.</summary>
    protected virtual void OnInitVirtual(EntityManager manager, Entity entity, ActorClass unitClass)
    {
    }

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        float prep = config.AttackPrepareTime;
        float end = config.AttackEndTime;
        float rotateSpeed = config.Attributes.RotateSpeed.Value;
        // This is the first of five draws from the shared generator; reordering them changes which
        // value each wait receives.
        list.Add(RecipeSteps.TurnWait(unitClass.Rnd.NextFloat(MinWait4, MaxWait4), AnimationId.IDLE));
        var aiming = new AIAiming { ThroughWall = AimThroughWall, ReboundCount = AimReboundCount, Count = AimRaysCount, PerAngle = AimPerAngle };
        list.Add(ComponentFactory.GetDataComponentFactoryAddComponent(0f, AnimationId.NONE, true, default(AIStateWaiting), aiming));
        list.Add(RecipeSteps.Wait(AimingTime, AnimationId.IDLE));
        // Takes away the aiming added above once AimingTime has passed, before the point is
        // locked.
        list.Add(ComponentFactory.GetDataComponentFactoryRemoveComponent<AIStateWaiting, AIAiming>(0f, AnimationId.NONE, true, default));
        ComponentFactory.AddTargetPosOverridden(list);
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitAfterAimingMin, WaitAfterAimingMax), AnimationId.AttackPrevReady));
        list.Add(ComponentFactory.GetDataComponentFactoryAddComponent(
            0f, AnimationId.IDLE, true, default(AIStateWaiting), new AIRotateToTarget { RotateSpeed = rotateSpeed }));
        // A configured time of zero adds no step, so the wind-up clip is not requested at all.
        if (prep > 0f)
        {
            list.Add(RecipeSteps.Wait(prep, AnimationId.ATTACK_START));
        }

        list.Add(RecipeSteps.Attack(AnimationId.NONE));
        // Releases the point only after the strike, so the strike still finds it locked.
        list.Add(ComponentFactory.GetDataComponentFactoryRemoveComponent<AIStateWaiting, AITargetPosOverridden>(0f, AnimationId.NONE, true, default));
        if (end > 0f)
        {
            list.Add(RecipeSteps.Wait(end, AnimationId.ATTACK_END));
        }

        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWait1, MaxWait1), AnimationId.IDLE));
        float delay = unitClass.Rnd.NextFloat(MinWait3, MaxWait3);
        float ttl = unitClass.Rnd.NextFloat(MinWait2, MaxWait2);
        // One draw fills both parts of the vector. With the defaults that is always (0.4, 0.4),
        // while the walk lasts between 0.5 and 1.5.
        list.Add(ComponentFactory.GetAIStatePathfindingMoveInDirectionFactory(new Vector2(delay, delay), ttl, 0f, 0, 0f));
    }
}
