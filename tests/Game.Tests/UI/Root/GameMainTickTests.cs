using Drevik.Config;
using Drevik.Model;
using Drevik.Online;
using Drevik.UI.Root;
using Game.Tests.Config;

namespace Game.Tests.UI.Root;

/// <summary>The main state machine's tick: its gates, the energy and time-reward refreshes, the start request.</summary>
public sealed class GameMainTickTests
{
    public enum Setting
    {
        NoConfiguration,
        NoWorld,
        Initialization,
        HomeNotRunning,
        Battle,
        Home,
    }

    // Energy due since the start second, far below its limit.
    private const string WorldPattern = """
        {"save_data": {"userInfo": {"isInit": true, "Key": ENERGY, "KeyTrustCount": 20}, "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": AT}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    private static string World(int energy, int energyAt) => WorldPattern
        .Replace("ENERGY", energy.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("AT", energyAt.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // Before the configuration or without a world a frame does nothing, not even the clock; the clock, the online
    // announcements and the built commands run in every other state; energy and the start request only once the
    // game runs, energy only at home. The start request goes 30 frames after it was started, at the queue's next turn.
    [Theory]
    [InlineData(Setting.NoConfiguration, false, false, false)]
    [InlineData(Setting.NoWorld, false, false, false)]
    [InlineData(Setting.Initialization, true, false, false)]
    [InlineData(Setting.HomeNotRunning, true, false, false)]
    [InlineData(Setting.Battle, true, false, true)]
    [InlineData(Setting.Home, true, true, true)]
    public void A_frame_does_what_its_state_allows(Setting setting, bool clockRuns, bool energyRefreshed, bool startRequestSent)
    {
        using var rig = new TickRig(World(1, TickRig.Start - 10), TickRig.CountingRefusal);
        GameMain.GameState = setting switch
        {
            Setting.Initialization => GameMain.State.Initialization,
            Setting.Battle => GameMain.State.Battle,
            _ => GameMain.State.Home,
        };
        if (setting == Setting.NoConfiguration)
        {
            ConfigStore.Reset();
        }
        else if (setting == Setting.NoWorld)
        {
            LibModel.instance.world = null;
        }
        else if (setting == Setting.HomeNotRunning)
        {
            rig.App.SetLoadingState(Drevik.App.LoadingState.FirstSync);
        }

        var announced = new List<string>();
        GameMain.OnlineUpdatedForUid += announced.Add;
        OnlineStateManager.Instance.UpdateOnlineState("friend", new Dictionary<string, object?>(), 1, false);
        long before = rig.Queue.ServerTime;

        rig.Run(60);

        Assert.Equal(clockRuns, rig.Queue.ServerTime > before);
        Assert.Equal(clockRuns ? ["friend"] : [], announced);
        Assert.Equal(energyRefreshed, rig.EnergyTries > 0);
        Assert.Equal(startRequestSent ? 1 : 0, rig.Server.Posts.Count(p => p.Batch.immediate_request));
    }

    [Fact]
    public void Energy_whose_time_is_now_waits_and_a_second_later_one_point_comes_and_its_time_moves_on()
    {
        using var rig = new TickRig(World(1, TickRig.Start));
        GameMain.GameState = GameMain.State.Home;
        int refreshed = 0;
        GameMain.EnergyRefreshedEvent += () => refreshed++;

        rig.Run(30);
        Assert.Equal(TickRig.Start, rig.Queue.ServerTimeSec);
        Assert.Equal((1, 0), (rig.Energy, refreshed));

        rig.RunUntilServerSecond(TickRig.Start + 1);
        rig.Run(2);

        Assert.Equal(1, refreshed);
        Assert.Equal(2, rig.Energy);
        Assert.Equal(TickRig.Start + 360, rig.EnergyAt);
    }

    // A long absence is made up one point a frame until the time catches up or the limit is reached.
    [Fact]
    public void Energy_owed_for_a_long_absence_comes_a_point_a_frame_and_stops_at_the_limit()
    {
        using var rig = new TickRig(World(17, TickRig.Start - (10 * 360)));
        GameMain.GameState = GameMain.State.Home;

        rig.Run(10);

        Assert.Equal(20, rig.Energy);
        Assert.Equal(TickRig.Start - (7 * 360), rig.EnergyAt);
    }

    [Fact]
    public void A_refused_energy_command_is_tried_again_every_frame_silently_and_not_at_all_at_the_limit()
    {
        using (var rig = new TickRig(World(1, TickRig.Start - 10), TickRig.CountingRefusal))
        {
            GameMain.GameState = GameMain.State.Home;
            int refreshed = 0;
            GameMain.EnergyRefreshedEvent += () => refreshed++;

            rig.Run(1);
            Assert.Equal(1, rig.EnergyTries);
            rig.Run(1);
            Assert.Equal(2, rig.EnergyTries);
            rig.Run(5);

            Assert.Equal(7, rig.EnergyTries);
            Assert.Equal((1, 0), (rig.Energy, refreshed));
            Assert.Null(GameMain.MainPopupTool);
        }

        using (var full = new TickRig(World(20, TickRig.Start - 10), TickRig.CountingRefusal))
        {
            GameMain.GameState = GameMain.State.Home;
            full.Run(5);
            Assert.Equal(0, full.EnergyTries);
        }
    }

    [Fact]
    public void The_start_request_goes_once_per_run_across_a_restart_of_the_home_screen()
    {
        using var rig = new TickRig(World(1, TickRig.Start + 1000));
        GameMain.Init();
        rig.Run(60);
        Assert.Single(rig.Server.Posts, p => p.Batch.immediate_request);

        GameMain.Clear();
        rig.Run(5);
        GameMain.Init();
        rig.Run(60);

        Assert.Single(rig.Server.Posts, p => p.Batch.immediate_request);
        Assert.True(ConfigLoader.ConfigLoaded);
    }

    // The rig's rule moves the refresh time an hour on, as a generated reward does.
    [Fact]
    public void The_time_reward_is_generated_once_its_refresh_time_has_passed_and_its_event_raised()
    {
        string world = World(1, TickRig.Start + 1000).Replace(
            "\"user\":", "\"time_reward\": {\"refresh\": {\"at\": 1000005}, \"data\": {\"level\": 1}}, \"user\":", StringComparison.Ordinal);
        using var rig = new TickRig(world);
        GameMain.GameState = GameMain.State.Home;
        int refreshed = 0;
        GameMain.TimeRewardRefreshedEvent += () => refreshed++;

        rig.RunUntilServerSecond(TickRig.Start + 5);
        rig.Run(2);
        Assert.Equal(0, refreshed);

        rig.RunUntilServerSecond(TickRig.Start + 6);
        rig.Run(3);

        // Once by the tick, once by the change dispatch for the refresh time the command moved on.
        Assert.Equal(2, refreshed);
        Assert.Equal(TickRig.Start + 5 + 3600, LibModel.instance.Get("time_reward", "refresh", "at"));
    }
}
