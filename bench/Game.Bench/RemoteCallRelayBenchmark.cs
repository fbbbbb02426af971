/*
 * Times a two-way exchange between two socket clients and, for comparison, the same frames against
 * a plain echo. BenchmarkDotNet runs setup, rounds and cleanup for each Endpoint value: "floor"
 * starts only the echo and client a, while "relay" starts a local server with a and b in one room.
 * RoundAsync picks its path by whether floor is set and appends its time to rounds, which the
 * cleanup sorts and prints. Each send and read is awaited in turn, so calls never overlap.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.LocalServer;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Net;

namespace Game.Bench;

/// <summary>
/// A remote call from one room-service client to its partner through the local relay, and the partner's call back
/// (two hops each way: sender stamped, passed on, read), timed on the first client; p50 and p99 printed at the
/// end. The floor in the same run is the bare Kestrel echo answering two frames in turn: the same two round trips
/// with no decoding, stamping or relaying. Budget: the relay's p50 and p99 at most 3x the floor's.
/// </summary>
public class RemoteCallRelayBenchmark
{
    /// <summary>
    /// Holds Stopwatch ticks, one entry per invocation, so BenchmarkDotNet's warm-up rounds are in
    /// the printed quantiles too.
    /// </summary>
    private readonly List<long> rounds = [];
    private LocalGameServer? server;
    private SocketEchoFloor? floor;
    private string folder = "";
    private BenchSocketClient? a;
    private BenchSocketClient? b;
    /// <summary>
    /// Both frames are encoded once in setup, which keeps the sender's encoding out of the timed
    /// round.
    /// </summary>
    private byte[] callAtoB = [];
    private byte[] callBtoA = [];

    [Params("relay", "floor")]
    public string Endpoint { get; set; } = "";

#pragma warning disable RS0030 // BenchmarkDotNet calls setup, the benchmark and cleanup synchronously; the endpoints run on the thread pool.
    [GlobalSetup]
    public void Setup() => SetupAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => CleanupAsync().GetAwaiter().GetResult();

    [Benchmark]
    public void CallAndAnswer() => RoundAsync().GetAwaiter().GetResult();
#pragma warning restore RS0030

    private async Task RoundAsync()
    {
        long start = Stopwatch.GetTimestamp();
        if (floor is not null)
        {
            // The echo sends each frame back to its sender, so client a plays both sides and still
            // makes two round trips.
            await a!.SendFrameAsync(callAtoB).ConfigureAwait(false);
            await a.ReadFrameAsync().ConfigureAwait(false);
            await a.SendFrameAsync(callBtoA).ConfigureAwait(false);
            await a.ReadFrameAsync().ConfigureAwait(false);
        }
        else
        {
            await a!.SendFrameAsync(callAtoB).ConfigureAwait(false);
            // The partner must take the call off its socket before it answers; a frame left unread
            // would be returned by a later read, and the following rounds would be timed against
            // the wrong frame.
            await b!.ReadFrameAsync().ConfigureAwait(false);
            await b.SendFrameAsync(callBtoA).ConfigureAwait(false);
            await a.ReadFrameAsync().ConfigureAwait(false);
        }

        rounds.Add(Stopwatch.GetTimestamp() - start);
    }

    private static byte[] Call(string method, long hp) =>
        FrameFormat.Encode(SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, 1001).PutUtfString(RoomProtocol.Method, method)
            .PutObject(RoomProtocol.Arguments, RoomArguments.Encode([hp, -10L, 1000L]))));

    private async Task SetupAsync()
    {
        callAtoB = Call("PunChangeHpHandler", 990);
        callBtoA = Call("AnimationCtrlChangeStateHandler", 980);
        if (Endpoint == "floor")
        {
            floor = await SocketEchoFloor.StartAsync();
            a = await BenchSocketClient.ConnectAsync(floor.Port);
            return;
        }

        folder = Path.Combine(Path.GetTempPath(), "drevik-bench-calls-" + Guid.NewGuid().ToString("N"));
        // Port 0 asks the system for a free port, so the clients take theirs from server.Rooms
        // rather than from a constant.
        server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { } }, ProtocolSettings.Load());
        // Order matters: a enters first and so is the one told of b's arrival, the frame read off
        // below.
        a = await InRoom("calls-a");
        b = await InRoom("calls-b");

        // The first member hears the second enter before the calls begin.
        await a.ReadFrameAsync().ConfigureAwait(false);
    }

    private async Task<BenchSocketClient> InRoom(string uid)
    {
        server!.Store.MarkSeen(uid);
        BenchSocketClient client = await BenchSocketClient.ConnectAsync(server.Rooms.Port);
        await client.SendFrameAsync(FrameFormat.Encode(SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Connect)
            .PutUtfString(RoomProtocol.AppId, server.Rooms.Settings.AppId).PutUtfString(RoomProtocol.GameVersion, server.Rooms.Settings.GameVersion)
            .PutUtfString(RoomProtocol.Nick, uid).PutByteArray(RoomProtocol.Pass, BenchSocketClient.Pass(uid))))).ConfigureAwait(false);
        SocketParams answer = await client.ReadFrameAsync().ConfigureAwait(false);
        if (!answer.GetBool(RoomProtocol.Ok))
        {
            throw new InvalidOperationException("room connect refused: " + answer.GetDump());
        }

        // The first client to send this creates the room and the second joins it, filling both of
        // its places.
        await client.SendFrameAsync(FrameFormat.Encode(SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "bench").PutInt(RoomProtocol.MaxPlayers, 2)))).ConfigureAwait(false);
        // This takes the reply off the stream, so that the next read returns a later frame.
        await client.ReadFrameAsync().ConfigureAwait(false);
        return client;
    }

    private async Task CleanupAsync()
    {
        rounds.Sort();
        if (rounds.Count > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0}: {1} calls and answers, p50 {2:F3} ms, p99 {3:F3} ms", Endpoint, rounds.Count,
                BenchSocketEndpoint.QuantileMs(rounds, 0.50), BenchSocketEndpoint.QuantileMs(rounds, 0.99)));
        }

        if (a is not null)
        {
            await a.DisposeAsync();
        }

        if (b is not null)
        {
            await b.DisposeAsync();
        }

        if (floor is not null)
        {
            await floor.DisposeAsync();
        }

        if (server is not null)
        {
            await server.DisposeAsync();
        }

        // The folder goes only after the server started on it has been disposed; a floor run never
        // sets the path, and a failed start may leave nothing to delete.
        if (folder.Length > 0 && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
