using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A weaving approach: the unit heads at the own hero with an offset that swings <see cref="peradd"/> degrees a
/// tick to <see cref="maxadd"/> on either side and back. With a fly time above 0 it ends on the first tick past it,
/// else never by itself. The swing is never reset, so a later run goes on where the last one stopped.
/// </summary>
public class QbActorMove_1031 : QbActorMoveLogicBase
{
    public QbActorMove_1031(QbActorBase? actor, float flytime)
        : base(actor) => this.flytime = flytime;

    /// <summary>Degrees the offset swings per tick; a script may change it.</summary>
    public float peradd { get; set; } = 1f;

    /// <summary>The widest offset, in degrees; a script may change it.</summary>
    public float maxadd { get; set; } = 50f;

    public float offsetangle { get; private set; }

    /// <summary>0 while the offset grows, 1 while it shrinks.</summary>
    public int state { get; private set; }

    /// <summary>The time limit in seconds; 0 or less for none.</summary>
    public float flytime { get; }

    public float startflytime { get; private set; }

    public QbActorBase? target { get; private set; }

    protected override void OnInitializeBase()
    {
        state = QbGameLogic.Random(0, 2);
        startflytime = QbLogicUpdater.AliveTime;
        target = QbGameLogic.Self;
        Steer();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (flytime > 0f && QbLogicUpdater.AliveTime - startflytime > flytime)
        {
            Complete();
            return;
        }

        Steer();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // The hero's last known place is steered at when it is gone.
    private void Steer()
    {
        if (!Actor.IsAlive() || target is null)
        {
            return;
        }

        float b = QbHelper.GetAngle(target.Position.X - Actor!.Position.X, target.Position.Z - Actor.Position.Z);
        offsetangle += state == 0 ? peradd : -peradd;
        if (MathF.Abs(offsetangle) >= maxadd)
        {
            state = 1 - state;
        }

        float angle = b + offsetangle;
        QbLogicMoveData.angle = angle;
        QbLogicMoveData.direction = new System.Numerics.Vector3(QbMath.Sin(angle), 0f, QbMath.Cos(angle));
        QbLogicMoveData._moveDirection = QbLogicMoveData.direction;
        Actor.AttackController?.RotateHero(angle);
    }
}
