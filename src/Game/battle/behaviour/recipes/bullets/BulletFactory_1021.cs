namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet whose collider is off at first and on again after a delay.</summary>
public class BulletFactory_1021 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(list);
        manager.AddComponentData(entity, default(DisableCollider));
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMove1021
        {
            ColliderEnabledDelay = 1.3f,
            ColliderDisabledDelay = 1.4f,
        }));
    }
}
