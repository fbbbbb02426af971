/*
 * Runs the server assembly in a child dotnet process, so that a test can end it abruptly while its
 * own process lives on. Start seeds a temporary data folder, picks the ports, launches the child
 * and blocks until its output says that it listens. The instance owns both the process and the
 * folder: Kill ends the process, and Dispose does so if needed and then deletes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;

namespace LocalServer.Tests.Rooms;

/// <summary>The standalone local server as its own process on a free room port, for tests that kill it.</summary>
internal sealed class StandaloneRoomServer : IDisposable
{
    private readonly string data;
    private readonly Process process;

    private StandaloneRoomServer(string data, Process process, int roomPort)
    {
        this.data = data;
        this.process = process;
        RoomPort = roomPort;
    }

    public int RoomPort { get; }

    /// <summary>Starts the server once its store knows <paramref name="uids"/> as seen; returns when it listens.</summary>
    public static StandaloneRoomServer Start(IEnumerable<string> uids)
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-rooms-" + Guid.NewGuid().ToString("N"));
        // The store is closed before the child starts on the same folder, so the players are
        // marked before the server first reads it.
        using (var store = new WorldStore(data))
        {
            foreach (string uid in uids)
            {
                store.MarkSeen(uid);
            }
        }

        int roomPort = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Drevik.LocalServer.dll"));
        // The room port is chosen here and not by the child, because RoomPort has to tell callers
        // where to connect.
        foreach (string arg in new[] { "--port", "0", "--socket-port", FreePort().ToString(CultureInfo.InvariantCulture), "--room-port", roomPort.ToString(CultureInfo.InvariantCulture), "--data", data })
        {
            start.ArgumentList.Add(arg);
        }

        Process started = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        started.ErrorDataReceived += (_, e) => stderr.AppendLine(e.Data);
        // Reading stderr in the background keeps the child from blocking on a full pipe and keeps
        // its text for the assertion below.
        started.BeginErrorReadLine();

        // Read without awaiting: the headless host's main-thread context would hold an await's continuation.
        string? line;
        // ReadLine gives null once the child closes its output, so a server that dies early fails
        // the assertion instead of looping forever.
        do
        {
            line = started.StandardOutput.ReadLine();
            Assert.True(line is not null, "the server ended before it listened: " + stderr);
        }
        while (!line.Contains("Local game server on", StringComparison.Ordinal));

        // The remaining output is drained for the same reason as stderr; the continuation observes
        // a failed read, on the default scheduler so that it does not need the host's context.
        _ = started.StandardOutput.ReadToEndAsync().ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return new StandaloneRoomServer(data, started, roomPort);
    }

    public void Kill()
    {
        process.Kill();
        // Kill returns before the process is gone; the wait makes HasExited true and lets Dispose
        // delete the folder afterwards.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system assign a port, which is released on return so that
        // the child can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
