using System.Globalization;
using Drevik.Model;
using Drevik.UI.Root;
using Game.Tests.Core;

namespace Game.Tests.UI.Root;

/// <summary>The once-a-day commands, their days-in-row rule and the timer that runs them again on the next server day.</summary>
public sealed class DailyActivityTests
{
    private const int Day = 86400;

    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20}, "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1STATS}, "other": {"last_command_counter": 0}}}
        """;

    // In the order they run; the pass is off in this world, so no season start.
    private static readonly string[] DailyCommands =
    [
        "set_days_in_row_counter", "generate_retention_rewards", "daily_play", "drevik_generate_shop_packs",
        "drevik_generate_shop_cards", "generate_first_purchase_reward", "set_first_card", "drevik_set_initial_weapon",
        "drevik_first_time_reward", "initial_reforge", "refresh_daily_donate_limit",
    ];

    // The rules' next day when it is not before the command's time; otherwise the next UTC midnight, at least a minute away.
    [Theory]
    [InlineData(0, 1_000_000, 36_800, true)]
    [InlineData(999_000, 1_000_000, 36_800, true)]
    [InlineData(1_000_000, 1_000_000, 0, false)]
    [InlineData(1_036_800, 1_000_000, 36_800, false)]
    [InlineData(0, 1_036_790, 60, true)]
    [InlineData(5, 0, 86_400, true)]
    public void The_next_daily_run_waits_for_the_next_server_day(int beginOfTheNextDay, int at, int delay, bool fellBack)
    {
        Assert.Equal(delay, GameMain.DailyUpdateDelay(beginOfTheNextDay, at, out bool fell));
        Assert.Equal(fellBack, fell);
    }

    // The shipped rule: the first day counts 1, the same day changes nothing, the next day adds one, a gap starts over.
    [Theory]
    [InlineData("", 0, 1)]
    [InlineData(", \"days_in_row_counter\": 4, \"begin_of_the_next_day\": 1036800", 0, 4)]
    [InlineData(", \"days_in_row_counter\": 4, \"begin_of_the_next_day\": 1036800", Day, 5)]
    [InlineData(", \"days_in_row_counter\": 4, \"begin_of_the_next_day\": 1036800", 2 * Day, 1)]
    public void The_days_in_row_counter_counts_consecutive_server_days(string stats, int later, int counter)
    {
        using var rig = new TickRig(World.Replace("STATS", stats, StringComparison.Ordinal), shippedActions: true);
        rig.Queue.UpdateServerTimeTESTONLY((TickRig.Start + later) * 1000L);

        var days = new Drevik.Meta.Shop.SetDaysInRowCounterAction();
        Assert.True(days.ExecuteAction(false));
        Drevik.Model.Processor.LibProcessor.instance.ProcessRequests(true);

        Assert.Equal(counter, LibModel.instance.Get("user", "stats", "days_in_row_counter"));
        int midnight = ((TickRig.Start + later) / Day + 1) * Day;
        Assert.Equal(midnight, LibModel.instance.Get("user", "stats", "begin_of_the_next_day"));
        Assert.Equal(midnight, days.BeginOfTheNextDay);
    }

    // Each command of the day goes to the server; the rules' next day keeps the timer quiet until then.
    [Fact]
    public void The_daily_commands_run_again_when_the_server_day_changes()
    {
        using var rig = new TickRig(World.Replace("STATS", "", StringComparison.Ordinal), shippedActions: true);
        GameMain.GameState = GameMain.State.Home;
        for (int i = 0; i < 20; i++)
        {
            rig.Server.ThenGood();
        }

        int updates = 0;
        GameMain.UpdateDailyActivityEvent += () => updates++;
        GameMain.UpdateDailyActivity();
        Assert.Equal(1, updates);
        Assert.True(GameMain.DaysUpdateTimerRunning);
        Assert.Equal(1, LibModel.instance.Get("user", "stats", "days_in_row_counter"));

        // Ten minutes a frame until shortly before midnight, then half-second frames: the server clock and the real
        // time move on together, the clock ticked after each frame as the root does.
        rig.Home.Ui.Host.FrameDelta = 600;
        int nextDay = (TickRig.Start / Day + 1) * Day;
        while (rig.Queue.ServerTimeSec < nextDay - 900)
        {
            rig.Run();
        }

        rig.Home.Ui.Host.FrameDelta = 0.5f;
        while (rig.Queue.ServerTimeSec < nextDay - 1)
        {
            rig.Run();
        }

        Assert.Equal(1, updates);
        rig.Run(4);
        Assert.Equal(2, updates);
        Assert.Equal(2, LibModel.instance.Get("user", "stats", "days_in_row_counter"));
        Assert.Equal(nextDay + Day, LibModel.instance.Get("user", "stats", "begin_of_the_next_day"));

        rig.Run(240);
        Assert.Equal(2, updates);
        string[] all = rig.Server.Posts.SelectMany(p => p.Batch.actions).Select(a => Convert.ToString(a["cmd"], CultureInfo.InvariantCulture)!).ToArray();
        string[] sent = all.Where(c => c is not "drevik_generate_time_reward").ToArray();
        // The first reforge, the first card and the time reward's start are done on the first day: the reforge's flag,
        // the owned card and the reward's level keep them out of the second. The started reward fills in between.
        Assert.Equal([.. DailyCommands, .. DailyCommands.Where(c => c is not "initial_reforge" and not "set_first_card" and not "drevik_first_time_reward")], sent);
        Assert.Contains("drevik_generate_time_reward", all);
        Assert.Equal(1, LibModel.instance.Get("cards", "1", "level"));
        Assert.Equal(1, LibModel.instance.Get("user", "other", "init_reforge"));
    }

    // A rule that stores no next day: the timer waits for the next UTC midnight, with a warning, instead of every second.
    [Fact]
    public void Without_a_next_day_the_timer_waits_for_midnight_and_warns()
    {
        CoreLog.Install();
        using var rig = new TickRig(World.Replace("STATS", "", StringComparison.Ordinal), shippedActions: true, ownActions: "\"set_days_in_row_counter\": []");
        GameMain.GameState = GameMain.State.Home;
        rig.Server.ThenGood();

        // A second of its own, so the warning is this test's among those of the other runs.
        rig.Queue.UpdateServerTimeTESTONLY((TickRig.Start + 12_345) * 1000L);
        int updates = 0;
        GameMain.UpdateDailyActivityEvent += () => updates++;
        GameMain.UpdateDailyActivity();

        rig.Run(180);

        Assert.Single(CoreLog.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "No usable begin_of_the_next_day (0 at 1012345); next daily update in 24455 s"));
        Assert.Equal(1, updates);
        Assert.True(GameMain.DaysUpdateTimerRunning);
        GameMain.Clear();
        Assert.False(GameMain.DaysUpdateTimerRunning);
    }
}
