using Drevik.App;
using Drevik.Connection.Queue;
using Drevik.Desktop;
using Drevik.Settings;
using Engine;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>
/// A headless run of the game's root scene "App" against a game server, as the program starts it: the
/// start-up chain from the root's creation to home. One instance stands for one data folder across runs:
/// <see cref="Quit"/> closes as the window does (the world is cached), <see cref="Kill"/> ends without it,
/// and the next <see cref="Start()"/> is a new start (a fresh game scope) on the same folder.
/// </summary>
internal sealed class AppBoot : IDisposable
{
    private readonly string data;
    private readonly Func<Task<BootServer>> server;
    private bool ranBefore;

    /// <param name="data">The run's data folder (kept across runs).</param>
    /// <param name="serverUrl">The game server's root address, as the command line or the local server gives it.</param>
    public AppBoot(string data, string serverUrl)
        : this(data, () => Task.FromResult(new BootServer(serverUrl)))
    {
    }

    /// <param name="data">The run's data folder (kept across runs).</param>
    /// <param name="server">The game server each run waits for (a local server still starting, or one that failed).</param>
    public AppBoot(string data, Func<Task<BootServer>> server)
    {
        this.data = data;
        this.server = server;
    }

    /// <summary>The running host; null between runs.</summary>
    public HeadlessHost? Host { get; private set; }

    /// <summary>The running host, which a test steps and types into.</summary>
    public HeadlessHost Running => Host ?? throw new InvalidOperationException("the game is not running");

    /// <summary>The application root of this run, once the scene has made it.</summary>
    public static App Root => App.isInstantinated && App.get is { } app ? app : throw new InvalidOperationException("no application root");

    /// <summary>Starts a run and waits until the start-up chain has reached home.</summary>
    public App Start()
    {
        Begin();
        WaitFor(() => App.isInstantinated && App.get is { AwakeComplete: true });
        App app = Root;
        Assert.True(app.Ready, "the start reached the running state (" + app.LoadState + ")");
        return app;
    }

    /// <summary>Starts a run on the root scene and returns at once, the chain under way.</summary>
    public HeadlessHost Begin() => Begin(AppScene.SceneName);

    /// <summary>
    /// Starts a run on a debug scene that shows the game's session, opened alone as the command line opens it: the
    /// game starts beneath it. Returns at once, the chain under way.
    /// </summary>
    public HeadlessHost BeginBeneath(string scene) => Begin(scene);

    private HeadlessHost Begin(string firstScene)
    {
        if (Host is not null)
        {
            throw new InvalidOperationException("the game is running; quit or kill it first");
        }

        // Each start after the first is a new process: a game scope of its own.
        if (ranBefore)
        {
            NextStart.Begin();
        }

        ranBefore = true;
        var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        Host = host;
        Task<BootServer> address = server();
        host.Start(
            () =>
            {
                Register(address, BuildSettings, PlannedUrl);
                if (firstScene != AppScene.SceneName)
                {
                    TestScenes.StartGameBeneath(address, PlannedUrl);
                }
            },
            firstScene);
        return host;
    }

    /// <summary>Where each run's root expects the server before it is known; the settings' address, as the program's does.</summary>
    public string PlannedUrl { get; init; } = LocalServerStart.SettingsUrl();

    /// <summary>The build settings each run launches with; null reads the packed ones, as the program does.</summary>
    public BuildSettingsAsset? BuildSettings { get; init; }

    /// <summary>
    /// As the program registers them: the launch options, the root scene and the boot screen (F12) with its debug
    /// scenes. The root starts, as the program's does, with the settings' address; a test server elsewhere is
    /// found at the first request, as a taken port's is.
    /// </summary>
    public static void Register(Task<BootServer> address, BuildSettingsAsset? settings = null, string? plannedUrl = null)
    {
        LaunchOptionsSetup.Register(null, settings);
        BootScene.Register(6, address);
        AppScene.Register(address, plannedUrl ?? LocalServerStart.SettingsUrl());
    }

    /// <summary>
    /// False for waits on fast frames that only yield now and then, for a test whose counts were worked out on them;
    /// their time stands still while a batch is out (<see cref="StepHeldWhileSending"/>).
    /// </summary>
    public bool PacedWaits { get; init; } = true;

    /// <summary>The fast frames a wait may take.</summary>
    public const int MaxFastWaitFrames = 2_000_000;

    /// <summary>The frames a wait may take: over a quarter of an hour of the game's time and a minute of the machine's, far above any start or exchange.</summary>
    public const int MaxWaitFrames = 60_000;

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Bounded by frames, never by a clock. The exchanges run
    /// on the pool and the server answers on its own threads while the game's clocks move a frame's worth per frame,
    /// so each frame gives them a millisecond, as the program's headless start does: on a loaded machine the
    /// queue's timers (60 s of the game's real time) then never overtake an answer under way.
    /// </summary>
    public void WaitFor(Func<bool> condition)
    {
        HeadlessHost host = Running;
        if (!PacedWaits)
        {
            for (int frame = 0; !condition(); frame++)
            {
                if (frame == MaxFastWaitFrames)
                {
                    throw new TimeoutException("condition not met after " + MaxFastWaitFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
                }

                StepHeldWhileSending();
                if (frame % 64 == 0)
                {
                    Thread.Yield();
                }
            }

            return;
        }

        host.RunUntilPaced(condition, MaxWaitFrames);
    }

    /// <summary>
    /// One frame, whose time stands still while a batch of the command queue is out. A server whose clock follows
    /// the game's real time dates its answer by it, and the answer sets the game's server clock: fast frames run
    /// on meanwhile would be taken back from that clock at the answer and given back in a jump at the next one,
    /// seconds either side of a due second on a busy machine.
    /// </summary>
    public void StepHeldWhileSending()
    {
        HeadlessHost host = Running;
        float delta = host.FrameDelta;
        if (SyncQueue.isInstantinated && SyncQueue.get is { QueueState: EQueueState.Syncing })
        {
            host.FrameDelta = 0f;
        }

        try
        {
            host.Step();
        }
        finally
        {
            host.FrameDelta = delta;
        }
    }

    public void Step(int frames = 1) => Running.Step(frames);

    /// <summary>
    /// A fresh install's first home announces the new pass season over the home screen: waits for that pop-up and
    /// closes it with its OK, as a player would, so the test starts from the bare home.
    /// </summary>
    public void CloseSeasonPopup()
    {
        WaitFor(static () => Drevik.UI.Root.GameMain.HomeTool?.GetLastChildOrYourself() is Drevik.UI.Pass.HeroPassStartTool { Form.FormIsShown: true });
        var popup = (Drevik.UI.Pass.HeroPassStartTool)Drevik.UI.Root.GameMain.HomeTool!.GetLastChildOrYourself();
        popup.Form!.OkButton!.OnClickEvent.Invoke(popup.Form.OkButton);
        WaitFor(() => popup.IsDestroying && !Drevik.UI.Forms.UIForm.AnyModalFormsOpened());
    }

    /// <summary>
    /// Sends what the queue holds now (home's daily commands among it) and waits for the server's answer, so a
    /// test compares worlds and counts queued commands from a queue with nothing left over.
    /// </summary>
    public void Settle()
    {
        SyncQueue queue = SyncQueue.get ?? throw new InvalidOperationException("the command queue does not exist");
        if (queue.ActionQueueCount == 0)
        {
            return;
        }

        int answers = queue.SuccessfulRequests;
        queue.SendAllRequestsImmediately();
        WaitFor(() => queue.SuccessfulRequests > answers && queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting);
    }

    /// <summary>A key pressed and released, then a few frames for the scene it opens.</summary>
    public void Tap(Key key, int frames = 4)
    {
        Running.Input.Tap(key);
        Running.Step(frames);
    }

    /// <summary>Closes as the window does: the first request is refused, the quit routine's pause path keeps the world, then the game quits.</summary>
    public void Quit()
    {
        HeadlessHost host = Running;
        host.RequestClose();
        host.RunUntil(() => host.Loop.ShouldExit, maxFrames: 600);
        host.Dispose();
        Host = null;
    }

    /// <summary>Ends the run as a crash would: nothing is kept on the way out.</summary>
    public void Kill()
    {
        Running.Dispose();
        Host = null;
    }

    public void Dispose()
    {
        Host?.Dispose();
        Host = null;
    }
}

/// <summary>
/// A data folder of its own, a real local server on it (as the game starts one beside itself) and the game's
/// root scene against it: what a scenario test holds for its whole run.
/// </summary>
internal sealed class LocalGame : IAsyncDisposable
{
    private LocalGame(string data, Drevik.LocalServer.LocalGameServer server)
    {
        Data = data;
        Server = server;
        Game = new AppBoot(data, server.RootUrl + "/");
    }

    public string Data { get; }

    public Drevik.LocalServer.LocalGameServer Server { get; }

    public AppBoot Game { get; }

    /// <param name="name">The start of the data folder's name, which tells the test it belongs to.</param>
    /// <param name="finishedGuides">Home guides the new player has already done (<see cref="FinishedGuides"/>); none when null.</param>
    /// <param name="freshInstall">The shipped world as it stands, tutorials ahead; else the new player has finished them (<see cref="TestScope.FinishedTutorial"/>).</param>
    /// <param name="clock">The server's clock; null for a <see cref="DayHeldClock"/> (a run across midnight would meet the new day's own commands half-way).</param>
    public static async Task<LocalGame> Start(string name, IReadOnlyList<string>? finishedGuides = null, bool freshInstall = false, Func<DateTimeOffset>? clock = null)
    {
        string data = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        Drevik.LocalServer.LocalGameServer server = await Drevik.LocalServer.LocalGameServer.StartInGameAsync(data, _ => { }, null, clock ?? new DayHeldClock().Now);
        if (!freshInstall)
        {
            TestScope.FinishedTutorial.Give(server);
        }

        if (finishedGuides is not null)
        {
            FinishedGuides.Give(server, finishedGuides);
        }

        return new LocalGame(data, server);
    }

    /// <summary>The game goes before the server (whose shutdown resumes on the test's own context, not the host's), then the folder.</summary>
    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
        if (Directory.Exists(Data))
        {
            Directory.Delete(Data, recursive: true);
        }
    }
}
