using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Maps;

/// <summary>The second room-map back-end, which builds rooms for the entity path; dormant unless its switch is on.</summary>
public sealed class QbMapHelper
{
    /// <summary>Off by default and set by nothing in the game; the current game scope's.</summary>
    public static bool MapHelperWorking
    {
        get => GameScope.Current.Get<State>().Working;
        set => GameScope.Current.Get<State>().Working = value;
    }

    private sealed class State
    {
        public bool Working;
    }
}
