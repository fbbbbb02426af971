using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A companion catching up with its owner at 1.5 times the owner's speed, until nearer than half its far distance.</summary>
public class QbActorMove_1010 : QbActorMoveLogicBase
{
    private const float CatchUp = 1.5f;

    // An owner standing this much beyond the far distance is still near enough not to bother.
    private const float StandingSlack = 2f;

    private float moveX;
    private float moveZ;

    public QbActorMove_1010(QbActorBase? actor, QbActorBase? parent, float farDistance)
        : base(actor)
    {
        _parent = parent;
        _farDistance = farDistance;
    }

    public QbActorBase? _parent { get; }

    public float _speed { get; private set; }

    public float _farDistance { get; }

    protected override void OnInitializeBase()
    {
        if (_parent.IsAlive() && _parent!.MoveControl is not { bMoveing: true } && Distance() < _farDistance + StandingSlack)
        {
            Complete();
            return;
        }

        float own = Actor!.ActorData?.GetSpeed() ?? 0f;
        float theirs = _parent.IsAlive() ? _parent!.ActorData?.GetSpeed() ?? 0f : 0f;

        // A unit that cannot move has no ratio to keep; it is steered at no speed rather than at infinity.
        _speed = own > 0f ? theirs / own * CatchUp : 0f;
        Steer();
        Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        Steer();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
        if (_parent.IsAlive() && Distance() < _farDistance * 0.5f)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (Actor.IsAlive())
        {
            Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Wait, true);
        }
    }

    private float Distance()
    {
        Vector3 d = _parent!.Position - Actor!.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    private void Steer()
    {
        if (!_parent.IsAlive() || !Actor.IsAlive())
        {
            return;
        }

        Vector2 aim = MoveAim.Toward(Actor!.Position, _parent!.Position);
        moveX = aim.X;
        moveZ = aim.Y;
        QbLogicMoveData.angle = QbHelper.GetAngle(moveX, moveZ);
        QbLogicMoveData.direction = new Vector3(moveX, 0f, moveZ) * _speed;
        Actor.AttackController?.RotateHero(QbLogicMoveData.angle);
    }
}
