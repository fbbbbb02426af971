using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A wander: one random direction for a random time between the two bounds, then the step ends. While the unit
/// attacks the wander waits (its clock runs on).
/// </summary>
public class QbActorMove_1002 : QbActorMoveLogicBase
{
    private readonly int min;
    private readonly int max;
    private float moveNextTime;
    private float moveNextDurationTime;
    private float moveNextX;
    private float moveNextY;
    private float moveNextDurationTimeMin;
    private float moveNextDurationTimeMax;

    // Times in milliseconds; a max of -1 takes the min.
    public QbActorMove_1002(QbActorBase? actor, int min, int max)
        : base(actor)
    {
        this.min = min;
        this.max = max == -1 ? min : max;
    }

    /// <summary>Seconds this wander walks, drawn at its start.</summary>
    public float DurationTime => moveNextDurationTime;

    protected override void OnInitializeBase()
    {
        moveNextDurationTimeMin = min / 1000f;
        moveNextDurationTimeMax = max / 1000f;
        RandomNextMove();
    }

    /// <summary>Chooses the next wander: a random way for a random time.</summary>
    protected virtual void RandomNextMove()
    {
        moveNextTime = QbLogicUpdater.AliveTime;
        moveNextDurationTime = QbGameLogic.Random(moveNextDurationTimeMin, moveNextDurationTimeMax);
        Vector2 way = new(QbGameLogic.Random(-1f, 1f), QbGameLogic.Random(-1f, 1f));

        // Two zero draws give no way: the unit then stands for the time instead of walking along NaN.
        way = way == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(way);
        moveNextX = way.X;
        moveNextY = way.Y;
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || Actor.AttackController?.GetAttacking() == true)
        {
            return;
        }

        if (QbLogicUpdater.AliveTime < moveNextTime + moveNextDurationTime)
        {
            if (Actor.MoveControl is { bMoveing: true } control)
            {
                control.AIMoving(QbLogicMoveData);
                return;
            }

            float angle = QbHelper.GetAngle(moveNextX, moveNextY);
            QbLogicMoveData.angle = angle;
            QbLogicMoveData.direction = new Vector3(moveNextX, 0f, moveNextY);
            Actor.AttackController?.RotateHero(angle);
            Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
            return;
        }

        Complete();
    }
}
