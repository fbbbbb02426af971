using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Back off for a second while facing the target, then charge at it with the colliders on until two seconds have
/// passed; losing the target ends it. Whatever ends the run, the end gives back exactly what the run changed: the
/// colliders only when the charge switched them on, and the walk's clip and speed.
/// </summary>
public class QbActorMove_1005 : QbActorMoveLogicBase
{
    private const string Walk = QbAnimationControllBase.Walk;
    private const float BackSpeed = 0.3f;
    private const float ChargeFactor = 2f;
    private const float WalkSpeedChange = 0.5f;

    private float starttime;
    private readonly float moveBackTime = 1f;
    private readonly float moveNextDurationTime = 2f;
    private bool bBack;
    private float moveNextX;
    private float moveNextY;

    // What this run did to the walk, given back at its end.
    private float walkSpeedChanged;
    private bool walkClipChanged;

    public QbActorMove_1005(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The charge has begun.</summary>
    public bool Charging => bBack;

    protected override void OnInitializeBase()
    {
        bBack = false;
        walkSpeedChanged = 0f;
        walkClipChanged = false;
        starttime = QbLogicUpdater.AliveTime;
        if (Actor!.HatredTarget is null)
        {
            Complete();
            return;
        }

        Move2Player();
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        if (Actor.HatredTarget is null)
        {
            Complete();
            return;
        }

        float elapsed = QbLogicUpdater.AliveTime - starttime;
        if (elapsed < moveBackTime)
        {
            BackOff();
            return;
        }

        if (elapsed >= moveNextDurationTime)
        {
            Complete();
            return;
        }

        if (!bBack)
        {
            Move2Player();
            QbLogicMoveData._moveDirection = Vector3.Zero;
            SetWalkClip(Walk);
            ChangeWalkSpeed(WalkSpeedChange);
            Actor.AnimatorController?.SendEvent(Walk, true);
            Actor.SetCollider(true);
            bBack = true;
        }

        Move2Player();
        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }

    protected override void OnCompleted()
    {
        if (Actor.IsAlive())
        {
            // Only a charge switched the colliders on: a run ended in its back-off leaves the count as it found it.
            if (bBack)
            {
                Actor.SetCollider(false);
            }

            if (walkSpeedChanged != 0f)
            {
                ChangeWalkSpeed(-walkSpeedChanged);
            }

            if (walkClipChanged)
            {
                SetWalkClip(Walk);
            }
        }

        bBack = false;
        base.OnCompleted();
    }

    private void BackOff()
    {
        if (Actor!.MoveControl is { bMoveing: true } control)
        {
            control.AIMoving(QbLogicMoveData);
            return;
        }

        float angle = QbHelper.GetAngle(moveNextX, moveNextY);
        QbLogicMoveData.angle = angle;
        QbLogicMoveData.direction = new Vector3(moveNextX, 0f, moveNextY);
        QbLogicMoveData._moveDirection = new Vector3(-moveNextX, 0f, -moveNextY) * BackSpeed;
        SetWalkClip(QbAnimationControllBase.Ability);
        ChangeWalkSpeed(-WalkSpeedChange);
        Actor.AttackController?.RotateHero(angle);
        Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    // The aim follows the target at length 2; the record's angle stays the back-off's.
    private void Move2Player()
    {
        Vector3 d = Actor!.HatredTarget!.Position - Actor.Position;
        Vector2 way = new(d.X, d.Z);
        way = way == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(way);
        moveNextX = way.X;
        moveNextY = way.Y;
        QbLogicMoveData.direction = new Vector3(moveNextX, 0f, moveNextY) * ChargeFactor;
    }

    private void SetWalkClip(string clip)
    {
        Actor!.AnimatorController?.SetString(Walk, clip);
        walkClipChanged = clip != Walk;
    }

    private void ChangeWalkSpeed(float delta)
    {
        if (Actor!.AnimatorController?.Controller is { } controller)
        {
            controller.ChangeAnimationSpeed(Walk, delta);
            walkSpeedChanged += delta;
        }
    }
}
