using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>
/// What the rules need to know about the program running them that the world does not hold: the
/// build's version numbers, the platform and the processor's filter refresh (the stage flag is the
/// library's own, <see cref="LibModifiers.IsItStage"/>). The
/// client and the local server run the same rules, so each side fills these from its own start-up
/// instead of the rules reaching into screens or build assets. The hooks are the current game scope's.
/// </summary>
public static class RuleHost
{
    /// <summary>The number the game reports as its platform: the desktop build stands in for that phone.</summary>
    public const int AndroidPlatform = 2;

    /// <summary>The build's version number; by default the one start-up reports in the log header.</summary>
    public static Func<int> VersionNumber { get => S.VersionNumber; set => S.VersionNumber = value; }

    /// <summary>A build whose version number equals this passes every client-version check.</summary>
    public static Func<int> AlwaysLatestBuild { get => S.AlwaysLatestBuild; set => S.AlwaysLatestBuild = value; }

    public static Func<int> ClientPlatform { get => S.ClientPlatform; set => S.ClientPlatform = value; }

    /// <summary>
    /// Set when a rule changed the allowed actions; the command processor rebuilds its filter after a
    /// successful command and clears it, and clears it on a failed one.
    /// </summary>
    public static bool FilterRefreshRequested { get => S.FilterRefreshRequested; set => S.FilterRefreshRequested = value; }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Back to the defaults above (tests and a soft restart).</summary>
    public static void Reset() => GameScope.Current.Set(new State());

    private sealed class State
    {
        public Func<int> VersionNumber = () => LogHolder.BuildVersionNumber;
        public Func<int> AlwaysLatestBuild = () => 0;
        public Func<int> ClientPlatform = () => AndroidPlatform;
        public bool FilterRefreshRequested;
    }
}
