/*
 * Queues one straight-flight step, created from its state type alone with no data passed in, as
 * BulletFactory_1010100 does.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>Straight at the target.</summary>
public class BulletFactory_5038 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetComponentFactory<AIStateMoveInDirectionToTarget>(0f, AnimationId.NONE, false));
    }
}
