using System.Numerics;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that flies to its target along an arc.</summary>
public class BulletFactory_1008 : BehaviourRecipe
{
    protected virtual float ParabolaHeight => 2f;

    protected virtual float ParabolaHeightRandomMin => 0f;

    protected virtual float ParabolaHeightRandomMax => 0f;

    protected virtual float DistanceRandom => 3f;

    protected virtual float MinDistance => 8f;

    protected virtual float MinDistanceRandomMin => 0f;

    protected virtual float MinDistanceRandomMax => 0f;

    protected virtual float SpeedRandomMin => 0f;

    protected virtual float SpeedRandomMax => 0f;

    protected virtual float SpeedIncrease => 0f;

    protected virtual Vector3 EulerInstantAddRotation => Vector3.Zero;

    /// <summary>The arc's record: the height, then the distance jitter, the minimum distance and the speed factor, each drawn only where a range is set.</summary>
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        float maxHeight = MathEx.Approximately(ParabolaHeightRandomMax, 0f)
            ? ParabolaHeight
            : unitClass.Rnd.NextFloat(ParabolaHeightRandomMin, ParabolaHeightRandomMax);
        list.Add(ParabolaStep(maxHeight, 100002, true, DistanceRandom, MinDistance, MinDistanceRandomMin, MinDistanceRandomMax,
            SpeedRandomMin, SpeedRandomMax, SpeedIncrease, EulerInstantAddRotation, ref unitClass.Rnd));
    }

    /// <summary>The arc step after its height: jitter, minimum distance and speed factor, drawn in that order where a range is set.</summary>
    internal static ComponentFactory ParabolaStep(
        float maxHeight, int curveId, bool byStartY, float distanceRandom, float minDistance, float minDistanceRandomMin, float minDistanceRandomMax,
        float speedRandomMin, float speedRandomMax, float speedIncrease, Vector3 instantRotation, ref XorShiftRandom rnd)
    {
        float randomDistance = distanceRandom > 0f ? rnd.NextFloat(-distanceRandom, distanceRandom) : 0f;
        float min = MathEx.Approximately(minDistanceRandomMax, 0f) ? minDistance : rnd.NextFloat(minDistanceRandomMin, minDistanceRandomMax);
        float randomSpeed = speedRandomMax > 0f ? rnd.NextFloat(speedRandomMin, speedRandomMax) : 1f;
        return ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMoveToTargetParabola
        {
            MaxHeight = maxHeight,
            MinDistance = min,
            RandomDistance = randomDistance,
            RandomSpeed = randomSpeed,
            CurveId = curveId,
            EulerInstantAddRotation = instantRotation,
            MoveCurveByStartY = byStartY,
            SpeedIncrease = speedIncrease,
        });
    }
}
