using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Drevik.Settings;

namespace Drevik.Desktop;

internal static class Program
{
    private const int LogLinesShown = 6;

    private static int Main(string[] args) => Run(args);

    internal static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out CommandLineOptions flags, out string error))
        {
            Console.Error.WriteLine("drevik: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // The last chance: whatever escaped every other handler is logged and reported in this run's data folder.
        LastChance.Install(DataFolder.Resolve(flags.DataFolder));

        var options = new EngineOptions
        {
            DataFolder = flags.DataFolder,
            WindowTitle = "Drevik",
            Headless = flags.Headless,
            MaxFrames = flags.LastFrame,
        };

        // Without --server the game plays against the local server, started here and stopped on exit.
        LocalGameServer? localServer = null;
        Uri? server = flags.Server;
        var notices = new List<string>();
        string storeSetAside = "";
        if (server is null)
        {
            try
            {
#pragma warning disable RS0030 // Before the host exists there is no frame pump to deadlock on.
                localServer = LocalGameServer.StartInGameAsync(DataFolder.Resolve(flags.DataFolder), line =>
                {
                    Console.Error.WriteLine("drevik: " + line);
                    notices.Add(line);
                }, aside => storeSetAside = aside.Path).GetAwaiter().GetResult();
#pragma warning restore RS0030
                server = new Uri(localServer.RootUrl);
            }
            catch (Exception e) when (e is IOException or ContentPackException or SettingsException or InvalidOperationException)
            {
                Console.Error.WriteLine("drevik: the local game server did not start: " + e.Message);
                return 1;
            }
        }

        try
        {
            return Run(flags, options, server, notices, storeSetAside);
        }
        finally
        {
            // Off the main thread: the window host's frame-pumped context no longer runs continuations here.
#pragma warning disable RS0030 // Bounded, and off the main thread (see above).
            if (localServer is not null && !Task.Run(() => localServer.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(5)))
            {
                Console.Error.WriteLine("drevik: the local game server did not stop within 5 s");
            }
#pragma warning restore RS0030
        }
    }

    /// <param name="flags"></param>

    /// <param name="options"></param>
    /// <param name="server"></param>    /// <param name="notices">What the local server's start had to tell, logged once the game's log runs.</param>
    /// <param name="storeSetAside">Where a damaged store of the local server was moved; empty when none was.</param>
    private static int Run(CommandLineOptions flags, EngineOptions options, Uri server, IReadOnlyList<string> notices, string storeSetAside)
    {
        // The game's run: its state lives in this scope, apart from the local server's, which was started
        // before it and so never inherits it.
        using GameScope.Entry game = new GameScope("game").Enter();
        ConfigDumpOutput? dump = flags.ConfigDump ? new ConfigDumpOutput(Console.Out, Console.Error) : null;

        void BeforeFirstScene()
        {
            // The game's log writers and the engine-log routing come before any scene object.
            qbLog.Initialize();
            EngineContext.Require().AddSystem(FramePhase.Input, () => QbLogProvider.CurrentEngineFrame = Time.FrameCount);
            qbLog.Info("Program", flags.Server is null ? $"Drevik starting. Local game server {server}." : $"Drevik starting; game server {server}.");
            foreach (string notice in notices)
            {
                qbLog.Warn("Program", notice);
            }

            BootScene.Register(LogLinesShown, server.ToString(), storeSetAside);
            if (dump is not null)
            {
                EngineContext.Require().AddSystem(FramePhase.Input, dump.Poll);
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
                host.Run(options, BeforeFirstScene, BootScene.Name);
            }
            else
            {
                new RaylibHost().Run(options, BeforeFirstScene, BootScene.Name);
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("drevik: " + e.Message);
            if (!flags.Headless)
            {
                Console.Error.WriteLine("drevik: --headless --frames N runs without a window");
            }

            return 1;
        }

        if (dump is { Written: false })
        {
            if (!dump.Done)
            {
                Console.Error.WriteLine("drevik: no configuration dump: the configuration had not loaded when the run ended");
            }

            return 1;
        }

        return 0;
    }
}
