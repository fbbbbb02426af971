using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A tutorial unit walking to a point after a delay, along a grid path re-planned every 0.4 s, then calling back.
/// The delay runs on real time; a step ended meanwhile (or started again) never moves nor calls back for it.
/// </summary>
public class QbActorMoveToPosTutorV2 : QbActorMoveLogicBase
{
    private const float ReplanEvery = 0.4f;
    private const float Arrival = 0.1f;

    private List<QbLogicGridHelper.NodeItem> findPath = new();
    private Vector3 nextPos;
    private float findTime;
    private float startDelay;
    private float speed;
    private Vector3 targetPosition;
    private Action? completedCallback;
    private bool ignoreWalls;
    private bool started;

    // Counts the runs, so a delayed start fired after its own run ended is known as stale.
    private int run;

    public QbActorMoveToPosTutorV2(QbActorBase? actor)
        : base(actor)
    {
        targetPosition = actor.IsAlive() ? actor!.Position : Vector3.Zero;
    }

    /// <summary>The point walked to.</summary>
    public Vector3 TargetPosition => targetPosition;

    /// <summary>The walk has begun after its delay.</summary>
    public bool Started => started;

    /// <summary>The cells still to walk, the next one first.</summary>
    public IReadOnlyList<QbLogicGridHelper.NodeItem> FindPath => findPath;

    public void SetParams(Vector3 targetPosition, float startDelay, Action? completedCallback, bool ignoreWalls, float speed)
    {
        this.targetPosition = targetPosition;
        this.startDelay = startDelay;
        this.completedCallback = completedCallback;
        this.ignoreWalls = ignoreWalls;
        this.speed = speed;
    }

    protected override void OnInitializeBase()
    {
        started = false;
        int thisRun = ++run;
        qbTimer.Wait(startDelay, () => DelayedStart(thisRun));
    }

    protected override void OnUpdate()
    {
        if (!started || !Actor.IsAlive())
        {
            return;
        }

        FollowPath();
        if (IsCompleted)
        {
            return;
        }

        if (QbLogicUpdater.AliveTime - findTime > ReplanEvery)
        {
            Plan();
            findTime = QbLogicUpdater.AliveTime;
        }

        Actor!.MoveControl?.AIMoving(QbLogicMoveData);
    }

    private void DelayedStart(int thisRun)
    {
        if (thisRun != run || IsCompleted || !Actor.IsAlive())
        {
            return;
        }

        Plan();
        findTime = QbLogicUpdater.AliveTime;
        FollowPath();
        if (!IsCompleted)
        {
            Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
        }

        started = true;
    }

    private void Plan()
    {
        findPath = FindingPath(Actor!.Position, targetPosition, ignoreWalls, useExtraScore: false);
        if (findPath.Count > 0)
        {
            nextPos = PointOf(findPath[0]);
            SteerTo(nextPos, speed);
        }
    }

    // At the end of the path the unit stops, the step ends and the callback runs.
    private void FollowPath()
    {
        if (findPath.Count > 0)
        {
            SteerAndAdvance(findPath, ref nextPos, speed, Arrival);
            return;
        }

        nextPos = targetPosition;
        SteerTo(nextPos, speed);
        Complete();
        completedCallback?.Invoke();
    }
}
