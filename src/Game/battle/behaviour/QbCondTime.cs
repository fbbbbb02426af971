using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A time limit: over once <see cref="time"/> seconds of battle time have passed since it was made (at once for 0).</summary>
public sealed class QbCondTime : Qb_CondBase
{
    public QbCondTime(float time) => this.time = time;

    /// <summary>The limit, in seconds.</summary>
    public float time { get; private set; }

    /// <summary>
    /// The same limit made anew: <paramref name="seconds"/> from now. Lets an owner that sets a limit on every start
    /// (a pooled bullet, a chase) keep one.
    /// </summary>
    public QbCondTime Restart(float seconds)
    {
        time = seconds;
        RestartClock();
        return this;
    }

    public override bool IsEnd() => time <= QbLogicUpdater.AliveTime - starttime;

    protected override void Init()
    {
    }
}
