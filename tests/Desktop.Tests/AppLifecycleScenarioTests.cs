using System.Globalization;
using Drevik.Accounts;
using Drevik.App;
using Drevik.Config;
using Drevik.Debug.Tools;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Startup;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// Minimise, restore and quit on the game's root scene against a real local server, and the language change and
/// account switch that restart the game: what the log tells and what reaches the server.
/// </summary>
public sealed class AppLifecycleScenarioTests : IAsyncLifetime
{
    private const string Pausing = "ApplicationPause - pausing application";
    private const string Restore = "ApplicationPause - restore";
    private const string SentAtOnce = "CheckRequests: the queued commands go at once";
    private const int OurSquad = 77;

    private readonly List<string> logged = new();
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    private HeadlessHost Host => Game.Running;

    // The test case's own log lines; made where the case runs, so it knows which case is its own.
    private OwnLog? ownLog;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        local = await LocalGame.Start("drevik-lifecycle");
        ownLog = new OwnLog(Watch);
    }

    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        await local.DisposeAsync();
    }

    // Within 30 s of the last answer the queued commands go at once; later no resync is asked for, and after
    // more than 600 s in a squad only our squad's info is fetched again.
    [Theory]
    [InlineData(10, false, true, false)]
    [InlineData(40, false, false, false)]
    [InlineData(700, true, false, true)]
    public void A_resume_after_an_absence_sends_the_queued_commands_or_nothing_or_reloads_our_squad(float away, bool inSquad, bool sentAtOnce, bool squadAsked)
    {
        App app = Game.Start();
        if (inSquad)
        {
            SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = OurSquad };
            SquadsHelper.squadId = OurSquad;
        }

        SyncQueue queue = SyncQueue.get!;

        // Home's daily commands wait in the queue for the send timer; ours joins them.
        int daily = queue.ActionQueueCount;
        LocalSave.Instance.mEquip!.EquipInitialWeaponIfNoWeapon();
        LibProcessor.instance.ProcessRequests(true);
        Assert.Equal(daily + 1, queue.ActionQueueCount);
        Clear();

        Host.SetPaused(true);
        Assert.True(Has(Pausing), Pausing);
        Assert.True(File.Exists(Path.Combine(local.Data, Push.PlanFileName)), "the notification plan was written");
        AssertPlanSpread(File.ReadAllLines(Path.Combine(local.Data, Push.PlanFileName)));
        Host.AdvanceRealTime(away - (Time.RealtimeSinceStartup - queue.LastResponseTime));
        Host.SetPaused(false);
        Host.Step(3);

        Assert.True(Has(Restore), Restore);
        Assert.Equal(sentAtOnce, Has(SentAtOnce));
        Assert.Equal(squadAsked, SquadDataLoaderHelper.Pending.Contains(OurSquad));
        Assert.True(SdkCalls.Was("Push", nameof(Push.RemoveAllLocalPushes)));
        Assert.True(app.Ready);

        // The command queued before the pause reaches the server well before the 60 s send timer.
        int answers = queue.SuccessfulRequests;
        Game.WaitFor(() => queue.SuccessfulRequests > answers && queue.ActionQueueCount == 0);
        Assert.Equal(0, queue.ActionQueueCount);
    }

    // The very first request still out: in a battle only the saved-commands flag is set, nothing is sent from here.
    [Theory]
    [InlineData(GameMain.State.Battle, true)]
    [InlineData(GameMain.State.Home, false)]
    public void A_resume_while_the_first_request_is_in_flight_only_marks_the_next_request_in_a_battle(GameMain.State state, bool marked)
    {
        App app = Game.Start();
        SyncQueue queue = SyncQueue.get!;
        float answeredAt = queue.LastResponseTime;
        GameMain.State before = GameMain.GameState;
        queue.LastResponseTime = 0;
        queue.QueueState = EQueueState.Syncing;
        GameMain.GameState = state;
        LibModel.instance.SavedCommands = false;
        Clear();
        try
        {
            app.ResumeGame();

            Assert.Equal(marked, LibModel.instance.SavedCommands);
            Assert.False(Has(SentAtOnce), SentAtOnce);
        }
        finally
        {
            GameMain.GameState = before;
            queue.QueueState = EQueueState.Waiting;
            queue.LastResponseTime = answeredAt;
            LibModel.instance.SavedCommands = false;
        }
    }

    // The engine's first notification (the resume after the start) is ignored by both; the first minimise is the first one handled.
    [Fact]
    public void The_first_minimise_after_the_start_is_handled_by_the_root_and_the_application_events()
    {
        App app = Game.Start();
        QbLogicGameEvent events = app.GetComponent<QbLogicGameEvent>()!;
        Assert.Same(QbLogicGameEvent.Instance, events);
        Assert.True(events.IsPause, "no notification has reached it yet");
        var raised = new List<bool>();
        var paused = new List<bool>();
        QbLogicGameEvent.OnAppPause += raised.Add;
        App.Paused += paused.Add;
        try
        {
            Host.SetPaused(false);
            Host.Step();
            Assert.Empty(raised);

            Host.SetPaused(true);
            Assert.Equal([true], raised);
            Assert.True(Has(Pausing), Pausing);

            Host.SetPaused(false);
            Host.Step(3);
            Assert.Equal([true, false], raised);
            Assert.False(events.IsPause);
            // The pause raises its event after its two frames, which run only once the window is restored.
            Assert.Equal([false, true], paused);
        }
        finally
        {
            QbLogicGameEvent.OnAppPause -= raised.Add;
            App.Paused -= paused.Add;
        }
    }

    // The pause clears the overlay's quiet mark; the restore sets it again, so the reports go on 10 s later.
    [Fact]
    public void After_a_minimise_and_a_restore_the_overlay_measures_and_reports_again()
    {
        Game.Start();
        FpsCounter overlay = App.FpsCounterInst!;
        Assert.True(overlay.Measuring);

        Host.SetPaused(true);
        Assert.False(App.IsBlurScreenOrPreloaderNotActive);
        Host.SetPaused(false);
        Host.Step(3);
        Assert.False(App.IsBlurScreenOrPreloaderNotActive, "quiet only 10 s after the restore");

        // A report wait begun before the pause ends first, whatever the mark.
        Host.AdvanceRealTime(FpsCounter.SendTimeForKnownDevice + 1);
        Host.Step(2);
        Assert.True(App.IsBlurScreenOrPreloaderNotActive);
        int reports = overlay.Reports;

        Host.AdvanceRealTime(FpsCounter.SendTimeForKnownDevice + 1);
        Host.Step(2);
        Assert.True(overlay.Reports > reports, "a report after the restore");
    }

    [Fact]
    public void Quitting_from_home_is_refused_once_runs_the_pause_path_then_quits_and_a_second_request_passes_at_once()
    {
        App app = Game.Start();
        Clear();
        Host.RequestClose();
        Host.Step();

        Assert.False(Host.Loop.ShouldExit, "the first request is refused");
        Assert.Equal(LoadingState.Quitting, app.LoadState);
        Assert.True(Has("ApplicationWantsToQuit. State Normal"), "ApplicationWantsToQuit. State Normal");
        Assert.True(Has(Pausing), Pausing);
        Assert.True(app.ApplicationWantsToQuit(), "once quitting, a request passes at once");

        Host.RunUntil(() => Host.Loop.ShouldExit, maxFrames: 60);
        Assert.True(At(Pausing) < At("Quit routine done; quitting"));
        Assert.True(QbLogicGameEvent.bQuit);
        Assert.Contains("last_world_v2", File.ReadAllText(Path.Combine(local.Data, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_during_the_start_up_says_so_skips_the_pause_path_and_quits()
    {
        HeadlessHost host = Game.Begin();
        host.RunUntil(() => App.isInstantinated && App.get is { LoadState: LoadingState.FirstSync } && Has("TaskMainInitializeOnAwake started"), maxFrames: 2000);
        Assert.False(AppBoot.Root.AwakeComplete);

        host.RequestClose();
        host.RunUntil(() => host.Loop.ShouldExit, maxFrames: 60);

        Assert.True(Has("OnApplicationPause before the start-up completed; ignored"), "OnApplicationPause before the start-up completed; ignored");
        Assert.False(Has(Pausing), Pausing);
    }

    [Fact]
    public void A_language_change_stores_the_language_before_the_restart_which_loads_it()
    {
        App app = Game.Start();
        Assert.Equal("en", ConfigLoader.CurrentLocale);
        string? storedAtRestart = null;
        void AtRestart(qbLogLevels level, string log, Exception? exception, object? that)
        {
            if (log.Contains("Restarting app.", StringComparison.Ordinal))
            {
                storedAtRestart = Prefs.GetString(App.CurrentLocalePrefsKey, "");
            }
        }

        var ownAtRestart = new OwnLog(AtRestart);
        try
        {
            app.ForceReloadLocaleAndRestart("ru");
        }
        finally
        {
            ownAtRestart.Dispose();
        }

        Assert.Equal("ru", storedAtRestart);
        Game.WaitFor(() => app.RestartTask is { IsCompleted: true } && app.Ready);
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal("ru", ConfigLoader.CurrentLocale);
        Assert.True(ConfigLoader.LocalizationLoaded);
    }

    // The old account's queue and saved commands are gone before the new world is asked for; the socket
    // server's pass is made for the new id before the restart, and the new player registers for remote pushes.
    [Fact]
    public async Task An_account_switch_empties_the_queue_and_the_saved_commands_and_sets_the_new_ids_pass_first()
    {
        App app = Game.Start();
        UserInfo user = UserInfo.instance!;
        string old = user.uniqueIdentifier;
        Assert.Equal(1, Registrations());
        SyncQueue queue = SyncQueue.get!;
        int daily = queue.ActionQueueCount;
        LocalSave.Instance.mEquip!.EquipInitialWeaponIfNoWeapon();
        LibProcessor.instance.ProcessRequests(true);
        Assert.Equal(daily + 1, queue.ActionQueueCount);

        string fresh = "switched_" + Guid.NewGuid().ToString("N")[..8];
        app.setNewPreferedIdAndRestart(fresh);
        Game.WaitFor(() => app.LoadState == LoadingState.Restarting || app.RestartTask is not null);

        Assert.Equal(fresh, user.uniqueIdentifier);
        Assert.Equal(0, queue.ActionQueueCount);
        Task<Drevik.Protocol.Qb_SystemRequest?> saved = queue.LoadSavedActions();
        Game.WaitFor(() => saved.IsCompleted);
        Assert.True(saved.IsCompletedSuccessfully);
        Drevik.Protocol.Qb_SystemRequest? request = await saved;
        Assert.True(request is null || request.actions.Count == 0, "the new account's request loads none of the old account's commands");
        Assert.True(App.SmartFoxManagerInst!.HasLoginPass);
        Assert.Equal(fresh, OrvelMasterController.UserId);
        Game.WaitFor(() => app.RestartTask is { IsCompleted: true } && app.Ready);
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.NotNull(local.Server.Store.LoadWorld(fresh));
        Assert.NotEqual(old, fresh);

        // Remote pushes are registered again for the new player.
        Assert.Equal(2, Registrations());

        // The same id again does nothing.
        Task restart = app.RestartTask;
        app.setNewPreferedIdAndRestart(fresh);
        Assert.Same(restart, app.RestartTask);
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (logged)
        {
            logged.Add(log);
        }
    }

    private bool Has(string text) => At(text) >= 0;

    private int Registrations() => Lines().Count(l => l.Contains("Registering for remote pushes", StringComparison.Ordinal));

    private int At(string text) => Lines().FindIndex(l => l.Contains(text, StringComparison.Ordinal));

    private List<string> Lines()
    {
        lock (logged)
        {
            return [.. logged];
        }
    }

    private void Clear()
    {
        lock (logged)
        {
            logged.Clear();
        }
    }

    // The plan's file: at most four pushes a day, one an hour, between 08:00 and 22:59; the reminders at least.
    private static void AssertPlanSpread(string[] lines)
    {
        List<DateTime> times = lines.Select(l => DateTime.ParseExact(l.Split('\t')[1], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(times);
        Assert.All(times, t => Assert.InRange(t.Hour, 8, 22));
        Assert.All(times.GroupBy(t => t.Date), day => Assert.InRange(day.Count(), 1, 4));
        Assert.Equal(times.Count, times.Select(t => (t.Date, t.Hour)).Distinct().Count());
    }
}
