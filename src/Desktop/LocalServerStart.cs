using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The in-game local server's start. Packing the content and binding the port take a few hundred
/// milliseconds, so they run on the thread pool while the host and the boot scene come up; what
/// needs the server awaits <see cref="Server"/> instead of the first frame waiting for it.
/// </summary>
internal sealed class LocalServerStart
{
    private readonly ConcurrentQueue<string> notices = new();
    private readonly Action<string> tell;
    private readonly Task<LocalGameServer> started;
    private volatile string storeSetAside = "";
    private volatile LocalGameServer? up;
    private volatile Exception? failure;
    private volatile bool failed;
    private int told;

    private LocalServerStart(Starter start, string dataFolder, Action<string> tell)
    {
        this.tell = tell;
        PlannedUrl = SettingsUrl();
        started = Task.Run(async () =>
        {
            try
            {
                LocalGameServer server = await start(dataFolder, line =>
                {
                    tell(line);
                    notices.Enqueue(line);
                }, aside => storeSetAside = aside.Path);
                up = server;
                return server;
            }
            catch (Exception e)
            {
                failure = e;
                throw;
            }
            finally
            {
                // Told as soon as it is known; before the game's log runs, the main thread tells it instead.
                if (qbLog.EngineLogger is not null)
                {
                    Tell();
                }
            }
        });
        Server = Known();

        // The failure is told from here; a task nobody awaited must not surface later as unobserved.
        Observe(started);
        Observe(Server);
    }

    /// <summary>How the server is started; the game's own is <see cref="LocalGameServer.StartInGameAsync(string, Action{string}, Action{StoreSetAside}?)"/>.</summary>
    public delegate Task<LocalGameServer> Starter(string dataFolder, Action<string> report, Action<StoreSetAside> storeReset);

    /// <summary>
    /// Where the server will be, from its settings, before it has bound: the game's start-up runs towards its
    /// first request meanwhile. A port found taken moves the server, so that request asks <see cref="Server"/>.
    /// </summary>
    public string PlannedUrl { get; }

    /// <summary>The in-game server's address as its settings name it (settings/local_server.json).</summary>
    public static string SettingsUrl() =>
        // A broken settings file is told by the start itself, which then binds the same default port.
        "http://" + IPAddress.Loopback + ":" + LocalServerSettings.LoadPort(AppContext.BaseDirectory, out _).ToString(CultureInfo.InvariantCulture);

    /// <summary>The server as the boot needs it; faults as the start did.</summary>
    public Task<BootServer> Server { get; }

    /// <summary>The server once it is up; null while it starts and after a failed start.</summary>
    public LocalGameServer? Up => up;

    /// <summary>The start failed, and that was told; the run then ends with exit code 1.</summary>
    public bool Failed => failed;

    /// <summary>
    /// Begins the start. Call it before the game's scope is entered, so the server's threads never inherit it.
    /// </summary>
    /// <param name="start">Starts the server; it runs on the thread pool.</param>
    /// <param name="dataFolder">The user's data folder.</param>
    /// <param name="tell">Writes one line for the player at once (standard error): the start's notices and its failure.</param>
    public static LocalServerStart Begin(Starter start, string dataFolder, Action<string> tell) => new(start, dataFolder, tell);

    /// <summary>Tells the outcome in the game's log once the start has ended, unless that was done. Call it once the log runs.</summary>
    public async Task TellWhenDone()
    {
        await ((Task)started).ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        Tell();
    }

    /// <summary>
    /// Stops the server, first letting a start still under way end; bounded, and off the calling thread. An
    /// outcome nobody has told yet (the host stopped before its first scene) is told here. False when the
    /// start or the stop did not end within <paramref name="timeout"/>.
    /// </summary>
    public bool Stop(TimeSpan timeout)
    {
        // Off the main thread: the window host's frame-pumped context no longer runs continuations here.
#pragma warning disable RS0030 // Bounded, and off the main thread (see above).
        bool stopped = Task.Run(async () =>
        {
            await ((Task)started).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (up is { } server)
            {
                await server.DisposeAsync();
            }
        }).Wait(timeout);
#pragma warning restore RS0030
        if (started.IsCompleted)
        {
            Tell();
        }

        return stopped;
    }

    private static void Observe(Task task) =>
        _ = task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private async Task<BootServer> Known()
    {
        LocalGameServer server = await started.ConfigureAwait(false);
        return new BootServer(new Uri(server.RootUrl).ToString(), storeSetAside);
    }

    // Once, from whichever thread learns the outcome first after the game's log runs.
    private void Tell()
    {
        if (Interlocked.Exchange(ref told, 1) != 0)
        {
            return;
        }

        while (notices.TryDequeue(out string? notice))
        {
            qbLog.Warn("Program", notice);
        }

        if (up is { } server)
        {
            qbLog.Info("Program", "Local game server up at " + new Uri(server.RootUrl) + ".");
            return;
        }

        Exception e = failure ?? new TaskCanceledException("the start was cancelled");
        failed = true;
        tell("the local game server did not start: " + e.Message);
        if (e is IOException or ContentPackException or SettingsException or InvalidOperationException)
        {
            qbLog.Error("Program", "The local game server did not start: " + e.Message);
        }
        else
        {
            qbLog.Error("Program", "The local game server did not start", e);
        }
    }
}
