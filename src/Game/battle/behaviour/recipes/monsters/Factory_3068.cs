using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The bursting bouncer: one move that reflects from the walls for its life, and a ring of bullets when it dies;
/// the ring is read from the recipe at the death.
/// </summary>
public class Factory_3068 : BehaviourRecipe
{
    protected virtual int Bullets => 6;

    protected virtual int TotalAngle => 360;

    // Not read: the burst takes its own whole-degree share of the total.
    protected virtual int AngleStep => TotalAngle / Bullets;

    protected virtual float AngleOffset => 0f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(ComponentFactory.GetComponentFactory<AIMoveWallReflection>(0f, AnimationId.RUN, false));
        unitClass.OnDeath = (m, dying) =>
            ComponentFactory.DefaultBulletsOnDeath(m, dying, unitClass, Bullets, TotalAngle, AngleOffset, new Vector3(0f, 3.0f, 0f), new Vector3(0f, 0f, 1.0f));
    }
}
