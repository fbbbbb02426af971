using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A charge with a back-off: walks backward facing the target for half a second, then sprints at fourteen times
/// its speed along the aim taken at the start, until 1.2 s have passed or the target is gone.
/// </summary>
public class QbActorMove_1009 : QbActorMoveLogicBase
{
    private const string AbilityClip = "Ability";
    private const float BackAniSpeed = -0.5f;
    private const float AimNoise = 2f;

    // The "Walk" speed changes this run made, given back at completion so a run that never sprinted leaves none.
    private float walkSpeedChange;

    public QbActorMove_1009(QbActorBase? actor)
        : base(actor)
    {
    }

    public float starttime { get; private set; }

    public float Move_NextDurationTime { get; protected set; } = 1.2f;

    public float Move_BackTime { get; protected set; } = 0.5f;

    /// <summary>Whether the sprint has begun.</summary>
    public bool bBack { get; private set; }

    public string runString { get; protected set; } = QbAnimationControllBase.Walk;

    public float runAniSpeed { get; protected set; } = 0.5f;

    public float Move_NextX { get; private set; }

    public float Move_NextY { get; private set; }

    /// <summary>The sprint's speed factor.</summary>
    public virtual float moveRatio => 14f;

    /// <summary>Run at the start, before the target is looked at.</summary>
    protected virtual void SetHatred()
    {
    }

    /// <summary>One tick of the back-off or the sprint.</summary>
    protected virtual void MoveNormal() => MoveBackOrSprint(changeRunAnimation: true);

    /// <summary>
    /// The back-off or sprint tick; without <paramref name="changeRunAnimation"/> the sprint keeps the back-off's
    /// clip and speed running.
    /// </summary>
    protected void MoveBackOrSprint(bool changeRunAnimation)
    {
        float elapsed = QbLogicUpdater.AliveTime - starttime;
        QbLogicMoveControl? control = Actor!.MoveControl;
        if (elapsed < Move_BackTime)
        {
            if (control is { bMoveing: true })
            {
                control.AIMoving(QbLogicMoveData);
                return;
            }

            QbLogicMoveData.angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
            QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY) * 2f;
            QbLogicMoveData._moveDirection = new Vector3(-Move_NextX, 0f, -Move_NextY);
            SetWalkClip(AbilityClip);
            ChangeWalkSpeed(BackAniSpeed);
            Actor.AttackController?.RotateHero(QbLogicMoveData.angle);
            control?.AIMoveStart(QbLogicMoveData);
            return;
        }

        if (elapsed >= Move_NextDurationTime)
        {
            Complete();
            return;
        }

        if (!bBack)
        {
            QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY) * moveRatio;
            QbLogicMoveData._moveDirection = Vector3.Zero;
            if (changeRunAnimation)
            {
                SetWalkClip(runString);
                ChangeWalkSpeed(runAniSpeed);
                Actor.AnimatorController?.SendEvent(QbAnimationControllBase.Walk, true);
            }

            bBack = true;
            OnBackEvent();
        }

        control?.AIMoving(QbLogicMoveData);
        OnSprintUpdate();
    }

    /// <summary>Run on every sprint tick.</summary>
    protected virtual void OnSprintUpdate()
    {
    }

    /// <summary>Run once, when the sprint begins.</summary>
    protected virtual void OnBackEvent()
    {
    }

    protected override void OnInitializeBase()
    {
        bBack = false;
        walkSpeedChange = 0f;
        starttime = QbLogicUpdater.AliveTime;
        SetHatred();
        if (MoveAim.Target(Actor) is not { } target)
        {
            Complete();
            return;
        }

        Vector3 d = target.Position - Actor!.Position;
        var toward = new Vector2(d.X, d.Z);
        if (toward != Vector2.Zero)
        {
            toward = Vector2.Normalize(toward);
        }

        toward += new Vector2(QbGameLogic.Random(-AimNoise, AimNoise), QbGameLogic.Random(-AimNoise, AimNoise));
        Vector2 aim = MoveAim.NormalizedOrRandom(toward);
        Move_NextX = aim.X;
        Move_NextY = aim.Y;
    }

    protected override void OnUpdate()
    {
        if (MoveAim.Target(Actor) is null)
        {
            Complete();
            return;
        }

        MoveNormal();
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        Actor?.AnimatorController?.Controller?.SetAnimationClipName(QbAnimationControllBase.Walk, QbAnimationControllBase.Walk);

        if (walkSpeedChange != 0f)
        {
            Actor?.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Walk, -walkSpeedChange);
            walkSpeedChange = 0f;
        }

        QbLogicMoveData._moveDirection = Vector3.Zero;
    }

    private void SetWalkClip(string clip) => Actor?.AnimatorController?.Controller?.SetAnimationClipName(QbAnimationControllBase.Walk, clip);

    private void ChangeWalkSpeed(float delta)
    {
        if (Actor?.AnimatorController?.Controller is { } animation)
        {
            animation.ChangeAnimationSpeed(QbAnimationControllBase.Walk, delta);
            walkSpeedChange += delta;
        }
    }
}
