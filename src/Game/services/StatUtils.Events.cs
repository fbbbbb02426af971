/*
 * Turns app, session, dialog, performance, push, realtime and asset events into Stat records and
 * hands them to the sending methods of the same partial class. Most events go through Send, whose
 * records get the default collect flag; those needing another destination build the Stat with
 * explicit flags and call sendOneByFlag. The app activation events bypass flag routing and go
 * straight to sendMassImmediately under UIDHelper.ODIN2. A few events are also logged through
 * AnalyticsSdk. The key texts go out in the records as written, so changing one changes what is
 * reported.
 */
using System.Globalization;
using Drevik.Platform;
using Engine;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Services;

public static partial class StatUtils
{
    /// <summary>
    /// Shared by several events; Stat copies the list into its own array, so no record holds a
    /// reference to this one. On the wire these flags read "c" and "ga".
    /// </summary>
    private static readonly StatFlag[] CollectAndDesign = [StatFlag.COLLECT, StatFlag.GA];

    /// <summary>Early in the start-up: posted at once under the device id, never collected.</summary>
    public static void sendAppActivateStarted()
    {
        qbLog.Info(Tag, "App activation started");
        // The record still carries the default collect flag; it is the direct call to
        // sendMassImmediately, not a flag, that picks the route. The data is empty here, while the
        // later activation events carry the device information.
        sendMassImmediately([new Stat("system", "app", "activity", "activate_started", 1, "")], UIDHelper.ODIN2);
    }

    /// <summary>The end of the start-up: milliseconds since the process started, and the device information.</summary>
    public static void sendAppActivateSuccess()
    {
        qbLog.Info(Tag, "App activation success");
        // Rounds down and caps before the cast, because the milliseconds pass the int range after
        // about 24.8 days of running. For example, 12.3456 seconds gives 12345.
        int ms = (int)Math.Min(int.MaxValue, Math.Floor(Time.RealtimeSinceStartupAsDouble * 1000));
        sendMassImmediately([new Stat("system", "app", "activity", "activate_success", ms, PerfProfileJson())], UIDHelper.ODIN2);
    }

    public static void sendAppActivated()
    {
        qbLog.Info(Tag, "App activated. ");
        sendMassImmediately([new Stat("system", "app", "activity", "activated", 1, PerfProfileJson())], UIDHelper.ODIN2);
    }

    public static void sendAppDeactivated()
    {
        qbLog.Info(Tag, "App deactivated");
        sendMassImmediately([new Stat("system", "app", "activity", "deactivated", 1, PerfProfileJson())], UIDHelper.ODIN2);
    }

    public static void sendLogin() => Send("user", "sessions", "game", "login", 1);

    public static void sendSessionInvalid() => Send("user", "sessions", "game", "invalid", 1);

    public static void sendInBattle() => Send("user", "sessions", "game", "in_battle", 1);

    /// <summary>
    /// The record is collected, so it waits for the next command request instead of travelling with
    /// the batch it counts.
    /// </summary>
    public static void sendBatchSent(int commands_count) => Send("processor", "commands", "total", "batch_sent", commands_count);

    /// <summary>
    /// Flagged as a design event only, so unlike the Send events it is not batched with the command
    /// requests.
    /// </summary>
    public static void sendWorldInResponseAndActionsInQueue(int queued) =>
        sendOneByFlag(new Stat("system", "app", "game", "actions_in_queue_after_world", queued, "", StatFlag.GA));

    public static void sendMaintenanceTimestamp(int time) => Send("system", "app", "activity", "maintenance", time);

    public static void sendDiskFull() => Send("system", "app", "storage", "full", 1);

    public static void sendZoomLevel(int zoom_level) => sendOneByFlag(new Stat("system", "app", "zoom", "current", zoom_level, "", StatFlag.GA));

    /// <summary>
    /// The replay's identifier goes in the data and the value stays 1, so the four keys are the
    /// same for every replay.
    /// </summary>
    public static void sendReplayError(string replay_ident) => Send("system", "app", "errors", "replays", 1, replay_ident);

    public static void sendHousingBeforeDoRetreat(int housing_space) => Send("system", "app", "battle", "housing_before_retreat", housing_space);

    public static void sendHousingAfterDoRetreat(int housing_space) => Send("system", "app", "battle", "housing_after_retreat", housing_space);

    public static void sendUnitsBeforeDoRetreat(int units_count) => Send("system", "app", "battle", "units_before_retreat", units_count);

    public static void sendUnitsAfterDoRetreat(int units_count) => Send("system", "app", "battle", "units_after_retreat", units_count);

    public static void sendLoginInputStarted() => Send("system", "app", "keyboard", "login_input_started", 1);

    public static void sendLoginInputCompletedSuccessfuly() => Send("system", "app", "keyboard", "login_input_completed_successfuly", 1);

    public static void sendLoginInputHasNotBeenInputed() => Send("system", "app", "keyboard", "login_input_has_not_been_inputed", 1);

    /// <summary>A finished quest: its id as the name, then the achievement event.</summary>
    public static void sendQuestFinished(int quest_id)
    {
        // Invariant formatting keeps the id the same text under any device culture; quest 12 gives
        // the name "12" and the event "unlock_achievement:12".
        string id = quest_id.ToString(CultureInfo.InvariantCulture);
        Send("user", "quests", "finished", id, 1);
        AnalyticsSdk.LogEvent("unlock_achievement:" + id);
    }

    public static void sendUserAdsOut() => sendOneByFlag(new Stat("user", "dialogs", "ads", "optout", 1, "", CollectAndDesign));

    /// <summary>The remote configuration's stat sender: an app event of the key, then the record.</summary>
    public static void sendRemoteConfigStatEvent(string key)
    {
        AnalyticsSdk.LogEvent(key);
        // The data is null rather than the empty text most events use, so the record's JSON has
        // null there. With no flag given, it is collected.
        sendOneByFlag(new Stat("client", "firebase", "rc_stat", key, 1, null));
    }

    public static void sendFormOpened(Type form_type)
    {
        ArgumentNullException.ThrowIfNull(form_type);
        // The subtype is the full type name, namespace included, so renaming or moving a form
        // class changes the key its events are reported under.
        Send("gui", "dialogs", form_type.FullName, "open", 1);
        AnalyticsSdk.LogEvent("select_content:" + form_type.FullName);
    }

    /// <summary>
    /// Uses the same keys as sendFormOpened except for the name, "close" against "open", so the two
    /// can be matched by form type. Closing logs no AnalyticsSdk event.
    /// </summary>
    public static void sendFormClosed(Type form_type)
    {
        ArgumentNullException.ThrowIfNull(form_type);
        Send("gui", "dialogs", form_type.FullName, "close", 1);
    }

    public static void sendRateMeDialogShowError(string error) => RateMe("error", error);

    public static void sendRateMeDialogShowSuccess() => RateMe("success", "");

    public static void sendRateMeDialogShowReward() => RateMe("reward", "");

    public static void sendRateMeDialogTimeNotPassed() => RateMe("time_not_passed", "");

    public static void sendRateMeDialogDontAskAgain() => RateMe("dont_ask_again", "");

    public static void sendRateMeDialogRemindMeLater() => RateMe("remind_me_later", "");

    public static void sendRateMeDialogOpenMarket() => RateMe("open_market", "");

    /// <summary>The current memory in MiB; nothing for none.</summary>
    public static void sendMEM(int mem)
    {
        // Zero and negative readings are dropped before a record is made.
        if (mem <= 0)
        {
            return;
        }

        Send("prf", "client", "mem", "current", mem, deviceId());
    }

    public static void sendLowMemory() => Send("prf", "client", "mem", "low_memory", 1, deviceId());

    /// <summary>
    /// Integer division by 1024 drops the remainder: 1536 is reported as 1, and anything from 0 to
    /// 1023 as 0, which is still sent.
    /// </summary>
    public static void sendMemoryFreed(int memory_freed) => Send("prf", "client", "mem", "memory_freed", memory_freed / 1024, deviceId());

    /// <summary>
    /// Reports one reading under two key layouts. With lod 2 and fps 60 the first record is
    /// prf/client/fps/lod2 and the second is prf/fps, an empty subtype and the name "2", both with
    /// value 60.
    /// </summary>
    public static void sendFPS(int lod, int fps)
    {
        string level = lod.ToString(CultureInfo.InvariantCulture);
        Send("prf", "client", "fps", "lod" + level, fps, deviceId());
        // Only the second record is guarded: its failure is logged and the caller carries on,
        // while an exception from the first reaches the caller and the second is then not sent.
        try
        {
            Send("prf", "fps", "", level, fps, deviceId());
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "Error sending the second fps record", e);
        }
    }

    /// <summary>One record per entry, all in one immediate request.</summary>
    public static void sendBenchmark(string replayName, IEnumerable<KeyValuePair<string, int>> data, string systemInfoJson)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Each entry's key becomes the record's name and its number the value; all records share
        // the replay name and the same system information text. The immediate flag on each one is
        // what sends them to the stats route instead of the next command batch.
        sendMassByFlag([.. data.Select(e => new Stat("client", "benchmark", replayName, e.Key, e.Value, systemInfoJson, StatFlag.IMMEDIATELY))]);
    }

    /// <summary>
    /// The value is in tenths of a millisecond, as "10x" in the subtype says, which keeps one
    /// decimal place in an integer field.
    /// </summary>
    public static void configDownloadTimeFullUrl(string config, double time_in_ms) =>
        Send("config", "download", "full_url_time_10x", config, TenTimes(time_in_ms), "");

    public static void configDownloadTimeRelativeUrl(string config, double time_in_ms) =>
        Send("config", "download", "relative_url_time_10x", config, TenTimes(time_in_ms), "");

    public static void pushLocalOfType(string type, string data) => Send("app", "push", "local", type, 1, data);

    public static void pushLocalUnknown() => pushLocalOfType("unknown", "");

    public static void pushRemoteOfType(string type) => Send("app", "push", "remote", type, 1);

    public static void pushRemoteUnknown() => pushRemoteOfType("unknown");

    /// <summary>
    /// Flagged immediate, so it is posted at once; the lag and room events that follow are
    /// collected.
    /// </summary>
    public static void sendSFConnectionHttp() => sendOneByFlag(new Stat("realtime", "sf", "connection", "http", 1, "", StatFlag.IMMEDIATELY));

    /// <summary>
    /// The average is the record's number and the maximum travels as text in the data: 80 and 250
    /// give value 80 and data "250".
    /// </summary>
    public static void sendSFLag(int avg_lag, int max_lag) =>
        Send("realtime", "sf", "connection", "lag", avg_lag, max_lag.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The battle id takes the place of the value, and the error text goes in the data.
    /// </summary>
    public static void SendSFRoomError(int battleId, string error) => Send("battle", "error", "server_error", "room_error", battleId, error);

    public static void SendSFForceLeaveError(int battleId, string error) => Send("battle", "error", "server_error", "force_leave", battleId, error);

    public static void tutorialComplete()
    {
        // Only the section names the event; the other keys are empty texts, not null. The flags
        // send it to the attribution hook and the collected batch.
        sendOneByFlag(new Stat("tutor_completed", "", "", "", 0, "", [StatFlag.APPSFLYER, StatFlag.COLLECT]));
        AnalyticsSdk.LogEvent("tutorial_complete");
    }

    public static void townhall(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        // The level is the record's type, not its value, which stays 0: level 5 gives townhall/5.
        // The social app event goes out as a separate record with only the FB flag.
        sendOneByFlag(new Stat("townhall", text, "", "", 0, "", [StatFlag.APPSFLYER, StatFlag.COLLECT]));
        sendOneByFlag(new Stat("townhall", text, "", "", 0, "", StatFlag.FB));
    }

    public static void sendFbShareReplay() => sendOneByFlag(new Stat("social", "fb", "stream", "replays", 1, "", CollectAndDesign));

    public static void sendTwitterShareReplay() => sendOneByFlag(new Stat("social", "twitter", "stream", "replays", 1, "", CollectAndDesign));

    public static void sendFbShareInGame() => Send("social", "fb", "stream", "ingame", 1);

    public static void sendGcShareInGame() => Send("social", "gc", "stream", "ingame", 1);

    public static void fbInviteRequest() => Send("social", "fb", "requests", "invite", 1);

    public static void fbShareReplayRequest() => Send("social", "fb", "requests", "share_replay", 1);

    public static void fbUnknownRequest() => Send("social", "fb", "requests", "unknown", 1);

    public static void assetNeeded(string url) => Bundle("asset_needed", 1, url, "asset_needed. url=" + url);

    public static void assetBeginDownload(string url) => Bundle("asset_begin_download", 1, url, "asset_begin_download. url = " + url);

    public static void assetReceivedFromCache(string url) => Bundle("asset_received_from_cache", 1, url, "asset_received_from_cache. url = " + url);

    public static void assetReceivedFromWWW(string url) => Bundle("asset_received_from_www", 1, url, "asset_received_from_www. url = " + url);

    /// <summary>
    /// The data joins address and error with a semicolon, since the record has a single free text
    /// field.
    /// </summary>
    public static void assetDownloadFailed(string url, string error) =>
        Bundle("asset_download_failed", 1, url + ";" + error, "asset_download_failed. url = " + url + ". error = " + error);

    public static void assetApplicationFailed(string url) => Bundle("asset_application_failed", 1, url, "asset_application_failed. url = " + url);

    public static void assetApplicationSuccess(string url) => Bundle("asset_application_success", 1, url, "asset_application_success. url = " + url);

    /// <summary>
    /// The retry events put the retry count in the value, where the other asset events have 1.
    /// </summary>
    public static void assetRetryStarted(int retry_cnt, string url) => Bundle("asset_retry_started", retry_cnt, url, "asset_retry_started. url = " + url);

    public static void assetRetryFailed(int retry_cnt, string url) => Bundle("asset_retry_failed", retry_cnt, url, "asset_retry_failed. url = " + url);

    public static void assetRetrySuccess(int retry_cnt, string url) => Bundle("asset_retry_success", retry_cnt, url, "asset_retry_success. url = " + url);

    // Ten times the milliseconds, halves to the even neighbour, as the download reports have always rounded.
    private static int TenTimes(double ms) => (int)Math.Round(ms * 10, MidpointRounding.ToEven);

    /// <summary>
    /// Sends the record first, then writes the readable line to the debug log. Callers pass both
    /// texts because the record's data holds just the address, or address and error, without the
    /// event name.
    /// </summary>
    private static void Bundle(string name, int value, string data, string line)
    {
        Send("system", "app", "bundles", name, value, data);
        qbLog.Debug(Tag, line);
    }

    /// <summary>
    /// The value is always 0, so the name tells the outcome; only the error event fills the data.
    /// </summary>
    private static void RateMe(string name, string data) => sendOneByFlag(new Stat("gui", "dialogs", "rate_me", name, 0, data, CollectAndDesign));

    /// <summary>
    /// Passes no flags, which Stat turns into collect alone. The other part of this class shown
    /// with battle events sends through it too, so a change here reaches those as well.
    /// </summary>
    private static void Send(string section, string type, string? subtype, string name, int value, string data = "") =>
        sendOneByFlag(new Stat(section, type, subtype, name, value, data));

    /// <summary>
    /// Builds the JSON anew on each call, so every activation record carries the profile as it is
    /// at that moment.
    /// </summary>
    private static string PerfProfileJson()
    {
        var map = new JsonMap();
        foreach (KeyValuePair<string, object?> e in perfProfileForActivateStat())
        {
            map[e.Key] = e.Value;
        }

        return JsonTree.Write(map);
    }
}
