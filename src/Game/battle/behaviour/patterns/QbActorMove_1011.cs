using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A grid-path chase of the own hero, planned anew every 0.5 to 0.7 s; with a min above 0 it ends after a time drawn
/// once per pattern object, the same on every run of it, else never by itself.
/// </summary>
public class QbActorMove_1011 : QbActorMovePathChaseBase
{
    public const float FindDelayMin = 0.5f;
    public const float FindDelayMax = 0.7f;

    public QbActorMove_1011(QbActorBase? actor, int min, int max)
        : base(actor)
    {
        bUpdateTime = min > 0;
        if (bUpdateTime)
        {
            int ms = max > min ? QbGameLogic.Random(min, max) : min;
            updatetime = ms / 1000f;
        }
    }

    public float findTime { get; private set; }

    public float findDelay { get; private set; }

    /// <summary>Whether the chase has a time limit.</summary>
    public bool bUpdateTime { get; }

    /// <summary>The time limit in seconds, drawn at construction.</summary>
    public float updatetime { get; }

    public float starttime { get; private set; }

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        findDelay = QbGameLogic.Random(FindDelayMin, FindDelayMax);
        Find();
        findTime = starttime = QbLogicUpdater.AliveTime;
        UpdateMoveData();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (bUpdateTime && now - starttime >= updatetime)
        {
            Complete();
            return;
        }

        if (now - findTime > findDelay)
        {
            findTime = now;
            Find();
        }

        UpdateMoveData();
        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
