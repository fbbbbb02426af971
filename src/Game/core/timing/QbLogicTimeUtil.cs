namespace Quorbin.Core.Timing;

/// <summary>The registry of battle clocks; handles are 1, 2, 3 … and start again after <see cref="Clear"/> at battle teardown.</summary>
public static class QbLogicTimeUtil
{
    private static readonly Dictionary<long, TimeClockOne> mList = new();
    private static long mClockIndex;

    /// <summary>A new subscribed clock with period <paramref name="delta"/>.</summary>
    public static long Register(string name, float delta, Action action)
    {
        var clock = new TimeClockOne(name, delta, action);
        mClockIndex++;
        mList[mClockIndex] = clock;
        return mClockIndex;
    }

    /// <summary>Unsubscribes and forgets the clock of that handle; an unknown handle does nothing.</summary>
    public static void Unregister(long index)
    {
        if (mList.Remove(index, out TimeClockOne? clock))
        {
            clock.DeInit();
        }
    }

    /// <summary>Unsubscribes every clock and restarts the handles at 1.</summary>
    public static void Clear()
    {
        foreach (TimeClockOne clock in mList.Values)
        {
            clock.DeInit();
        }

        mList.Clear();
        mClockIndex = 0;
    }
}
