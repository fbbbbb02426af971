/*
 * Turns overlapping or touching collider pairs into enter, stay and exit callbacks, keeping one
 * record per pair for as long as the contact lasts. In Update, Detect gathers candidates from the
 * grid, Found creates or refreshes the record and stamps it with the step number, and Diff sorts
 * the records into lists by that stamp. Dispatch and Send then call the behaviours of both sides.
 * Responses must be recorded before the Update that reports them, because Update clears them at
 * its end. Lists and records are reused from step to step.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Finds the trigger and collision contacts of each fixed step, compares them with the last step's,
/// and calls the behaviours: every exit, then every enter, then every stay, each in the order of the
/// pair's (lower, higher) instance ids. Disabled behaviours hear contacts too, so one can switch
/// itself on in response; a side switched off or destroyed during the calls hears nothing more.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Collision contacts count while the surfaces are this close.</summary>
    public const float TouchDistance = 0.01f;

    private readonly PhysicsWorld world;
    private readonly Dictionary<long, ContactRecord> records = new();
    /// <summary>
    /// Released records wait here with their Collision objects still attached, so a new contact can
    /// reuse both.
    /// </summary>
    private readonly Stack<ContactRecord> spare = new();
    private readonly Dictionary<long, Response> responses = new();
    private readonly List<Collider> candidates = new();
    private readonly List<long> exits = new();
    private readonly List<long> enters = new();
    private readonly List<long> stays = new();
    private readonly List<long> forgotten = new();
    private readonly List<Behaviour> receivers = new();
    private readonly ContactCallbackTable callbacks = new();
    private int step;

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// The same key results whichever way round the pair is given. The lower id fills the upper
    /// half, so sorting keys sorts non-negative ids by lower, then higher: 7 and 3 give (3 &lt;&lt;
    /// 32) | 7 = 12884901895. The uint cast stops a negative id from spreading its sign bits over
    /// the upper half.
    /// </summary>
    public static long PairKey(Collider a, Collider b)
    {
        int low = Math.Min(a.InstanceId, b.InstanceId);
        int high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>The body simulation's collision response this step, reported with the contact.</summary>
    public void RecordResponse(Collider own, Collider other, Vector3 impulse, Vector3 relativeVelocity)
    {
        long key = PairKey(own, other);
        // Impulses are summed only when both reports come from the same side, since their sign
        // depends on it. The first report's relative velocity is kept.
        if (responses.TryGetValue(key, out Response earlier) && earlier.OwnId == own.InstanceId)
        {
            impulse += earlier.Impulse;
            relativeVelocity = earlier.RelativeVelocity;
        }

        responses[key] = new Response(own.InstanceId, impulse, relativeVelocity);
    }

    public void Update()
    {
        // Must advance before Detect, so that a record not found this time keeps an older stamp
        // and Diff can tell that its contact ended.
        step++;
        Detect();
        Diff();

        exits.Sort();
        enters.Sort();
        stays.Sort();
        for (int i = 0; i < exits.Count; i++)
        {
            if (records.TryGetValue(exits[i], out ContactRecord? record))
            {
                // Dispatch comes first because Release clears the record's colliders and returns
                // it to the pool.
                Dispatch(record, Phase.Exit);
                Release(exits[i], record);
            }
        }

        for (int i = 0; i < enters.Count; i++)
        {
            if (records.TryGetValue(enters[i], out ContactRecord? record))
            {
                // From the next step on, Diff files this pair under stays, so a contact never gets
                // enter and stay in the same step.
                record.IsNew = false;
                Dispatch(record, Phase.Enter);
            }
        }

        for (int i = 0; i < stays.Count; i++)
        {
            if (records.TryGetValue(stays[i], out ContactRecord? record))
            {
                Dispatch(record, Phase.Stay);
            }
        }

        responses.Clear();
    }

    private static bool Live(Collider c) => PhysicsWorld.IsLive(c);

    private void Detect()
    {
        List<Collider> sources = world.BodyColliders;
        CollisionGrid grid = world.Grid;
        for (int i = 0; i < sources.Count; i++)
        {
            Collider x = sources[i];
            if (!Live(x))
            {
                continue;
            }

            Rigidbody? bx = world.BodyOf(x);
            // Only colliders with a live body start a search, so two colliders without bodies are
            // never paired.
            if (bx is null || !PhysicsWorld.IsLive(bx))
            {
                continue;
            }

            int s = world.NextStamp();
            x.QueryStamp = s;
            candidates.Clear();
            // The box is grown by the touch distance, or surfaces that are close but not
            // overlapping would be lost in the grid search or the box test below.
            Vector3 min = x.Shape.Min - new Vector3(TouchDistance);
            Vector3 max = x.Shape.Max + new Vector3(TouchDistance);
            int layerX = x.Layer;

            // Only the layers this one collides with: bullets crowding the cells never become candidates.
            grid.Gather(CollisionGrid.CellOf(min.X), CollisionGrid.CellOf(min.Z), CollisionGrid.CellOf(max.X), CollisionGrid.CellOf(max.Z), s, candidates, world.CollidingMask(layerX));
            for (int j = 0; j < candidates.Count; j++)
            {
                Collider y = candidates[j];
                if (!Live(y))
                {
                    continue;
                }

                Rigidbody? by = world.BodyOf(y);
                // Colliders of one body never touch each other. A collider without a body is
                // accepted whatever its id, because it is skipped as a source above and the pair
                // would not be found from its side.
                if (by == bx || (by is not null && y.InstanceId < x.InstanceId) || !world.LayersCollide(layerX, y.Layer))
                {
                    // Pairs of two bodies are found from the side with the lower id.
                    continue;
                }

                bool trigger = x.IsTrigger || y.IsTrigger;
                // Without a trigger, at least one side must have a non-kinematic body; triggers
                // also report kinematic and bodiless partners.
                if (!trigger && bx.IsKinematic && (by is null || by.IsKinematic))
                {
                    continue;
                }

                Vector3 ymin = y.Shape.Min;
                Vector3 ymax = y.Shape.Max;
                // A cheap box rejection before the exact distance test.
                if (min.X > ymax.X || max.X < ymin.X || min.Y > ymax.Y || max.Y < ymin.Y || min.Z > ymax.Z || max.Z < ymin.Z)
                {
                    continue;
                }

                double gap = Narrowphase.Gap(x.Shape, y.Shape, out Vector3 pointOnY, out Vector3 normalToX);
                // Triggers need contact or overlap, collisions allow a small gap: 0.005 counts for
                // a collision but not for a trigger, and exactly 0 counts for both.
                if (gap > (trigger ? 0 : TouchDistance))
                {
                    continue;
                }

                Found(x, y, trigger, pointOnY, normalToX, (float)gap);
            }
        }
    }

    private void Found(Collider x, Collider y, bool trigger, Vector3 pointOnY, Vector3 normalToX, float gap)
    {
        // Stored from the lower id's side: a is the lower, b the higher.
        bool xLow = x.InstanceId < y.InstanceId;
        Collider a = xLow ? x : y;
        Collider b = xLow ? y : x;
        // When x is the higher side, the point must move from y's surface to x's, which lies one
        // gap along the normal: a point at height 0 with an upward normal and gap 0.01 becomes
        // height 0.01. The normal flips with it.
        Vector3 pointOnB = xLow ? pointOnY : pointOnY + (normalToX * gap);
        Vector3 normalToA = xLow ? normalToX : -normalToX;
        long key = PairKey(a, b);
        // A mismatch means the stored contact is a different one. Releasing it also frees the key,
        // without which the Add below would throw, and no exit is sent for it.
        if (records.TryGetValue(key, out ContactRecord? record)
            && (record.Trigger != trigger || record.GenerationA != a.EnableGeneration || record.GenerationB != b.EnableGeneration))
        {
            // A side was switched off and on again, or the kind changed: the old contact is gone, this one is new.
            Release(key, record);
            record = null;
        }

        if (record is null)
        {
            // A pooled record still holds its previous contact's values, so every field that
            // describes the pair has to be set again here or below.
            record = spare.Count > 0 ? spare.Pop() : new ContactRecord();
            record.A = a;
            record.B = b;
            record.Trigger = trigger;
            record.GenerationA = a.EnableGeneration;
            record.GenerationB = b.EnableGeneration;
            record.IsNew = true;
            records.Add(key, record);
        }

        record.SeenStep = step;
        record.PointOnB = pointOnB;
        record.NormalToA = normalToA;
        record.Gap = gap;
    }

    private void Diff()
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
        forgotten.Clear();
        foreach (KeyValuePair<long, ContactRecord> entry in records)
        {
            ContactRecord record = entry.Value;
            if (record.SeenStep != step)
            {
                // An exit is only sent if both sides are live and neither was switched off and on
                // since the contact began.
                bool sidesStillOn = Live(record.A) && Live(record.B)
                    && record.GenerationA == record.A.EnableGeneration && record.GenerationB == record.B.EnableGeneration;
                (sidesStillOn ? exits : forgotten).Add(entry.Key);
            }
            else
            {
                (record.IsNew ? enters : stays).Add(entry.Key);
            }
        }

        // Contacts ended by switching a side off are dropped without a callback.
        for (int i = 0; i < forgotten.Count; i++)
        {
            // Each key occurs once and was just read from the records, so the lookup cannot fail.
            Release(forgotten[i], records[forgotten[i]]);
        }
    }

    /// <summary>
    /// Callers must not use the record afterwards. Both bodies are woken, because one that slept
    /// while resting on this contact may now have to move.
    /// </summary>
    private void Release(long key, ContactRecord record)
    {
        records.Remove(key);
        WakeBody(record.A);
        WakeBody(record.B);
        // Cleared so that the pool does not keep colliders alive.
        record.A = null!;
        record.B = null!;
        spare.Push(record);
    }

    private void WakeBody(Collider c)
    {
        Rigidbody? body = c.IsDestroyed ? null : world.BodyOf(c);
        if (body is not null && body.IsSleeping && !body.IsDestroyPending)
        {
            body.WakeUp();
        }
    }

    /// <summary>
    /// Liveness is tested before each side is called, since the first side's callbacks can switch
    /// off or destroy either collider.
    /// </summary>
    private void Dispatch(ContactRecord record, Phase phase)
    {
        Collider a = record.A;
        Collider b = record.B;
        if (!Live(a) || !Live(b))
        {
            return;
        }

        // Trigger callbacks receive just the other collider, so the collision data is neither
        // filled nor read for them.
        if (!record.Trigger)
        {
            FillCollisions(record, phase);
        }

        Send(a, b, record.ForA, record.Trigger, phase);
        if (Live(a) && Live(b))
        {
            Send(b, a, record.ForB, record.Trigger, phase);
        }
    }

    private void FillCollisions(ContactRecord record, Phase phase)
    {
        Collider a = record.A;
        Collider b = record.B;
        Vector3 impulseA;
        Vector3 relativeA;
        if (responses.TryGetValue(PairKey(a, b), out Response response))
        {
            // A response is stored as its own side saw it. An impulse of (0, 5, 0) recorded with b
            // as own becomes (0, -5, 0) for a, and negating again below gives b its (0, 5, 0).
            bool ownIsA = response.OwnId == a.InstanceId;
            impulseA = ownIsA ? response.Impulse : -response.Impulse;
            relativeA = ownIsA ? response.RelativeVelocity : -response.RelativeVelocity;
        }
        else
        {
            // Without a recorded response no impulse is reported, and the relative velocity comes
            // from the bodies' present velocities.
            impulseA = Vector3.Zero;
            relativeA = VelocityOf(a) - VelocityOf(b);
        }

        // On exit the pair was not found this step, so the stored point, normal and gap are from
        // the last step that did find it; the count passed is 0.
        int count = phase == Phase.Exit ? 0 : 1;
        Vector3 pointOnA = record.PointOnB + (record.NormalToA * record.Gap);
        // These objects stay with the record and are refilled for every dispatch, even after the
        // record passes to another pair, so a receiver should copy what it wants to keep.
        record.ForA ??= new Collision();
        record.ForB ??= new Collision();
        record.ForA.Set(a, b, record.PointOnB, record.NormalToA, record.Gap, impulseA, relativeA, count);
        record.ForB.Set(b, a, pointOnA, -record.NormalToA, record.Gap, -impulseA, -relativeA, count);
    }

    private Vector3 VelocityOf(Collider c)
    {
        Rigidbody? body = world.BodyOf(c);
        return body is null ? Vector3.Zero : body.Velocity;
    }

    /// <summary>Calls the behaviours of the collider's object and, when different, of its body's object.</summary>
    private void Send(Collider own, Collider other, Collision? collision, bool trigger, Phase phase)
    {
        ContactCallbacks wanted = (trigger, phase) switch
        {
            (true, Phase.Enter) => ContactCallbacks.TriggerEnter,
            (true, Phase.Stay) => ContactCallbacks.TriggerStay,
            (true, Phase.Exit) => ContactCallbacks.TriggerExit,
            (false, Phase.Enter) => ContactCallbacks.CollisionEnter,
            (false, Phase.Stay) => ContactCallbacks.CollisionStay,
            _ => ContactCallbacks.CollisionExit,
        };
        // Receivers are gathered before any is called, so callbacks that add or remove components
        // do not disturb the walk over the component list.
        receivers.Clear();
        Collect(own.GameObject, wanted);
        Rigidbody? body = world.BodyOf(own);
        if (body is not null && body.GameObject != own.GameObject)
        {
            Collect(body.GameObject, wanted);
        }

        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour behaviour = receivers[i];
            // Checked again because an earlier receiver in this loop may have destroyed this one.
            if (behaviour.IsDestroyPending)
            {
                continue;
            }

            switch (wanted)
            {
                case ContactCallbacks.TriggerEnter: behaviour.CallOnTriggerEnter(other); break;
                case ContactCallbacks.TriggerStay: behaviour.CallOnTriggerStay(other); break;
                case ContactCallbacks.TriggerExit: behaviour.CallOnTriggerExit(other); break;
                // Non-null here, as Dispatch fills both collisions before sending a contact that
                // is not a trigger.
                case ContactCallbacks.CollisionEnter: behaviour.CallOnCollisionEnter(collision!); break;
                case ContactCallbacks.CollisionStay: behaviour.CallOnCollisionStay(collision!); break;
                default: behaviour.CallOnCollisionExit(collision!); break;
            }
        }

        receivers.Clear();
    }

    private void Collect(GameObject go, ContactCallbacks wanted)
    {
        if (go.IsDestroyPending)
        {
            return;
        }

        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The runtime type is looked up, so overrides in derived classes count.
            if (components[i] is Behaviour b && !b.IsDestroyPending && (callbacks.Of(b.GetType()) & wanted) != 0)
            {
                receivers.Add(b);
            }
        }
    }

    /// <summary>
    /// Impulse and velocity are as seen by the collider whose id is OwnId.
    /// </summary>
    private readonly record struct Response(int OwnId, Vector3 Impulse, Vector3 RelativeVelocity);

    /// <summary>
    /// A is the collider with the lower id and B the higher. Both are set while the record is in
    /// the dictionary and null while it is pooled.
    /// </summary>
    private sealed class ContactRecord
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool Trigger;
        public bool IsNew;
        public int GenerationA;
        public int GenerationB;
        public int SeenStep;
        public Vector3 PointOnB;
        public Vector3 NormalToA;
        public float Gap;
        public Collision? ForA;
        public Collision? ForB;
    }
}
