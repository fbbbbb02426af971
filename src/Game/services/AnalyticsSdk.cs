using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The desktop stand-in of the analytics and remote-configuration SDK: it accepts events, ids and the error-log
/// hook, records them and sends nothing anywhere.
/// </summary>
public static class AnalyticsSdk
{
    private const string Sdk = "Analytics";

    public static bool Initialized => S.Initialized;

    /// <summary>The error lines the log hook handed over this run (text and stack), oldest first.</summary>
    public static IReadOnlyList<(string Text, string? StackTrace)> ErrorLines => S.ErrorLines;

    /// <summary>The events logged this run, by name.</summary>
    public static IReadOnlyList<string> Events => S.Events;

    public static string? UserId => S.UserId;

    public static string? CustomId => S.CustomId;

    private static State S => GameScope.Current.Get<State>();

    public static void Initialize()
    {
        SdkCalls.Record(Sdk, nameof(Initialize));
        S.Initialized = true;
    }

    public static void LogEvent(string name)
    {
        SdkCalls.Record(Sdk, nameof(LogEvent), name);
        S.Events.Add(name);
    }

    /// <summary>The design events sent this run, by event id, oldest first (at most <see cref="SdkCalls.Capacity"/>).</summary>
    public static IReadOnlyList<(string Id, float Value)> DesignEvents => S.DesignEvents;

    /// <summary>How many design events were sent this run, also those no longer listed.</summary>
    public static int DesignEventTotal => S.DesignEventTotal;

    /// <summary>The design-event SDK's event: an id of colon-joined keys and a value.</summary>
    public static void DesignEvent(string id, float value)
    {
        List<(string, float)> events = S.DesignEvents;
        if (events.Count == SdkCalls.Capacity)
        {
            events.RemoveAt(0);
        }

        events.Add((id, value));
        S.DesignEventTotal++;
    }

    public static void SetUserId(string? id)
    {
        SdkCalls.Record(Sdk, nameof(SetUserId), SdkCalls.Presence(id));
        S.UserId = id;
    }

    public static void SetCustomId(string? id)
    {
        SdkCalls.Record(Sdk, nameof(SetCustomId), SdkCalls.Presence(id));
        S.CustomId = id;
    }

    /// <summary>
    /// The log provider's hook: only ERROR and FATAL lines reach the SDK's error log. It does not log itself, so a
    /// line it receives can never loop back into it.
    /// </summary>
    public static void OnLogReceived(qbLogLevels level, string text, Exception? exception, object? context)
    {
        if (level <= qbLogLevels.WARN)
        {
            return;
        }

        List<(string, string?)> lines = S.ErrorLines;
        if (lines.Count == SdkCalls.Capacity)
        {
            lines.RemoveAt(0);
        }

        lines.Add((text, exception?.StackTrace));
    }

    private sealed class State
    {
        public bool Initialized;
        public string? UserId;
        public string? CustomId;
        public readonly List<string> Events = new();
        public readonly List<(string Id, float Value)> DesignEvents = new();
        public int DesignEventTotal;
        public readonly List<(string Text, string? StackTrace)> ErrorLines = new();
    }
}
