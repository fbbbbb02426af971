/*
 * Takes one heading at the start and keeps it, so a target that moves does not bend the walk.
 * Initialisation stores the heading in Move_NextX and Move_NextY, the first update turns it into
 * move data and starts the movement, and later updates only steer and spray. A missing target ends
 * the step early; otherwise the time running out does.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Drevik.Battle.Presentation;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A straight walk toward where the target stood at the start, spraying a mouth bullet every 0.3 s in a random
/// direction, for a fixed time.
/// </summary>
public class QbActorMove_1043 : QbActorMoveLogicBase
{
    public const int SprayBulletId = 5046;

    private const float SprayPeriod = 0.3f;

    public QbActorMove_1043(QbActorBase? actor, int time)
        : base(actor)
    {
        // Milliseconds to seconds: 1500 becomes 1.5.
        this.time = time / 1000f;
    }

    /// <summary>The walk's start time.</summary>
    public float Move_NextTime { get; private set; }

    public float Move_NextX { get; private set; }

    /// <summary>
    /// World z part of the heading, not height: it goes into the direction's third component.
    /// </summary>
    public float Move_NextY { get; private set; }

    public bool isStart { get; private set; }

    /// <summary>Seconds the walk takes.</summary>
    public float time { get; }

    /// <summary>The bullet timer.</summary>
    public float movetime { get; private set; }

    protected override void OnInitializeBase()
    {
        isStart = false;
        movetime = 0f;
        Move_NextTime = QbLogicUpdater.AliveTime;
        if (MoveAim.Target(Actor) is not { } target)
        {
            Complete();
            return;
        }

        Vector2 heading = MoveAim.Toward(Actor!.Position, target.Position);
        Move_NextX = heading.X;
        Move_NextY = heading.Y;
    }

    protected override void OnUpdate()
    {
        if (MoveAim.Target(Actor) is null || QbLogicUpdater.AliveTime >= Move_NextTime + time)
        {
            Complete();
            return;
        }

        QbActorBase actor = Actor!;
        // The movement starts here, after the target check, so a run whose target is already gone
        // never begins to move.
        if (!isStart)
        {
            isStart = true;
            QbLogicMoveData.angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
            QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY);
            actor.AttackController?.RotateHero(QbLogicMoveData.angle);
            actor.MoveControl?.AIMoveStart(QbLogicMoveData);
        }

        movetime += QbLogicUpdater.Delta;
        if (movetime >= SprayPeriod)
        {
            // Subtracting the period keeps the overshoot: a timer at 0.32 goes on from 0.02
            // instead of losing it. One tick fires at most one bullet.
            movetime -= SprayPeriod;
            MoveBullets.Mouth(actor, SprayBulletId, QbGameLogic.Random(0f, 360f));
        }

        actor.MoveControl?.AIMoving(QbLogicMoveData);
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (Actor.IsAlive())
        {
            Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Wait, true);
        }
    }
}
