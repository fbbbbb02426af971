using Drevik.Config.Packing;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.Settings;
using Quorbin.Core.Logging;
using TestLog;

namespace Desktop.Tests;

public sealed class StartupTests : IDisposable
{
    private const string NotStarted = "drevik: the local game server did not start: ";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunInstallsTheLogWritersAndTheRootContainerBeforeTheBootScene()
    {
        // This run's own lines: the process's history orders by each run's clock, and other tests' runs go on beside it.
        using var log = new RunLog();
        (int code, _, _) = ConsoleRun.Program("--headless", "--frames", "3", "--data", data, "--test-scene", BootScene.Name);

        Assert.Equal(0, code);
        Assert.IsType<QbEngineLogger>(Engine.Log.Handler);
        string[] lines = log.Lines;
        int starting = Array.FindIndex(lines, l => l.Contains("Drevik starting.", StringComparison.Ordinal));
        Assert.True(starting >= 0, "the start line is in the run's log");
        int container = Array.FindIndex(lines, starting, l => l.Contains("Done initializing ZarnDI container", StringComparison.Ordinal));
        Assert.True(container > starting, "the container is made after the log writers, when the first scene is built");
    }

    [Fact]
    public void The_game_loads_its_configuration_while_the_local_servers_start_is_still_held_on_another_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int startThread = mainThread;
        bool heldUntilLoaded = false;
        using var log = new RunLog();

        (int code, string errors) = Run(async (folder, report, reset) =>
        {
            startThread = Environment.CurrentManagedThreadId;

            // Were the first frame waiting for the server, the configuration would never load and this would time out.
            heldUntilLoaded = await log.Seen(RunLog.ConfigurationLoaded);
            return await LocalGameServer.StartInGameAsync(folder, report, reset);
        }, "--headless", "--frames", "3000", "--data", data, "--test-scene", BootScene.Name);

        Assert.True(code == 0, errors);
        Assert.NotEqual(mainThread, startThread);
        Assert.True(heldUntilLoaded, "the configuration loaded before the server's start went on");
        string[] lines = log.Lines;
        int starting = Array.FindIndex(lines, l => l.Contains("[Program] Drevik starting. Local game server starting.", StringComparison.Ordinal));
        int configuration = Array.FindIndex(lines, l => l.Contains("[ShippedConfigLoad] Configuration loaded", StringComparison.Ordinal));
        int up = Array.FindIndex(lines, l => l.Contains("[Program] Local game server up at http://127.0.0.1:", StringComparison.Ordinal));
        Assert.True(starting >= 0, "the start line is in the history");
        Assert.True(configuration > starting, "the configuration loaded in this run");
        Assert.True(up > configuration, "the server's address is told once it is up, after the held start");
        Assert.DoesNotContain("did not stop", errors, StringComparison.Ordinal);
    }

    public static TheoryData<string, int> FailedStarts => new()
    {
        { "a file where the server keeps its data", 3000 },
        { "port taken", 3000 },
        { "unreadable protocol pair", 3000 },
        { "bad content", 3000 },
        { "host refused", 3000 },
        { "unforeseen", 3000 },
        { "failure after the last frame", 1 },
    };

    // Whenever the start fails, before or after the game's root scene is up or after the run's last frame, the
    // player is told once, the game does not crash, and the run ends with 1.
    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void A_local_server_that_does_not_start_is_told_once_and_the_run_ends_with_1(string failure, int frames)
    {
        using var expectedLog = LogExpectations.Error("[Program] The local game server did not start");
        using var log = new RunLog();
        string message = "";
        bool upWhileStarting = true;

        // Fails once the root scene is up: the host runs frames by then, and the scene waits for the address.
        async Task<LocalGameServer> FailWhenLoaded(Exception e)
        {
            message = e.Message;
            upWhileStarting = await log.Seen(RunLog.RootSceneLoaded);
            throw e;
        }

        // The real start, against a data folder it cannot write into.
        Task<LocalGameServer> DataInTheWay(string folder, Action<string> report, Action<StoreSetAside> reset)
        {
            string blocked = Path.Combine(folder, Drevik.LocalServer.Program.DataFolderName);
            File.WriteAllText(blocked, "");
            message = "Cannot write the packed content to " + blocked;
            return LocalGameServer.StartInGameAsync(folder, report, reset);
        }

        // Long after the one frame of this run; should the run still be going, the outcome is the same.
        async Task<LocalGameServer> FailAfterTheLastFrame(string folder, Action<string> report, Action<StoreSetAside> reset)
        {
            message = "port 47810 is taken";
            _ = await log.Seen(RunLog.Starting);
            await Task.Delay(TimeSpan.FromMilliseconds(500));
            throw new IOException(message);
        }

        LocalServerStart.Starter start = failure switch
        {
            "a file where the server keeps its data" => DataInTheWay,
            "port taken" => (_, _, _) => FailWhenLoaded(new IOException("port 47810 is taken")),
            "unreadable protocol pair" => (_, _, _) => FailWhenLoaded(new SettingsException("settings/protocol.json is not JSON")),
            "bad content" => (_, _, _) => FailWhenLoaded(new ContentPackException("content/config/game/Heroes.json(3): error: not a number")),
            "host refused" => (_, _, _) => FailWhenLoaded(new InvalidOperationException("the web host did not start")),
            "unforeseen" => (_, _, _) => FailWhenLoaded(new NotSupportedException("nothing of the kind was foreseen")),
            _ => FailAfterTheLastFrame,
        };
        Directory.CreateDirectory(data);

        // The game's own start: the root scene comes up while the server starts.
        (int code, string errors) = Run(start, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data);

        Assert.True(upWhileStarting, "the root scene was up while the server was starting");
        Assert.Equal(1, code);
        Assert.Single(errors.Split('\n'), l => l.StartsWith(NotStarted, StringComparison.Ordinal));
        Assert.Contains(NotStarted + message, errors, StringComparison.Ordinal);
        string[] lines = log.Lines;
        Assert.Single(lines, l => l.Contains("[Program] The local game server did not start", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
        if (frames > 1)
        {
            // The root's chain, begun with the settings' address, stops before its first request and says why.
            Assert.Contains(lines, l => l.Contains("[AppScene] The local game server did not start: " + message, StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("[App] The start-up chain stopped: no game server to connect to", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("TaskInitializeFirstRequest started", StringComparison.Ordinal));
        }
    }

    private static (int Code, string Errors) Run(LocalServerStart.Starter start, params string[] args)
    {
        (int code, _, string errors) = ConsoleRun.Program(start, args);
        return (code, errors);
    }

    // The lines this test's run logs while it lives; a held start waits, bounded, for the two it needs.
    // (The log history orders by each run's own clock, so it cannot tell one run's lines from another's.)
    private sealed class RunLog : IDisposable
    {
        public const string Starting = "[Program] Drevik starting.";
        public const string ConfigurationLoaded = "[ShippedConfigLoad] Configuration loaded";
        public const string RootSceneLoaded = "[Program] Scene App loaded";

        private readonly List<string> lines = new();
        private readonly Dictionary<string, TaskCompletionSource> signals = new()
        {
            [Starting] = new(TaskCreationOptions.RunContinuationsAsynchronously),
            [ConfigurationLoaded] = new(TaskCreationOptions.RunContinuationsAsynchronously),
            [RootSceneLoaded] = new(TaskCreationOptions.RunContinuationsAsynchronously),
        };

        private readonly OwnLog own;

        public RunLog() => own = new OwnLog(Watch);

        public string[] Lines
        {
            get
            {
                lock (lines)
                {
                    return [.. lines];
                }
            }
        }

        /// <summary>
        /// True once the line came. The run is bounded by its frames; the 30 s are only a last-resort guard
        /// against a hung run, far above the few frames the line takes, and give false.
        /// </summary>
        public async Task<bool> Seen(string signal)
        {
            try
            {
                await signals[signal].Task.WaitAsync(TimeSpan.FromSeconds(30));
                return true;
            }
            catch (TimeoutException)
            {
                return false;
            }
        }

        public void Dispose() => own.Dispose();

        private void Watch(qbLogLevels level, string log, Exception? exception, object? that)
        {
            lock (lines)
            {
                lines.Add(log);
            }

            foreach ((string text, TaskCompletionSource seen) in signals)
            {
                if (log.Contains(text, StringComparison.Ordinal))
                {
                    seen.TrySetResult();
                }
            }
        }
    }
}
