using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons;

/// <summary>
/// Owns an actor's yaw: a goal yaw and the yaw shown, the model turned from one to the other at the actor's
/// rotation speed each frame, aiming at a target with the muzzle's sideways offset taken into account, and
/// whether a turn is over. Yaws are degrees about the vertical axis: 0 faces +z, 90 faces +x.
/// </summary>
public class QbLogicAttackControl
{
    /// <summary>The name of the control's own attack-stick record.</summary>
    public const string AttackJoyName = "AttackJoy";

    // A turn counts as over within this many degrees of the goal.
    private const float RotateOverTolerance = 1f;

    private const float Rad2Deg = 57.29578f;

    private bool bCanRotateP = true;

    /// <summary>The three stick handlers are subscribed.</summary>
    public bool bRegister { get; private set; }

    /// <summary>While set the automatic attack of the hero controls does nothing; the tutorial rooms hold the hero's fire with it.</summary>
    public bool AttackLocked { get; set; }

    public QbActorBase? Actor { get; private set; }

    /// <summary>The owner when it is a hero.</summary>
    public QbActorHero? _mHeroQbActor { get; private set; }

    /// <summary>The control's own attack-stick record; aiming writes its direction and angle.</summary>
    public QbLogicJoystickData JoyData;

    /// <summary>The goal yaw. The constructor's 270 and the direction's (0, 0, -1) disagree; every owner's first <see cref="SetRotate"/> settles both.</summary>
    public float RotateAngle = 270f;

    /// <summary>The unit ground direction of the goal yaw.</summary>
    public Vector3 Direction = new(0f, 0f, -1f);

    /// <summary>The yaw the model shows now; other code reads it as the actor's facing.</summary>
    public float m_currentUpdateAngle;

    public bool CanRotate => bCanRotateP;

    public void SetCanRotate(bool value) => bCanRotateP = value;

    public float GetHeroRotate() => RotateAngle;

    public float GetCurrentAngle() => m_currentUpdateAngle;

    public void Initialize(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        Actor = actor;
        _mHeroQbActor = actor as QbActorHero;
        JoyData.name = AttackJoyName;
    }

    /// <summary>The actor's bomberman mode, made when the running challenge switches the mode on.</summary>
    public Qb_Attck_Bombman? mBomberman { get; private set; }

    /// <summary>
    /// The actor's set-up is over: the own hero starts hearing the stick, a bomberman challenge gives every actor its
    /// bomberman mode, then the kind's start.
    /// </summary>
    public void Start()
    {
        RegisterJoyEvent();
        if (QbGameLogic.Get?.QbLogicBattleData is { Challenge_BombermanEnable: true } && Actor is { } actor)
        {
            mBomberman = new Qb_Attck_Bombman();
            mBomberman.Init(actor);
        }

        OnStart();
    }

    /// <summary>The actor's combat ends: the stick is no longer heard and the kind lets go of what it holds.</summary>
    public void DeInitialize()
    {
        RemoveJoyEvent();
        OnDestroys();
    }

    /// <summary>Only the own hero hears the on-screen stick; a monster or a bot never subscribes.</summary>
    public void RegisterJoyEvent()
    {
        if (bRegister || Actor is not { IsSelf: true })
        {
            return;
        }

        bRegister = true;
        QbScrollCircleController.Listen(OnMoveStart, OnMoving, OnMoveEnd);
    }

    public void RemoveJoyEvent()
    {
        if (!bRegister)
        {
            return;
        }

        bRegister = false;
        QbScrollCircleController.StopListening(OnMoveStart, OnMoving, OnMoveEnd);
    }

    /// <summary>
    /// The attack press: the wind-up starts, the weapon learns the target and hears the press, the goal turns to
    /// the press's angle and a walk under way ends. Other sticks' records change nothing.
    /// </summary>
    public void OnMoveStart(QbLogicJoystickData data)
    {
        if (data.name != AttackJoyName || Actor is not { } actor)
        {
            return;
        }

        actor.AnimatorController?.SendEvent(QbAnimationControllBase.ActionBefore, false);
        if (actor.WeaponLogic is { } weapon)
        {
            weapon.Target = actor.HatredTarget;
            weapon.AttackJoyTouchDown();
        }

        RotateHero(data.angle);
        actor.MoveControl?.SetMoving(false);
    }

    /// <summary>Holding the attack stick changes nothing.</summary>
    public void OnMoving(QbLogicJoystickData data)
    {
    }

    /// <summary>The attack release: the weapon hears it.</summary>
    public void OnMoveEnd(QbLogicJoystickData data)
    {
        if (data.name == AttackJoyName && Actor?.WeaponLogic is { } weapon)
        {
            weapon.AttackJoyTouchUp();
        }
    }

    /// <summary>Releases the control's own press.</summary>
    public void OnMoveEnd() => OnMoveEnd(JoyData);

    /// <summary>
    /// A stepping helper: from <paramref name="current"/> toward the yaw of (<paramref name="endx"/>,
    /// <paramref name="endy"/>) by <paramref name="step"/> the shorter way round, never past it; within 0.1 of it
    /// the result is that yaw. Truncated to two decimals.
    /// </summary>
    public static float GetHeroRotate(float current, float endx, float endy, float step)
    {
        float r = (QbHelper.GetAngle(endx, endy) + 360f) % 360f;
        if (MathF.Abs(current - r) < 0.1f || MathF.Abs(current - (r + 360f)) < 0.1f || MathF.Abs(current - (r - 360f)) < 0.1f)
        {
            return r;
        }

        float diff = (r - current) % 360f;
        if (diff > 180f)
        {
            diff -= 360f;
        }
        else if (diff < -180f)
        {
            diff += 360f;
        }

        float result = MathF.Abs(diff) <= step ? r : current + MathF.CopySign(step, diff);
        result %= 360f;
        if (result < 0f)
        {
            result += 360f;
        }

        return MathF.Truncate(result * 100f) / 100f;
    }

    /// <summary>Turns at once: goal, direction and shown yaw all become <paramref name="angle"/> (not reduced).</summary>
    public void SetRotate(float angle)
    {
        Direction = new Vector3(QbMath.Sin(angle), 0f, QbMath.Cos(angle));
        RotateAngle = angle;
        m_currentUpdateAngle = angle;
        ApplyShownYaw();
    }

    /// <summary>Sets the goal yaw; it keeps its sign (-30 stays -30, 400 becomes 40).</summary>
    public void RotateHero(float angle)
    {
        Direction = Vector3.Normalize(new Vector3(QbMath.Sin(angle), 0f, QbMath.Cos(angle)));
        RotateAngle = angle % 360f;
    }

    /// <summary>Sets the goal yaw toward another actor's position.</summary>
    public void RotateHero(QbActorBase other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Actor is not { } actor)
        {
            return;
        }

        Vector3 d = other.Position - actor.Position;
        RotateHero(QbHelper.GetAngle(d.X, d.Z));
    }

    /// <summary>
    /// Aims at a living target unless the actor is walking: the goal yaw toward it, turned so a muzzle set off to
    /// one side still points at it; the stick record keeps the aim for the next press.
    /// </summary>
    public void RotateUpdate(QbActorBase? target)
    {
        if (Actor is not { } actor || actor.MoveControl is { bMoveing: true } || target is null || !target.IsAlive() || target.GetIsDead())
        {
            return;
        }

        QbHelper.CalculateGroundDirection(actor.Position, target.Position, out Vector3 dir);
        if (actor.WeaponLogic is { } weapon)
        {
            dir = MuzzleCorrected(actor, weapon, target, dir);
        }

        float angle = QbHelper.GetAngle(dir.X, dir.Z);
        JoyData.direction = dir;
        JoyData.angle = angle;
        RotateHero(angle);
    }

    // The muzzle's sideways offset s in the body's frame and the ground distance d give the turn of 90 - acos(|s| / d) away from it.
    private static Vector3 MuzzleCorrected(QbActorBase actor, QbLogicWeaponBase weapon, QbActorBase target, Vector3 dir)
    {
        if (actor.Body is not { } body || !body.IsAlive())
        {
            return dir;
        }

        Vector3 muzzle = actor.GetBulletCreateNode(weapon.Config?.CreateNode ?? 0).Position with { Y = 0f };
        float s = body.Transform.InverseTransformPoint(muzzle).X;
        Vector2 ground = new(target.Position.X - actor.Position.X, target.Position.Z - actor.Position.Z);
        float d = ground.Length();

        // Within the offset there is no angle that reaches the target from the muzzle: aim straight.
        if (s == 0f || d <= MathF.Abs(s))
        {
            return dir;
        }

        // The turn is away from the muzzle's side whichever side that is: a left muzzle (s < 0) turns right.
        float c = -(90f - (MathF.Acos(s / d) * Rad2Deg));

        float yaw = QbHelper.GetAngle(dir.X, dir.Z) + c;
        return new Vector3(QbMath.Sin(yaw), 0f, QbMath.Cos(yaw));
    }

    /// <summary>True when the shown yaw is within a degree of the goal; the model is then set exactly on the direction's yaw.</summary>
    public bool RotateOver()
    {
        if (MathF.Abs(m_currentUpdateAngle - RotateAngle) >= RotateOverTolerance)
        {
            return false;
        }

        m_currentUpdateAngle = QbHelper.GetAngle(Direction.X, Direction.Z);
        ApplyShownYaw();
        return true;
    }

    /// <summary>True while the actor's animation winds up for a shot or recovers from one.</summary>
    public bool GetAttacking()
    {
        QbAnimationControllBase? animation = Actor?.AnimatorController?.Controller;
        return animation is not null
            && (animation.IsCurrentState(QbAnimationControllBase.ActionBefore) || animation.IsCurrentState(QbAnimationControllBase.ActionAfter));
    }

    /// <summary>
    /// The per-frame step: the shown yaw moves toward the goal along the shorter arc by the frame's share of the
    /// actor's rotation speed (degrees per second), unless turning is off or the actor is gone, dead or dizzy.
    /// </summary>
    public virtual void UpdateProgress()
    {
        if (!bCanRotateP || Actor is not { } actor || !actor.IsAlive() || actor.GetIsDead() || actor.ActorData is not { } data || data.IsDizzy())
        {
            return;
        }

        float step = QbLogicUpdater.Delta * data.attribute.RotateSpeed.Value;
        m_currentUpdateAngle = QbMath.MoveTowardsAngle(m_currentUpdateAngle, RotateAngle, step);
        ApplyShownYaw();
        mBomberman?.Update();
    }

    /// <summary>The kind's start, once the stick is heard.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>The kind's end, once the stick is no longer heard: the bomberman mode ends with it.</summary>
    protected virtual void OnDestroys()
    {
        mBomberman?.DeInit();
        mBomberman = null;
    }

    /// <summary>A revival calls it; the plain control keeps its state.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>The move control calls it when a move ends.</summary>
    public virtual void MoveEndCallBack()
    {
    }

    // The model shows the yaw; a hero's absorb area turns with the model.
    private void ApplyShownYaw()
    {
        if (Actor?.Child is not { } model || !model.IsAlive())
        {
            return;
        }

        model.Transform.LocalRotation = QuaternionEx.Euler(0f, m_currentUpdateAngle, 0f);
        if (_mHeroQbActor?.Coin_Absorb is { } absorb && absorb.IsAlive())
        {
            absorb.Transform.LocalRotation = model.Transform.LocalRotation;
        }
    }
}
