using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A charge that turns to its target, then runs straight and bounces off walls and stones up to three times,
/// slower after each bounce; it ends a second after the third bounce, or at once on a fourth wall.
/// </summary>
public class QbActorMove_1028 : QbActorMoveLogicBase
{
    public const int ReboundMaxCount = 3;

    private const string ChargeSound = "Charge";
    private const string ChargeClip = "OnDamage";
    private const float ChargeSpeed = 3f;
    private const float SpeedLossPerBounce = 0.4f;

    private Action<Collision>? onCollisionEnter;

    public QbActorMove_1028(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The unit has turned to its target and runs.</summary>
    public bool bRotateOver { get; private set; }

    /// <summary>Walls bounced off so far.</summary>
    public int reboundcount { get; private set; }

    public float Move_NextX { get; private set; }

    public float Move_NextY { get; private set; }

    /// <summary>The wall of the last bounce; meeting it again changes nothing.</summary>
    public GameObject? lastwall { get; private set; }

    /// <summary>The contact probe while the pattern runs.</summary>
    public GameObject? mCollision { get; private set; }

    /// <summary>The battle time the charge ends after its third bounce.</summary>
    public float mEndStartTime { get; private set; }

    /// <summary>Seconds the charge goes on after its third bounce.</summary>
    public float mEndTime { get; } = 1f;

    /// <summary>A contact of the probe: a bounce off a new wall or stone.</summary>
    public void CollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (IsCompleted || !Actor.IsAlive())
        {
            return;
        }

        GameObject other = collision.GameObject;
        if ((other.Layer != QbLogicLayerHelper.MapOutWall && other.Layer != QbLogicLayerHelper.Stone) || ReferenceEquals(other, lastwall))
        {
            return;
        }

        lastwall = other;
        if (reboundcount >= ReboundMaxCount)
        {
            Complete();
            return;
        }

        reboundcount++;
        float facing = Actor!.AttackController?.GetCurrentAngle() ?? QbLogicMoveData.angle;
        float heading = QbHelper.ExecuteReboundWallSkill(facing, Actor.Position, null, collision.Collider);
        Move_NextX = QbMath.Sin(heading);
        Move_NextY = QbMath.Cos(heading);
        UpdateMoveData();
        if (reboundcount == ReboundMaxCount)
        {
            mEndStartTime = QbLogicUpdater.AliveTime + mEndTime;
        }
    }

    protected override void OnInitializeBase()
    {
        lastwall = null;
        bRotateOver = false;
        reboundcount = 0;
        mEndStartTime = 0f;
        // Without an enemy left there is nothing to charge at.
        if (MoveAim.Target(Actor) is not { } target)
        {
            Complete();
            return;
        }

        Move_NextX = target.Position.X - Actor!.Position.X;
        Move_NextY = target.Position.Z - Actor.Position.Z;
        Actor.AttackController?.RotateHero(QbHelper.GetAngle(Move_NextX, Move_NextY));
        onCollisionEnter ??= CollisionEnter;
        mCollision = Qb_EntMov1007.Attach(Actor, onCollisionEnter)?.GameObject;
    }

    protected override void OnUpdate()
    {
        if (MoveAim.Target(Actor) is null)
        {
            Complete();
            return;
        }

        QbActorBase actor = Actor!;
        if (bRotateOver)
        {
            actor.MoveControl?.AIMoving(QbLogicMoveData);
        }
        else if (actor.AttackController?.RotateOver() ?? true)
        {
            bRotateOver = true;
            float f = actor.AttackController?.GetCurrentAngle() ?? QbHelper.GetAngle(Move_NextX, Move_NextY);
            Move_NextX = QbMath.Sin(f);
            Move_NextY = QbMath.Cos(f);
            UpdateMoveData();
            actor.MoveControl?.AIMoveStart(QbLogicMoveData);
            UnitViewSound.Play(actor, ChargeSound);
            actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, ChargeClip);
            actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        }

        if (reboundcount == ReboundMaxCount && QbLogicUpdater.AliveTime > mEndStartTime)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        if (Actor.IsAlive())
        {
            Actor!.AnimatorController?.SetString(QbAnimationControllBase.Ability, QbAnimationControllBase.Ability);
        }

        Qb_EntMov1007.DestroyProbe(mCollision);
        mCollision = null;

        base.OnCompleted();
    }

    // 3, 2.6, 2.2 and 1.8 times the unit's speed after 0 to 3 bounces.
    private void UpdateMoveData()
    {
        float angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
        QbLogicMoveData.angle = angle;
        QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY) * (ChargeSpeed - (SpeedLossPerBounce * reboundcount));
        if (Actor.IsAlive())
        {
            Actor!.AttackController?.SetRotate(angle);
        }
    }
}
