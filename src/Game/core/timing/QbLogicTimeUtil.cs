using Quorbin.Core.Scope;

namespace Quorbin.Core.Timing;

/// <summary>The registry of battle clocks; handles are 1, 2, 3 … and start again after <see cref="Clear"/> at battle teardown.</summary>
public static class QbLogicTimeUtil
{
    /// <summary>A new subscribed clock with period <paramref name="delta"/>.</summary>
    public static long Register(string name, float delta, Action action)
    {
        var clock = new TimeClockOne(name, delta, action);
        S.mClockIndex++;
        S.mList[S.mClockIndex] = clock;
        return S.mClockIndex;
    }

    /// <summary>Unsubscribes and forgets the clock of that handle; an unknown handle does nothing.</summary>
    public static void Unregister(long index)
    {
        if (S.mList.Remove(index, out TimeClockOne? clock))
        {
            clock.DeInit();
        }
    }

    /// <summary>Unsubscribes every clock and restarts the handles at 1.</summary>
    public static void Clear()
    {
        foreach (TimeClockOne clock in S.mList.Values)
        {
            clock.DeInit();
        }

        S.mList.Clear();
        S.mClockIndex = 0;
    }

    private static State S => GameScope.Current.Get<State>();

    // The run's clocks and their handle counter.
    private sealed class State
    {
        public readonly Dictionary<long, TimeClockOne> mList = new();
        public long mClockIndex;
    }
}
