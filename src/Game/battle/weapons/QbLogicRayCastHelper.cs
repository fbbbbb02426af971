using System.Numerics;
using Engine.Physics;

namespace Drevik.Battle.Weapons;

/// <summary>
/// One ray against the map's walls, nearest hit only: how far an aim line, a ray bullet or a beam reaches.
/// A walking caster's ray stops at the inner and the outer walls, a flying caster's at the outer walls alone.
/// </summary>
public static class QbLogicRayCastHelper
{
    /// <summary>How far a ray reaches; also the distance reported when it meets nothing.</summary>
    public const float MAX_CAST_DISTANCE = 50f;

    // Kept with the engine's layer numbers rather than in a static: each engine (tests run several) numbers its own layers.

    /// <summary>The walls a walking caster's ray stops at.</summary>
    public static int groundLayer => QbLogicLayerHelper.GroundRayMask;

    /// <summary>The walls a flying caster's ray stops at.</summary>
    public static int flyLayer => QbLogicLayerHelper.FlyRayMask;

    /// <summary>Casts along the yaw (degrees, 0 along +z, 90 along +x) and gives the distance to the nearest wall.</summary>
    public static void CastMinDistance(Vector3 start, float angle, bool fly, out float distance)
    {
        float radians = angle * (MathF.PI / 180f);
        CastMinDistance(start, new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)), fly, out distance, out _, out _);
    }

    /// <summary>Casts along the direction and gives the distance to the nearest wall.</summary>
    public static void CastMinDistance(Vector3 start, Vector3 direction, bool fly, out float distance) =>
        CastMinDistance(start, direction, fly, out distance, out _, out _);

    /// <summary>Casts along the direction and gives the distance to the nearest wall and the point met.</summary>
    public static void CastMinDistance(Vector3 start, Vector3 direction, bool fly, out float distance, out Vector3 point) =>
        CastMinDistance(start, direction, fly, out distance, out point, out _);

    /// <summary>Casts along the direction and gives the distance, the point and the wall met (none when nothing is within reach).</summary>
    public static void CastMinDistance(Vector3 start, Vector3 direction, bool fly, out float distance, out Vector3 point, out Collider? collider) =>
        CastRayAndGetNearest(start, direction, fly ? flyLayer : groundLayer, out distance, out point, out collider);

    /// <summary>
    /// One ray from <paramref name="start"/> along <paramref name="direction"/>, at most
    /// <see cref="MAX_CAST_DISTANCE"/>, against <paramref name="mask"/>; with no hit the distance is the full
    /// reach, the point the start and the collider none.
    /// </summary>
    public static void CastRayAndGetNearest(Vector3 start, Vector3 direction, int mask, out float distance, out Vector3 point, out Collider? collider)
    {
        distance = MAX_CAST_DISTANCE;
        point = start;
        collider = null;

        // A zero direction has no ray; the engine would normalise it to NaN.
        if (direction.LengthSquared() <= 0f || !float.IsFinite(direction.LengthSquared()))
        {
            return;
        }

        if (Physics.Raycast(start, direction, out CastHit hit, MAX_CAST_DISTANCE, mask))
        {
            distance = hit.Distance;
            point = hit.Point;
            collider = hit.Collider;
        }
    }
}
