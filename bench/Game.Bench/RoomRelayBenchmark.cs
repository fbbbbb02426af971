using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.LocalServer;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Net;

namespace Game.Bench;

/// <summary>
/// One line relayed to a room of 100 logged-in users of the local socket server (stored, then written to each),
/// timed until the last user has read it; p50 and p99 printed at the end. The floor in the same run is a bare
/// Kestrel handler answering one frame to each of 100 clients at once: 100 echo writes. Budget: the relay's p50
/// and p99 at most 3x the floor's.
/// </summary>
public class RoomRelayBenchmark
{
    private const int Users = 100;

    private readonly List<long> rounds = [];
    private readonly byte[] ping = FrameFormat.Encode(SocketCodec.Encode(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams())));
    private string folder = "";
    private LocalGameServer? server;
    private SocketEchoFloor? floor;
    private BenchSocketClient[] clients = [];
    private Task[] readers = [];
    private int remaining;
    private TaskCompletionSource allHeard = new();

    [Params("relay", "floor")]
    public string Endpoint { get; set; } = "";

#pragma warning disable RS0030 // BenchmarkDotNet calls setup and cleanup synchronously; the endpoints run on the thread pool.
    [GlobalSetup]
    public void Setup() => SetupAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => CleanupAsync().GetAwaiter().GetResult();

    [Benchmark]
    public void OneLineToEveryone()
    {
        Volatile.Write(ref remaining, Users);
        allHeard = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        long start = Stopwatch.GetTimestamp();
        if (server is not null)
        {
            server.Socket.PostNotice("global_en", "ingame_notice_test", null, ChatMessage.MessageToRoomBackgroundType.Green);
        }
        else
        {
            Task.WhenAll(clients.Select(c => c.SendFrameAsync(ping))).GetAwaiter().GetResult();
        }

        allHeard.Task.GetAwaiter().GetResult();
        rounds.Add(Stopwatch.GetTimestamp() - start);
    }
#pragma warning restore RS0030

    private async Task SetupAsync()
    {
        int port;
        if (Endpoint == "floor")
        {
            floor = await SocketEchoFloor.StartAsync();
            port = floor.Port;
        }
        else
        {
            folder = Path.Combine(Path.GetTempPath(), "drevik-bench-relay-" + Guid.NewGuid().ToString("N"));
            server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { } }, ProtocolSettings.Load());
            port = server.Socket.Port;
        }

        clients = new BenchSocketClient[Users];
        readers = new Task[Users];
        for (int i = 0; i < Users; i++)
        {
            string uid = "relay" + i.ToString("D3", CultureInfo.InvariantCulture);
            server?.Store.MarkSeen(uid);
            clients[i] = await BenchSocketClient.ConnectAsync(port);
            if (server is not null)
            {
                await clients[i].LoginAsync(uid);
            }

            readers[i] = Listen(clients[i]);
        }
    }

    // Each user reads all it is told (joins, pages, the others' entries) and counts the line or the echo.
    private async Task Listen(BenchSocketClient client)
    {
        try
        {
            while (true)
            {
                SocketParams frame = await client.ReadFrameAsync().ConfigureAwait(false);
                bool counts = server is null || SocketProtocol.KindOf(frame) == SocketFrameKind.PublicMessage;
                if (counts && Interlocked.Decrement(ref remaining) == 0)
                {
                    allHeard.TrySetResult();
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ObjectDisposedException or System.Net.Sockets.SocketException)
        {
            // The run is over.
        }
    }

    private async Task CleanupAsync()
    {
        rounds.Sort();
        if (rounds.Count > 0)
        {
            double Ms(double q) => rounds[(int)Math.Min(rounds.Count - 1, q * rounds.Count)] * 1000.0 / Stopwatch.Frequency;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0}: {1} lines to {2} users, p50 {3:F3} ms, p99 {4:F3} ms", Endpoint, rounds.Count, Users, Ms(0.50), Ms(0.99)));
        }

        foreach (BenchSocketClient c in clients)
        {
            await c.DisposeAsync();
        }

        await Task.WhenAll(readers);
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        if (floor is not null)
        {
            await floor.DisposeAsync();
        }

        if (folder.Length > 0 && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
