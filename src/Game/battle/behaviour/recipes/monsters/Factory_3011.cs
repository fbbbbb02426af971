/*
 * Queues one path-finding move and passes MinDelay and MaxDelay to it as a pair, so a subclass can
 * retune the delay range by overriding those two properties.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The path-finding chaser: one path-finding move, for the entity's life.</summary>
public class Factory_3011 : BehaviourRecipe
{
    protected virtual float MinDelay => 0.5f;

    protected virtual float MaxDelay => 0.7f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetAIStatePathfindingMoveFactory(new Vector2(MinDelay, MaxDelay), 0f, 0));
    }
}
