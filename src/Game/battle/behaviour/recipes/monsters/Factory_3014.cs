/*
 * Queues a speed reset, an idle pause, a path-finding walk of drawn length, a speed change with a
 * burst, and a closing pause. The order matters because each speed step governs the moves queued
 * after it. The virtual properties tune the first pause, the walk and the burst.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The lunging chaser: a pause, a path-finding walk, then a short burst at five times the speed.</summary>
public class Factory_3014 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float StartDelayTime => 1.1f;

    protected virtual float FirstMoveMinDelay => 0.5f;

    protected virtual float FirstMoveMaxDelay => 0.7f;

    protected virtual float FirstMoveTimeMin => 0.6f;

    protected virtual float FirstMoveTimeMax => 1.5f;

    protected virtual float SecondMoveTime => 0.4f;

    protected virtual float MinDistancePathFinding => 0.2f;

    protected virtual int MaxStepsCountPathFinding => 1;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        float speed = ComponentFactory.GetActorConfig(manager, entity, unitClass).MoveSpeedOriginal;
        // Nothing after the burst lowers the speed again, so this reset to MoveSpeedOriginal has
        // to head the queue for the walk to run at normal speed.
        list.Add(ComponentFactory.GetDataComponentFactoryRemoveExisting(0f, AnimationId.IDLE, new MoveSpeedChanger { NewSpeed = speed }, true));
        list.Add(RecipeSteps.Wait(StartDelayTime, AnimationId.IDLE));
        list.Add(ComponentFactory.GetAIStatePathfindingMoveFactory(
            new Vector2(FirstMoveMinDelay, FirstMoveMaxDelay), unitClass.Rnd.NextFloat(FirstMoveTimeMin, FirstMoveTimeMax), 0));
        // Must come directly before the burst; placed any earlier it would speed up the walk as
        // well.
        list.Add(ComponentFactory.GetSpeedChangeComponentFactory(5.0f));
        list.Add(ComponentFactory.GetAIStatePathfindingMoveInDirectionFactory(
            Vector2.Zero, SecondMoveTime, 5.0f, MaxStepsCountPathFinding, MinDistancePathFinding));
        list.Add(RecipeSteps.Wait(0.4f, AnimationId.IDLE));
    }
}
