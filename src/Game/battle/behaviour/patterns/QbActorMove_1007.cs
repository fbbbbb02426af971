using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Bounces diagonally between walls: a contact probe on the unit reports each wall it meets, and the heading is
/// mirrored on that wall's face. It never ends by itself.
/// </summary>
public class QbActorMove_1007 : QbActorMoveLogicBase
{
    private Action<Collision>? onCollisionEnter;

    public QbActorMove_1007(QbActorBase? actor)
        : base(actor)
    {
    }

    public float Move_NextX { get; private set; }

    public float Move_NextY { get; private set; }

    /// <summary>The wall of the last bounce; meeting it again changes nothing.</summary>
    public GameObject? lastwall { get; private set; }

    /// <summary>The contact probe while the pattern runs.</summary>
    public GameObject? mCollision { get; private set; }

    /// <summary>A contact of the probe with another collider: a bounce off a new wall.</summary>
    public void CollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (IsCompleted || !Actor.IsAlive())
        {
            return;
        }

        GameObject other = collision.GameObject;
        bool overStones = Actor.ActorData?.IsFlyStone() ?? false;
        if ((overStones && (other.Layer == QbLogicLayerHelper.Stone || other.Layer == QbLogicLayerHelper.Waters)) || ReferenceEquals(other, lastwall))
        {
            return;
        }

        lastwall = other;
        // The facing the pattern set is the body's yaw; a unit without a model has no body to read it from.
        float facing = Actor.AttackController?.GetCurrentAngle() ?? QbLogicMoveData.angle;
        float heading = QbHelper.ExecuteReboundWallSkill(facing, Actor.Position, null, collision.Collider);
        Move_NextX = QbMath.Sin(heading);
        Move_NextY = QbMath.Cos(heading);
        Steer();
    }

    protected override void OnInitializeBase()
    {
        lastwall = null;
        onCollisionEnter ??= CollisionEnter;
        mCollision = Qb_EntMov1007.Attach(Actor!, onCollisionEnter)?.GameObject;
        Move_NextX = QbGameLogic.Random(0, 2) == 0 ? -1f : 1f;
        Move_NextY = QbGameLogic.Random(0, 2) == 0 ? -1f : 1f;
        Steer();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        Steer();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    protected override void OnCompleted()
    {
        Qb_EntMov1007.DestroyProbe(mCollision);
        mCollision = null;

        base.OnCompleted();
    }

    // The first diagonal is √2 long, so the unit runs faster until its first bounce.
    private void Steer()
    {
        QbLogicMoveData.angle = QbHelper.GetAngle(Move_NextX, Move_NextY);
        QbLogicMoveData.direction = new Vector3(Move_NextX, 0f, Move_NextY);
        if (Actor.IsAlive())
        {
            Actor!.AttackController?.SetRotate(QbLogicMoveData.angle);
        }
    }
}
