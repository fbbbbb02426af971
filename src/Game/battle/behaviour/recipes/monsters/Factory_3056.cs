using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The bursting swerver: runs at its target along a widening arc, its direction drawn once for its life, and bursts
/// into four bullets on the diagonals when it dies.
/// </summary>
public class Factory_3056 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(ComponentFactory.GetDataComponentFactory(
            0f,
            AnimationId.RUN,
            new AIStateMoveToTargetWithAngle { Clockwise = unitClass.Rnd.NextBool(), AngleIncrease = 1, MaxAngle = 50 }));
        unitClass.OnDeath = (m, dying) =>
            ComponentFactory.DefaultBulletsOnDeath(m, dying, unitClass, 4, 360, 45.0f, new Vector3(0f, 1.0f, 0f), new Vector3(0f, 0f, 1.0f));
    }
}
