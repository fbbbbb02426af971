namespace Drevik.Battle.BehaviourEngine;

/// <summary>The swerving chaser: runs at its target along a widening arc, its direction drawn once for its life.</summary>
public class Factory_3033 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(ComponentFactory.GetDataComponentFactory(
            0f,
            AnimationId.RUN,
            new AIStateMoveToTargetWithAngle { Clockwise = unitClass.Rnd.NextBool(), AngleIncrease = 1, MaxAngle = 50 }));
    }
}
