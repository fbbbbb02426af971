using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// An npc unit walking toward its parent (the own hero) until it is near enough, from way point to way point, each
/// the first cell of a fresh path toward a cell beside the parent, a little off its centre so the walk does not look
/// drawn on a grid. The distance that counts as near is drawn anew at
/// each way point.
/// </summary>
public class QbActorMoveLogicNpcMoveLogicToParent : QbActorMoveLogicBase
{
    private const float WayPointReachSqr = 0.1f;
    private const float WayPointSpread = 0.25f;

    private readonly Vector2 range;
    private readonly float speed;
    private Vector3 endpos;

    public QbActorMoveLogicNpcMoveLogicToParent(QbActorBase? actor, QbActorBase? parent, float rangeMin, float rangeMax, float speed)
        : base(actor)
    {
        range = new Vector2(rangeMin, rangeMax);
        this.speed = speed;
        this.parent = parent;
        minDistanceSqr = QbGameLogic.Random(rangeMin, rangeMax);
    }

    public QbActorBase? parent { get; }

    /// <summary>The way point walked to now.</summary>
    public Vector3 endPos => endpos;

    /// <summary>The squared distance from the parent at which the walk ends.</summary>
    public float minDistanceSqr { get; private set; }

    protected override void OnInitializeBase()
    {
        if (!parent.IsAlive())
        {
            Complete();
            return;
        }

        endpos = parent!.Position;
        if (IsDone())
        {
            Complete();
            return;
        }

        // A leg straight at the parent would press the unit into a wall between them for ever: the first leg
        // follows the path as the later ones do, straight only when no way point is found.
        NextWayPoint();
        SteerTo(endpos, 1f);
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        // A parent gone while walking leaves nothing to walk to.
        if (!parent.IsAlive() || IsDone())
        {
            Complete();
            return;
        }

        SteerTo(endpos, speed);
        Actor!.MoveControl?.AIMoving(QbLogicMoveData);
    }

    // Near enough; or at the way point with no next one to be found.
    private bool IsDone()
    {
        Vector3 at = Actor!.Position;
        if (Vector3.DistanceSquared(at, parent!.Position) <= minDistanceSqr)
        {
            return true;
        }

        if (Vector3.DistanceSquared(at, endpos) > WayPointReachSqr)
        {
            return false;
        }

        return !NextWayPoint();
    }

    private bool NextWayPoint()
    {
        if (QbGameLogic.Managers is not { } managers)
        {
            return false;
        }

        Vector3 goal = managers.MapCreatorManager.RandomPositionRange(parent, 1);
        List<QbLogicGridHelper.NodeItem> path = FindingPath(Actor!.Position, goal, ignoreWall: false, useExtraScore: false);
        if (path.Count == 0)
        {
            return false;
        }

        endpos = PointOf(path[0]) + new Vector3(QbGameLogic.Random(-WayPointSpread, WayPointSpread), 0f, QbGameLogic.Random(-WayPointSpread, WayPointSpread));
        minDistanceSqr = QbGameLogic.Random(range.X, range.Y);
        return true;
    }
}
