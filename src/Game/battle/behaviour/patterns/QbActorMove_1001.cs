using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The hanging monster's slide toward the own hero: full speed at the start, slowing down as the unit's local x
/// nears -1 and standing still from there on. It never ends by itself.
/// </summary>
public class QbActorMove_1001 : QbActorMoveLogicBase
{
    private float startx;
    private readonly float endx = -1f;

    // The heading of the slide, kept apart from the record so a factor of zero never has to be normalized back.
    private Vector3 heading;

    public QbActorMove_1001(QbActorBase? actor)
        : base(actor)
    {
    }

    protected override void OnInitializeBase()
    {
        if (QbGameLogic.Self is not { } self || !self.IsAlive())
        {
            Complete();
            return;
        }

        Vector3 d = self.Position - Actor!.Position;
        float angle = QbHelper.GetAngle(d.X, d.Z);
        heading = new Vector3(QbMath.Sin(angle), 0f, QbMath.Cos(angle));
        QbLogicMoveData.angle = angle;
        QbLogicMoveData.direction = heading;
        Actor.AttackController?.RotateHero(angle);
        Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
        startx = Actor.Transform.LocalPosition.X;
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        Actor.MoveControl?.AIMoving(QbLogicMoveData);
        QbLogicMoveData.direction = heading * SpeedFactor(Actor.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The share of full speed at local x: 1 at the start, 0 from -1 on; a start at or below -1 gives 0, and the
    /// factor stays within [0, 1] so no start makes the slide run backward or overshoot.
    /// </summary>
    public float SpeedFactor(float x)
    {
        if (startx <= endx)
        {
            return 0f;
        }

        return Math.Clamp((MathF.Max(x, endx) - endx) / (startx - endx), 0f, 1f);
    }
}
