using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;

namespace Game.Bench;

/// <summary>
/// The local server as its own process, so a benchmark of a client measures the client alone: what the relay
/// allocates and the threads it runs stay out of the figures. Its store knows the given players as seen.
/// </summary>
internal sealed class BenchRoomServerProcess : IDisposable
{
    private readonly string data;
    private readonly Process process;

    private BenchRoomServerProcess(string data, Process process, int roomPort)
    {
        this.data = data;
        this.process = process;
        RoomPort = roomPort;
    }

    public int RoomPort { get; }

    /// <summary>Starts the server and returns once it listens.</summary>
    public static BenchRoomServerProcess Start(params string[] uids)
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-bench-rooms-" + Guid.NewGuid().ToString("N"));
        using (var store = new WorldStore(data))
        {
            foreach (string uid in uids)
            {
                store.MarkSeen(uid);
            }
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        int roomPort = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Drevik.LocalServer.dll"));
        foreach (string arg in new[] { "--port", "0", "--socket-port", FreePort().ToString(CultureInfo.InvariantCulture), "--room-port", roomPort.ToString(CultureInfo.InvariantCulture), "--data", data, "--no-simulated-players" })
        {
            start.ArgumentList.Add(arg);
        }

        Process started = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        var stderr = new System.Text.StringBuilder();
        started.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        started.BeginErrorReadLine();
        string? line;
        do
        {
            line = started.StandardOutput.ReadLine();
            if (line is null)
            {
                throw new InvalidOperationException("the server ended before it listened: " + stderr);
            }
        }
        while (!line.Contains("Local game server on", StringComparison.Ordinal));

        // Drained from here on, so a full pipe never holds the server up.
        _ = started.StandardOutput.ReadToEndAsync().ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return new BenchRoomServerProcess(data, started, roomPort);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
