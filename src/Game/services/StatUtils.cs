using System.Globalization;
using Drevik.Save.Prefs;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The game's analytics hub: the senders build records and collect them until the request envelope takes them
/// (<see cref="getAndFlushStats"/>); the analytics SDK hears the events flagged for it.
/// </summary>
public static class StatUtils
{
    public const string MaintenanceKey = "__stat_maintenance";

    /// <summary>While off, nothing is collected.</summary>
    public static bool Enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    /// <summary>Debug switch: log each record at DEBUG.</summary>
    public static bool LogStats
    {
        get => S.LogStats;
        set => S.LogStats = value;
    }

    /// <summary>Debug switch: show each record as a critical on-screen message, through <see cref="ShowMessage"/>.</summary>
    public static bool DisplayStats
    {
        get => S.DisplayStats;
        set => S.DisplayStats = value;
    }

    /// <summary>Shows a critical message; filled by the application once the main state machine exists.</summary>
    public static Action<string>? ShowMessage
    {
        get => S.ShowMessage;
        set => S.ShowMessage = value;
    }

    private static State S => GameScope.Current.Get<State>();

    public static void sendLogin() => sendOneByFlag(new Stat("user", "sessions", "game", "login", 1));

    public static void sendAppActivateStarted() => sendOneByFlag(new Stat("app", "activate", "game", "started", 1));

    public static void sendAppActivateSuccess() => sendOneByFlag(new Stat("app", "activate", "game", "success", 1));

    public static void trackLaunchStart() => sendOneByFlag(new Stat("app", "launch", "game", "start", 1));

    public static void sendAppActivated() => sendOneByFlag(new Stat("app", "state", "game", "activated", 1));

    public static void sendAppDeactivated() => sendOneByFlag(new Stat("app", "state", "game", "deactivated", 1, null, [StatFlag.IMMEDIATELY]));

    public static void sendWorldInResponseAndActionsInQueue(int queued) =>
        sendOneByFlag(new Stat("processor", "commands", "world", "actions_in_queue", queued));

    public static void sendBatchSent(int count) => sendOneByFlag(new Stat("processor", "commands", "total", "batch_sent", count));

    public static void sendSessionInvalid() => sendOneByFlag(new Stat("user", "sessions", "game", "invalid", 1));

    public static void sendQuestFinished(int questId) =>
        sendOneByFlag(new Stat("quests", "quest", "finished", questId.ToString(CultureInfo.InvariantCulture), 1));

    /// <summary>A cleared room's door opened: the room's map id and the HP the hero lost in it, apart when a revival was needed.</summary>
    public static void RoomCleared(string chapter_num, string room_num, string room_name, int hp_lost, bool extra_life_used)
    {
        _ = room_num;
        sendOneByFlag(new Stat(extra_life_used ? "level_pass_extra" : "level_pass", chapter_num, "room", room_name, hp_lost));
    }

    /// <summary>The own hero died in a room: the room's map id and the enemies still active.</summary>
    public static void Leveldead(string chapter_num, string room_num, string room_name, int enemiesLeft)
    {
        _ = room_num;
        sendOneByFlag(new Stat("Level_dead", chapter_num, "room", room_name, enemiesLeft));
    }

    /// <summary>What killed the own hero: the killer's class id ("trap" for none) and its HP left.</summary>
    public static void Killby(string chapter_num, string room_num, string monster_code, long monsterHPLeft)
    {
        _ = room_num;
        sendOneByFlag(new Stat("kill_By", chapter_num, "room", monster_code, (int)Math.Clamp(monsterHPLeft, int.MinValue, int.MaxValue)));
    }

    /// <summary>The player chose a skill of a level-up offer: the chapter, the skill id and the own hero's HP.</summary>
    public static void SkillAccept(string chapter_num, string room_num, string skill, int hp)
    {
        _ = room_num;
        sendOneByFlag(new Stat("skill_accept", chapter_num, "room", skill, hp));
    }

    /// <summary>An offered skill the player passed over, one record per skill, with the values of the accept.</summary>
    public static void SkillReject(string chapter_num, string room_num, string skill, int hp)
    {
        _ = room_num;
        sendOneByFlag(new Stat("skill_reject", chapter_num, "room", skill, hp));
    }

    /// <summary>A bot hero died: whether for good, and whether before the player was first offered a revival.</summary>
    public static void BotDead(bool deadEnd, bool earlier) =>
        sendOneByFlag(new Stat("bot", "dead", deadEnd ? "end" : "reborn", earlier ? "earlier" : "later", 1));

    /// <summary>A revive was accepted (bought or watched): the room's map id, the diamonds left and whether a video paid.</summary>
    public static void RetrySuccess(string chapter_num, string room_num, string room_name, bool video, int diamonds)
    {
        _ = room_num;
        sendOneByFlag(new Stat("Retry_success", chapter_num, video ? "video" : "diamond", room_name, diamonds));
    }

    /// <summary>A revive was refused: the room's map id and the diamonds left.</summary>
    public static void RetryRefuse(string chapter_num, string room_num, string room_name, int diamonds)
    {
        _ = room_num;
        sendOneByFlag(new Stat("Retry_refuse", chapter_num, "room", room_name, diamonds));
    }

    /// <summary>A tutorial step was completed: the step's name and how many whole seconds it took.</summary>
    public static void TutorialStep(string step, int timeSec) =>
        sendOneByFlag(new Stat("tutorial", "tutorial step completed", step, "", timeSec));

    /// <summary>The battle tutorial was skipped at a step: the step as text and how many whole seconds it had run.</summary>
    public static void TutorialSkip(string step, int timeSec) =>
        sendOneByFlag(new Stat("tutorial", "tutorial skipped", step, "", timeSec));

    /// <summary>A match against the bot ended: by how much the player's damage was below or above the bot's.</summary>
    public static void BotGameStatistics(long damageDifference) =>
        sendOneByFlag(new Stat("game_over", "statistics", "bot", damageDifference < 0 ? "damage_less" : "damage_more",
            (int)Math.Clamp(Math.Abs(damageDifference), 0, int.MaxValue)));

    public static void sendRemoteConfigStatEvent(string key)
    {
        AnalyticsSdk.LogEvent(key);
        sendOneByFlag(new Stat("rc_stat", "remote_config", "stat", key, 1));
    }

    /// <summary>Records now as a maintenance time, for <see cref="SendMaintenanceStats"/> to send later.</summary>
    public static void AddMaintenanceStats()
    {
        try
        {
            string? kept = PlayerPrefsManager.GetString(MaintenanceKey);
            string now = DateTimeUtils.GetCurrentUNIXTimestamp().ToString(CultureInfo.InvariantCulture);
            PlayerPrefsManager.SetString(MaintenanceKey, string.IsNullOrEmpty(kept) ? now : kept + "," + now);
        }
        catch (InvalidOperationException e)
        {
            qbLog.Error(nameof(StatUtils), "Error while trying to add maintenance stat: " + e);
        }
    }

    /// <summary>One maintenance record per kept time, then the times are forgotten; a garbled time is skipped with a WARN.</summary>
    public static void SendMaintenanceStats()
    {
        if (!PlayerPrefsManager.HasKey(MaintenanceKey))
        {
            return;
        }

        string kept = PlayerPrefsManager.GetString(MaintenanceKey) ?? "";
        PlayerPrefsManager.DeleteKey(MaintenanceKey);
        foreach (string part in kept.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out long at))
            {
                qbLog.Warn(nameof(StatUtils), "Skipped a garbled maintenance time");
                continue;
            }

            sendOneByFlag(new Stat("app", "maintenance", "game", "maintenance", 1) { ts = at });
        }
    }

    public static void sendOneByFlag(Stat stat)
    {
        State s = S;
        if (!s.Enabled)
        {
            return;
        }

        if (s.LogStats || s.DisplayStats)
        {
            string text = string.Format(
                CultureInfo.InvariantCulture,
                "section: {0} type: {1} subtype: {2} name: {3} value: {4} data: {5} flags: {6}",
                stat.section, stat.type, stat.subtype, stat.name, stat.value, stat.data, string.Join(",", stat.flags.Select(Stat.FlagName)));
            if (s.LogStats)
            {
                qbLog.Debug(nameof(StatUtils), text);
            }

            if (s.DisplayStats)
            {
                s.ShowMessage?.Invoke(text);
            }
        }

        if (stat.flags.Contains(StatFlag.GA) || stat.flags.Contains(StatFlag.FB))
        {
            AnalyticsSdk.LogEvent(stat.name);
        }

        s.Collected.Add(stat);
    }

    /// <summary>The records collected since the last call; the hub starts empty again.</summary>
    public static List<Stat> getAndFlushStats()
    {
        State s = S;
        List<Stat> taken = s.Collected;
        s.Collected = new List<Stat>();
        return taken;
    }

    private sealed class State
    {
        public bool Enabled = true;
        public bool LogStats;
        public bool DisplayStats;
        public Action<string>? ShowMessage;
        public List<Stat> Collected = new();
    }
}
