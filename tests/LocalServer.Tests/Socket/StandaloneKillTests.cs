using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;
using Drevik.Online;
using Drevik.Online.Socket;
using Engine.Hosting;

namespace LocalServer.Tests.Socket;

/// <summary>
/// The standalone server killed outright under a logged-in client: nothing is said on the wire, so the client
/// has only the dead socket to notice, and must find the server again once it is back on its port.
/// </summary>
public sealed class StandaloneKillTests : IDisposable
{
    private const string Uid = "kil";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-kill-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly List<string> transitions = [];
    private Process? server;
    private double now = 100;

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.Dispose();
        host.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AKilledServerIsALostConnectionThenBackOffThenTcpOkOnceItIsBack()
    {
        using var expected = TestLog.LogExpectations.Error("Connection was lost");
        using (var store = new WorldStore(data))
        {
            store.MarkSeen(Uid);
        }

        int port = FreePort();
        server = Start(port);
        host.Context.MakeCurrent();
        var manager = new SmartFoxManager(false, "127.0.0.1", port, 8443, "VelmarControl", () => now, pumpsItself: false)
        {
            LoginInfo = () => new SocketLoginInfo(Uid, 123, 7, 5, true, "en"),
        };
        manager.setPassword(RawSocketClient.Pass(Uid));
        manager.Transitioned += (from, to, by) => transitions.Add(from + " -> " + to + " by " + by);
        manager.InitializeAndConnect();
        PumpUntil(manager, () => manager.State == SfState.TcpOk);

        server.Kill();
        server.WaitForExit();
        PumpUntil(manager, () => manager.State != SfState.TcpOk);
        var delays = new List<TimeSpan>();
        for (int attempt = 2; attempt <= 5; attempt++)
        {
            Advance(manager, () => manager.Attempts > attempt);
            delays.Add(manager.LastBackOff);
        }

        server.Dispose();
        server = Start(port);
        host.Context.MakeCurrent();
        Advance(manager, () => manager.State == SfState.TcpOk);

        Assert.Contains(transitions, t => t.StartsWith("TcpOk -> Offline by ConnectionLost", StringComparison.Ordinal));
        Assert.True(delays.Zip(delays.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", delays));
        Assert.Equal("Connecting -> Connected by Connected", transitions.Last(t => t.StartsWith("Connecting ->", StringComparison.Ordinal)));
    }

    // Read without awaiting: the headless host's main-thread context would hold an await's continuation.
    private Process Start(int socketPort)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Drevik.LocalServer.dll"));
        foreach (string arg in new[] { "--port", "0", "--socket-port", socketPort.ToString(CultureInfo.InvariantCulture), "--data", data, "--no-simulated-players" })
        {
            start.ArgumentList.Add(arg);
        }

        Process started = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        started.ErrorDataReceived += (_, e) => stderr.AppendLine(e.Data);
        started.BeginErrorReadLine();

        string? line;
        do
        {
            line = started.StandardOutput.ReadLine();
            Assert.True(line is not null, "the server ended before it listened: " + stderr);
        }
        while (!line.Contains("Local game server on", StringComparison.Ordinal));

        // Drained from here on, so a full pipe never holds the server up; a read cut by the process's end is no fault.
        _ = started.StandardOutput.ReadToEndAsync().ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return started;
    }

    /// <summary>Frames with the clock standing still until <paramref name="condition"/> (network waits).</summary>
    private void PumpUntil(SmartFoxManager manager, Func<bool> condition)
    {
        host.RunUntil(() =>
        {
            manager.Update(now);
            return condition();
        }, maxFrames: 2_000_000, yieldEvery: 16);
        Assert.True(condition(), "never reached; transitions: " + string.Join("; ", transitions));
    }

    /// <summary>
    /// The test clock a quarter of a second on at a time until <paramref name="condition"/>; after each step, frames with
    /// the clock standing let the network answer first, so a loaded machine's slow connect or login never meets a
    /// watchdog or back-off that the clock ran past while the exchange was still under way.
    /// </summary>
    private void Advance(SmartFoxManager manager, Func<bool> condition)
    {
        for (int tick = 0; tick < 4000 && !condition(); tick++)
        {
            now += 0.25;
            for (int frame = 0; frame < 400; frame++)
            {
                manager.Update(now);
                if (condition())
                {
                    break;
                }

                host.Step();
                Thread.Yield();
            }
        }

        Assert.True(condition(), "never reached; transitions: " + string.Join("; ", transitions));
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
