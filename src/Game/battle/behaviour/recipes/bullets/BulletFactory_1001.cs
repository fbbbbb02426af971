namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that flies straight at its target: the plain bullet of every code without a recipe of its own.</summary>
public class BulletFactory_1001 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMoveInDirectionToTarget()));
    }
}
