namespace Quorbin.Core.Timing;

/// <summary>Makes repeaters and hands out handles 1, 2, 3 … for them; handles keep growing for the whole run.</summary>
public static class QbLogicTimeRegistrator
{
    private static readonly Dictionary<int, QbLogicTimeRepeater> mList = new();
    private static int mIndex;

    /// <summary>A new subscribed repeater; the handle removes it again.</summary>
    public static int Register(string name, float updatetime, Action? callback, bool firstdo, float delaytime)
    {
        mIndex++;
        mList[mIndex] = new QbLogicTimeRepeater(name, updatetime, callback, firstdo, delaytime);
        return mIndex;
    }

    /// <summary>Unsubscribes and forgets the repeater of that handle; an unknown handle does nothing.</summary>
    public static void UnRegister(int index)
    {
        if (mList.Remove(index, out QbLogicTimeRepeater? repeater))
        {
            repeater.UnRegister();
        }
    }
}
