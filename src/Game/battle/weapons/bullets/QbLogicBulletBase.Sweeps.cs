using System.Numerics;
using ConfigTableNamespace;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Weapons.Bullets;

/// <summary>
/// The collision sweep: a bullet does not wait for contacts, it casts its own collider shape along the stretch
/// it is about to fly and handles what the cast finds.
/// </summary>
public partial class QbLogicBulletBase
{
    // A ray backs up by its step, but never more than this.
    private const float RayBackStepLimit = 0.8f;

    // Consecutive sweeps of a slow bullet lie more than this far apart along its flight.
    private const float SweepSpacing = 0.1f;

    /// <summary>The bullet's box colliders, cached on first use.</summary>
    public BoxCollider[] BoxColliders = [];

    /// <summary>The bullet's sphere colliders, cached on first use.</summary>
    public SphereCollider[] SphereColliders = [];

    /// <summary>The bullet's capsule colliders, cached on first use.</summary>
    public CapsuleCollider[] CapsuleColliders = [];

    /// <summary>Frames skipped between two sweeps.</summary>
    public int _triggerTestInterval;

    /// <summary>The engine frame of the last sweep; 0 at set-up.</summary>
    public int _triggerTestTriggerFrame;

    /// <summary>The engine frame of the last sweep that found something.</summary>
    public int CurrentFrameCount;

    /// <summary>This frame's step and the back-step of the sweep's start.</summary>
    public float _triggerTestMoveDistance;

    /// <summary>The back-step of the last sweep's start.</summary>
    public float _triggerTestBeforeHit;

    /// <summary>Where the last sweep started from.</summary>
    public Vector3 _triggerTestCurrentPosition;

    /// <summary>The capsule's axis.</summary>
    public Vector3 _triggerTestVector = Vector3.UnitY;

    /// <summary>The point of the hit the last single-hit sweep chose.</summary>
    public Vector3 _raycastPoint;

    /// <summary>The state last set by <see cref="CollidersEnable"/>.</summary>
    public bool _boxEnable;

    /// <summary>0 until the first sweep of this use, which starts at the bullet without a back-step.</summary>
    public int _initFramesCount;

    // The caches belong to one object: a pooled copy made from a live bullet shares the original's
    // references until it builds its own (the owner id tells them apart).
    private int collidersOwner;
    private int hitItemsOwner;
    private List<CastHit> triggerTestHitItems = [];

    /// <summary>The hits of the last sweep (read-only view; the list is reused).</summary>
    public IReadOnlyList<CastHit> _triggerTestHitItems => HitItems;

    /// <summary>How many box, sphere and capsule colliders the bullet has.</summary>
    public int BoxCollidersCount => Colliders().Boxes.Length;

    /// <summary>The bullet's own box colliders, in the order the template gives them.</summary>
    public IReadOnlyList<BoxCollider> OwnBoxColliders => Colliders().Boxes;

    /// <summary>How many sphere colliders the bullet has.</summary>
    public int SphereCollidersCount => Colliders().Spheres.Length;

    /// <summary>How many capsule colliders the bullet has.</summary>
    public int CapsuleCollidersCount => Colliders().Capsules.Length;

    private List<CastHit> HitItems
    {
        get
        {
            if (hitItemsOwner != InstanceId)
            {
                triggerTestHitItems = [];
                hitItemsOwner = InstanceId;
            }

            return triggerTestHitItems;
        }
    }

    /// <summary>Switches every box, sphere and capsule collider of the bullet on or off; a sweep runs only while the first collider of its shape is on.</summary>
    public virtual void CollidersEnable(bool flag)
    {
        _boxEnable = flag;
        (BoxCollider[] boxes, SphereCollider[] spheres, CapsuleCollider[] capsules) = Colliders();
        foreach (BoxCollider box in boxes)
        {
            box.Enabled = flag;
        }

        foreach (SphereCollider sphere in spheres)
        {
            sphere.Enabled = flag;
        }

        foreach (CapsuleCollider capsule in capsules)
        {
            capsule.Enabled = flag;
        }
    }

    /// <summary>Gives every sphere and capsule collider of the bullet that radius.</summary>
    public void SetRadius(float radius)
    {
        (_, SphereCollider[] spheres, CapsuleCollider[] capsules) = Colliders();
        foreach (SphereCollider sphere in spheres)
        {
            sphere.Radius = radius;
        }

        foreach (CapsuleCollider capsule in capsules)
        {
            capsule.Radius = radius;
        }
    }

    /// <summary>
    /// The sweep of this frame, when it is due, and nothing more: the flight step follows unless a rebound
    /// turned the bullet this frame.
    /// </summary>
    partial void TriggerTest()
    {
        _triggerTestInterval = GetTriggerTestInterval(FrameDistance);
        ShouldExecuteReboundWall = false;
        int frame = Time.FrameCount;
        if (IsSweepFrame(frame, _triggerTestTriggerFrame, _triggerTestInterval))
        {
            _triggerTestTriggerFrame = frame;
            TriggerTest_Base();
        }
    }

    partial void SetCollidersOn(bool on) => CollidersEnable(on);

    /// <summary>Casts along this frame's step and handles what is met: every hit for a more-hit row, else the one nearest the bullet.</summary>
    public void TriggerTest_Base()
    {
        int frame = Time.FrameCount;
        WeaponsBullets? row = Config;
        if (CurrentFrameCount == frame || row is null)
        {
            return;
        }

        float move = FrameDistance;
        float back = move;
        if (_initFramesCount == 0)
        {
            back = 0f;
            _initFramesCount = 1;
        }

        bool ray = row.Ballistic == 1;
        if (ray && !IsMovingEnable)
        {
            return;
        }

        if (CastSweep(MoveDirection, move, back, row.GetBulletLayer(), ray) < 0f || HitItems.Count == 0)
        {
            return;
        }

        List<CastHit> hits = HitItems;
        if (row.bMoreHit)
        {
            HandleEveryHit(hits);
        }
        else
        {
            int chosen = ChooseNearestHit(hits, _triggerTestBeforeHit, Actor.IsAlive() ? Actor.GameObject : null);
            if (chosen >= 0)
            {
                CastHit hit = hits[chosen];
                _raycastPoint = GetHitPoint(hit, Transform.Position);
                TriggerEnter1(hit.Collider, hit);
            }
        }

        CurrentFrameCount = frame;
    }

    // Each object once per sweep, in cast order; a hit that ended the bullet's use ends the handling too.
    private void HandleEveryHit(List<CastHit> hits)
    {
        int count = hits.Count;
        for (int i = 0; i < count && Initialized; i++)
        {
            CastHit hit = hits[i];
            if (hit.Collider is null || !hit.Collider.GameObject.IsAlive() || SeenEarlier(hits, i))
            {
                continue;
            }

            TriggerEnter1(hit.Collider, hit);
        }
    }

    private static bool SeenEarlier(List<CastHit> hits, int index)
    {
        GameObject obj = hits[index].Collider.GameObject;
        for (int j = 0; j < index; j++)
        {
            if (hits[j].Collider is { } c && c.GameObject == obj)
            {
                return true;
            }
        }

        return false;
    }

    partial void ResetSweeps()
    {
        _triggerTestTriggerFrame = 0;
        _initFramesCount = 0;
        _currentHitRatio = 1f;
        // The last use's rebound wall would otherwise be passed through on this use's first rebound off it.
        HitWallObject = null;
    }

    /// <summary>
    /// Frames to skip between sweeps for a bullet that moves <paramref name="frameDistance"/> a frame: none for a
    /// bullet moving 0.1 or more, so a slow bullet's sweeps lie more than 0.1 of flight apart.
    /// </summary>
    public static int GetTriggerTestInterval(float frameDistance) =>
        frameDistance > 0f ? (int)(SweepSpacing / frameDistance) : 0;

    /// <summary>Whether a bullet last swept at <paramref name="lastFrame"/> sweeps again at <paramref name="frame"/>.</summary>
    public static bool IsSweepFrame(int frame, int lastFrame, int interval) => frame - lastFrame > interval;

    /// <summary>
    /// Casts the bullet's shape from its position backed up by <paramref name="backStep"/> along
    /// <paramref name="direction"/>, reaching <paramref name="move"/> + back-step, collecting every hit on
    /// <paramref name="mask"/> into <see cref="_triggerTestHitItems"/>. A ray bullet casts a ray (its back-step
    /// limited to [0, 0.8]); others their boxes (each in order), else their first sphere, else their first
    /// capsule, each only while the first collider of that shape is on. Gives the back-step used, or a
    /// negative value when nothing was cast.
    /// </summary>
    public float CastSweep(Vector3 direction, float move, float backStep, int mask, bool ray)
    {
        List<CastHit> hits = HitItems;
        hits.Clear();
        if (direction.LengthSquared() <= 0f || !float.IsFinite(direction.LengthSquared()) || move < 0f)
        {
            return -1f;
        }

        Vector3 dir = Vector3.Normalize(direction);
        Vector3 p = Transform.Position;
        float scale = Transform.LocalScale.X;
        (BoxCollider[] boxes, SphereCollider[] spheres, CapsuleCollider[] capsules) = Colliders();
        if (ray)
        {
            float b = Math.Clamp(move, 0f, RayBackStepLimit);
            Physics.RaycastAll(p - (dir * b), dir, hits, move + b, mask);
            return Remember(p, move, b);
        }

        if (boxes.Length > 0)
        {
            if (!boxes[0].Enabled)
            {
                return -1f;
            }

            Quaternion rotation = Transform.Rotation;
            foreach (BoxCollider box in boxes)
            {
                Vector3 centre = Transform.TransformPoint(box.Center + new Vector3(0f, 0f, -backStep));
                AppendBoxCast(hits, centre, box.Size * (scale / 2f), dir, rotation, move + backStep, mask);
            }

            return Remember(p, move, backStep);
        }

        if (spheres.Length > 0)
        {
            if (!spheres[0].Enabled)
            {
                return -1f;
            }

            Physics.SphereCastAll(p - (dir * backStep), scale * spheres[0].Radius, dir, hits, move + backStep, mask);
            return Remember(p, move, backStep);
        }

        if (capsules.Length > 0)
        {
            if (!capsules[0].Enabled)
            {
                return -1f;
            }

            Vector3 axis = _triggerTestVector * ((capsules[0].Height - 1f) / 2f);
            Vector3 back = dir * backStep;
            Physics.CapsuleCastAll(p + axis - back, p - axis - back, scale * capsules[0].Radius, dir, hits, move + backStep, mask);
            return Remember(p, move, backStep);
        }

        return -1f;
    }

    /// <summary>
    /// The hit a single-hit sweep handles: among hits whose object exists and is not <paramref name="shooter"/>'s
    /// own object, the one whose distance along the cast is nearest to the back-step (the nearest to the
    /// bullet's present position); the later in cast order wins a tie. -1 when none is left.
    /// </summary>
    public static int ChooseNearestHit(IReadOnlyList<CastHit> hits, float backStep, GameObject? shooter)
    {
        int chosen = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < hits.Count; i++)
        {
            CastHit hit = hits[i];
            if (hit.Collider is null || !hit.Collider.GameObject.IsAlive() || (shooter is not null && hit.Collider.GameObject == shooter))
            {
                continue;
            }

            float off = MathF.Abs(hit.Distance - backStep);
            if (off <= best)
            {
                best = off;
                chosen = i;
            }
        }

        return chosen;
    }

    /// <summary>The point of a chosen hit: a cast that started inside the collider reports (0, 0, 0) at distance 0, which stands for the bullet's own position.</summary>
    public static Vector3 GetHitPoint(in CastHit hit, Vector3 bulletPosition) =>
        hit.Distance == 0f && hit.Point == Vector3.Zero ? bulletPosition : hit.Point;

    // Box hits of all boxes are joined in box order, each box's hits in the engine's order.
    private static void AppendBoxCast(List<CastHit> hits, Vector3 centre, Vector3 halfExtents, Vector3 dir, Quaternion rotation, float reach, int mask)
    {
        if (hits.Count == 0)
        {
            Physics.BoxCastAll(centre, halfExtents, dir, rotation, hits, reach, mask);
            return;
        }

        List<CastHit> more = BoxScratch;
        Physics.BoxCastAll(centre, halfExtents, dir, rotation, more, reach, mask);
        hits.AddRange(more);
        more.Clear();
    }

    [ThreadStatic]
    private static List<CastHit>? boxScratch;

    private static List<CastHit> BoxScratch => boxScratch ??= [];

    private float Remember(Vector3 position, float move, float backStep)
    {
        _triggerTestCurrentPosition = position;
        _triggerTestMoveDistance = move;
        _triggerTestBeforeHit = backStep;
        return backStep;
    }

    private (BoxCollider[] Boxes, SphereCollider[] Spheres, CapsuleCollider[] Capsules) Colliders()
    {
        if (collidersOwner != InstanceId)
        {
            BoxColliders = Own<BoxCollider>();
            SphereColliders = Own<SphereCollider>();
            CapsuleColliders = Own<CapsuleCollider>();
            collidersOwner = InstanceId;
        }

        return (BoxColliders, SphereColliders, CapsuleColliders);
    }

    private T[] Own<T>()
        where T : Collider
    {
        var found = new List<T>();
        GameObject.GetComponents(found);
        return found.Count == 0 ? [] : found.ToArray();
    }
}
