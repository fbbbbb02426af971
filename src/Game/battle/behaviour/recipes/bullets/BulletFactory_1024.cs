namespace Drevik.Battle.BehaviourEngine;

/// <summary>A laser ray, turning around its owner at a speed.</summary>
public class BulletFactory_1024 : BehaviourRecipe
{
    protected virtual float RotateAroundSpeed => 0f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateLaserRay1024 { RotateAroundSpeed = RotateAroundSpeed }));
    }
}
