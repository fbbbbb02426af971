using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The desktop stand-in of both analytics SDKs (the design-event one and the app-analytics one that carries the
/// remote configuration): it accepts events, timers, ids, the log level, the collection switch and the error-log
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

    /// <summary>The app-analytics SDK's log level; it starts at warnings, as the SDK does.</summary>
    public static AnalyticsLogLevel LogLevel => S.LogLevel;

    /// <summary>Whether the app-analytics SDK collects; off until the start-up turns it on.</summary>
    public static bool CollectionEnabled => S.CollectionEnabled;

    /// <summary>What the next dependency check answers; a development switch can make it fail.</summary>
    public static DependencyStatus DependencyAnswer
    {
        get => S.DependencyAnswer;
        set => S.DependencyAnswer = value;
    }

    /// <summary>The SDK's default app options as the start-up logs them: no key or id is part of the text.</summary>
    public static string DefaultAppOptions => "app options: local stand-in, keys " + (S.Initialized ? "set" : "not set");

    /// <summary>The clock the timers read, in seconds; the game's real time unless a test sets its own.</summary>
    public static Func<double> TimerClock
    {
        get => S.TimerClock;
        set => S.TimerClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The timers stopped this run, with their measured durations in milliseconds, oldest first.</summary>
    public static IReadOnlyList<(string Key, long Milliseconds)> StoppedTimers => S.StoppedTimers;

    /// <summary>The app-analytics SDK's check of its dependencies; the desktop's answer is immediate.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyStatus answer = S.DependencyAnswer;
        SdkCalls.Record(Sdk, nameof(CheckAndFixDependenciesAsync), answer.ToString());
        return Task.FromResult(answer);
    }

    public static void SetLogLevel(AnalyticsLogLevel level)
    {
        SdkCalls.Record(Sdk, nameof(SetLogLevel), level.ToString());
        S.LogLevel = level;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        SdkCalls.Record(Sdk, nameof(SetAnalyticsCollectionEnabled), enabled ? "on" : "off");
        S.CollectionEnabled = enabled;
    }

    /// <summary>A standard or custom app event with its parameters (name=value, in order).</summary>
    public static void LogEvent(string name, params (string Name, string Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (parameters.Length == 0)
        {
            LogEvent(name);
            return;
        }

        string text = name + ":" + string.Join(",", parameters.Select(p => p.Name + "=" + p.Value));
        SdkCalls.Record(Sdk, nameof(LogEvent), text);
        S.Events.Add(text);
    }

    /// <summary>The design-event SDK's resource event: a source or sink of a currency for an item.</summary>
    public static void ResourceEvent(string flowType, string currency, float amount, string itemType, string itemId) =>
        Other(nameof(ResourceEvent), string.Join(", ", flowType, currency, amount.ToString(CultureInfo.InvariantCulture), itemType, itemId));

    /// <summary>The design-event SDK's progression event with one to three levels and an optional score.</summary>
    public static void ProgressionEvent(string status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null)
    {
        string levels = string.Join(":", new[] { progression01, progression02, progression03 }.Where(p => p is not null));
        Other(nameof(ProgressionEvent), status + ", " + levels + (score is { } s ? ", " + s.ToString(CultureInfo.InvariantCulture) : ""));
    }

    /// <summary>The design-event SDK's ad event: what happened to which kind of ad from which network at which place.</summary>
    public static void AdEvent(string action, string adType, string network, string placement) =>
        Other(nameof(AdEvent), string.Join(", ", action, adType, network, placement));

    /// <summary>The other design-event SDK calls recorded this run ("Call(arguments)"), oldest first.</summary>
    public static IReadOnlyList<string> OtherEvents => S.OtherEvents;

    /// <summary>Starts (or starts again) the named timer.</summary>
    public static void StartTimer(string key)
    {
        SdkCalls.Record(Sdk, nameof(StartTimer), key);
        S.Timers[key] = new Timer { Since = S.TimerClock() };
    }

    /// <summary>Stops counting the named timer's time until it resumes; an unknown or paused timer is left alone.</summary>
    public static void PauseTimer(string key)
    {
        SdkCalls.Record(Sdk, nameof(PauseTimer), key);
        if (S.Timers.TryGetValue(key, out Timer? timer) && timer.Since is { } since)
        {
            timer.Counted += S.TimerClock() - since;
            timer.Since = null;
        }
    }

    public static void ResumeTimer(string key)
    {
        SdkCalls.Record(Sdk, nameof(ResumeTimer), key);
        if (S.Timers.TryGetValue(key, out Timer? timer) && timer.Since is null)
        {
            timer.Since = S.TimerClock();
        }
    }

    /// <summary>Ends the named timer and gives its running time in milliseconds (paused time left out); 0 for an unknown one.</summary>
    public static long StopTimer(string key)
    {
        SdkCalls.Record(Sdk, nameof(StopTimer), key);
        if (!S.Timers.Remove(key, out Timer? timer))
        {
            return 0;
        }

        double seconds = timer.Counted + (timer.Since is { } since ? S.TimerClock() - since : 0);
        long ms = (long)Math.Round(Math.Max(0, seconds) * 1000);
        List<(string, long)> stopped = S.StoppedTimers;
        if (stopped.Count == SdkCalls.Capacity)
        {
            stopped.RemoveAt(0);
        }

        stopped.Add((key, ms));
        return ms;
    }

    private static void Other(string call, string arguments)
    {
        SdkCalls.Record(Sdk, call, arguments);
        List<string> events = S.OtherEvents;
        if (events.Count == SdkCalls.Capacity)
        {
            events.RemoveAt(0);
        }

        events.Add(call + "(" + arguments + ")");
    }

    private sealed class Timer
    {
        public double? Since;
        public double Counted;
    }

    private sealed class State
    {
        public AnalyticsLogLevel LogLevel = AnalyticsLogLevel.Warning;
        public bool CollectionEnabled;
        public DependencyStatus DependencyAnswer = DependencyStatus.Available;
        public Func<double> TimerClock = static () => Time.RealtimeSinceStartupAsDouble;
        public readonly Dictionary<string, Timer> Timers = new(StringComparer.Ordinal);
        public readonly List<(string Key, long Milliseconds)> StoppedTimers = new();
        public readonly List<string> OtherEvents = new();
        public bool Initialized;
        public string? UserId;
        public string? CustomId;
        public readonly List<string> Events = new();
        public readonly List<(string Id, float Value)> DesignEvents = new();
        public int DesignEventTotal;
        public readonly List<(string Text, string? StackTrace)> ErrorLines = new();
    }
}
