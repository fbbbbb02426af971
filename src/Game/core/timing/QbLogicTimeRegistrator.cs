using Quorbin.Core.Scope;

namespace Quorbin.Core.Timing;

/// <summary>Makes repeaters and hands out handles 1, 2, 3 … for them; handles keep growing for the whole run.</summary>
public static class QbLogicTimeRegistrator
{
    /// <summary>A new subscribed repeater; the handle removes it again.</summary>
    public static int Register(string name, float updatetime, Action? callback, bool firstdo, float delaytime)
    {
        S.mIndex++;
        S.mList[S.mIndex] = new QbLogicTimeRepeater(name, updatetime, callback, firstdo, delaytime);
        return S.mIndex;
    }

    /// <summary>Unsubscribes and forgets the repeater of that handle; an unknown handle does nothing.</summary>
    public static void UnRegister(int index)
    {
        if (S.mList.Remove(index, out QbLogicTimeRepeater? repeater))
        {
            repeater.UnRegister();
        }
    }

    private static State S => GameScope.Current.Get<State>();

    // The run's repeaters and their handle counter.
    private sealed class State
    {
        public readonly Dictionary<int, QbLogicTimeRepeater> mList = new();
        public int mIndex;
    }
}
