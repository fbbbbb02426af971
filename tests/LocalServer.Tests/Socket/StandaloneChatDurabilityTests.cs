/*
 * Runs the server as a separate process on a temporary data folder, relays one public chat line
 * through a raw socket client, kills the process and reads the room's history from a second
 * process. The folder is the only state the two processes share, so the line must come from what
 * the first one wrote there. Start returns only once the server has printed its listening line,
 * and the connect comes after that.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.Chat;
using Drevik.LocalServer;
using Drevik.Online.Socket;

namespace LocalServer.Tests.Socket;

/// <summary>The standalone server killed outright right after it relayed a chat line: the line is still there after its restart.</summary>
public sealed class StandaloneChatDurabilityTests : IDisposable
{
    private const string Uid = "dur";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-chat-kill-" + Guid.NewGuid().ToString("N"));
    private Process? server;

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.Dispose();
        // The process is killed before this point, so it no longer writes to the folder that is
        // deleted here.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task ALineRelayedJustBeforeASigkillIsOnTheFirstPageOnceAfterTheRestart()
    {
        // The store is disposed before Start, so the server process opens the folder after this
        // one has let it go.
        using (var store = new WorldStore(data))
        {
            store.MarkSeen(Uid);
        }

        int port = FreePort();
        server = Start(port);
        await using (RawSocketClient client = await RawSocketClient.ConnectAsync(port))
        {
            Assert.True((await client.LoginAsync(Uid)).GetBool(SocketProtocol.Ok));
            await client.SendAsync(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, 1).PutText(SocketProtocol.Message, new ChatMessage { id = 3, timestamp = 500, message = "kept" }.ToJson()));
            Assert.Equal(SocketFrameKind.PublicMessage, SocketProtocol.KindOf((await client.ReadAsync())!));

            // SIGKILL: nothing of the server's own shutdown runs.
            server.Kill();
            // The kill is only requested above; waiting for the exit frees the port and the files
            // for the second process.
            await server.WaitForExitAsync();
        }

        server.Dispose();
        server = Start(port);
        await using RawSocketClient again = await RawSocketClient.ConnectAsync(port);
        Assert.True((await again.LoginAsync(Uid)).GetBool(SocketProtocol.Ok));

        List<ChatMessage> page = ChatMessage.PageFromJson(again.Seated[1].GetObject(SocketProtocol.Params)!.GetText("history")!);
        // Single fails on a lost line as well as on a doubled one.
        ChatMessage line = Assert.Single(page);
        Assert.Equal(("kept", 3, Uid), (line.message, line.id, line.sender_name));
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener is stopped so that the server can
        // bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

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
        // Standard error is collected in the background, so a full pipe cannot block the server
        // and a failed start can show its text.
        started.ErrorDataReceived += (_, e) => stderr.AppendLine(e.Data);
        started.BeginErrorReadLine();
        string? line;
        do
        {
            line = started.StandardOutput.ReadLine();
            Assert.True(line is not null, "the server ended before it listened: " + stderr);
        }
        while (!line.Contains("Local game server on", StringComparison.Ordinal));

        // The remaining output is drained for the same reason, and the continuation observes the
        // exception of a read broken by the kill.
        _ = started.StandardOutput.ReadToEndAsync().ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return started;
    }
}
