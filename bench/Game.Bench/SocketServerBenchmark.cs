using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Online.Socket;
using Engine.Net;

namespace Game.Bench;

/// <summary>
/// 100 logged-in clients of the local socket server, each with one ping outstanding at a time: round trips per
/// second (1 / the mean per operation) and, printed at the end, the round trip's p50 and p99. The floor in the
/// same run is a bare Kestrel handler echoing the same frames to 100 clients. Budget: at least a third of the
/// floor's round trips per second, p99 at most 3x the floor's.
/// </summary>
public class SocketServerBenchmark
{
    private const int Clients = 100;
    private const int PingsPerClient = 50;

    private readonly List<long> rounds = [];
    private readonly byte[] ping = FrameFormat.Encode(SocketCodec.Encode(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams())));
    private BenchSocketEndpoint? endpoint;
    private long[] ticks = [];

    [Params("socket server", "floor")]
    public string Endpoint { get; set; } = "";

#pragma warning disable RS0030 // BenchmarkDotNet calls setup and cleanup synchronously; the endpoints run on the thread pool.
    [GlobalSetup]
    public void Setup() => SetupAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => CleanupAsync().GetAwaiter().GetResult();

    [Benchmark(OperationsPerInvoke = Clients * PingsPerClient)]
    public void RoundTrips()
    {
        Task.WhenAll(endpoint!.Clients.Select((c, i) => c.PingAsync(ping, PingsPerClient, ticks, i * PingsPerClient))).GetAwaiter().GetResult();
        rounds.AddRange(ticks);
    }
#pragma warning restore RS0030

    private async Task SetupAsync()
    {
        endpoint = await BenchSocketEndpoint.StartAsync(Endpoint == "floor", "socket", Clients, "bench");
        ticks = new long[Clients * PingsPerClient];
    }

    private async Task CleanupAsync()
    {
        rounds.Sort();
        if (rounds.Count > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0}: {1} round trips, p50 {2:F3} ms, p99 {3:F3} ms", Endpoint, rounds.Count,
                BenchSocketEndpoint.QuantileMs(rounds, 0.50), BenchSocketEndpoint.QuantileMs(rounds, 0.99)));
        }

        if (endpoint is not null)
        {
            await endpoint.DisposeAsync();
        }
    }
}
