using Quorbin.Core.Scope;
using Quorbin.Core.Timing;
using Drevik.Config;
using Drevik.Protocol;

namespace Drevik.Model.Processor;

/// <summary>
/// What the command processor and the command base need from the program running them: the player's
/// identity, the clock, the command queue and the few effects outside the world. The client and the
/// local server run the same engine, so each side plugs its own services in here instead of the
/// engine reaching into scene objects or screens. An unset hook means "this side has none".
/// The hooks are the current game scope's.
/// </summary>
public static class ProcessorHost
{
    /// <summary>The player id written into every request.</summary>
    public static Func<string?> PlayerId { get => S.PlayerId; set => S.PlayerId = value; }

    /// <summary>The player's chosen name; null or empty while there is none.</summary>
    public static Func<string?> PlayerName { get => S.PlayerName; set => S.PlayerName = value; }

    /// <summary>The present server time in UNIX seconds, the time a command gets when it is given none.</summary>
    public static Func<int> ServerTimeSec { get => S.ServerTimeSec; set => S.ServerTimeSec = value; }

    /// <summary>The command queue. While none is attached, built requests wait in the processor.</summary>
    public static Action<Qb_SystemRequest, ActionType>? SendRequest { get => S.SendRequest; set => S.SendRequest = value; }

    /// <summary>Shows a failed command's text to the player as a critical message.</summary>
    public static Action<string>? ShowCriticalMessage { get => S.ShowCriticalMessage; set => S.ShowCriticalMessage = value; }

    /// <summary>Commands that leave a crash-report breadcrumb when they are sent.</summary>
    public static Func<IReadOnlyCollection<string>> BreadcrumbActions { get => S.BreadcrumbActions; set => S.BreadcrumbActions = value; }

    /// <summary>Leaves one crash-report breadcrumb.</summary>
    public static Action<string>? LeaveBreadcrumb { get => S.LeaveBreadcrumb; set => S.LeaveBreadcrumb = value; }

    /// <summary>Switches to another player id and restarts; asked for by a command's rules.</summary>
    public static Action<string>? SwitchUserAndRestart { get => S.SwitchUserAndRestart; set => S.SwitchUserAndRestart = value; }

    /// <summary>The analytics report of a finished quest.</summary>
    public static Action<int>? QuestFinished { get => S.QuestFinished; set => S.QuestFinished = value; }

    /// <summary>The list that develop builds check model writes from feature code against; null: no check.</summary>
    public static Func<ModelWriteAllowList?> WriteAllowList { get => S.WriteAllowList; set => S.WriteAllowList = value; }

    /// <summary>Called after a rollback, so the client's local copy of the amounts follows the restored world; the server leaves it empty.</summary>
    public static Action? RefreshResourceValues { get => S.RefreshResourceValues; set => S.RefreshResourceValues = value; }

    /// <summary>The server's judgement of an ad reward's view token (why it is refused, null when it counts); null on the client, which cannot know.</summary>
    public static Func<string?, string?>? AdTokenProblem { get => S.AdTokenProblem; set => S.AdTokenProblem = value; }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Back to the defaults above (tests and a soft restart).</summary>
    public static void Reset() => GameScope.Current.Set(new State());

    // The clock counts from 0 until the queue exists and has heard the server.
    private static int DefaultServerTime() => ServerClock.NowSec ?? 0;

    private static IReadOnlyCollection<string> DefaultBreadcrumbActions() =>
        ConfigLoader.Value<string[]>("breadcrumb", "actions") ?? [];

    private sealed class State
    {
        public Func<string?> PlayerId = () => null;
        public Func<string?> PlayerName = () => null;
        public Func<int> ServerTimeSec = DefaultServerTime;
        public Action<Qb_SystemRequest, ActionType>? SendRequest;
        public Action<string>? ShowCriticalMessage;
        public Func<IReadOnlyCollection<string>> BreadcrumbActions = DefaultBreadcrumbActions;
        public Action<string>? LeaveBreadcrumb;
        public Action<string>? SwitchUserAndRestart;
        public Action<int>? QuestFinished;
        public Func<ModelWriteAllowList?> WriteAllowList = ModelWriteAllowListResource.Shipped;
        public Action? RefreshResourceValues;
        public Func<string?, string?>? AdTokenProblem;
    }
}
