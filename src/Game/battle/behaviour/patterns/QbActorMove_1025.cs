using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A bomb layer: it walks the grid path to a random free cell on the ring the range away and leaves a bomb aimed at
/// the own hero on every way point it reaches; it ends when the path is walked.
/// </summary>
public class QbActorMove_1025 : QbActorMovePathGoalBase
{
    public const int BombBullet = 5015;
    public const string LayBombSound = "LayBomb";

    // The bomb lies a little above the ground of its cell.
    private const float BombHeight = 0.4f;

    public QbActorMove_1025(QbActorBase? actor, int range)
        : base(actor, range)
    {
    }

    protected override void PickGoal(out float x, out float z)
    {
        x = Actor!.Position.X;
        z = Actor.Position.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItemSide(Actor, range, out x, out z);
    }

    protected override void OnInitializeBase()
    {
        PlanGoal();
        if (findpath.Count == 0)
        {
            Complete();
            return;
        }

        FollowPath();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (findpath.Count == 0)
        {
            Complete();
            return;
        }

        FollowPath();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // A way point reached gets its bomb before the path moves on to the next.
    private void FollowPath()
    {
        if (findpath.Count > 0 && OwnHeroHere() && Actor.IsAlive() && Vector3.Distance(Actor!.Position, nextpos) < Reach)
        {
            LayBomb(nextpos);
        }

        UpdateMoveData();
    }

    private void LayBomb(Vector3 at)
    {
        if (QbGameLogic.Managers?.Bullet.CreateBullet(Actor, BombBullet, at + new Vector3(0f, BombHeight, 0f), 0f) is { } bomb)
        {
            bomb.Transform.Rotation = Quaternion.Identity;
            bomb.SetTarget(QbGameLogic.Self, 0);
        }

        UnitViewSound.Play(Actor, LayBombSound);
    }
}
