using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A ground companion walking back along a grid path, planned once at its start, to its slot beside its owner; it
/// ends as soon as it is within a range drawn between 0.8 and 1 times <c>range</c> of the owner, or when the path
/// runs out.
/// </summary>
public class QbActorMoveLogicBabyGround : QbActorMoveLogicBase
{
    private const float Arrival = 0.2f;
    private const float NearShare = 0.8f;

    private List<QbLogicGridHelper.NodeItem> path = new();
    private Vector3 next;

    public QbActorMoveLogicBabyGround(QbActorBase? actor, int groundindex, float movespeed, float range)
        : base(actor)
    {
        this.groundindex = groundindex;
        this.movespeed = movespeed;
        this.range = range;
    }

    public int groundindex { get; }

    public float movespeed { get; }

    public float range { get; }

    /// <summary>The distance from the owner at which this run ends.</summary>
    public float randomrange { get; private set; }

    public QbActorBase? mParent { get; private set; }

    /// <summary>The cells still to walk, the next one first.</summary>
    public IReadOnlyList<QbLogicGridHelper.NodeItem> findpath => path;

    /// <summary>The point walked to now.</summary>
    public Vector3 nextpos => next;

    public float findTime { get; private set; }

    /// <summary>Drawn at each start; nothing re-plans by it, since the path is planned once.</summary>
    public float findDelay { get; private set; }

    protected override void OnInitializeBase()
    {
        mParent = CallParent(Actor);
        randomrange = QbGameLogic.Random(NearShare * range, range);
        path = new List<QbLogicGridHelper.NodeItem>();
        if (mParent is not { } parent || Vector3.Distance(Actor!.Position, parent.Position) < randomrange)
        {
            Complete();
            return;
        }

        findDelay = QbGameLogic.Random(0.5f, 0.7f);
        Plan(parent);
        findTime = QbLogicUpdater.AliveTime;
        Actor.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        // An owner gone while walking leaves no slot to walk to.
        if (!mParent.IsAlive() || path.Count == 0)
        {
            Complete();
            return;
        }

        SteerAndAdvance(path, ref next, movespeed, Arrival);
        Actor!.MoveControl?.AIMoving(QbLogicMoveData);
        if (Vector3.Distance(Actor.Position, mParent!.Position) < randomrange)
        {
            Complete();
        }
    }

    private void Plan(QbActorBase parent)
    {
        Vector3 goal = parent.Position + parent.GetBabyGroundPos(groundindex);
        path = FindingPath(Actor!.Position, goal, ignoreWall: false, useExtraScore: false);
        if (path.Count > 0)
        {
            next = PointOf(path[0]);
            SteerTo(next, movespeed);
        }
    }
}
