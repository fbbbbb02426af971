using System.Globalization;
using Drevik.Debug;
using Drevik.Platform;
using Drevik.Settings;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

// StatUtils' parts, one file each beside this one:
//   .Events  the application, session, system, interface, social and performance senders
//   .Battle  the tutorial, room, offer, loot and bot-match senders
//   .Marks   the install marks, the maintenance list and the loot tally
/// <summary>
/// The game's analytics hub. Game code calls a sender; the sender builds one <see cref="Stat"/> and the hub routes
/// it by its flags: collected for the next command request, posted at once to the stats route, or handed to the
/// SDKs. Every record also reaches the publisher tracker and the telemetry client. Main thread only.
/// </summary>
public static partial class StatUtils
{
    public const string PREFS_KEY_INSTALLED = "installed";
    public const string PREFS_KEY_INSTALLED_FOR_RATE = "installed_for_rate";
    public const string MAINTENANCE_STATS_KEY = "__stat_maintenance";

    /// <summary>Most records that wait for a command request; beyond it the oldest go (a stalled queue must not grow without end).</summary>
    public const int CollectionCapacity = 2000;

    /// <summary>Records the development scene lists, newest last.</summary>
    public const int RecentCapacity = 50;

    public const string StatsRoute = "/stats";

    private const string Tag = "StatUtils";

    private const int WentRequest = 1;
    private const int WentStatsRoute = 2;
    private const int WentDesign = 4;
    private const int WentSocial = 8;

    // Where a record went, one text per combination, made once: the recent list keeps a text per record.
    private static readonly string[] DestinationTexts = MakeDestinationTexts();

    /// <summary>The process-wide off switch: while set, no sender reaches any destination.</summary>
    public static bool DisableStats
    {
        get => S.DisableStats;
        set => S.DisableStats = value;
    }

    /// <summary>What the hub reads from above it; the application fills it.</summary>
    public static StatHooks Hooks
    {
        get => S.Hooks;
        set => S.Hooks = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Records waiting for the next command request, oldest first.</summary>
    public static IReadOnlyList<Stat> collected_stat => S.Collected;

    /// <summary>The last records routed, with where each went, newest last.</summary>
    public static IReadOnlyList<(Stat Stat, string Destinations)> Recent => S.Recent;

    /// <summary>Immediate requests that answered well and that failed this run.</summary>
    public static (int Sent, int Failed) ImmediateCounts => (S.ImmediateSent, S.ImmediateFailed);

    /// <summary>"room_bot" or "room_online" while in a realtime room, "room" otherwise.</summary>
    public static string _roomSubtype => S.Hooks.Room() switch
    {
        (true, true) => "room_bot",
        (true, false) => "room_online",
        _ => "room",
    };

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The entry of every sender: the debug switches' output, then the routing.</summary>
    public static void sendOneByFlag(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        State s = S;
        if (s.DisableStats)
        {
            return;
        }

        bool log = DebugTool.LogStatRequests;
        bool toast = DebugTool.MessageStatRequests && s.Hooks.ShowMessage is not null;
        if (log || toast)
        {
            string text = string.Format(
                CultureInfo.InvariantCulture,
                "section: {0} type: {1} subtype: {2} name: {3} value: {4} data: {5} flags: {6}",
                stat.section, stat.type, stat.subtype, stat.name, stat.value, stat.data, stat.FlagsJson());
            if (log)
            {
                qbLog.Debug(Tag, text);
            }

            if (toast)
            {
                s.Hooks.ShowMessage!(text);
            }
        }

        // One record goes its road directly: no one-element list per sender call.
        List<Stat>? immediate = null;
        Route(s, stat, ref immediate);
        if (immediate is not null)
        {
            sendMassImmediately(immediate, null);
        }
    }

    /// <summary>Routes each record by its flags; all im-flagged records of one call leave in one immediate request.</summary>
    public static void sendMassByFlag(IReadOnlyList<Stat> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        State s = S;
        if (s.DisableStats)
        {
            return;
        }

        List<Stat>? immediate = null;
        foreach (Stat stat in stats)
        {
            Route(s, stat, ref immediate);
        }

        if (immediate is not null)
        {
            sendMassImmediately(immediate, null);
        }
    }

    /// <summary>A copy of the collection, which starts empty again.</summary>
    public static List<Stat> getAndFlushStats()
    {
        State s = S;
        List<Stat> taken = s.Collected;
        s.Collected = new List<Stat>();
        s.OverflowWarned = false;
        return taken;
    }

    public static void flushCollectedStats() => _ = getAndFlushStats();

    /// <summary>Sends the whole collection as one immediate request (also when it is empty).</summary>
    public static void sendCollectedImmediately()
    {
        if (DisableStats)
        {
            return;
        }

        sendMassImmediately(getAndFlushStats(), null);
    }

    /// <summary>Posts the records at once under the given uid (the player's or device's when none).</summary>
    public static void sendMassImmediately(IReadOnlyList<Stat> stats, string? uid)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (DisableStats)
        {
            return;
        }

        var request = new ImmediatelyStatRequest(
            string.IsNullOrEmpty(uid) ? getStatsUID() : uid,
            PlatformsHelper.currentPlatform(),
            BuildSettings.IsSet ? BuildSettings.VERSION_NUMBER : 0,
            stats);
        sendImmediately(request).Forget();
    }

    /// <summary>Posts one immediate request; a failed one is logged and its records are gone (no retry).</summary>
    public static async Task sendImmediately(ImmediatelyStatRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        State s = S;
        string? address = s.Hooks.StatsServerUrl();
        if (string.IsNullOrEmpty(address))
        {
            qbLog.Warn(Tag, "Skipping sending immediate state - STATS_SERVER_URL is empty");
            return;
        }

        string json;
        try
        {
            json = request.ToJson();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            qbLog.Error(Tag, "Error while serializing stat data", e);
            return;
        }

        qbLog.Internal(Tag, "Stat request (" + address + "):\n" + json);
        if (s.Hooks.PostRoute is not { } post)
        {
            qbLog.Warn(Tag, "Skipping sending immediate state - no transport yet");
            return;
        }

        (string? error, string? data) answer;
        try
        {
            answer = await post(address, StatsRoute, json);
        }
        catch (Exception e)
        {
            answer = (e.Message, null);
        }

        if (string.IsNullOrEmpty(answer.error))
        {
            s.ImmediateSent++;
            qbLog.Internal(Tag, "Stat Response:\n" + answer.data);
        }
        else
        {
            // A lost analytics request is no fault of the game: a WARN, so the error log and its reports stay for real faults.
            s.ImmediateFailed++;
            qbLog.Warn(Tag, "Error while sending stat: " + answer.error + ";" + answer.data);
        }
    }

    /// <summary>The player's id once known, else the per-install device id.</summary>
    public static string getStatsUID() => S.Hooks.PlayerId() is { Length: > 0 } id ? id : UIDHelper.ODIN2;

    /// <summary>The device model and graphics device, joined by "/".</summary>
    public static string deviceId() => Engine.DeviceInfo.DeviceModel + "/" + Engine.DeviceInfo.GraphicsDeviceName;

    /// <summary>The device information map with the player's (or device's) id added last.</summary>
    public static Dictionary<string, object?> perfProfileForActivateStat()
    {
        var map = new Dictionary<string, object?>(S.Hooks.DeviceInfo(), StringComparer.Ordinal);
        map.Remove("game_uid");
        map["game_uid"] = getStatsUID();
        return map;
    }

    public static void sendToOrvelTracker(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        try
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["name"] = stat.name ?? "",
                ["type"] = stat.type ?? "",
                ["subtype"] = stat.subtype ?? "",
                ["section"] = stat.section ?? "",
                ["value"] = stat.value.ToString(CultureInfo.InvariantCulture),
            };
            if (stat.data is not null)
            {
                map["data"] = stat.data;
            }

            OrvelMasterController.TrackEvent(stat.name ?? "", map);
            OrvelMasterController.Metrics(stat.section + ":" + stat.type + ":" + stat.subtype + ":" + stat.name, stat.value, S.Hooks.PlayerLevel(), 0);
        }
        catch (Exception e)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Error sending stat to Orvel: {0}", e.Message));
        }
    }

    public static void sendToPulsor(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        try
        {
            if (S.Hooks.Telemetry() is not { } pulsor)
            {
                return;
            }

            pulsor.TrackEvent(stat.name, S.Hooks.PlayerLevel(), stat.section, stat.type, stat.subtype, stat.value);
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Error sending Pulsor: {0}", e.Message));
        }
    }

    public static void sendToGA(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        AnalyticsSdk.DesignEvent(JoinNonEmpty(":", stat), stat.value);
    }

    /// <summary>The social SDK's app event, only while that SDK is initialised; true when it was sent.</summary>
    public static bool sendToFB(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        if (!S.SocialInitialized)
        {
            return false;
        }

        SdkCalls.Record("Social", "LogAppEvent", JoinNonEmpty("_", stat) + ", " + stat.value.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The attribution hook builds its parameters and sends nothing.</summary>
    public static void sendToAppsFlyer(Stat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        if (DisableStats)
        {
            return;
        }

        _ = new Dictionary<string, string?>(StringComparer.Ordinal) { ["section"] = stat.section, ["type"] = stat.type, ["subtype"] = stat.subtype };
    }

    /// <summary>Told by the social SDK's start-up whether it runs.</summary>
    public static void SetSocialInitialized(bool initialized) => S.SocialInitialized = initialized;

    // The SDK's event id: the keys that are set, in order; built straight, as it runs for nearly every record.
    private static string JoinNonEmpty(string separator, Stat stat)
    {
        string text = "";
        foreach (string? key in (ReadOnlySpan<string?>)[stat.section, stat.type, stat.subtype, stat.name])
        {
            if (!string.IsNullOrEmpty(key))
            {
                text = text.Length == 0 ? key : string.Concat(text, separator, key);
            }
        }

        return text;
    }

    private static void Route(State s, Stat stat, ref List<Stat>? immediate)
    {
        sendToOrvelTracker(stat);
        sendToPulsor(stat);
        int went = 0;
        bool design = false;
        if (stat.HasFlag(StatFlag.COLLECT))
        {
            if (!s.Hooks.ShouldNotSendCollectStats())
            {
                Collect(s, stat);
                went |= WentRequest;
            }

            design = true;
        }

        if (stat.HasFlag(StatFlag.IMMEDIATELY))
        {
            (immediate ??= new List<Stat>()).Add(stat);
            went |= WentStatsRoute;
            design = true;
        }

        if (stat.HasFlag(StatFlag.APPSFLYER))
        {
            sendToAppsFlyer(stat);
        }

        // One design event per record, however many of its flags name the SDK: c and ga together used to count it twice.
        if (design || stat.HasFlag(StatFlag.GA))
        {
            sendToGA(stat);
            went |= WentDesign;
        }

        if (stat.HasFlag(StatFlag.FB) && sendToFB(stat))
        {
            went |= WentSocial;
        }

        Remember(s, stat, DestinationTexts[went]);
    }

    private static string[] MakeDestinationTexts()
    {
        var texts = new string[16];
        for (int i = 0; i < texts.Length; i++)
        {
            var parts = new List<string> { "tracker", "telemetry" };
            if ((i & WentRequest) != 0)
            {
                parts.Add("request");
            }

            if ((i & WentStatsRoute) != 0)
            {
                parts.Add("stats route");
            }

            if ((i & WentDesign) != 0)
            {
                parts.Add("design");
            }

            if ((i & WentSocial) != 0)
            {
                parts.Add("social");
            }

            texts[i] = string.Join(", ", parts);
        }

        return texts;
    }

    private static void Collect(State s, Stat stat)
    {
        s.Collected.Add(stat);
        if (s.Collected.Count > CollectionCapacity)
        {
            s.Collected.RemoveAt(0);
            if (!s.OverflowWarned)
            {
                s.OverflowWarned = true;
                qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "More than {0} records wait for a command request; dropping the oldest", CollectionCapacity));
            }
        }
    }

    private static void Remember(State s, Stat stat, string destinations)
    {
        if (s.Recent.Count == RecentCapacity)
        {
            s.Recent.RemoveAt(0);
        }

        s.Recent.Add((stat, destinations));
    }

    private sealed class State
    {
        public bool DisableStats;
        public bool SocialInitialized;
        public bool OverflowWarned;
        public bool FirstLaunch;
        public int ImmediateSent;
        public int ImmediateFailed;
        public StatHooks Hooks = new();
        public List<Stat> Collected = new();
        public readonly List<(Stat, string)> Recent = new();
        public readonly Dictionary<string, Dictionary<string, Dictionary<string, int>>> Loot = new(StringComparer.Ordinal);
    }
}
