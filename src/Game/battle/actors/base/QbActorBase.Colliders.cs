using System.Numerics;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Actors.Base;

/// <summary>Pushes with the obstacle check, the fly-over switches and the collider wrappers over the hit control.</summary>
public partial class QbActorBase
{
    private const float MoveOffset = 0.1f;
    private const float MoveSkin = 0.02f;

    private static readonly Vector3 MoveVector = Vector3.UnitY;

    private List<CastHit> moveHits = new();
    private int colliderCount = 1;
    private bool flyStone;
    private bool flyWater;

    /// <summary>Raised with each push displacement actually applied.</summary>
    public event Action<Vector3>? Event_PositionBy;

    /// <summary>The last push displacement actually applied.</summary>
    public Vector3 SetPositionByPoint { get; private set; }

    /// <summary>Pushes the actor by <paramref name="d"/>, shortened by the obstacles in its way.</summary>
    public void SetPositionBy(Vector3 d)
    {
        if (!this.IsAlive() || !GetCanPositionBy())
        {
            return;
        }

        Vector3 allowed = GetMoveDistance(d);
        SetPositionByPoint = allowed;
        Transform.Translate(allowed, Space.Self);
        Event_PositionBy?.Invoke(allowed);
        OnSetPositionBy(allowed);
        cachedPosition = Transform.Position;
    }

    protected virtual bool GetCanPositionBy() => true;

    protected virtual void OnSetPositionBy(Vector3 displacement)
    {
    }

    /// <summary>
    /// What is left of <paramref name="d"/> after the stones and water in its way: a capsule cast along it; each hit
    /// takes away the axis its normal faces (an actor knocked back stops at the first hit). Heroes of this device
    /// and bots are never shortened; an actor flying over stones meets only the room's outer wall.
    /// </summary>
    public Vector3 GetMoveDistance(Vector3 d)
    {
        if (IsSelf || IsNpc || hitControl is null || d == Vector3.Zero)
        {
            return d;
        }

        CapsuleCollider? capsule = GetComponent<CapsuleCollider>();
        // The room's outer wall stops every push, flying or not: a push is a move of the transform, which the body's
        // own wall colliders never see, so without it a knocked-back or pushed actor could leave the room.
        int mask = Bit(QbLogicLayerHelper.MapOutWall) | (GetFlying() ? 0 : Bit(QbLogicLayerHelper.Stone) | Bit(QbLogicLayerHelper.Waters));
        if (capsule is null || mask == 0)
        {
            return d;
        }

        Vector3 dir = Vector3.Normalize(d);
        float distance = d.Length() + MoveOffset;
        Vector3 position = Transform.Position;
        Vector3 half = MoveVector * ((capsule.Height - 1f) / 2f);
        Vector3 back = dir * MoveOffset;
        float radius = (Transform.LocalScale.X * capsule.Radius) - MoveOffset - MoveSkin;
        moveHits.Clear();
        Physics.CapsuleCastAll(position + half - back, position - half - back, radius, dir, moveHits, distance, mask, QueryTriggers.Ignore);
        Vector3 left = d;
        foreach (CastHit hit in moveHits)
        {
            if (CurrentState == QbActorState.Hitted)
            {
                return dir * (hit.Distance - MoveOffset);
            }

            float nx = MathF.Abs(hit.Normal.X);
            float nz = MathF.Abs(hit.Normal.Z);
            if (nx > nz || (nx == nz && MathF.Abs(left.X) <= MathF.Abs(left.Z)))
            {
                left.X = 0f;
            }
            else
            {
                left.Z = 0f;
            }
        }

        return left;
    }

    private static int Bit(int layer) => layer < 0 ? 0 : 1 << layer;

    /// <summary>Counted: the colliders are on while more true than false calls are open; the fly flags apply again after.</summary>
    public virtual void SetCollider(bool enable)
    {
        colliderCount += enable ? 1 : -1;
        hitControl?.SetCollider(colliderCount > 0);
        SetFlyStone(flyStone);
        SetFlyWater(flyWater);
    }

    public bool GetColliderEnable() => hitControl?.GetColliderEnable() ?? false;

    public bool GetColliderTrigger() => hitControl?.GetColliderTrigger() ?? false;

    public void SetTrigger(bool value) => hitControl?.SetTrigger(value);

    public bool GetTrigger() => hitControl?.GetTrigger() ?? true;

    public float GetColliderHeight() => hitControl?.GetColliderHeight() ?? 0f;

    public float GetCollidersSize() => hitControl?.GetCollidersSize() ?? 0f;

    public void SetCollidersScale(float scale) => hitControl?.SetCollidersScale(scale);

    public void RemoveColliders() => hitControl?.RemoveColliders();

    /// <summary>The actor's total body scale: its colliders and its model view.</summary>
    public void SetBodyScale(float scale)
    {
        hitControl?.SetBodyScale(scale);
        Body?.SetBodyScale(scale);
    }

    public void SetFlyOne(string layer, bool fly) => hitControl?.SetFlyOne(layer, fly);

    /// <summary>Whether the actor passes stones now: its own flag, or the obstacles switched off.</summary>
    public bool GetFlying() => flyStone || obstaclesOff;

    /// <summary>Whether the actor passes water now: its own flag, or the obstacles switched off.</summary>
    public bool GetFlyingWater() => flyWater || obstaclesOff;

    public void SetFlyWater(bool fly)
    {
        flyWater = fly;
        SetFlyOne(QbActorToWater, GetFlyingWater());
    }

    public void SetFlyStone(bool fly)
    {
        flyStone = fly;
        bool flying = GetFlying();
        SetFlyOne(QbActorToStone, flying);
        if (Body is { } body)
        {
            body.bFlyStone = flying;
        }

        WeaponLogic?.SetFlying(flying);
        OnSetFlying(flying);
    }

    public void SetFlying(bool fly)
    {
        SetFlyWater(fly);
        SetFlyStone(fly);
        OnSetFlying(fly);
    }

    protected virtual void OnSetFlying(bool fly)
    {
    }

    // The actor's own movement and the switch that lets it pass every obstacle for a while.

    private bool obstaclesOff;

    /// <summary>The actor's own step: a push, unless it is stunned.</summary>
    public void SelfMoveBy(Vector3 d)
    {
        if (ActorData is { } data && data.GetDizzy())
        {
            return;
        }

        SetPositionBy(d);
    }

    /// <summary>
    /// False lets the actor pass stones and water whatever its fly flags; true gives the flags their say again.
    /// The flags themselves are kept, so switching the obstacles back on restores what the actor had.
    /// </summary>
    public void SetObstacleCollider(bool value)
    {
        obstaclesOff = !value;
        SetFlyStone(flyStone);
        SetFlyWater(flyWater);
    }

    // Body contacts reach the kinds through two hooks, as the trigger contacts do.

    protected override void OnCollisionEnter(Collision collision) => CollisionEnterExtra(collision);

    protected override void OnCollisionExit(Collision collision) => CollisionExitExtra(collision);

    /// <summary>A body contact began; the engine reuses <paramref name="collision"/>, so read it here.</summary>
    protected virtual void CollisionEnterExtra(Collision collision)
    {
    }

    /// <summary>A body contact ended.</summary>
    protected virtual void CollisionExitExtra(Collision collision)
    {
    }

    // Trigger contacts of the actor's colliders reach the kinds through two hooks, so each kind reads only what it needs.

    protected override void OnTriggerEnter(Collider other) => TriggerEnterExtra(other);

    protected override void OnTriggerExit(Collider other) => TriggerExitExtra(other);

    /// <summary>A trigger contact with <paramref name="other"/> began.</summary>
    protected virtual void TriggerEnterExtra(Collider other)
    {
    }

    /// <summary>A trigger contact with <paramref name="other"/> ended.</summary>
    protected virtual void TriggerExitExtra(Collider other)
    {
    }
}
