using Drevik.App;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.UI.Loading;
using Drevik.UI.Root;
using Drevik.Connection.Queue;
using Engine;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>The game's root scene starting against a real local server: the chain from the creation callback to home.</summary>
public sealed class AppStartupTests : IAsyncLifetime
{
    private readonly List<string> logged = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-app-start-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    // The test case's own log lines; made where the case runs, so it knows which case is its own.
    private OwnLog? ownLog;

    public async Task InitializeAsync()
    {
        // As the program does before its first scene: the log writers, whose lines this test reads.
        qbLog.Initialize();
        ownLog = new OwnLog(Watch);
        // The day held still: the first day's count is read after home, and a new day's would count again.
        server = await LocalGameServer.StartInGameAsync(data, _ => { }, null, new DayHeldClock().Now);
        FinishedGuides.Give(server, FinishedGuides.Home);
        TestScope.FinishedTutorial.Give(server);
        game = new AppBoot(data, server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        game.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_start_asks_once_for_the_world_and_reaches_home_and_the_next_start_comes_from_the_cache()
    {
        App app = game.Start();
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.True(app.AppStartDoneCriticalSteps);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.NotNull(GameMain.HomeTool);
        Assert.False(app.LocalWorld);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
        Assert.True(LibModel.instance.OurWorldLoaded());
        UIFormPreloader preloader = app.PreloaderTool!.GetForm<UIFormPreloader>()!;
        Assert.Equal(PreloaderState.Final, preloader.PreviousState);
        Assert.False(preloader.FormIsShown);

        // The chain's tasks in their order, each started and done; no cycle among the services.
        string[] lines;
        lock (logged)
        {
            lines = [.. logged];
        }

        int at = Array.FindIndex(lines, l => l.Contains("[App] App creation callback started", StringComparison.Ordinal));
        Assert.True(at >= 0, "the chain started");
        foreach (string step in new[]
        {
            "[TaskInitializeDependencyInjectionBeforeConfig] Done", "[TaskInitializePrefs] Done", "[App] Setting preloader state to Initializing",
            "[App] TaskMainInitializeOnAwake started", "[TaskInitializeProtocolCipher] Done", "[TaskInitializeRestoreUserIdentifier] Done",
            "[App] Setting preloader state to WaitingForServerData", "[App] TaskInitializeFirstRequest done", "[App] Setting preloader state to UpdatingConfig",
            "[TaskInitializeServerConfig] Done", "[TaskInitializeL10n] Done", "[App] TaskMainInitializeOnAwake done",
            "[App] Setting preloader state to LoadingScene", "[App] Setting preloader state to Final",
            "[App] Done App::Init", "[GameMain] Done GameMain::Init", "[App] Hiding preloader",
            "[App] TaskSecondaryInitializeOnAwake done", "[App] App creation callback done",
        })
        {
            int next = Array.FindIndex(lines, at, l => l.Contains(step, StringComparison.Ordinal));
            Assert.True(next > at, step + " follows the step before it");
            at = next;
        }

        Assert.DoesNotContain(lines, l => l.Contains("ircular", StringComparison.Ordinal));

        // Home ran the daily commands: the first day is counted on both sides once the queue has sent them.
        Assert.Equal(1, LibModel.instance.Get("user", "stats", "days_in_row_counter"));
        game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Assert.Contains("\"days_in_row_counter\":1", server.Store.LoadWorld(id)!, StringComparison.Ordinal);

        // Closing keeps the world; the next start takes it and tells the server 30 frames after it runs.
        game.Quit();
        app = game.Start();
        Assert.True(app.LastResponse.LastResponse!.cached_response);
        Assert.True(app.LocalWorld);
        Assert.Equal(0, SyncQueue.get!.LifetimeRequestNumber);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        game.Step(App.FramesBeforeStartRequest - 2);
        Assert.Equal(0, SyncQueue.get!.LifetimeRequestNumber);
        game.WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
        Assert.Null(app.LastResponse.LastResponse!.world);

        // Sent once per run: many frames later no second start request has gone.
        game.Step(120);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
    }

    [Fact]
    public void F12_opens_the_boot_screen_over_the_running_game_and_Escape_goes_back_to_the_same_home()
    {
        App app = game.Start();
        int requests = SyncQueue.get!.LifetimeRequestNumber;
        Drevik.UI.Home.MainTool? home = GameMain.HomeTool;
        Assert.NotNull(home);

        game.Tap(GameDebugKeys.BootKey, 3);
        Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(GameScreenHold.IsHeld);
        Assert.NotEmpty(GameScreenHold.HeldObjects);
        Assert.All(GameScreenHold.HeldObjects, held => Assert.True(held.SuspendedSelf));

        game.Tap(Key.Escape, 3);
        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Same(home, GameMain.HomeTool);
        Assert.False(GameScreenHold.IsHeld);

        // The same root and session: no second start and no second connection.
        Assert.Same(app, App.get);
        Assert.Equal(requests, SyncQueue.get!.LifetimeRequestNumber);
        var queues = new List<SyncQueue>();
        Scene.FindAll(queues);
        Assert.Single(queues);
    }

    [Fact]
    public async Task A_start_against_a_stopped_server_shows_the_network_form_at_the_sixth_failure_and_its_button_reaches_home_once_the_server_runs()
    {
        // A port nothing listens on until the server is started there below: bound without listening, so the game's
        // requests are refused and no other test's server or client can take the port meanwhile.
        using var hold = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        hold.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)hold.LocalEndPoint!).Port;
        using var stopped = new AppBoot(data, "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        stopped.Begin();

        // Each failure is waited for as a condition on the queue, never on the exchange's wall time: none of the
        // first five brings the form.
        stopped.WaitFor(() => SyncQueue.isInstantinated && SyncQueue.get!.FailedAttempts == 5 && SyncQueue.get!.QueueState == EQueueState.Error);
        Assert.Null(GameMain.MainPopupTool);
        stopped.WaitFor(() => GameMain.MainPopupTool is not null);
        App app = AppBoot.Root;
        Assert.Equal(LoadingState.FirstSync, app.LoadState);
        Assert.False(app.AwakeComplete);
        Assert.Equal(6, SyncQueue.get!.FailedAttempts);

        string later = Path.Combine(data, "later");
        hold.Dispose();
        await using LocalGameServer running = await LocalGameServer.StartAsync(new LocalServerOptions { DataFolder = later, Port = port, SocketPort = 0 });
        TestScope.FinishedTutorial.Give(running);

        // The form's button: during the chain a restart only asks once more for the world.
        GameMain.RestartFromPopup();
        stopped.WaitFor(() => app.AwakeComplete);
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(LibModel.instance.OurWorldLoaded());

        // The host goes before the server: the server's shutdown resumes on the test's own context, not the host's.
        stopped.Dispose();
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (logged)
        {
            // The writers put the tag in front; the hook gets it as the caller.
            logged.Add("[" + (that as string ?? that?.GetType().Name) + "] " + log);
        }
    }
}
