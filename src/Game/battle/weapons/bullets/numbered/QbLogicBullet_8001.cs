using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The returning blade: it spins out until the first wall, turns there and flies home through every later wall,
/// ending within 2 of its shooter. Range does not end it; the row's alive time and the far-away check still do.
/// </summary>
public class QbLogicBullet_8001 : QbLogicBulletBase
{
    /// <summary>The effect the shooter plays where the blade turns.</summary>
    public const int TurnEffectId = 1008001;

    // Within this 3D distance of its shooter the returning blade is caught.
    private const float CatchDistance = 2f;

    /// <summary>0 outbound, 1 returning.</summary>
    protected int _state;

    /// <summary>Whether the blade is on its way back.</summary>
    public bool Returning => _state == 1;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        _state = 0;
    }

    // The base stops a bullet at a wall; this blade turns there instead.
    public override void OnHitWallEvent(Collider collider, CastHit hit) => OnThroughWalls(collider, hit);

    /// <summary>The first wall turns the blade home; on the way back walls are passed.</summary>
    public void OnThroughWalls(Collider collider, CastHit hit)
    {
        _ = collider;
        _ = hit;
        if (_state != 0)
        {
            return;
        }

        // Actors hit on the way out can be hit again on the way back.
        HitList.Clear();
        _state = 1;
        Vector3 back = new(-MoveDirection.X, 0f, -MoveDirection.Z);
        back = back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.UnitZ;
        QbActorBase? shooter = Actor.IsAlive() ? Actor : null;
        shooter?.PlayEffect(TurnEffectId, Transform.Position, QuaternionEx.FromToRotation(Vector3.UnitZ, back));
        float extra = shooter?.ActorData?.attribute.WeaponRoundBackAttackPercent.Value ?? 0f;
        if (extra > 0f)
        {
            BulletTransmit?.AddAttackRatio(1f + extra);
        }
    }

    public override void OnUpdate()
    {
        if (Config is null)
        {
            return;
        }

        // A shooter whose object is gone leaves its last known position to steer to.
        Vector3 home = Actor?.Position ?? StartPosition;
        if (_state == 1)
        {
            Vector3 p = Transform.Position;
            BulletAngle = QbHelper.GetAngle(home.X - p.X, home.Z - p.Z);
        }

        float d = FrameDistance;
        UpdateMoveDirection();
        Transform.Position += new Vector3(MoveX, 0f, MoveY) * d;
        OnRotate();
        if (_state == 1 && Vector3.Distance(Transform.Position, home) < CatchDistance)
        {
            OverDistance();
        }
    }

    /// <summary>The per-frame spin of the child model about the vertical axis by the row's spin speed.</summary>
    public virtual void OnRotate()
    {
        if (ChildTransform.IsAlive() && Config is { } row)
        {
            Vector3 euler = ChildTransform.EulerAngles;
            ChildTransform.EulerAngles = new Vector3(euler.X, euler.Y + row.RotateSpeed, euler.Z);
        }
    }
}
