using Drevik.DevScenes.Autoplay;
using Drevik.Services;
using Drevik.LocalServer;
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Desktop;

internal static class Program
{
    private const int LogLinesShown = 6;

    private static int Main(string[] args) => Run(args);

    internal static int Run(string[] args) => Run(args, LocalGameServer.StartInGameAsync);

    /// <param name="args">The command line.</param>
    /// <param name="startLocalServer">Starts the in-game local server when no --server is given.</param>
    internal static int Run(string[] args, LocalServerStart.Starter startLocalServer) =>
        Run(args, startLocalServer, Console.Out, Console.Error);

    /// <summary>
    /// The whole run with its own standard output and error, so runs in one process (the tests') print
    /// apart. The game's log copy on the engine console is not among them: it stays the process's.
    /// </summary>
    /// <param name="args">The command line.</param>
    /// <param name="startLocalServer">Starts the in-game local server when no --server is given.</param>
    /// <param name="output">What the run prints for scripts: the scene list, the dumps.</param>
    /// <param name="errors">What the run tells the player: bad flags, a failed start, a dump not written.</param>
    internal static int Run(string[] args, LocalServerStart.Starter startLocalServer, TextWriter output, TextWriter errors) =>
        Run(args, startLocalServer, output, errors, watch: null);

    /// <summary>The whole run, as above, with <paramref name="watch"/> called at the end of each of its frames.</summary>
    /// <param name="args">The command line.</param>
    /// <param name="startLocalServer">Starts the in-game local server when no --server is given.</param>
    /// <param name="output">What the run prints for scripts: the scene list, the dumps.</param>
    /// <param name="errors">What the run tells the player: bad flags, a failed start, a dump not written.</param>
    /// <param name="watch">Called on the game's thread after each frame's presentation (a test reads the scenes there); null for none.</param>
    internal static int Run(string[] args, LocalServerStart.Starter startLocalServer, TextWriter output, TextWriter errors, Action? watch)
    {
        // Before anything is written: the data folder and all in it are the player's only.
        UserOnlyFiles.ApplyToProcess();
        if (!CommandLine.TryParse(args, out CommandLineOptions flags, out string error))
        {
            errors.WriteLine("drevik: " + error);
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (flags.TestScene is string scene && (scene == TestScenes.ListValue || !TestScenes.IsKnown(scene)))
        {
            return ListTestScenes(scene, output, errors);
        }

        // The last chance: whatever escaped every other handler is logged and reported in this run's data folder.
        LastChance.Install(DataFolder.Resolve(flags.DataFolder));

        var options = new EngineOptions
        {
            DataFolder = flags.DataFolder,
            WindowTitle = "Drevik",
            Headless = flags.Headless,
            MaxFrames = flags.LastFrame,

            // The scripted player's frames are the headless host's in the window too: a slow renderer slows it, no more.
            FixedFrameDelta = flags.Autoplay is null ? null : 1f / 60f,
        };

        // Without --server the game plays against the local server: it starts while the host comes up and
        // is stopped on exit. A start that fails keeps the boot screen up with the reason; the run exits 1.
        LocalServerStart.Starter start = flags.TelemetryFault == Drevik.LocalServer.TelemetryFault.None
            ? startLocalServer
            : async (folder, report, reset) =>
            {
                LocalGameServer started = await startLocalServer(folder, report, reset);
                started.TelemetryFault = flags.TelemetryFault;
                return started;
            };
        LocalServerStart? local = flags.Server is null
            ? LocalServerStart.Begin(start, DataFolder.Resolve(flags.DataFolder), line => errors.WriteLine("drevik: " + line))
            : null;
        int code;
        try
        {
            code = Run(flags, options, local, output, errors, watch);
        }
        finally
        {
            if (local is not null && !local.Stop(TimeSpan.FromSeconds(5)))
            {
                errors.WriteLine("drevik: the local game server did not stop within 5 s");
            }
        }

        return local is { Failed: true } ? 1 : code;
    }

    /// <param name="flags">The parsed command line.</param>
    /// <param name="options">The host's options, made from the flags.</param>
    /// <param name="local">The local server's start under way; null with --server.</param>
    /// <param name="output">The run's standard output.</param>
    /// <param name="errors">The run's standard error.</param>
    /// <param name="watch">Called after each frame's presentation; null for none.</param>
    private static int Run(CommandLineOptions flags, EngineOptions options, LocalServerStart? local, TextWriter output, TextWriter errors, Action? watch)
    {
        // The game's run: its state lives in this scope, apart from the local server's, whose start began
        // before it and so never inherits it.
        using GameScope.Entry game = new GameScope("game").Enter();
        if (local is not null)
        {
            // The online scene stops, starts, kicks and bans on the socket server the game started beside it.
            GameScope.Current.Set<Drevik.DevScenes.Online.IOnlineServerControls>(new OnlineServerControls(() => local.Up));
        }

        ConfigDumpOutput? dump = flags.ConfigDump ? new ConfigDumpOutput(output, errors, flags.Headless) : null;
        SaveDumpOutput? saveDump = flags.SaveDump ? new SaveDumpOutput(output, errors, flags.Headless) : null;
        // The game starts on its root scene, the save dump too (it waits for the world); the boot screen is a
        // debug scene, and the configuration dump reads the shipped configuration it loads.
        string firstScene = flags.TestScene ?? (dump is not null ? BootScene.Name : AppScene.SceneName);
        using var closeSignals = new CloseSignals();
        AutoplayChapter? autoplay = flags.Autoplay is null ? null : Autoplay.Make(flags, local, output);

        void BeforeFirstScene()
        {
            // The game's log writers and the engine-log routing come before any scene object.
            qbLog.Initialize();
            EngineContext.Require().AddSystem(FramePhase.Input, () => QbLogProvider.CurrentEngineFrame = Time.FrameCount);

            // The text styles and settings, and the inline sprites every label falls back to.
            StyledTextAssets.Register();
            DefaultInlineSprites.Install();
            DeepLinkDelivery.SetLaunchUrl(flags.Link);
            LaunchOptionsSetup.Register(flags.Server);
            Task<BootServer> server;
            string plannedUrl;
            if (local is null)
            {
                qbLog.Info("Program", $"Drevik starting; game server {flags.Server}.");
                server = Task.FromResult(new BootServer(flags.Server!.ToString()));
                plannedUrl = flags.Server!.ToString();
            }
            else
            {
                // The address comes with the line that says the server is up; a port taken is only known then.
                qbLog.Info("Program", "Drevik starting. Local game server starting.");
                local.TellWhenDone().Forget();
                server = local.Server;
                plannedUrl = local.PlannedUrl;
            }

            // A scene opened alone finds what the boot screen would have made for it (the configuration's load),
            // or, when it shows the game's session, the game starting beneath it.
            bool gameBeneath = flags.TestScene is string alone && TestScenes.ShowsTheGame(alone);
            BootScene.Register(LogLinesShown, server, rootNow: firstScene != BootScene.Name && firstScene != AppScene.SceneName && !gameBeneath);
            AppScene.Register(server, plannedUrl);
            if (gameBeneath)
            {
                TestScenes.StartGameBeneath(server, plannedUrl);
            }

            // Which scene a run's log is about, the first one (the boot screen or a test scene) included.
            SceneManager.SceneLoaded += scene => qbLog.Info("Program", "Scene " + scene.Name + " loaded");
            if (flags.Headless)
            {
                // Headless frames are not paced, while the local server's start, the exchanges and the boot
                // screen's configuration load take wall-clock time: meanwhile each frame gives them two milliseconds.
                // A local server that failed to start answers nothing any more, so nothing is waited for.
                EngineContext.Require().AddSystem(FramePhase.Presentation, () =>
                {
                    if (local is not { Failed: true, Server.IsCompleted: true } && (AppScene.StartUnderWay || Scene.FindFirst<ShippedConfigLoad>() is { Outcome: null }))
                    {
                        Thread.Sleep(2);
                    }
                });
            }

            // SIGINT and SIGTERM come on another thread; the frame loop turns them into the window's close request.
            EngineContext.Require().AddSystem(FramePhase.Input, closeSignals.Poll);
            if (flags.Headless && flags.LastFrame is null && autoplay is null)
            {
                // A run until the game quits keeps to wall-clock time: the game's clocks move at real speed.
                EngineContext.Require().AddSystem(FramePhase.Presentation, new HeadlessPace().Wait);
            }

            if (dump is not null)
            {
                EngineContext.Require().AddSystem(FramePhase.Input, dump.Poll);
            }

            if (saveDump is not null)
            {
                EngineContext.Require().AddSystem(FramePhase.Input, saveDump.Poll);
            }

            if (autoplay is not null)
            {
                Autoplay.Install(autoplay, flags.Headless, local);
            }

            if (watch is not null)
            {
                EngineContext.Require().AddSystem(FramePhase.Presentation, watch);
            }

            if (flags.Screenshot is string path && flags.LastFrame is int frame)
            {
                // Asked for before drawing, so the end of that frame captures what it drew.
                EngineContext.Require().AddSystem(FramePhase.Presentation, () =>
                {
                    if (Time.FrameCount == frame)
                    {
                        ScreenCapture.CaptureToPng(path);
                    }
                });
            }
        }

        try
        {
            if (flags.Headless)
            {
                using var host = new HeadlessHost(options);
                host.Run(options, BeforeFirstScene, firstScene);
            }
            else
            {
                new RaylibHost().Run(options, BeforeFirstScene, firstScene);
            }
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine("drevik: " + e.Message);
            if (!flags.Headless)
            {
                errors.WriteLine("drevik: --headless --frames N runs without a window");
            }

            return 1;
        }

        if (autoplay is not null)
        {
            return Autoplay.Outcome(autoplay, errors);
        }

        bool dumped = true;
        if (dump is { Written: false })
        {
            if (!dump.Done)
            {
                errors.WriteLine("drevik: no configuration dump: the configuration had not loaded when the run ended");
            }

            dumped = false;
        }

        if (saveDump is { Written: false })
        {
            saveDump.RunEnded();
            dumped = false;
        }

        return dumped ? 0 : 1;
    }

    // "list" prints the names for scripts (standard output, exit 0); a name that is not one is a bad
    // command line (the names on standard error, exit 2).
    private static int ListTestScenes(string asked, TextWriter standardOutput, TextWriter standardError)
    {
        bool listing = asked == TestScenes.ListValue;
        TextWriter output = listing ? standardOutput : standardError;
        if (!listing)
        {
            output.WriteLine($"drevik: --test-scene: no scene is named '{asked}'; the scenes are:");
        }

        foreach (string name in TestScenes.Names)
        {
            output.WriteLine(listing ? name : "  " + name);
        }

        return listing ? 0 : 2;
    }
}
