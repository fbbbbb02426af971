/*
 * Compares the positions of entity and target while the list is built and queues the underground
 * trip only when they are far enough apart. The turn, the optional dash, the strike and a short
 * wait follow in either case. Because the distance is measured during Fill, the list must be
 * rebuilt each round for the choice to follow the fight.
 */
using System.Numerics;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The burrowing striker: a distant target is reached underground, next to it; then a turn, a dash and a strike.</summary>
public class Factory_3038 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual int Range => 1;

    protected virtual float MinDistanceToMove => 4.0f;

    protected virtual float DashToTargetDistance => 2.0f;

    protected virtual float DashToTargetDelayTime => 0.4f;

    protected virtual float DashToTargetTotalMoveTime => 0.1f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(list);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        float rotateSpeed = config.Attributes.RotateSpeed.Value;
        Vector3 p = manager.HasComponent<Translation>(entity) ? manager.GetComponentData<Translation>(entity).Value : Vector3.Zero;
        Vector3 t = Vector3.Zero;
        if (manager.HasComponent<TargetData>(entity))
        {
            Entity target = manager.GetComponentData<TargetData>(entity).Target;
            // A target without a Translation is given the entity's own position, so the distance
            // is 0 and the trip is skipped.
            t = manager.HasComponent<Translation>(target) ? manager.GetComponentData<Translation>(target).Value : p;
        }

        // A distance of exactly 4.0 still burrows. Height counts here, unlike in
        // Factory_3025.AddApproach, which measures on the ground.
        if (!(Vector3.Distance(t, p) < MinDistanceToMove))
        {
            list.Add(RecipeSteps.TurnWait(0.6f, AnimationId.IDLE));
            list.Add(RecipeSteps.Wait(0.3f, AnimationId.MoveMiss));
            list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, default(HideEntity)));
            list.Add(RecipeSteps.Wait(0.6f, AnimationId.NONE));
            // The jump lies between hiding and showing. The waits around it, 0.6 and 0.4, keep the
            // entity hidden for about one second.
            list.Add(ComponentFactory.GetMoveToTargetRandomPosOnSideInstantaneously(Range));
            list.Add(RecipeSteps.Wait(0.4f, AnimationId.NONE));
            list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, default(ShowEntity)));
            list.Add(RecipeSteps.Wait(0.6f, AnimationId.MoveShow));
        }

        list.Add(ComponentFactory.GetDataComponentFactory(0.4f, AnimationId.NONE, new AIRotateToTarget { RotateSpeed = rotateSpeed }));
        // An override of 0 removes the dash step altogether, and the strike then follows the turn
        // directly.
        if (!MathEx.Approximately(DashToTargetDistance, 0f))
        {
            list.Add(RecipeSteps.Dash(DashToTargetDistance, DashToTargetDelayTime, DashToTargetTotalMoveTime));
        }

        Factory_3025.AddStrike(list, config);
        list.Add(RecipeSteps.Wait(0.1f, AnimationId.IDLE));
    }
}
