using Quorbin.Core.Timing;
using Drevik.Config;
using Drevik.Protocol;

namespace Drevik.Model.Processor;

/// <summary>
/// What the command processor and the command base need from the program running them: the player's
/// identity, the clock, the command queue and the few effects outside the world. The client and the
/// local server run the same engine, so each side plugs its own services in here instead of the
/// engine reaching into scene objects or screens. An unset hook means "this side has none".
/// </summary>
public static class ProcessorHost
{
    /// <summary>The player id written into every request.</summary>
    public static Func<string?> PlayerId { get; set; } = () => null;

    /// <summary>The player's chosen name; null or empty while there is none.</summary>
    public static Func<string?> PlayerName { get; set; } = () => null;

    /// <summary>The present server time in UNIX seconds, the time a command gets when it is given none.</summary>
    public static Func<int> ServerTimeSec { get; set; } = DefaultServerTime;

    /// <summary>The command queue. While none is attached, built requests wait in the processor.</summary>
    public static Action<Qb_SystemRequest, ActionType>? SendRequest { get; set; }

    /// <summary>Shows a failed command's text to the player as a critical message.</summary>
    public static Action<string>? ShowCriticalMessage { get; set; }

    /// <summary>Commands that leave a crash-report breadcrumb when they are sent.</summary>
    public static Func<IReadOnlyCollection<string>> BreadcrumbActions { get; set; } = DefaultBreadcrumbActions;

    /// <summary>Leaves one crash-report breadcrumb.</summary>
    public static Action<string>? LeaveBreadcrumb { get; set; }

    /// <summary>Switches to another player id and restarts; asked for by a command's rules.</summary>
    public static Action<string>? SwitchUserAndRestart { get; set; }

    /// <summary>The analytics report of a finished quest.</summary>
    public static Action<int>? QuestFinished { get; set; }

    /// <summary>The list that develop builds check model writes from feature code against; null: no check.</summary>
    public static Func<ModelWriteAllowList?> WriteAllowList { get; set; } = ModelWriteAllowListResource.Shipped;

    /// <summary>Back to the defaults above (tests and a soft restart).</summary>
    public static void Reset()
    {
        PlayerId = () => null;
        PlayerName = () => null;
        ServerTimeSec = DefaultServerTime;
        SendRequest = null;
        ShowCriticalMessage = null;
        BreadcrumbActions = DefaultBreadcrumbActions;
        LeaveBreadcrumb = null;
        SwitchUserAndRestart = null;
        QuestFinished = null;
        WriteAllowList = ModelWriteAllowListResource.Shipped;
    }

    // The clock counts from 0 until the queue exists and has heard the server.
    private static int DefaultServerTime() => ServerClock.NowSec ?? 0;

    private static IReadOnlyCollection<string> DefaultBreadcrumbActions() =>
        ConfigLoader.Value<string[]>("breadcrumb", "actions") ?? [];
}
