using System.Numerics;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A straight chase: runs at the target, re-aiming every tick, for a random min..max milliseconds or until the target is gone.</summary>
public class QbActorMove_1006 : QbActorMoveLogicBase
{
    public QbActorMove_1006(QbActorBase? actor, int min, int max)
        : base(actor)
    {
        this.min = min;
        this.max = max;
    }

    public float Move_NextX { get; private set; }

    public float Move_NextY { get; private set; }

    public int min { get; }

    public int max { get; }

    private QbCondTime? limit;
    private Func<bool>? limitOver;

    /// <summary>Run at the start, before the target is looked at; kinds built on this chase pick their target here.</summary>
    protected virtual void SetHatred()
    {
    }

    protected override void OnInitializeBase()
    {
        SetHatred();
        if (!Steer())
        {
            Complete();
            return;
        }

        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
        // One limit and its check for the chase's life, drawn again at each start.
        float seconds = RandomSeconds(min, max);
        limit = limit?.Restart(seconds) ?? new QbCondTime(seconds);
        StepConditionUpdate = limitOver ??= limit.IsEnd;
    }

    protected override void OnUpdate()
    {
        if (!Steer())
        {
            Complete();
            return;
        }

        Actor!.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // Aims at the target and turns toward it; false without a target.
    private bool Steer()
    {
        if (MoveAim.Target(Actor) is not { } target)
        {
            return false;
        }

        Vector2 aim = MoveAim.Toward(Actor!.Position, target.Position);
        Move_NextX = aim.X;
        Move_NextY = aim.Y;
        QbLogicMoveData.angle = QbHelper.GetAngle(aim.X, aim.Y);
        QbLogicMoveData.direction = new Vector3(aim.X, 0f, aim.Y);
        Actor.AttackController?.RotateHero(QbLogicMoveData.angle);
        return true;
    }
}
