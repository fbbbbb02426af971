using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// An end condition a step, a pattern or a body part polls to learn whether it is over. It starts counting when
/// it is made, on the battle clock, so a paused battle uses none of it.
/// </summary>
public abstract class Qb_CondBase
{
    protected Qb_CondBase()
    {
        starttime = QbLogicUpdater.AliveTime;
        Init();
    }

    /// <summary>The battle time it was made at.</summary>
    public float starttime { get; private set; }

    /// <summary>Whether the condition is met; the base is always over.</summary>
    public virtual bool IsEnd() => true;

    protected abstract void Init();

    /// <summary>Counts again from now, as a condition made now would.</summary>
    protected void RestartClock() => starttime = QbLogicUpdater.AliveTime;
}
