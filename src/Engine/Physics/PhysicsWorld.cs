/*
 * Holds the colliders and bodies of one engine context and answers ray, sweep and overlap queries
 * against them through a grid. A public query checks its input, calls Prepare to bring body links
 * and indexed shapes up to date, gathers candidates from the grid under a new stamp, then filters,
 * re-reads and exactly tests them. SweepBody and BlockingOverlaps skip Prepare and use the index
 * as it stands. The scratch lists and the best/hasBest pair are shared, so one query must finish
 * before the next begins on the same world. Each fixed step applies pending moves, rescans the
 * colliders, integrates the bodies and then updates contacts.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics of one context: the registered colliders and bodies, the grid index, the queries,
/// and the fixed-step work (body integration, then contacts).
/// </summary>
/// <remarks>
/// Keeping the index current without reading every transform at every query (hundreds of casts a
/// step would pay for it): every collider is re-read at each fixed step and at the first query of
/// each frame; what the engine itself sees change (enabling, shape settings, parenting, movers,
/// bodies) is re-indexed before the next query; and every collider a query reaches in the grid is
/// re-read from its transform before it is tested. A collider seen moving is indexed with a margin,
/// so its moves within a frame keep it findable. What a query cannot reach is a collider that its
/// transform alone carried out of the cells it was indexed in since it was last re-read (a teleport):
/// it is found from the next frame or fixed step on, or at once after <see cref="Physics.SyncTransforms"/>.
/// </remarks>
internal sealed class PhysicsWorld
{
    /// <summary>
    /// Added on each side of a moving collider's bounds when Refresh re-indexes it: a shape
    /// spanning 1 to 2 on X is indexed as 0.75 to 2.25 and stays put in the grid until it leaves
    /// that range.
    /// </summary>
    public const float MovingMargin = 0.25f;

    /// <summary>Spare width on the bounds prefilters so float round-off never rejects a double-exact hit.</summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// One cached world per thread, so Current can skip the facility lookup while the same context
    /// stays current.
    /// </summary>
    [ThreadStatic]
    private static PhysicsWorld? last;

    private readonly EngineContext ctx;
    /// <summary>
    /// Row a holds one bit per layer, and bit b says whether a and b collide. SetLayerCollision
    /// writes both rows, so the matrix stays symmetric and either order of lookup agrees.
    /// </summary>
    private readonly uint[] matrix = new uint[LayerTable.Count];
    /// <summary>
    /// Dense and unordered: each collider's Slot is its index here, and removal moves the last one
    /// into the gap.
    /// </summary>
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Colliders to re-read at the next Prepare. The Pending flag keeps each one in the list once;
    /// an entry may have been unregistered since it was added.
    /// </summary>
    private readonly List<Collider> pending = new();
    private readonly List<Collider> bodyColliders = new();
    /// <summary>
    /// Colliders whose cached body needs checking. BodyOf may settle one early, which clears its
    /// BodyUnsure flag but leaves the entry, so the flag decides and not membership.
    /// </summary>
    private readonly List<Collider> bodyUnsure = new();
    private readonly CollisionGrid grid = new();
    /// <summary>
    /// Scratch list refilled by each gather; its contents mean nothing once the query that filled
    /// it returns.
    /// </summary>
    private readonly List<Collider> candidates = new();
    /// <summary>
    /// Holds the full sorted result for the span forms, which then copy out as much as fits.
    /// </summary>
    private readonly List<CastHit> hitBuffer = new();
    private readonly List<Collider> overlapBuffer = new();
    private readonly ContactTracker contacts;
    private readonly BodySimulation simulation;
    /// <summary>
    /// Identifies one gather, so that a collider lying in several cells becomes a candidate once.
    /// </summary>
    private int stamp;
    /// <summary>
    /// Starts true so that the first Prepare reads every registered collider.
    /// </summary>
    private bool scanPending = true;
    /// <summary>
    /// Raising this makes every collider's cached body and the built body lists stale in one step,
    /// since each remembers the epoch it was computed for.
    /// </summary>
    private int bodyEpoch;
    /// <summary>
    /// Differs from the initial bodyEpoch, which makes the first Prepare build the lists.
    /// </summary>
    private int builtEpoch = -1;
    /// <summary>
    /// Whether extentMin and extentMax hold anything. They cover the indexed bounds, grow as
    /// colliders are re-indexed and can shrink only at a full scan.
    /// </summary>
    private bool hasExtent;
    private Vector3 extentMin;
    private Vector3 extentMax;
    /// <summary>
    /// The nearest hit so far, written by Offer. A nearest-hit query must clear hasBest before it
    /// starts, or an earlier query's result would prune its candidates.
    /// </summary>
    private bool hasBest;
    private CastHit best;

    private PhysicsWorld(EngineContext ctx)
    {
        this.ctx = ctx;
        // Every bit set: all layer pairs collide until told otherwise.
        Array.Fill(matrix, uint.MaxValue);
        contacts = new ContactTracker(this);
        simulation = new BodySimulation(this);
        // Only raises the flag. The scan itself is paid for by the first Prepare that follows,
        // whether a query or a step calls it.
        ctx.AddSystem(FramePhase.Input, () => scanPending = true);
        ctx.AddSystem(FramePhase.FixedStep, simulation.WakeDisplaced);
        ctx.AddSystem(FramePhase.FixedStep, Step);
    }

    /// <summary>The current context's world.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            EngineContext ctx = EngineContext.Require();
            PhysicsWorld? world = last;
            // The cached world serves only the context it was built for; after a switch of context
            // it is looked up again.
            if (world is null || world.ctx != ctx)
            {
                world = Of(ctx);
                last = world;
            }

            return world;
        }
    }

    public bool QueriesHitTriggers { get; set; } = true;

    internal CollisionGrid Grid => grid;

    internal List<Collider> BodyColliders => bodyColliders;

    internal List<Rigidbody> Bodies => bodies;

    internal ContactTracker Contacts => contacts;

    internal float FixedDeltaTime => ctx.Time.FixedDeltaTime;

    /// <summary>
    /// The lambda is static and takes the context as its argument, so it captures nothing.
    /// </summary>
    public static PhysicsWorld Of(EngineContext ctx) => ctx.Facility(static c => new PhysicsWorld(c));

    // ---- layers -------------------------------------------------------------------------------

    public void SetLayerCollision(int a, int b, bool collide)
    {
        // Both layers are checked before either row is written, so a bad second layer leaves the
        // matrix unchanged.
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            // For layers 3 and 5 this sets bit 5 of row 3 and bit 3 of row 5. When a equals b both
            // lines touch the same bit.
            matrix[a] |= 1u << b;
            matrix[b] |= 1u << a;
        }
        else
        {
            matrix[a] &= ~(1u << b);
            matrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return LayersCollide(a, b);
    }

    /// <summary>
    /// Does no range check of its own; GetLayerCollision checks first, while Accepts passes layers
    /// straight through.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (matrix[a] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a query mask.</summary>
    internal int CollidingMask(int layer) => (int)matrix[layer];

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        // A Slot of 0 or more means registered, so registering twice changes nothing.
        if (c.Slot >= 0)
        {
            return;
        }

        c.World = this;
        c.Slot = colliders.Count;
        colliders.Add(c);
        // The newcomer may belong to a body, so the body lists have to be rebuilt.
        bodyEpoch++;
        // Must follow the Slot assignment, because NotifyChanged ignores a collider without a
        // slot.
        NotifyChanged(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0)
        {
            return;
        }

        // Leaves the grid first, so no later gather can return a collider that is no longer
        // registered.
        grid.Remove(c);
        int slot = c.Slot;
        // Removal without shifting: with five colliders, removing slot 1 moves the one in slot 4
        // to slot 1. When c is itself the last, moved is c, which is why its Slot is set to -1
        // only after this.
        Collider moved = colliders[^1];
        colliders[slot] = moved;
        moved.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.Slot = -1;
        // Makes IsLive false for anyone still holding the collider, for example in a body's list
        // not yet rebuilt.
        c.ShapeValid = false;
        bodyEpoch++;
    }

    internal void RegisterBody(Rigidbody b)
    {
        if (b.Slot >= 0)
        {
            return;
        }

        b.World = this;
        b.Slot = bodies.Count;
        bodies.Add(b);
        // Colliders that found no body before may now belong to this one, so all cached answers
        // are dropped.
        bodyEpoch++;
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.Slot < 0)
        {
            return;
        }

        // The same swap with the last entry as for colliders; b.Slot is reset afterwards because b
        // may be that last entry.
        int slot = b.Slot;
        Rigidbody moved = bodies[^1];
        bodies[slot] = moved;
        moved.Slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        b.Slot = -1;
        // Emptied here because RebuildBodies clears only the lists of bodies that are still
        // registered.
        b.Colliders.Clear();
        bodyEpoch++;
    }

    /// <summary>Enabled, or a shape setting changed: re-read before the next query.</summary>
    internal void NotifyChanged(Collider c)
    {
        if (!c.Pending && c.Slot >= 0)
        {
            c.Pending = true;
            pending.Add(c);
        }
    }

    /// <summary>
    /// Leaves the grid at once instead of waiting for Prepare, but keeps its slot, so it remains
    /// registered.
    /// </summary>
    internal void NotifyDisabled(Collider c) => grid.Remove(c);

    internal void NotifyLayerChanged(Collider c) => grid.Relayer(c);

    /// <summary>
    /// A new parent can change both the body found above the collider and its world pose, so both
    /// are marked for checking.
    /// </summary>
    internal void NotifyHierarchyChanged(Collider c)
    {
        BodyMayHaveChanged(c);
        NotifyChanged(c);
    }

    /// <summary>
    /// A collider's body may differ now. Bullets and other body-less colliders are pooled and reparented every
    /// frame, some of them under an actor's muzzle and straight back out; while the body lists are built and the
    /// collider's answer is current, the check waits for the next read of its body or the next query: only a
    /// collider whose body then really differs rebuilds every collider's body.
    /// </summary>
    private void BodyMayHaveChanged(Collider c)
    {
        // Deferring works only while CachedBody was computed in this epoch and the lists were
        // built from it; then a later comparison can tell whether anything changed. Otherwise
        // there is no sound answer to compare with, and the epoch is raised.
        if (builtEpoch == bodyEpoch && c.BodyEpoch == bodyEpoch)
        {
            if (!c.BodyUnsure)
            {
                c.BodyUnsure = true;
                bodyUnsure.Add(c);
            }

            return;
        }

        bodyEpoch++;
    }

    // The deferred checks: a collider whose body is another than the built lists hold makes them stale.
    private void SettleBodies()
    {
        // The first collider whose body differs raises the epoch. The rest then fail Settle's
        // epoch test and only have their flags cleared, so many changes still lead to one rebuild.
        for (int i = 0; i < bodyUnsure.Count; i++)
        {
            Collider c = bodyUnsure[i];
            if (c.BodyUnsure)
            {
                Settle(c);
            }
        }

        bodyUnsure.Clear();
    }

    private void Settle(Collider c)
    {
        c.BodyUnsure = false;
        // Colliders that are unregistered or whose answer is already out of date need no
        // comparison. A collider reparented and put back finds the same body and costs no rebuild.
        if (c.Slot >= 0 && c.BodyEpoch == bodyEpoch && c.FindBody() != c.CachedBody)
        {
            bodyEpoch++;
        }
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        // Settled before the epoch is compared, because an unsure collider still carries the
        // current epoch and its old body would be returned.
        if (c.BodyUnsure)
        {
            Settle(c);
        }

        if (c.BodyEpoch != bodyEpoch)
        {
            c.CachedBody = c.FindBody();
            c.BodyEpoch = bodyEpoch;
        }

        return c.CachedBody;
    }

    /// <summary>
    /// Judges by the state of the last Refresh and reads no transform, so a collider enabled but
    /// not yet refreshed does not count as live.
    /// </summary>
    internal static bool IsLive(Collider c) => c.InEnabledState && !c.IsDestroyPending && c.ShapeValid && c.Indexed;

    internal static bool IsLive(Rigidbody b) => !b.IsDestroyPending && b.GameObject.ActiveInHierarchy;

    // ---- keeping the index current --------------------------------------------------------------

    /// <summary>Brings the index up to date for a query, a move or a step.</summary>
    internal void Prepare()
    {
        // Has to come before the epoch comparison below, since settling may raise the epoch and
        // call for a rebuild.
        if (bodyUnsure.Count > 0)
        {
            SettleBodies();
        }

        if (builtEpoch != bodyEpoch)
        {
            RebuildBodies();
        }

        // A full scan reads every registered collider and empties the pending list, so the pending
        // branch is needed only without one.
        if (scanPending)
        {
            FullScan();
        }
        else if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                Collider c = pending[i];
                c.Pending = false;
                // It may have been unregistered while it waited; indexing it now would put an
                // unowned collider back in the grid.
                if (c.Slot >= 0)
                {
                    Refresh(c, false);
                }
            }

            pending.Clear();
        }
    }

    /// <summary>
    /// Only sets the flag; the caller must run Prepare, as Physics.SyncTransforms does, to have the
    /// scan at once.
    /// </summary>
    internal void RequestFullScan() => scanPending = true;

    /// <summary>Re-reads one collider from its transform and re-indexes it when it left its indexed bounds.</summary>
    internal bool Refresh(Collider c, bool fullScan)
    {
        // The result says whether the collider can be tested now: true only with a valid shape
        // that is in the grid. A disabled or dying one is taken out of the grid here.
        if (!c.InEnabledState || c.IsDestroyPending)
        {
            grid.Remove(c);
            return false;
        }

        Transform t = c.CachedTransform!;
        Matrix4x4 pose = t.LocalToWorldMatrix;
        // The cheap path for colliders at rest: with the same pose and no changed setting, the
        // stored shape still holds.
        if (!c.ShapeDirty && pose == c.Pose)
        {
            if (fullScan)
            {
                // Unmoved since it was last read, so its next re-indexing carries no margin. The
                // bounds it has now are left as they are.
                c.Moving = false;
            }

            return c.ShapeValid && c.Indexed;
        }

        // Needs an earlier valid shape, so the first reading of a collider does not count as
        // movement.
        bool moved = c.ShapeValid && pose != c.Pose;
        // Stored before the build is tried: a pose that yields no shape is not tried again until
        // the pose or a setting changes.
        c.Pose = pose;
        c.ShapeDirty = false;
        if (!c.TryBuildShape(t, pose, out WorldShape shape))
        {
            c.ShapeValid = false;
            grid.Remove(c);
            return false;
        }

        c.Shape = shape;
        c.ShapeValid = true;
        if (moved)
        {
            c.Moving = true;
        }

        // The grid is touched only when the shape leaves its indexed bounds. A collider at 0 to 1
        // that moves to 0.1 to 1.1 is re-indexed as -0.15 to 1.35, and can then drift 0.25 either
        // way without another grid update.
        if (!c.Indexed || !Inside(shape.Min, shape.Max, c.FatMin, c.FatMax))
        {
            float margin = c.Moving ? MovingMargin : 0f;
            var grow = new Vector3(margin);
            if (c.Indexed)
            {
                grid.Move(c, shape.Min - grow, shape.Max + grow);
            }
            else
            {
                grid.Insert(c, shape.Min - grow, shape.Max + grow);
            }

            // Without this, an infinite cast could be clipped short of a collider that has just
            // moved outwards.
            Extend(c.FatMin, c.FatMax);
        }

        return true;
    }

    /// <summary>After the engine itself moved a body: its colliders follow at once.</summary>
    internal void RefreshBody(Rigidbody body)
    {
        // Uses the list as last built by RebuildBodies; a collider attached since then is not in
        // it.
        List<Collider> list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            Refresh(list[i], false);
        }
    }

    private void FullScan()
    {
        scanPending = false;
        // The scan below covers these too, so their flags are cleared to let NotifyChanged queue
        // them again.
        for (int i = 0; i < pending.Count; i++)
        {
            pending[i].Pending = false;
        }

        pending.Clear();
        // Starting over is what lets the extent shrink after far-off colliders leave or come
        // closer.
        hasExtent = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (Refresh(c, true))
            {
                // Refresh extends only for colliders it re-indexes. As the extent was just reset,
                // those that stayed in place must be added here as well.
                Extend(c.FatMin, c.FatMax);
            }
        }
    }

    private void RebuildBodies()
    {
        // Recorded before the loop, so if BodyOf raises the epoch during it, the lists count as
        // stale and the next Prepare builds them again.
        builtEpoch = bodyEpoch;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Colliders.Clear();
        }

        bodyColliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            Rigidbody? body = BodyOf(c);
            // Bodies that are unregistered or belong to another world get no colliders here, as
            // this world does not simulate them.
            if (body is not null && body.World == this && body.Slot >= 0)
            {
                body.Colliders.Add(c);
                bodyColliders.Add(c);
            }
        }
    }

    private void Extend(Vector3 min, Vector3 max)
    {
        if (!hasExtent)
        {
            extentMin = min;
            extentMax = max;
            hasExtent = true;
            return;
        }

        extentMin = Vector3.Min(extentMin, min);
        extentMax = Vector3.Max(extentMax, max);
    }

    /// <summary>An infinite cast ends where nothing indexed can lie any more.</summary>
    private float ClipToExtent(Vector3 center, Vector3 reach, float maxDistance)
    {
        // Bounds the cast by the sphere around the extent. With an extent of -10 to 10 on X alone
        // and an origin at X = 30, the bound is 30 + 10 + 0 + 1 = 41, just past the far edge at
        // distance 40. A shorter maxDistance is kept.
        Vector3 middle = (extentMin + extentMax) * 0.5f;
        float bound = Vector3.Distance(center, middle) + ((extentMax - extentMin) * 0.5f).Length() + reach.Length() + 1f;
        return MathF.Min(maxDistance, bound);
    }

    /// <summary>
    /// Equal edges count as inside, so a shape that exactly fills its indexed bounds is not
    /// re-indexed.
    /// </summary>
    private static bool Inside(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        min.X >= outerMin.X && min.Y >= outerMin.Y && min.Z >= outerMin.Z && max.X <= outerMax.X && max.Y <= outerMax.Y && max.Z <= outerMax.Z;

    /// <summary>
    /// Touching boxes overlap even with no slack. With a slack of 0.001, a box ending at 1 also
    /// meets one starting at 1.0005.
    /// </summary>
    private static bool BoxesOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax, float slack) =>
        aMin.X <= bMax.X + slack && aMax.X >= bMin.X - slack && aMin.Y <= bMax.Y + slack && aMax.Y >= bMin.Y - slack
        && aMin.Z <= bMax.Z + slack && aMax.Z >= bMin.Z - slack;

    internal int NextStamp() => ++stamp;

    // ---- queries ----------------------------------------------------------------------------------

    internal bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out CastHit hit)
    {
        hit = default;
        // Rejected before Prepare, so an invalid ray triggers no scan and leaves hit at its
        // default.
        if (!Normalise(origin, direction, maxDistance, out Vector3 dir))
        {
            return false;
        }

        Prepare();
        hasBest = false;
        WalkRay(origin, dir, maxDistance, filter, null);
        hit = best;
        // Cleared so the world does not keep the hit collider alive, and so that a later miss
        // copies out a default hit. hasBest keeps the answer for the return.
        best = default;
        return hasBest;
    }

    /// <summary>Every hit into <paramref name="results"/> (cleared first), in all-hits order.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<CastHit> results)
    {
        // Cleared before the input check, so a rejected ray cannot leave the previous query's hits
        // in the caller's list.
        results.Clear();
        if (!Normalise(origin, direction, maxDistance, out Vector3 dir))
        {
            return 0;
        }

        Prepare();
        WalkRay(origin, dir, maxDistance, filter, results);
        results.Sort(HitOrder.Hits);
        return results.Count;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, Span<CastHit> results)
    {
        // All hits are collected and sorted before copying: with 10 hits and a span of 4, the
        // caller gets the nearest 4 and a count of 4.
        RaycastAll(origin, direction, maxDistance, filter, hitBuffer);
        return CopyOut(results);
    }

    public bool Sweep(in WorldShape caster, Vector3 direction, float maxDistance, in QueryFilter filter, out CastHit hit)
    {
        hit = default;
        if (!NormaliseSweep(caster, direction, maxDistance, out Vector3 dir))
        {
            return false;
        }

        Prepare();
        hasBest = false;
        SweepCandidates(caster, dir, maxDistance, filter, null);
        hit = best;
        best = default;
        return hasBest;
    }

    public int SweepAll(in WorldShape caster, Vector3 direction, float maxDistance, in QueryFilter filter, List<CastHit> results)
    {
        results.Clear();
        if (!NormaliseSweep(caster, direction, maxDistance, out Vector3 dir))
        {
            return 0;
        }

        Prepare();
        SweepCandidates(caster, dir, maxDistance, filter, results);
        results.Sort(HitOrder.Hits);
        return results.Count;
    }

    public int SweepAll(in WorldShape caster, Vector3 direction, float maxDistance, in QueryFilter filter, Span<CastHit> results)
    {
        SweepAll(caster, direction, maxDistance, filter, hitBuffer);
        return CopyOut(results);
    }

    /// <summary>Overlapping colliders into <paramref name="results"/> (cleared first), by instance id.</summary>
    public int Overlap(in WorldShape shape, in QueryFilter filter, List<Collider> results)
    {
        results.Clear();
        // A NaN or infinite shape has no meaningful cell range, so it overlaps nothing.
        if (!shape.IsFinite || !float.IsFinite(shape.Radius))
        {
            return 0;
        }

        Prepare();
        int s = NextStamp();
        candidates.Clear();
        // The grid is laid out on X and Z only; height is settled by the box test below.
        grid.Gather(CollisionGrid.CellOf(shape.Min.X), CollisionGrid.CellOf(shape.Min.Z), CollisionGrid.CellOf(shape.Max.X), CollisionGrid.CellOf(shape.Max.Z), s, candidates, filter.Mask);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider c = candidates[i];
            // Runs from cheap to costly: filter, transform read, bounds, exact shapes. Refresh
            // must precede the bounds test, which reads c.Shape.
            if (Accepts(c, filter) && Refresh(c, false) && BoxesOverlap(shape.Min, shape.Max, c.Shape.Min, c.Shape.Max, Slack)
                && Narrowphase.Overlaps(shape, c.Shape))
            {
                results.Add(c);
            }
        }

        results.Sort(HitOrder.Colliders);
        return results.Count;
    }

    public int Overlap(in WorldShape shape, in QueryFilter filter, Span<Collider> results)
    {
        // Filled in id order, so a short span receives the lowest ids; the return value is what
        // was copied, not what was found.
        int count = Overlap(shape, filter, overlapBuffer);
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++)
        {
            results[i] = overlapBuffer[i];
        }

        overlapBuffer.Clear();
        return n;
    }

    /// <summary>
    /// The nearest blocking hit of a body's solid colliders moved by <paramref name="offset"/> and swept
    /// along the unit <paramref name="dir"/>; <paramref name="own"/> is the body collider that hit.
    /// </summary>
    internal bool SweepBody(Rigidbody body, Vector3 offset, Vector3 dir, float distance, bool staticOrKinematicOnly, out CastHit hit, out Collider? own)
    {
        hit = default;
        own = null;
        bool found = false;
        // Reads the body's list and the grid as they stand, without Prepare, so changes still
        // pending are not seen here.
        List<Collider> list = body.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.IsTrigger || !IsLive(c))
            {
                continue;
            }

            // Only the cast shape is shifted; the collider and its grid entry stay where they are,
            // which lets a caller try a position before moving.
            WorldShape shape = c.Shape.Translated(offset);
            var filter = QueryFilter.Blocking(body, c.Layer, staticOrKinematicOnly);
            // Reset for each collider, so each sweep finds its own nearest hit. The comparison
            // below then keeps the nearest across the body, with ties settled by HitOrder.
            hasBest = false;
            SweepCandidates(shape, dir, distance, filter, null);
            if (hasBest && (!found || HitOrder.Before(best.Distance, best.Collider, hit.Distance, hit.Collider)))
            {
                hit = best;
                own = c;
                found = true;
            }
        }

        best = default;
        return found;
    }

    /// <summary>Colliders that block <paramref name="c"/> (of <paramref name="body"/>) and overlap <paramref name="shape"/>.</summary>
    internal void BlockingOverlaps(Rigidbody body, Collider c, in WorldShape shape, List<Collider> results)
    {
        // Compares bounds only, without the narrowphase, so a result may have a box that meets the
        // shape's box while the shapes themselves are apart.
        results.Clear();
        int s = NextStamp();
        candidates.Clear();

        // Only the layers this one collides with, as the filter asks: the bullets crowding a walker's cells never become candidates.
        grid.Gather(CollisionGrid.CellOf(shape.Min.X), CollisionGrid.CellOf(shape.Min.Z), CollisionGrid.CellOf(shape.Max.X), CollisionGrid.CellOf(shape.Max.Z), s, candidates, CollidingMask(c.Layer));
        var filter = QueryFilter.Blocking(body, c.Layer, true);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider other = candidates[i];
            if (Accepts(other, filter) && Refresh(other, false) && BoxesOverlap(shape.Min, shape.Max, other.Shape.Min, other.Shape.Max, 0))
            {
                results.Add(other);
            }
        }

        results.Sort(HitOrder.Colliders);
    }

    private int CopyOut(Span<CastHit> results)
    {
        int n = Math.Min(hitBuffer.Count, results.Length);
        for (int i = 0; i < n; i++)
        {
            results[i] = hitBuffer[i];
        }

        // Drops the collider references, so the buffer does not keep them alive between queries.
        hitBuffer.Clear();
        return n;
    }

    private static bool Normalise(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float length2 = direction.LengthSquared();
        // Written as negated comparisons so that NaN fails them too. The limit applies to the
        // squared length, so a direction shorter than about 1e-12 counts as zero. An infinite
        // maxDistance passes.
        if (!(length2 > 1e-24f) || !float.IsFinite(length2) || !(maxDistance >= 0) || !IsFinite(origin))
        {
            return false;
        }

        dir = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>A zero direction hits nothing, unless the sweep has length 0 and so only tests overlap.</summary>
    private static bool NormaliseSweep(in WorldShape caster, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!caster.IsFinite || !float.IsFinite(caster.Radius) || !(maxDistance >= 0))
        {
            return false;
        }

        float length2 = direction.LengthSquared();
        if (!float.IsFinite(length2))
        {
            return false;
        }

        if (length2 > 1e-24f)
        {
            dir = Vector3.Normalize(direction);
            return true;
        }

        // Here dir stays zero, so the swept bounds equal the caster's own bounds and only overlaps
        // can be reported.
        return maxDistance == 0;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool Accepts(Collider c, in QueryFilter filter)
    {
        int layer = c.Layer;
        if ((filter.Mask & (1 << layer)) == 0 || (c.IsTrigger && !filter.Triggers))
        {
            return false;
        }

        // A negative MatrixLayer means the collision matrix is not consulted.
        if (filter.MatrixLayer >= 0 && !LayersCollide(filter.MatrixLayer, layer))
        {
            return false;
        }

        // Left until last because BodyOf may have to look the body up again. Colliders without a
        // body pass both rules; a non-kinematic body's colliders fail when only static or
        // kinematic ones are wanted.
        if (filter.ExcludeBody is not null || filter.StaticOrKinematicOnly)
        {
            Rigidbody? body = BodyOf(c);
            if (body is not null && (body == filter.ExcludeBody || (filter.StaticOrKinematicOnly && !body.IsKinematic)))
            {
                return false;
            }
        }

        return true;
    }

    private void Offer(in CastHit hit, List<CastHit>? all)
    {
        if (all is not null)
        {
            // With a list, every hit is kept and best stays untouched, so the pruning in WalkRay
            // and TestRay is off.
            all.Add(hit);
        }
        else if (!hasBest || HitOrder.Before(hit.Distance, hit.Collider, best.Distance, best.Collider))
        {
            best = hit;
            hasBest = true;
        }
    }

    /// <summary>Walks the ray's cells in order with a 2D DDA; the nearest-hit form stops once no later cell can do better.</summary>
    private void WalkRay(Vector3 origin, Vector3 dir, float maxDistance, in QueryFilter filter, List<CastHit>? all)
    {
        if (!hasExtent || !grid.HasAny(filter.Mask))
        {
            return;
        }

        // One stamp serves the large colliders and every cell of the walk, so a collider spanning
        // several cells is tested once.
        int s = NextStamp();
        float end = ClipToExtent(origin, Vector3.Zero, maxDistance);
        candidates.Clear();
        // Large colliders are kept apart from the cells. Testing them first can give a near hit
        // that ends the walk early.
        CollisionGrid.AddUnstamped(grid.Large, s, candidates, filter.Mask);
        TestRay(origin, dir, maxDistance, end, filter, all);

        int x = CollisionGrid.CellOf(origin.X);
        int z = CollisionGrid.CellOf(origin.Z);
        Vector3 last = origin + (dir * end);
        int endX = CollisionGrid.CellOf(last.X);
        int endZ = CollisionGrid.CellOf(last.Z);
        // The number of cells a walk crosses, stepping one axis at a time: from cell (0, 0) to (3,
        // 2) that is 3 + 2 + 1 = 6. Computed as long so that far-apart cells do not overflow.
        long walk = Math.Abs((long)endX - x) + Math.Abs((long)endZ - z) + 1;
        // With more cells to cross than are occupied, gathering the whole rectangle is cheaper
        // than stepping through mostly empty ones.
        if (walk > grid.OccupiedCells)
        {
            candidates.Clear();
            grid.Gather(Math.Min(x, endX), Math.Min(z, endZ), Math.Max(x, endX), Math.Max(z, endZ), s, candidates, filter.Mask);
            TestRay(origin, dir, maxDistance, end, filter, all);
            return;
        }

        const float cell = CollisionGrid.CellSize;
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        int stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        // Distance along the ray to the first grid line on X. An origin a quarter into its cell
        // with dir.X = 0.5 meets it after 0.75 / 0.5 = 1.5 cell sizes, then another every 1 / 0.5
        // = 2. An axis with no movement gets infinity and is not stepped before the other.
        float nextX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? (x + 1) * cell : x * cell) - origin.X) / dir.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((stepZ > 0 ? (z + 1) * cell : z * cell) - origin.Z) / dir.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(dir.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(dir.Z);
        float enter = 0;
        // The count is a backstop: if rounding carries the walk past the end cell, it still
        // finishes.
        for (long visited = 0; visited <= walk + 1; visited++)
        {
            // Colliders first met from this cell on cannot be hit before the ray enters it. The
            // comparison is strict, so a hit at an equal distance can still win the tie.
            if (all is null && hasBest && best.Distance < enter)
            {
                return;
            }

            if (grid.TryGetCell(x, z, out CollisionGrid.Cell cellAt))
            {
                candidates.Clear();
                cellAt.AddUnstamped(s, candidates, filter.Mask);
                TestRay(origin, dir, maxDistance, end, filter, all);
            }

            if (x == endX && z == endZ)
            {
                return;
            }

            // Crosses whichever grid line comes first; on a tie it steps Z, and X follows in the
            // next round.
            if (nextX < nextZ)
            {
                enter = nextX;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                enter = nextZ;
                z += stepZ;
                nextZ += deltaZ;
            }

            if (enter > end)
            {
                return;
            }
        }
    }

    private void TestRay(Vector3 origin, Vector3 dir, float maxDistance, float end, in QueryFilter filter, List<CastHit>? all)
    {
        // A zero component becomes infinity here, which RayTouchesBox is written to handle.
        Vector3 inverse = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider c = candidates[i];
            if (!Accepts(c, filter) || !Refresh(c, false))
            {
                continue;
            }

            // The nearest-hit form skips boxes that begin beyond the best hit; the all-hits form
            // must look as far as the end of the ray.
            float limit = all is null && hasBest ? best.Distance : end;
            if (!RayTouchesBox(origin, inverse, c.Shape.Min, c.Shape.Max, limit))
            {
                continue;
            }

            if (Narrowphase.Ray(c.Shape, origin, dir, maxDistance, out float distance, out Vector3 point, out Vector3 normal) == RayOutcome.Hit)
            {
                Offer(new CastHit(c, point, normal, distance), all);
            }
        }
    }

    private static bool RayTouchesBox(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float limit)
    {
        var slack = new Vector3(Slack);
        // Slab test: the ray is in the box between the last entry and the first exit. From X = 0
        // along +X, a box at 2 to 3 gives 1.999 and 3.001 with the slack.
        Vector3 t1 = (min - slack - origin) * inverse;
        Vector3 t2 = (max + slack - origin) * inverse;
        Vector3 near = Vector3.Min(t1, t2);
        Vector3 far = Vector3.Max(t1, t2);

        // A zero direction component gives NaN when the origin sits on the slab: treat it as inside.
        float enter = MathF.Max(0, MathF.Max(Clean(near.X, float.NegativeInfinity), MathF.Max(Clean(near.Y, float.NegativeInfinity), Clean(near.Z, float.NegativeInfinity))));
        float exit = MathF.Min(Clean(far.X, float.PositiveInfinity), MathF.Min(Clean(far.Y, float.PositiveInfinity), Clean(far.Z, float.PositiveInfinity)));
        // Since enter is at least 0, a box wholly behind the origin has a negative exit and fails.
        return enter <= exit && enter <= limit + Slack;

        static float Clean(float v, float fallback) => float.IsNaN(v) ? fallback : v;
    }

    private void SweepCandidates(in WorldShape caster, Vector3 dir, float maxDistance, in QueryFilter filter, List<CastHit>? all)
    {
        if (!hasExtent)
        {
            return;
        }

        // The caster's half size is passed as reach, since its centre may have to travel further
        // than a ray for its trailing side to pass everything.
        float distance = ClipToExtent(caster.Center, caster.Max - caster.Center, maxDistance);
        Vector3 travel = dir * distance;
        // Covers the caster from start to end for either sign of travel: 0 to 1 moved by 5 gives 0
        // to 6, moved by -5 gives -5 to 1.
        Vector3 sweptMin = Vector3.Min(caster.Min, caster.Min + travel);
        Vector3 sweptMax = Vector3.Max(caster.Max, caster.Max + travel);
        int s = NextStamp();
        candidates.Clear();
        int x0 = CollisionGrid.CellOf(sweptMin.X);
        int z0 = CollisionGrid.CellOf(sweptMin.Z);
        int x1 = CollisionGrid.CellOf(sweptMax.X);
        int z1 = CollisionGrid.CellOf(sweptMax.Z);
        var slabs = new BoxSweepBounds(caster, travel);
        // A box caster picks its cells with the slabs, while other kinds take the whole rectangle;
        // the slabs still reject candidates for every kind below.
        if (caster.Kind == ShapeKind.Box)
        {
            grid.GatherAlong(slabs, sweptMin.Y, sweptMax.Y, x0, z0, x1, z1, s, candidates, filter.Mask);
        }
        else
        {
            grid.Gather(x0, z0, x1, z1, s, candidates, filter.Mask);
        }

        for (int i = 0; i < candidates.Count; i++)
        {
            Collider c = candidates[i];
            if (!Accepts(c, filter) || !Refresh(c, false) || !BoxesOverlap(sweptMin, sweptMax, c.Shape.Min, c.Shape.Max, Slack)
                || slabs.Clear(c.Shape.Min, c.Shape.Max))
            {
                continue;
            }

            SweepOutcome outcome = Narrowphase.Sweep(caster, c.Shape, dir, distance, out float d, out Vector3 point, out Vector3 normal);
            if (outcome == SweepOutcome.Overlap)
            {
                // The all-hits forms report a shape that starts inside with distance 0 and the reversed direction.
                if (all is not null)
                {
                    all.Add(new CastHit(c, Vector3.Zero, -dir, 0));
                }
            }
            else if (outcome == SweepOutcome.Hit)
            {
                Offer(new CastHit(c, point, normal, d), all);
            }
        }
    }

    // ---- the fixed step ---------------------------------------------------------------------------

    private void Step()
    {
        // Moves come first so that the scan reads the transforms they leave behind.
        simulation.ApplyPendingMoves();
        // Raised again because an earlier query or step in this frame may already have used up the
        // frame's scan.
        scanPending = true;
        Prepare();
        simulation.Integrate();
        // Comes after integration, so contacts are worked out from where the bodies ended up in
        // this step.
        contacts.Update();
    }

    private static void CheckLayer(int layer)
    {
        // The cast turns a negative layer into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)layer >= LayerTable.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "a layer is 0..31");
        }
    }
}
