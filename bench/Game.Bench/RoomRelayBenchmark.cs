using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.Online.Socket;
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
    private BenchSocketEndpoint? endpoint;
    private readonly List<Task> readers = [];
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
        if (endpoint!.Server is { } server)
        {
            server.Socket.PostNotice("global_en", "ingame_notice_test", null, ChatMessage.MessageToRoomBackgroundType.Green);
        }
        else
        {
            Task.WhenAll(endpoint.Clients.Select(c => c.SendFrameAsync(ping))).GetAwaiter().GetResult();
        }

        allHeard.Task.GetAwaiter().GetResult();
        rounds.Add(Stopwatch.GetTimestamp() - start);
    }
#pragma warning restore RS0030

    private async Task SetupAsync()
    {
        bool onFloor = Endpoint == "floor";
        endpoint = await BenchSocketEndpoint.StartAsync(onFloor, "relay", Users, "relay", client => readers.Add(Listen(client, counted: onFloor)));
    }

    // Each user reads all it is told (joins, pages, the others' entries) and counts the line or the echo.
    private async Task Listen(BenchSocketClient client, bool counted)
    {
        try
        {
            while (true)
            {
                SocketParams frame = await client.ReadFrameAsync().ConfigureAwait(false);
                bool counts = counted || SocketProtocol.KindOf(frame) == SocketFrameKind.PublicMessage;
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
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0}: {1} lines to {2} users, p50 {3:F3} ms, p99 {4:F3} ms", Endpoint, rounds.Count, Users,
                BenchSocketEndpoint.QuantileMs(rounds, 0.50), BenchSocketEndpoint.QuantileMs(rounds, 0.99)));
        }

        if (endpoint is not null)
        {
            await endpoint.CloseClientsAsync();
            await Task.WhenAll(readers);
            await endpoint.DisposeAsync();
        }
    }
}
