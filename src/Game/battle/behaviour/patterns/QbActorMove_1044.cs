using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A wanderer along grid paths to random cells of the room that sprints at three times its speed, for at most a
/// second, once the own hero stands in its row or column with nothing between. The sprint stops in front of the
/// first cell it cannot enter.
/// </summary>
public class QbActorMove_1044 : QbActorMovePathChaseBase
{
    /// <summary>The speed factor while sprinting.</summary>
    public const float MOVEADD = 3f;

    /// <summary>The longest sprint, in seconds.</summary>
    public const float MOVEADD_TIME = 1f;

    private Vector3 goal;

    public QbActorMove_1044(QbActorBase? actor)
        : base(actor)
    {
    }

    public float starttime { get; private set; }

    /// <summary>The speed factor now: 1 while wandering, <see cref="MOVEADD"/> while sprinting.</summary>
    public float mMoveAdd { get; private set; } = 1f;

    /// <summary>The sprint's step in world axes, its y being world z.</summary>
    public Int2 mMoveDir { get; private set; }

    /// <summary>Sprinting.</summary>
    public bool bSameLine { get; private set; }

    protected override float SpeedFactor => mMoveAdd;

    protected override Vector3 Goal => goal;

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        mMoveAdd = 1f;
        bSameLine = false;
        ClearPath();
        Wander();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        QbActorBase actor = Actor!;
        if (bSameLine)
        {
            if (QbLogicUpdater.AliveTime - starttime >= MOVEADD_TIME)
            {
                Complete();
                return;
            }

            actor.MoveControl?.AIMoving(QbLogicMoveData);

            // The step's y is world z and cell rows grow toward −z: the cell about to be entered lies at −y.
            Int2 u = map.GetRoomXY(actor.Position);
            var ahead = new Int2(u.X + mMoveDir.X, u.Y - mMoveDir.Y);
            if (!(actor.GetFlyStone() ? map.IsValid(ahead) : map.IsEmpty(ahead)))
            {
                Complete();
            }

            return;
        }

        if (target.IsAlive()
            && map.ExcuteRelativeDirection(map.GetRoomXY(actor.Position), map.GetRoomXY(target!.Position), out Int2 step, actor.GetFlyStone()))
        {
            bSameLine = true;
            mMoveDir = step;
            UpdateSprint(actor, step);
            return;
        }

        Wander();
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

    // A walked path gets a new random goal; the tick it is planned on steers nothing else.
    private void Wander()
    {
        if (!OwnHeroHere())
        {
            return;
        }

        if (findpath.Count == 0)
        {
            goal = QbGameLogic.Managers?.MapCreatorManager.RandomPosition() ?? Actor!.Position;
            Find();
            return;
        }

        UpdateMoveData();
    }

    private void UpdateSprint(QbActorBase actor, Int2 step)
    {
        starttime = QbLogicUpdater.AliveTime;
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Sustained, false);
        mMoveAdd = MOVEADD;
        QbLogicMoveData.angle = QbHelper.GetAngle(step.X, step.Y);
        QbLogicMoveData.direction = new Vector3(step.X, 0f, step.Y) * MOVEADD;
        QbLogicMoveData._moveDirection = QbLogicMoveData.direction;
        actor.AttackController?.RotateHero(QbLogicMoveData.angle);
    }
}
