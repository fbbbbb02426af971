namespace Drevik.Battle.BehaviourEngine;

/// <summary>Straight at the target: the bullet of every code above 1010100.</summary>
public class BulletFactory_1010100 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetComponentFactory<AIStateMoveInDirectionToTarget>(0f, AnimationId.NONE, false));
    }
}
