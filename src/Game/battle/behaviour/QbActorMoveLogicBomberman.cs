using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A bomber running along a grid path to a cell outside every bomb's blast near it; when no such path is found it
/// steps to a free cell <c>range</c> away on its own path grid. A newly seen next cell that a bomb now covers makes
/// it plan again; the run ends with the path, or at once while there is no own hero to bomb. Held where it stands (a
/// body's radius against a pool or stone edge that leaves a grid cell free but its centre out of reach) it gives the
/// run up once it has gained no ground for <see cref="QbActorMovePointBase.StallTime"/>, so its script goes on and
/// plans afresh instead of walking on the spot in a blast for good.
/// </summary>
public class QbActorMoveLogicBomberman : QbActorMoveLogicBase
{
    private const float Arrival = 0.1f;

    // Less than this gained over the stall time is standing still.
    private const float StallDistance = 0.05f;

    private static readonly Int2 Untested = new(-1, -1);

    private List<QbLogicGridHelper.NodeItem>? route;
    private Vector3 nextPoint;
    private Vector3 sidePoint;
    private Int2 tested = Untested;
    private Vector3 stallFrom;
    private float stallSince;

    public QbActorMoveLogicBomberman(QbActorBase? actor, int range)
        : base(actor)
    {
        this.range = range;
    }

    public int range { get; }

    /// <summary>The own hero when the run started.</summary>
    public QbActorBase? target { get; private set; }

    /// <summary>The cells still to walk, the next one first; none when no plan was made.</summary>
    public IReadOnlyList<QbLogicGridHelper.NodeItem>? findpath => route;

    /// <summary>The first cell of the last route, which needs no danger test.</summary>
    public Int2 checkpos => tested;

    /// <summary>The side cell the bomber falls back on.</summary>
    public Vector3 endpos => sidePoint;

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        route = null;
        if (Map is not { } map)
        {
            Complete();
            return;
        }

        map.RandomItemSide(Actor, range, out float x, out float z);
        sidePoint = new Vector3(x, 0f, z);
        stallFrom = Actor!.Position;
        stallSince = QbLogicUpdater.AliveTime;
        Plan(map);
        FollowPath(map);
        if (!IsCompleted)
        {
            Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
        }
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive() || Map is not { } map)
        {
            return;
        }

        if (Stalled(Actor!.Position))
        {
            Complete();
            return;
        }

        FollowPath(map);
        if (!IsCompleted)
        {
            Actor!.MoveControl?.AIMoving(QbLogicMoveData);
        }
    }

    private bool Stalled(Vector3 at)
    {
        if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(stallFrom.X, stallFrom.Z)) >= StallDistance)
        {
            stallFrom = at;
            stallSince = QbLogicUpdater.AliveTime;
            return false;
        }

        return QbLogicUpdater.AliveTime - stallSince >= QbActorMovePointBase.StallTime;
    }

    private static QbLogicMapCreatorManager? Map => QbGameLogic.Managers?.MapCreatorManager;

    private void Plan(QbLogicMapCreatorManager map)
    {
        if (!target.IsAlive())
        {
            return;
        }

        Vector3 from = Actor!.Position;
        Int2 safe = map.Bomberman_get_safe_near(from);
        route = FindingPath(from, map.GetWorldPosition(safe), ignoreWall: false, useExtraScore: false);
        if (route.Count == 0)
        {
            map.RandomItemSide(Actor, range, out float x, out float z);
            sidePoint = new Vector3(x, 0f, z);
            route = map.Bomberman_find_path(from, sidePoint);
        }

        if (route.Count > 0)
        {
            tested = new Int2(route[0].x, route[0].y);
            nextPoint = PointOf(route[0]);
            SteerTo(nextPoint, 1f);
        }
    }

    private void FollowPath(QbLogicMapCreatorManager map)
    {
        if (route is { Count: > 0 } path && new Int2(path[0].x, path[0].y) != tested && map.Bomberman_is_danger(path[0]))
        {
            Plan(map);
        }

        if (route is not { Count: > 0 })
        {
            Complete();
            return;
        }

        SteerAndAdvance(route, ref nextPoint, 1f, Arrival);
    }
}
