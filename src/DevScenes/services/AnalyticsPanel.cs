using System.Globalization;
using Drevik.Debug;
using Drevik.Platform;
using Drevik.Services;
using Drevik.Services.Analytics;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Services;

/// <summary>
/// The analytics page of the services panel: identifiers (present or absent only), the stat switches, the
/// collection, the immediate requests' outcomes, the telemetry queue and the newest records with where each went.
/// Its keys toggle the switches and send one test record per destination flag.
/// </summary>
internal static class AnalyticsPanel
{
    /// <summary>The test record's flag for each number key, in the order the keys are listed.</summary>
    public static readonly (Key Key, StatFlag Flag)[] TestKeys =
    [
        (Key.Alpha1, StatFlag.COLLECT),
        (Key.Alpha2, StatFlag.IMMEDIATELY),
        (Key.Alpha3, StatFlag.APPSFLYER),
        (Key.Alpha4, StatFlag.GA),
        (Key.Alpha5, StatFlag.FB),
    ];

    public const string KeysLine = "L: log records   M: toast records   1-5: test record c/im/af/ga/fb   Tab: crash page   Esc: back";

    /// <summary>Sends one record through the hub as any sender would; answers the line shown.</summary>
    public static string SendTestRecord(StatFlag flag)
    {
        string name = Stat.FlagName(flag);
        StatUtils.sendOneByFlag(new Stat("debug", "services_scene", "test_record", name, 1, null, flag));
        return "Test record sent with [" + name + "].";
    }

    public static string ToggleLog()
    {
        DebugTool.LogStatRequests = !DebugTool.LogStatRequests;
        return "Record log lines " + (DebugTool.LogStatRequests ? "on." : "off.");
    }

    public static string ToggleToast()
    {
        DebugTool.MessageStatRequests = !DebugTool.MessageStatRequests;
        return "Record toasts " + (DebugTool.MessageStatRequests ? "on." : "off.");
    }

    /// <summary>The page's lines, the newest records last and as many as <paramref name="room"/> lines leave.</summary>
    public static List<string> Lines(string outcome, int room)
    {
        (int sent, int failed) = StatUtils.ImmediateCounts;
        var text = new List<string>
        {
            "Services: analytics",
            KeysLine,
            outcome,
            "ids: ODIN2 " + LogRedactor.PresentOrAbsent(UIDHelper.ODIN2) + ", ODIN " + LogRedactor.PresentOrAbsent(UIDHelper.ODIN)
                + ", IDFA " + LogRedactor.PresentOrAbsent(UIDHelper.IDFA) + ", vendor " + LogRedactor.PresentOrAbsent(UIDHelper.VendorId)
                + ", advertising " + LogRedactor.PresentOrAbsent(UIDHelper.AdvertisingId),
            "switches: log " + OnOff(DebugTool.LogStatRequests) + ", toast " + OnOff(DebugTool.MessageStatRequests)
                + ", stats " + (StatUtils.DisableStats ? "disabled" : "enabled"),
            "collection: " + Count(StatUtils.collected_stat.Count) + " waiting for the next command request",
            "immediate requests: " + Count(sent) + " answered, " + Count(failed) + " failed",
            Telemetry(),
        };
        IReadOnlyList<(Stat Stat, string Destinations)> recent = StatUtils.Recent;
        int fits = Math.Max(0, room - text.Count - 1);
        int shown = Math.Min(fits, recent.Count);
        text.Add("last records: " + Count(recent.Count) + " kept" + (shown < recent.Count ? ", newest " + Count(shown) + " shown" : "") + ", newest last");
        text.AddRange(recent.Skip(recent.Count - shown).Select(r => "  " + Record(r.Stat) + " -> " + r.Destinations));
        return text;
    }

    private static string Telemetry()
    {
        if (Drevik.App.App.PulsorBehaviourInst?.PulsorInstance is not { } client)
        {
            return "telemetry: no client";
        }

        ActionQueue<PulsorMetric> queue = client.Queue;
        double wait = queue.NextAttemptAt - Time.RealtimeSinceStartupAsDouble;
        return "telemetry: " + Count(queue.Count) + " waiting, " + (queue.InFlight ? "a pack in flight" : "none in flight")
            + ", " + Count(queue.FailuresInARow) + " failures in a row, next attempt "
            + (wait > 0 ? "in " + wait.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "now")
            + ", " + Count(client.PacksSent) + " packs sent";
    }

    private static string Record(Stat s) =>
        string.Join("/", new[] { s.section, s.type, s.subtype, s.name }.Select(k => k ?? "null")) + " "
        + s.value.ToString(CultureInfo.InvariantCulture) + " " + s.FlagsJson();

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
