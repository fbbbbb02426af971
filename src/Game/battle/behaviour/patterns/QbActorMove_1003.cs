using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A part body keeping to its slot on its parent's ring until it has a target of its own. The controller turns the
/// unit to the steered angle, so the pattern never turns it itself.
/// </summary>
public class QbActorMove_1003 : QbActorMoveLogicBase
{
    private readonly QbActorBase? parentQbActor;

    // The world origin until the first tick has read the ring.
    private Vector3 endpos;

    public QbActorMove_1003(QbActorCallBase? actor)
        : base(actor)
    {
        parentQbActor = actor?.m_Parent;
        StepConditionUpdate = HasTarget;
    }

    protected override void OnInitializeBase()
    {
        Steer();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        if (parentQbActor is { } parent)
        {
            // A parent gone still answers its last position; its ring went with it.
            endpos = parent.IsAlive() ? parent.GetRotateFollowPosition(Actor) : parent.Position;
        }

        Steer();
        Actor.MoveControl?.AIMoving(QbLogicMoveData);
    }

    private bool HasTarget() => Actor?.HatredTarget is not null;

    private void Steer()
    {
        Vector3 d = endpos - Actor!.Position;
        d.Y = 0f;
        QbLogicMoveData.angle = QbHelper.GetAngle(d.X, d.Z);
        QbLogicMoveData.direction = d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d);
    }
}
