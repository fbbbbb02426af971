/*
 * Queues one arc step built by BulletFactory_1008.ParabolaStep, though the class does not derive
 * from that recipe. The arc height comes from the entity's Translation, while the virtual
 * properties hold the remaining tuning. A subclass overrides those properties and leaves Fill
 * alone.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that arcs down from the height it is fired at.</summary>
public class BulletFactory_1016 : BehaviourRecipe
{
    protected virtual float DistanceRandom => 0f;

    protected virtual float MinDistance => 0f;

    protected virtual float MinDistanceRandomMin => 0f;

    protected virtual float MinDistanceRandomMax => 0f;

    protected virtual float SpeedRandomMin => 0f;

    /// <summary>
    /// At zero, ParabolaStep makes no speed draw and uses a factor of 1, so the range takes effect
    /// only with a positive maximum.
    /// </summary>
    protected virtual float SpeedRandomMax => 0f;

    protected virtual float SpeedIncrease => 0f;

    protected virtual Vector3 EulerInstantAddRotation => Vector3.Zero;

    /// <summary>The arc starts from the bullet's own height (1 without a position).</summary>
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        float maxHeight = manager.TryGetComponentData(entity, out Translation position) ? position.Value.Y : 1f;
        list.Add(BulletFactory_1008.ParabolaStep(maxHeight, 100003, false, DistanceRandom, MinDistance, MinDistanceRandomMin, MinDistanceRandomMax,
            SpeedRandomMin, SpeedRandomMax, SpeedIncrease, EulerInstantAddRotation, ref unitClass.Rnd));
    }
}
