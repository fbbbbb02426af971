using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The bursting swerver: the swerving chaser that bursts into four bullets on the diagonals when it dies.</summary>
public class Factory_3056 : Factory_3033
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        base.Fill(manager, entity, list, unitClass);
        unitClass.OnDeath = (m, dying) =>
            ComponentFactory.DefaultBulletsOnDeath(m, dying, unitClass, 4, 360, 45.0f, new Vector3(0f, 1.0f, 0f), new Vector3(0f, 0f, 1.0f));
    }
}
