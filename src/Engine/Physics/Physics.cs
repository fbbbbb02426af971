using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries against the current context's colliders, and the layer collision matrix.
/// </summary>
/// <remarks>
/// Queries are filtered by their layer mask alone (the matrix decides contacts and movers only).
/// Directions need not be unit length; distances are along the normalised direction. All-hits forms
/// clear their list and sort nearest first, ties by the collider's instance id; span forms keep the
/// first hits in that order. A ray never hits a collider it starts inside. A sweep that starts
/// overlapping a collider is skipped by the nearest-hit forms and reported by the all-hits forms with
/// distance 0, point (0, 0, 0) and normal minus the direction; a sweep of length 0 is therefore an
/// overlap test. A zero direction hits nothing, apart from that overlap test. Queries see this frame's transforms, except a collider teleported by its transform
/// alone, which needs <see cref="SyncTransforms"/> to be found before the next frame.
/// </remarks>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast" (layer 2): the default query mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report triggers (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Whether colliders on layers a and b make contacts and block movers (all pairs do by default).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => World.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => World.GetLayerCollision(a, b);

    /// <summary>Re-reads every collider's transform now (after teleporting colliders, before querying in the same frame).</summary>
    public static void SyncTransforms()
    {
        PhysicsWorld world = World;
        world.RequestFullScan();
        world.Prepare();
    }

    // ---- rays ---------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Raycast(origin, direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), out hit);
    }

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.RaycastAll(origin, direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.RaycastAll(origin, direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    /// <summary>Anything between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Linecast(start, end, out _, mask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out CastHit hit, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Vector3 delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), mask, triggers);
    }

    // ---- sphere casts -----------------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Sweep(Sphere(origin, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), out hit);
    }

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.SweepAll(Sphere(origin, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.SweepAll(Sphere(origin, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    // ---- box casts --------------------------------------------------------------------------------

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out CastHit hit, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Sweep(Box(center, halfExtents, orientation), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), out hit);
    }

    public static int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, List<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.SweepAll(Box(center, halfExtents, orientation), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, Span<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.SweepAll(Box(center, halfExtents, orientation), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    // ---- capsule casts ----------------------------------------------------------------------------

    /// <summary><paramref name="point1"/> and <paramref name="point2"/> are the centres of the capsule's end spheres.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out CastHit hit, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Sweep(Capsule(point1, point2, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), out hit);
    }

    public static int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, List<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.SweepAll(Capsule(point1, point2, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<CastHit> results, float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.SweepAll(Capsule(point1, point2, radius), direction, maxDistance, new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    // ---- overlaps ---------------------------------------------------------------------------------

    /// <summary>Colliders overlapping (or touching) the sphere into <paramref name="results"/> (cleared first), by instance id.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.Overlap(Sphere(center, radius), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Span<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Overlap(Sphere(center, radius), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.Overlap(Box(center, halfExtents, orientation), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Overlap(Box(center, halfExtents, orientation), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, List<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld world = World;
        return world.Overlap(Capsule(point1, point2, radius), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point1, Vector3 point2, float radius, Span<Collider> results, int mask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        PhysicsWorld world = World;
        return world.Overlap(Capsule(point1, point2, radius), new QueryFilter(mask, world.HitsTriggers(triggers)), results);
    }

    private static WorldShape Sphere(Vector3 center, float radius) => WorldShape.Sphere(center, MathF.Abs(radius));

    private static WorldShape Capsule(Vector3 p1, Vector3 p2, float radius) => WorldShape.Capsule(p1, p2, MathF.Abs(radius));

    /// <summary>A zero quaternion (the default value) counts as no rotation.</summary>
    private static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        Quaternion q = orientation.LengthSquared() > 1e-12f ? Quaternion.Normalize(orientation) : Quaternion.Identity;
        return WorldShape.Box(center, q, Vector3.Abs(halfExtents));
    }
}
