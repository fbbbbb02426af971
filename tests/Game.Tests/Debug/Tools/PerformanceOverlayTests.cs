/*
 * Tests the performance overlay: the FPS counter with its panel, the periodic report, the ping
 * level, the object pool's line and the location text. Counter builds an FpsCounter whose sources
 * are delegates chosen by the test and then calls Init, which gives it a panel and starts its
 * routines. Tests either feed frames straight into Step, which closes measuring windows without
 * running the host, or run the host so that the routines take their turns. The stored checkbox
 * preference and the collected statistics are shared state, so tests clear the key or count from a
 * starting value.
 */
using Drevik.Config.Remote;
using Drevik.Debug;
using Drevik.Debug.Tools;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.Services.Analytics;
using Engine;
using Engine.Json;
using Game.Tests.Config.Packing;
using Drevik.UI.Root;
using Game.Tests.UI;
using Quorbin.Core.Pools;

namespace Game.Tests.Debug.Tools;

public sealed class PerformanceOverlayTests : IDisposable
{
    private readonly UiHost ui = new(new EngineOptions { Headless = true, ContentFolder = PackedContent.RepositoryContent() });
    private readonly FixedMemoryFigures figures = new();

    public PerformanceOverlayTests() => PlayerPrefsManager.Create();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Replaces the sources before Init, so nothing starts on the game's real ones. By default
    /// measuring is allowed, and there is no lag, no telemetry and an unknown device.
    /// </summary>
    private FpsCounter Counter(Func<bool>? quiet = null, float? lag = null, Pulsor? telemetry = null,
        DeviceFeatures.DeviceType device = DeviceFeatures.DeviceType.unknown)
    {
        FpsCounter counter = new GameObject("FpsCounter").AddComponent<FpsCounter>();
        counter.MemoryManagement = new MemoryManagement(figures);
        counter.MeasureWhile = quiet ?? (static () => true);
        counter.MeanLag = () => lag;
        counter.Telemetry = () => telemetry;
        counter.DeviceType = () => device;
        counter.ForDevelop = () => false;
        counter.Location = () => "Lobby_Battle";
        counter.Init();
        return counter;
    }

    // Four frames of an eighth of a second close one window exactly.
    private static void CloseWindows(FpsCounter counter, int windows, float delta = 0.125f)
    {
        // One window is half a second, so the default 0.125 s fits four times without a rest.
        // Another delta would no longer close one window per four frames.
        for (int i = 0; i < windows * 4; i++)
        {
            counter.Step(delta, delta);
        }
    }

    [Fact]
    public void The_window_reports_the_mean_of_the_frame_rates_and_skips_frames_of_no_time()
    {
        FpsCounter counter = Counter();
        counter.Step(0.1f, 0.1f);
        // A frame of no time has an infinite rate and would spoil the mean, so it must not be
        // counted. The window is still open at this point, hence the rate of 0 that follows.
        counter.Step(0f, 0f);
        Assert.Equal(0f, counter.Fps);
        // The first argument sets the frame rate and the window's length: 0.1 + 0.4 closes the
        // half second. The second one ends up in TimePerFrame.
        counter.Step(0.4f, 0.2f);

        // 10 and 2.5 frames a second: their mean, where frames over elapsed time would give 4.
        Assert.Equal(6.25f, counter.Fps, 3);
        Assert.Equal(0.2f, counter.TimePerFrame);
        // This graph takes the window's longest frame in milliseconds, here 400, rather than a
        // rate.
        Assert.Equal(0.4f * 1000f, counter.Panel!.minFpsGraph!.Values.Single(), 2);
    }

    [Fact]
    public void Before_the_first_memory_snapshot_and_without_a_lag_source_the_info_line_has_zero_memory_and_no_lag()
    {
        figures.TotalAllocatedMemory = 300L * 1_048_576;
        // Measuring is held off, so the routines never take the memory figure set above, and the
        // line must show 0 instead of 300.
        FpsCounter counter = Counter(quiet: () => false);
        CloseWindows(counter, 1);

        Assert.Equal("FPS:  | MEM: 0mb | LAG: ms", counter.InfoLine);
        Assert.Equal(0, counter.GetPingLevel());
    }

    [Fact]
    public void Once_quiet_the_routines_fill_the_fps_text_and_the_memory_and_the_line_reads_them()
    {
        // One byte short of 301 megabytes, to show that the figure is cut down and not rounded.
        figures.TotalAllocatedMemory = 300L * 1_048_576 + 1_048_575;
        FpsCounter counter = Counter(lag: 42.5f);
        ui.Host.FrameDelta = 1f / 60f;
        ui.Host.RunFor(4f);

        Assert.Equal("60.00", counter.FpsText);
        Assert.Equal("FPS: 60.00 | MEM: 300mb | LAG: 42.5ms", counter.InfoLine);
        // A hidden panel keeps its text; shown, it takes the next window's line.
        Assert.Equal("", counter.Panel!.info!.text);
        DebugTool.RaiseFpsInfoClicked(true);
        // Slightly more than one half-second window, so a new line is sure to reach the panel now
        // that it is shown.
        ui.Host.RunFor(0.6f);
        Assert.Equal(counter.InfoLine, counter.Panel.info.text);
    }

    [Fact]
    public void While_the_preloader_shows_nothing_is_read_or_reported_and_the_routines_resume_after()
    {
        bool quiet = false;
        figures.TotalAllocatedMemory = 50L * 1_048_576;
        FpsCounter counter = Counter(quiet: () => quiet);
        ui.Host.FrameDelta = 0.25f;
        // This is longer than the 30 s report period of an unknown device, so a routine that
        // ignored the hold would have reported by now.
        ui.Host.RunFor(40f);

        Assert.Equal(0, counter.Reports);
        Assert.Equal("", counter.FpsText);
        Assert.Equal(default, counter.MemoryStat);

        quiet = true;
        // One report after 31 s shows that the time spent on hold is not made up with extra
        // reports.
        ui.Host.RunFor(31f);
        Assert.Equal(1, counter.Reports);
        Assert.NotEqual("", counter.FpsText);
        Assert.Equal(50, counter.Megabytes);
    }

    [Theory]
    [InlineData(DeviceFeatures.DeviceType.unknown, 30f)]
    [InlineData(DeviceFeatures.DeviceType.known, 120f)]
    public void The_first_report_comes_one_period_after_init_by_device_type(DeviceFeatures.DeviceType device, float period)
    {
        figures.TotalAllocatedMemory = 77L * 1_048_576;
        figures.ManagedHeapSize = 4096;
        string? pack = null;
        // The send function given here keeps the body and returns a finished task, so nothing goes
        // out over the network.
        var telemetry = new Pulsor(false, "http://127.0.0.1:1/telemetry", "0123456789abcdef0123456789abcdef", "42", "player-1", 7, 3, (_, body) =>
        {
            pack = System.Text.Encoding.UTF8.GetString(body);
            return Task.CompletedTask;
        }, null);
        FpsCounter counter = Counter(telemetry: telemetry, device: device);
        // The statistics list is static and may hold events from before, so the count is compared
        // with its value at this point.
        int memEvents = MemEvents();
        ui.Host.FrameDelta = 0.25f;
        // Stops one second short of the period, where nothing may have been reported; the next 1.5
        // s pass it by half a second, too little for a second report.
        ui.Host.RunFor(period - 1f);
        Assert.Equal(0, counter.Reports);
        Assert.Equal(0, telemetry.Queue.Count);

        ui.Host.RunFor(1.5f);
        Assert.Equal(1, counter.Reports);
        Assert.Equal(memEvents + 1, MemEvents());
        // The task is not awaited: the send function above completes at once, so the body is there
        // when the call returns.
        _ = telemetry.Queue.SendQueue();
        JsonMap metric = ((Array)JsonTree.Parse(pack!)!).Cast<JsonMap>().Single();
        // Memory is sent in megabytes, while the heap figure goes out as it was read: 4096 stays
        // 4096.00.
        Assert.Equal(("performance", "Lobby_Battle", "77.00", "4096.00"),
            ((string)metric["cmd"]!, (string)metric["location"]!, (string)metric["mem"]!, (string)metric["heap"]!));
        // Frames of 0.25 s make 4 a second.
        Assert.Equal("4.00", metric["fps"]);
    }

    /// <summary>
    /// Matching on the value 77 singles out the events of the report test, which sets 77 megabytes.
    /// </summary>
    private static int MemEvents() => StatUtils.collected_stat.Count(s => s is { subtype: "mem", name: "current", value: 77 });

    /// <summary>
    /// A limit belongs to the worse level: 99 is still 5 and 100 is already 4. No lag source gives
    /// 0, the same level as a lag of 1000 or more.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0f, 5)]
    [InlineData(99f, 5)]
    [InlineData(100f, 4)]
    [InlineData(399f, 3)]
    [InlineData(599f, 2)]
    [InlineData(999f, 1)]
    [InlineData(1000f, 0)]
    public void The_ping_level_follows_the_mean_lag(float? lag, int level) =>
        Assert.Equal(level, Counter(lag: lag).GetPingLevel());

    /// <summary>
    /// The rate is hits over all requests: 3 of 4 gives 75, and 1 of 3 is cut to 33. With no
    /// requests there is nothing to divide by, so the text is N/A, though the percent sign stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "N/A")]
    [InlineData(3, 1, "75")]
    [InlineData(1, 2, "33")]
    public void The_pool_line_shows_the_truncated_hit_rate_or_na(int hit, int miss, string rate)
    {
        var pool = new PoolFigures(() => 0, () => 0) { Hit = hit, Miss = miss };
        Assert.Equal("#YInit##: 0.0s. #YPool:## [size: 0, warm: 0.0s, hit/miss: " + rate + "%, mp: 0]", pool.Line());
    }

    [Fact]
    public void A_timed_prewarm_adds_its_real_time_once_and_the_init_time_is_set_once()
    {
        double now = 10;
        var pool = new PoolFigures(() => now, () => 12);
        pool.PrewarmStarted();
        now = 11;
        // A second start during a prewarm must not restart the clock: from 10 to 12.5 is 2.5 s,
        // where counting from 11 would give 1.5.
        pool.PrewarmStarted();
        pool.ObjectsToPrewarm = 5;
        now = 12.5;
        // While objects are still waiting, the line shows "warm!" and size 0, although the size
        // source already returns 12.
        Assert.StartsWith("#YInit##: 0.0s. #YPool:## [size: 0, warm!", pool.Line(), StringComparison.Ordinal);
        pool.ObjectsToPrewarm = 0;
        pool.PrewarmEnded();
        pool.InitTime = 3.5f;
        pool.InitTime = 9f;

        Assert.Equal(2.5f, pool.PrewarmTime);
        Assert.Equal(3.5f, pool.InitTime);
        // Clears the prewarm time but keeps the init time, which also ignored its second value of
        // 9.
        pool.ClearPrewarmStatistics();
        Assert.Equal("#YInit##: 3.5s. #YPool:## [size: 12, warm: 0.0s, hit/miss: N/A%, mp: 0]", pool.Line());
    }

    [Fact]
    public void The_checkbox_state_survives_a_restart_through_the_preference()
    {
        PlayerPrefsManager.DeleteKey(FpsCounter.FPS_COUNTER_KEY);
        FpsCounter first = Counter();
        Assert.False(first.Panel!.GameObject.ActiveSelf);

        DebugTool.RaiseFpsInfoClicked(true);
        Assert.True(first.Panel.GameObject.ActiveSelf);
        Assert.True(FpsCounter.FpsEnabled);

        // A new run's counter reads the stored choice.
        EngineObject.Destroy(first.GameObject);
        // A frame runs after Destroy so that the first counter is gone before the second one is
        // built.
        ui.Host.Step();
        FpsCounter second = Counter();
        Assert.True(second.Panel!.GameObject.ActiveSelf);
        DebugTool.RaiseFpsInfoClicked(false);
        Assert.False(second.Panel.GameObject.ActiveSelf);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefsManager.GetInt(FpsCounter.FPS_COUNTER_KEY, -1));
    }

    [Fact]
    public void A_second_init_takes_no_second_panel_and_starts_no_second_routines()
    {
        FpsCounter counter = Counter();
        Statistics panel = counter.Panel!;
        counter.Init();
        ui.Host.FrameDelta = 0.25f;
        // One period of 30 s has passed, so a second set of routines would show as two reports.
        ui.Host.RunFor(30.5f);

        Assert.Same(panel, counter.Panel);
        Assert.Equal(1, counter.Reports);
    }

    [Fact]
    public void Graphs_stay_hidden_until_asked_for_and_then_show_with_positive_values()
    {
        FpsCounter counter = Counter();
        CloseWindows(counter, 2);
        Statistics panel = counter.Panel!;
        Assert.False(panel._fps!.ActiveSelf);
        // Values are collected while the graphs are hidden, so they have a past to show when they
        // are switched on.
        Assert.Equal(2, panel.fpsGraph!.Values.Count);

        panel.ShowGraphs(true);
        CloseWindows(counter, 1);
        Assert.True(panel._fps.ActiveSelf);
        Assert.True(panel._pool!.ActiveSelf);
        // The memory figures are left at 0 in this test, so this graph has no positive value and
        // stays hidden.
        Assert.False(panel._mem!.ActiveSelf);

        panel.ShowGraphs(false);
        Assert.False(panel._fps.ActiveSelf);
        Assert.False(panel._pool.ActiveSelf);
    }

    // Before home and in battle by the state alone; at home without a page strip nothing follows the underscore.
    [Theory]
    [InlineData(GameMain.State.Initialization, "Starting")]
    [InlineData(GameMain.State.Battle, "Level_1")]
    [InlineData(GameMain.State.Home, "Lobby_")]
    public void The_report_location_follows_the_games_state(GameMain.State state, string location)
    {
        GameMain.GameState = state;
        Assert.Equal(location, PerformanceLocation.Current());
    }
}
