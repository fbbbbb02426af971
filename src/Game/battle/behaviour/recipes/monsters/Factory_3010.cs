namespace Drevik.Battle.BehaviourEngine;

/// <summary>The bouncer: one move that reflects from the walls, for the entity's life.</summary>
public class Factory_3010 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetComponentFactory<AIMoveWallReflection>(0f, AnimationId.RUN, false));
    }
}
