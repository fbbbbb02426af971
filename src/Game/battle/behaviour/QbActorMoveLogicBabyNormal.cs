using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A companion's idle wander: one short move at a tenth of its speed, a random way or, when it has strayed farther
/// than <c>fardis</c> from its owner, back toward the owner give or take 15°. The move's time runs on while the
/// companion attacks, but the move is left alone meanwhile.
/// </summary>
public class QbActorMoveLogicBabyNormal : QbActorMoveLogicBase
{
    private const float WanderSpeed = 0.1f;
    private const float HomeSpread = 15f;

    private readonly int min;
    private readonly int max;
    private readonly float fardis;

    /// <param name="actor">The companion.</param>
    /// <param name="min">The shortest wander, in milliseconds.</param>
    /// <param name="max">The longest wander, in milliseconds; below <paramref name="min"/> it is <paramref name="min"/>.</param>
    /// <param name="fardis">The distance from the owner beyond which the companion heads back.</param>
    public QbActorMoveLogicBabyNormal(QbActorBase? actor, int min, int max, float fardis)
        : base(actor)
    {
        this.min = min;
        this.max = max < min ? min : max;
        this.fardis = fardis;
    }

    public QbActorBase? mParent { get; private set; }

    public float Move_NextTime { get; protected set; }

    public float Move_NextDurationTime { get; protected set; }

    public float Move_NextX { get; protected set; }

    public float Move_NextY { get; protected set; }

    public float Move_NextDurationTimeMin { get; private set; }

    public float Move_NextDurationTimeMax { get; private set; }

    /// <summary>Chooses the next move: home toward a far owner for the longest time, else a random way for a random time.</summary>
    protected virtual void RandomNextMove()
    {
        if (mParent is { } parent && Vector3.Distance(Actor!.Position, parent.Position) > fardis)
        {
            Move_NextTime = QbLogicUpdater.AliveTime;
            Move_NextDurationTime = Move_NextDurationTimeMax;
            Vector3 d = parent.Position - Actor.Position;
            float heading = QbHelper.GetAngle(d.X, d.Z) + QbGameLogic.Random(-HomeSpread, HomeSpread);
            Move_NextX = QbMath.Sin(heading);
            Move_NextY = QbMath.Cos(heading);
            return;
        }

        RandomNextMoveOnce();
    }

    protected override void OnInitializeBase()
    {
        mParent = CallParent(Actor);
        Move_NextDurationTimeMin = min / 1000f;
        Move_NextDurationTimeMax = max / 1000f;
        RandomNextMove();
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || Actor!.AttackController?.GetAttacking() == true)
        {
            return;
        }

        if (QbLogicUpdater.AliveTime >= Move_NextTime + Move_NextDurationTime)
        {
            Complete();
            return;
        }

        if (Actor.MoveControl is not { } control)
        {
            return;
        }

        if (control.bMoveing)
        {
            control.AIMoving(QbLogicMoveData);
            return;
        }

        QbLogicMoveData.angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
        QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY) * WanderSpeed;
        Actor.AttackController?.RotateHero(QbLogicMoveData.angle);
        control.AIMoveStart(QbLogicMoveData);
    }

    private void RandomNextMoveOnce()
    {
        Move_NextTime = QbLogicUpdater.AliveTime;
        Move_NextDurationTime = QbGameLogic.Random(Move_NextDurationTimeMin, Move_NextDurationTimeMax);
        Vector2 heading = MoveAim.Random();
        Move_NextX = heading.X;
        Move_NextY = heading.Y;
    }
}
