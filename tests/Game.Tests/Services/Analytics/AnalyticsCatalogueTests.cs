/*
 * Pins the records that the StatUtils senders produce, key by key, since the keys are matched as
 * literal text. Each case runs one sender and looks at the newest entry of StatUtils.Recent; the
 * collected list and the design event total are checked where a record must stay out of them.
 * StatUtils is static, so the constructor installs its own hooks and flushes what was collected
 * before each case. Cases that expect no record compare the newest entry before and after the
 * call.
 */
using Drevik.Services;
using Engine.Hosting;

namespace Game.Tests.Services.Analytics;

/// <summary>Each sender's record as the server's reports read it: the four keys, the value, the data and the flags.</summary>
public sealed class AnalyticsCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The room hook reads this at each call, so a test can enter a bot match after the constructor
    /// has run.
    /// </summary>
    private bool bot;

    /// <summary>
    /// xUnit creates a new instance for each case, so this runs before each one. The flush empties
    /// the collected list, on which the Assert.Single and Assert.Empty checks below depend.
    /// </summary>
    public AnalyticsCatalogueTests()
    {
        host.Step();
        StatUtils.Hooks = new StatHooks { Room = () => (bot, bot) };
        StatUtils.flushCollectedStats();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Expected texts read as section/type/subtype/name, value, data, flags. Spelling and case are
    /// part of the keys. The level senders put their first argument in the type and leave the
    /// second ("4") out. Freed memory is cut towards zero in units of 1024: 2047 gives 1 and -2047
    /// gives -1, where rounding down would give -2. Download times are multiplied by ten and
    /// rounded half to even: 12.25 gives 122.5 and then 122, 12.75 gives 127.5 and then 128.
    /// </summary>
    public static TheoryData<string, Action, string> Rows => new()
    {
        { "login", StatUtils.sendLogin, "user/sessions/game/login 1 '' c" },
        { "invalid session", StatUtils.sendSessionInvalid, "user/sessions/game/invalid 1 '' c" },
        { "batch", () => StatUtils.sendBatchSent(4), "processor/commands/total/batch_sent 4 '' c" },
        { "world with queue", () => StatUtils.sendWorldInResponseAndActionsInQueue(2), "system/app/game/actions_in_queue_after_world 2 '' ga" },
        { "maintenance", () => StatUtils.sendMaintenanceTimestamp(1700000000), "system/app/activity/maintenance 1700000000 '' c" },
        { "quest", () => StatUtils.sendQuestFinished(12), "user/quests/finished/12 1 '' c" },
        { "remote config", () => StatUtils.sendRemoteConfigStatEvent("k"), "client/firebase/rc_stat/k 1 null c" },
        { "rate error", () => StatUtils.sendRateMeDialogShowError("e"), "gui/dialogs/rate_me/error 0 'e' c,ga" },
        { "room cleared", () => StatUtils.RoomCleared("3", "4", "m1", 25, false), "level_pass/3/room/m1 25 '' c" },
        { "room cleared revived", () => StatUtils.RoomCleared("3", "4", "m1", 25, true), "level_pass_extra/3/room/m1 25 '' c" },
        { "died", () => StatUtils.Leveldead("3", "4", "m1", 6), "Level_dead/3/room/m1 6 '' c" },
        { "killed by trap", () => StatUtils.Killby("3", "4", "trap", 0), "kill_By/3/room/trap 0 '' c" },
        { "revive paid", () => StatUtils.RetrySuccess("3", "4", "m1", false, 90), "retry_succes/3/room/m1 90 '' c" },
        { "revive watched", () => StatUtils.RetrySuccess("3", "4", "m1", true, 90), "retry_succes_ads/3/room/m1 90 '' c" },
        { "revive refused", () => StatUtils.RetryRefuse("3", "4", "m1", 90), "Retry_refuse/3/room/m1 90 '' c" },
        { "demon accepted", () => StatUtils.DarkSideAccept("3", "4", "17", 80), "Dark_side_accept/3/room/17 80 '' c" },
        { "demon refused", () => StatUtils.DarkSideReject("3", "4", "17", 80), "Dark_side_reject/3/room/17 80 '' c" },
        { "angel skill", () => StatUtils.YodaAccept("3", "4", "17", 80), "yoda_accept/3/room/17 80 '' c" },
        { "angel healing", () => StatUtils.YodaReject("3", "4", "17", 80), "Yoda_reject/3/room/17 80 '' c" },
        { "skill chosen", () => StatUtils.SkillAccept("3", "4", "17", 80), "skill_accept/3/room/17 80 '' c" },
        { "skill passed", () => StatUtils.SkillReject("3", "4", "18", 80), "skill_reject/3/room/18 80 '' c" },
        { "wheel", () => StatUtils.LotoWin("3", "4", "Gold 50", 80), "loto_win/3/room/Gold 50 80 '' c" },
        { "loot", () => StatUtils.SendDrop("3", "4", "EQUIP 7", 1), "Loot_drop/3/room/EQUIP 7 1 '' c" },
        { "tutorial step", () => StatUtils.TutorialStep("Battle. Step 2", 7), "tutorial/tutorial step completed/Battle. Step 2/ 7 '' c" },
        { "tutorial skip", () => StatUtils.TutorialSkip("3", 5), "tutorial/tutorial skipped/3/ 5 '' c" },
        { "bot start", StatUtils.BotStartBattle, "battle/dualmode/bot/start_battle 0 '' c" },
        { "bot dead end", () => StatUtils.BotDead(true, true), "battle/dualmode/bot/dead_end_earlier 1 '' c" },
        { "bot dead", () => StatUtils.BotDead(false, false), "battle/dualmode/bot/dead_earlier 0 '' c" },
        { "memory 512", () => StatUtils.sendMEM(512), "prf/client/mem/current 512 'DEVICE' c" },
        { "memory freed", () => StatUtils.sendMemoryFreed(2047), "prf/client/mem/memory_freed 1 'DEVICE' c" },
        { "memory taken", () => StatUtils.sendMemoryFreed(-2047), "prf/client/mem/memory_freed -1 'DEVICE' c" },
        { "download 12.25", () => StatUtils.configDownloadTimeFullUrl("cfg", 12.25), "config/download/full_url_time_10x/cfg 122 '' c" },
        { "download 12.75", () => StatUtils.configDownloadTimeRelativeUrl("cfg", 12.75), "config/download/relative_url_time_10x/cfg 128 '' c" },
        { "socket lag", () => StatUtils.sendSFLag(40, 90), "realtime/sf/connection/lag 40 '90' c" },
        { "replay shared", StatUtils.sendFbShareReplay, "social/fb/stream/replays 1 '' c,ga" },
        { "replay posted", StatUtils.sendTwitterShareReplay, "social/twitter/stream/replays 1 '' c,ga" },
        { "game shared", StatUtils.sendFbShareInGame, "social/fb/stream/ingame 1 '' c" },
        { "game shared gc", StatUtils.sendGcShareInGame, "social/gc/stream/ingame 1 '' c" },
        { "invite", StatUtils.fbInviteRequest, "social/fb/requests/invite 1 '' c" },
        { "replay request", StatUtils.fbShareReplayRequest, "social/fb/requests/share_replay 1 '' c" },
        { "unknown request", StatUtils.fbUnknownRequest, "social/fb/requests/unknown 1 '' c" },
        { "asset needed", () => StatUtils.assetNeeded("u"), "system/app/bundles/asset_needed 1 'u' c" },
        { "asset failed", () => StatUtils.assetDownloadFailed("u", "404"), "system/app/bundles/asset_download_failed 1 'u;404' c" },
        { "asset retry", () => StatUtils.assetRetryStarted(3, "u"), "system/app/bundles/asset_retry_started 3 'u' c" },
        { "asset applied", () => StatUtils.assetApplicationSuccess("u"), "system/app/bundles/asset_application_success 1 'u' c" },
    };

    /// <summary>
    /// A new sender is covered by adding a row above. The expected text should be written out by
    /// hand, not built from the sender's own constants, or a changed key would go unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_sender_writes_its_literal_record(string row, Action send, string expected)
    {
        // The row name just labels the case in the test results.
        _ = row;
        Stat? before = Last();
        send();

        Stat stat = Last()!;
        // Without this, a sender that recorded nothing would be judged by the record of an earlier
        // call.
        Assert.NotSame(before, stat);
        // The device id differs between machines, so a fixed word replaces it. Missing data prints
        // as a bare null and empty data as two quotes, which keeps the two apart: the remote
        // config row expects null.
        string data = stat.data is null ? "null" : "'" + stat.data.Replace(StatUtils.deviceId(), "DEVICE", StringComparison.Ordinal) + "'";
        // Flags are joined in their stored order, so "c,ga" and "ga,c" would not match.
        Assert.Equal(expected, $"{stat.section}/{stat.type}/{stat.subtype}/{stat.name} {stat.value} {data} {string.Join(",", stat.flags.Select(Stat.FlagName))}");
    }

    /// <summary>
    /// Zero is treated as no reading at all and not as a value to report.
    /// </summary>
    [Fact]
    public void No_memory_sends_nothing() => AssertNothing(() => StatUtils.sendMEM(0));

    /// <summary>
    /// The bot field is still false here, so the hook reports no bot match and the sender must
    /// stop.
    /// </summary>
    [Fact]
    public void The_bot_match_statistics_send_nothing_outside_a_bot_match() => AssertNothing(() => StatUtils.BotGameStatistics(-40));

    /// <summary>
    /// The sign moves into the name and the value keeps the magnitude: -40 becomes damage_more with
    /// 40. Zero falls on the damage_more side.
    /// </summary>
    [Theory]
    [InlineData(40, "damage_less", 40)]
    [InlineData(-40, "damage_more", 40)]
    [InlineData(0, "damage_more", 0)]
    public void The_bot_match_statistics_name_the_side_by_the_sign(long comparison, string name, int value)
    {
        // Has to be set before the sender runs, as the hook is asked during the call.
        bot = true;

        StatUtils.BotGameStatistics(comparison);

        // Holds because the constructor flushed the list: the one entry is this call's.
        Stat stat = Assert.Single(StatUtils.collected_stat);
        Assert.Equal(("game_over", "statistics", "bot", name, value), (stat.section, stat.type, stat.subtype, stat.name, stat.value));
    }

    /// <summary>
    /// The record must leave no trace in three places: the collected list, the SDK's design event
    /// count and the recent list.
    /// </summary>
    [Fact]
    public void The_activation_record_is_never_collected()
    {
        // The counter is static and may already be above zero, so the test compares it with its
        // earlier value.
        int design = AnalyticsSdk.DesignEventTotal;
        Stat? before = Last();

        StatUtils.sendAppActivateStarted();

        Assert.Empty(StatUtils.collected_stat);
        Assert.Equal(design, AnalyticsSdk.DesignEventTotal);
        Assert.Same(before, Last());
    }

    /// <summary>
    /// The newest record is at the end of the list; null stands for an empty list, which indexing
    /// from the end could not handle.
    /// </summary>
    private static Stat? Last() => StatUtils.Recent.Count == 0 ? null : StatUtils.Recent[^1].Stat;

    /// <summary>
    /// Compares references, so even a new record with identical content counts as sent. If nothing
    /// was recorded before or after, both sides are null and the check passes.
    /// </summary>
    private static void AssertNothing(Action send)
    {
        Stat? before = Last();
        send();
        Assert.Same(before, Last());
    }
}
