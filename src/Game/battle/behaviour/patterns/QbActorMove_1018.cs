using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A grid-path chase of the own hero for a random min..max milliseconds, planned anew every 0.4 s. Between plans the
/// heading stays the one the last plan set, toward that plan's first cell. A min of 0 or below ends it on its first tick.
/// </summary>
public class QbActorMove_1018 : QbActorMovePathChaseBase
{
    public const float FindDelay = 0.4f;

    public QbActorMove_1018(QbActorBase? actor, int min, int max)
        : base(actor)
    {
        if (min > 0)
        {
            this.min = min;
            this.max = max == 0 ? min : max;
        }
    }

    // One limit and its check for the chase's life, drawn again at each start.
    private QbCondTime? limit;
    private Func<bool>? limitOver;

    public float findTime { get; private set; }

    public float findDelay { get; private set; }

    public int min { get; }

    public int max { get; }

    protected override void OnInitializeBase()
    {
        target = QbGameLogic.Self;
        findDelay = FindDelay;
        Find();
        findTime = QbLogicUpdater.AliveTime;
        UpdateMoveData();
        Actor!.MoveControl?.AIMoveStart(QbLogicMoveData);
        float seconds = RandomSeconds(min, max);
        limit = limit?.Restart(seconds) ?? new QbCondTime(seconds);
        StepConditionUpdate = limitOver ??= limit.IsEnd;
    }

    protected override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (now - findTime > findDelay)
        {
            Find();
            findTime = now;
        }

        Actor?.MoveControl?.AIMoving(QbLogicMoveData);
    }
}
