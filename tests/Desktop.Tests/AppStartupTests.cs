using Drevik.App;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.UI.Root;
using Drevik.Connection.Queue;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>The game's root scene starting against a real local server: the chain from the creation callback to home.</summary>
public sealed class AppStartupTests : IAsyncLifetime
{
    private readonly List<string> logged = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-app-start-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private HeadlessHost? host;

    public async Task InitializeAsync()
    {
        // As the program does before its first scene: the log writers, whose lines this test reads.
        qbLog.Initialize();
        QbLogProvider.LogReceived += Watch;
        server = await LocalGameServer.StartInGameAsync(data, _ => { });
    }

    public async Task DisposeAsync()
    {
        QbLogProvider.LogReceived -= Watch;
        host?.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_start_asks_once_for_the_world_and_reaches_home_and_the_next_start_comes_from_the_cache()
    {
        App app = Start();
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.True(app.AppStartDoneCriticalSteps);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.NotNull(GameMain.HomeTool);
        Assert.False(app.LocalWorld);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
        Assert.True(LibModel.instance.OurWorldLoaded());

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

        // Closing keeps the world; the next start takes it and tells the server 30 frames after it runs.
        Quit();
        NextStart.Begin();
        app = Start();
        Assert.True(app.LastResponse.LastResponse!.cached_response);
        Assert.True(app.LocalWorld);
        Assert.Equal(0, SyncQueue.get!.LifetimeRequestNumber);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        host!.Step(App.FramesBeforeStartRequest - 2);
        Assert.Equal(0, SyncQueue.get!.LifetimeRequestNumber);
        WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
        Assert.Null(app.LastResponse.LastResponse!.world);

        // Sent once per run: many frames later no second start request has gone.
        host.Step(120);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
    }

    [Fact]
    public void F12_opens_the_boot_screen_over_the_running_game_and_Escape_enters_home_again()
    {
        App app = Start();
        int requests = SyncQueue.get!.LifetimeRequestNumber;

        host!.Input.Tap(GameDebugKeys.BootKey);
        host.Step(3);
        Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(GameMain.State.Initialization, GameMain.GameState);
        Assert.Null(GameMain.HomeTool);

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.NotNull(GameMain.HomeTool);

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
        // A port nothing listens on until the server is started there below.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => Register(Task.FromResult(new BootServer("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture)))), AppScene.SceneName);

        WaitFor(() => GameMain.MainPopupTool is not null);
        App app = App.get!;
        Assert.Equal(LoadingState.FirstSync, app.LoadState);
        Assert.False(app.AwakeComplete);
        Assert.Equal(6, SyncQueue.get!.FailedAttempts);

        string later = Path.Combine(data, "later");
        await using LocalGameServer running = await LocalGameServer.StartAsync(new LocalServerOptions { DataFolder = later, Port = port });

        // The form's button: during the chain a restart only asks once more for the world.
        GameMain.RestartFromPopup();
        WaitFor(() => app.AwakeComplete);
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(LibModel.instance.OurWorldLoaded());
        host.Dispose();
        host = null;
    }

    private App Start()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => Register(Task.FromResult(new BootServer(server.RootUrl + "/"))), AppScene.SceneName);
        WaitFor(() => App.isInstantinated && App.get is { AwakeComplete: true });
        return App.get!;
    }

    // As the program registers them: the root scene and the boot screen it can open over the game.
    private static void Register(Task<BootServer> address)
    {
        BootScene.Register(6, address);
        AppScene.Register(address);
    }

    private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (logged)
        {
            // The writers put the tag in front; the hook gets it as the caller.
            logged.Add("[" + (that as string ?? that?.GetType().Name) + "] " + log);
        }
    }

    private void Quit()
    {
        host!.RequestClose();
        host.Step();
        host.Dispose();
        host = null;
    }

    // The exchange runs on the pool and comes back through the frame pump: step until it has, bounded by frames.
    private void WaitFor(Func<bool> condition) => host!.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);
}
