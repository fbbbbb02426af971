/*
 * Queues one orbiting step and hands it the virtual RotateAngle, so a subclass can bend the path
 * differently without replacing Fill.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that circles in on its target.</summary>
public class BulletFactory_1006 : BehaviourRecipe
{
    protected virtual float RotateAngle => -1.1f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMoveToTargetOrbit { RotateAngle = RotateAngle }));
    }
}
