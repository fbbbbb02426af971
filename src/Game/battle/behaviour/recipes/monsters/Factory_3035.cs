/*
 * Queues a path-following move, the configured strike and a fixed half-second pause; only the
 * length of the move is random.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The path chaser: follows a path toward its target for a drawn time, strikes, and pauses.</summary>
public class Factory_3035 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MinWait1 => 0.5f;

    protected virtual float MaxWait1 => 1.5f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // Drawn again at each rebuild, so one chase may last 0.5 and the next 1.5 before the
        // strike follows.
        float ttl = unitClass.Rnd.NextFloat(MinWait1, MaxWait1);
        list.Add(ComponentFactory.GetAIStatePathfindingMoveInDirectionFactory(new Vector2(0.4f, 0.4f), ttl, 0f, 0, 0f));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        list.Add(RecipeSteps.Wait(0.5f, AnimationId.IDLE));
    }
}
