using Drevik.App;
using Drevik.Config.Packing;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.Root;
using Engine.Hosting;
using Engine.Json;
using Engine.Net;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The running game against a local server on loopback: energy coming back at its time (and a refused energy
/// command tried again every frame), and a start from the cache with commands saved by the run before.
/// </summary>
[Collection(CacheStartCollection.Name)]
public sealed class EnergyAndCacheStartTests : IAsyncLifetime
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-energy-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer? server;
    private AppBoot? boot;

    public Task InitializeAsync()
    {
        qbLog.Initialize();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        boot?.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task Energy_comes_back_at_its_time_as_one_command_that_the_server_takes_too()
    {
        await StartServer(content: null);
        Start();
        int due = LibModel.instance.Get("user", "energy", "at");
        Assert.Equal(15, Energy);
        int refreshed = 0;
        int refreshedAt = 0;
        GameMain.EnergyRefreshedEvent += () =>
        {
            refreshed++;
            refreshedAt = SyncQueue.get!.ServerTimeSec;
        };

        // Whole minutes of the home screen go by in a few hundred frames. The energy comes only once the due second
        // is past, not in the frame the clock reaches it.
        Host.FrameDelta = 0.5f;
        WaitFor(() => SyncQueue.get!.ServerTimeSec >= due);
        Assert.Equal(15, Energy);
        WaitFor(() => refreshed > 0);
        Assert.True(refreshedAt > due, "refreshed at " + refreshedAt.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", due " + due.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Host.Step(3);
        Assert.Equal((16, 1), (Energy, refreshed));
        Assert.Equal(due + 360, LibModel.instance.Get("user", "energy", "at"));

        // The queue sends it with its next batch; the server comes to the same world.
        string userId = ProcessorHost.PlayerId()!;
        WaitFor(() => StoredEnergy(userId) == 16);
        Assert.Equal(due + 360, StoredInt(userId, "user", "energy", "at"));
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public async Task A_refused_energy_command_is_tried_again_every_frame_and_changes_nothing_on_either_side()
    {
        string content = ContentFixtures.RefusingEnergy(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, Path.Combine(data, "content"));
        await StartServer(content);
        Start();
        boot!.Settle();
        int due = LibModel.instance.Get("user", "energy", "at");
        string userId = ProcessorHost.PlayerId()!;
        string stored = server!.Store.LoadWorld(userId)!;
        int refreshed = 0;
        GameMain.EnergyRefreshedEvent += () => refreshed++;
        Host.FrameDelta = 0.5f;
        WaitFor(() => SyncQueue.get!.ServerTimeSec >= due - 2);

        // Each try runs the command dry on a fresh copy of the world: a frame with a try leaves another copy.
        Assert.Equal([false, false], Tries(2));
        WaitFor(() => SyncQueue.get!.ServerTimeSec > due);
        Assert.Equal([true, true, true, true, true], Tries(5));

        // A minute on, past the queue's next batch: no energy was granted on either side. (The minute also makes
        // the idle time reward and the timed mail due, whose own commands may reach the server.)
        Host.Step(140);
        Assert.Equal((15, 0), (Energy, refreshed));
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Null(GameMain.MainPopupTool);
        Assert.Equal(EnergyOf(stored), EnergyOf(server.Store.LoadWorld(userId)!));
    }

    // The world of the run before and the commands it could not send: those go at once, asking for no world,
    // and that request stands for the one a start from the cache sends 30 frames after it runs.
    [Fact]
    public async Task A_start_from_the_cache_sends_the_saved_commands_at_once_without_asking_for_the_world_and_no_start_request()
    {
        // How the start took its world; the server's answer to the saved commands may come before the start returns.
        var cacheLines = new List<string>();
        using var cacheLog = new OwnLog((_, log, _, _) =>
        {
            if (log.Contains("CachedResponse", StringComparison.Ordinal) || log.Contains("cached response", StringComparison.Ordinal))
            {
                lock (cacheLines)
                {
                    cacheLines.Add(log);
                }
            }
        });
        await StartServer(content: null);
        Start();
        string userId = ProcessorHost.PlayerId()!;
        new SaveValToModelAction(1, false, 0, ["save_data", "tutor", "intro"]).ExecuteAction(false);
        Host.Step();

        // The run quits offline: the quit's pause path would otherwise let the command go at the queue's next tick,
        // within the quit's frames or not. Unsent, it stays in the saved queue beside the kept world.
        InternetReachability.Override = NetworkReachability.NotReachable;
        boot!.Quit();
        Assert.Equal(0, StoredInt(userId, "save_data", "tutor", "intro"));

        int startRequests = 0;
        void Watch(qbLogLevels level, string log, Exception? exception, object? that)
        {
            if (log.Contains("Send first immediate request", StringComparison.Ordinal))
            {
                startRequests++;
            }
        }

        var ownWatch = new OwnLog(Watch);
        try
        {
            App app = boot.Start();
            Assert.True(app.LocalWorld, string.Join("\n", cacheLines));
            Assert.Contains(cacheLines, l => l.Contains("Invoking OnResponse with cached response", StringComparison.Ordinal));
            Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
            WaitFor(() => StoredInt(userId, "save_data", "tutor", "intro") == 1);

            Host.Step(App.FramesBeforeStartRequest + 60);
            Assert.Equal(0, startRequests);
            Assert.True(app.LocalWorld, "no answer brought a world");
        }
        finally
        {
            ownWatch.Dispose();
        }
    }

    [Fact]
    public async Task A_start_from_a_world_kept_by_an_earlier_build_asks_the_server_once_its_configuration_is_gone()
    {
        var lines = new List<string>();
        using var watch = new OwnLog((_, log, _, _) =>
        {
            if (log.Contains("cached response", StringComparison.Ordinal) || log.Contains("The kept world's configuration did not load", StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(log);
                }
            }
        });

        // The earlier build's rules differ from the ones this client ships: the run downloads them and keeps its world.
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        await StartServer(ContentFixtures.LaterBuild(shipped, Path.Combine(data, "content")));
        Start();
        string userId = ProcessorHost.PlayerId()!;
        boot!.Quit();

        // After the update the server, at the same address over the same store, serves this build's rules only, and the
        // downloaded copy of the earlier ones is gone too.
        int port = new Uri(server!.RootUrl).Port;
        await server.DisposeAsync();
        server = null;
        foreach (string file in Directory.EnumerateFiles(Path.Combine(data, "game"), "*", SearchOption.AllDirectories)
            .Where(f => System.Text.RegularExpressions.Regex.IsMatch(Path.GetFileName(f), "^[0-9a-f]{32}$")))
        {
            File.Delete(file);
        }

        await StartServer(content: null, port);

        App app;
        using (TestLog.LogExpectations.Error("[LoadFromCacheOrDownload] Can't download"))
        {
            app = boot.Start();
        }

        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("Invoking OnResponse with cached response", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("The kept world's configuration did not load", StringComparison.Ordinal));
        }

        Assert.False(app.LocalWorld, "the start kept the earlier build's world");
        Assert.Equal(userId, ProcessorHost.PlayerId());
        Assert.Equal(15, Energy);
    }

    // For each of the next frames, whether the energy command was tried in it.
    private bool[] Tries(int frames)
    {
        var tried = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            object before = LibModel.instance.DryWorld;
            boot!.StepHeldWhileSending();
            tried[i] = !ReferenceEquals(before, LibModel.instance.DryWorld);
        }

        return tried;
    }

    private static int Energy => LibModel.instance.Get("save_data", "userInfo", "Key");

    // The stored energy and its regeneration record.
    private static string EnergyOf(string world)
    {
        var tree = (IDictionary<string, object?>)JsonTree.Parse(world)!;
        object? key = ((IDictionary<string, object?>)((IDictionary<string, object?>)tree["save_data"]!)["userInfo"]!)["Key"];
        object? energy = ((IDictionary<string, object?>)tree["user"]!).TryGetValue("energy", out object? e) ? e : null;
        return JsonTree.Write(key) + " " + JsonTree.Write(energy);
    }

    private int StoredEnergy(string userId) => StoredInt(userId, "save_data", "userInfo", "Key");

    private int StoredInt(string userId, string p1, string p2, string p3) =>
        server!.Store.LoadWorld(userId) is { } text && JsonTree.Parse(text) is IDictionary<string, object?> world
        && world.TryGetValue(p1, out object? a) && a is IDictionary<string, object?> first
        && first.TryGetValue(p2, out object? b) && b is IDictionary<string, object?> second
        && second.TryGetValue(p3, out object? c) && c is int value ? value : 0;

    private async Task StartServer(string? content, int port = 0)
    {
        // The server's clock runs with the game's frames, as the game's estimate of it does: the minutes the fast
        // frames make pass are minutes for both, so the server does not take the energy command as dated ahead.
        // A restart's host counts its time from 0 again: the clock adds what the hosts before it ran, so it never
        // goes back and a saved command stamped late in the run before is not dated ahead of it.
        DateTimeOffset origin = DayHeldClock.Noon;
        var gate = new object();
        double before = 0, last = 0;
        object? lastHost = null;
        server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = port,
            DataFolder = Path.Combine(data, "server"),
            ContentFolder = content,
            Clock = () =>
            {
                lock (gate)
                {
                    object? host = boot?.Host;
                    double now = boot?.Host?.RealTime ?? 0;
                    if (host is not null && !ReferenceEquals(host, lastHost))
                    {
                        before += last;
                        lastHost = host;
                    }

                    last = now;
                    return origin.AddSeconds(before + now);
                }
            },
        });
        TestScope.FinishedTutorial.Give(server);
    }

    private HeadlessHost Host => boot!.Running;

    private void Start()
    {
        // Fast frames, not the rig's paced ones: with those the start from the cache counts no request yet, or never
        // stores its saved command (see CacheStartCollection). Their time stands still while a batch is out, so the
        // game's server clock stays on the server's, which the tests' fast time moves.
        boot ??= new AppBoot(Path.Combine(data, "game"), server!.RootUrl + "/") { PacedWaits = false };
        boot.Start();
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    private void WaitFor(Func<bool> condition) => boot!.WaitFor(condition);
}
