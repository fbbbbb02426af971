using Drevik.Connection;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using LocalServer.Tests;
using Drevik.LocalServer;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Networking.Transports;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace Game.Bench;

/// <summary>
/// One round trip of a 30-command batch: the game's envelope, gzip and the protocol cipher, HTTP on
/// loopback to a local server that deciphers it, applies the 30 buys with the command engine, stores
/// the world and answers packed. Target: under 20 ms on loopback.
/// </summary>
[MemoryDiagnoser]
public class RoundTripBenchmark
{
    private const int CommandsPerBatch = 30;
    private const string UserId = "b0a1c2d3e4f5a6b7c8d9";

    private string folder = "";
    private HeadlessHost host = null!;
    private LocalGameServer server = null!;
    private CompressedSecureHttpTransport transport = null!;
    private string url = "";
    private long counter;
    private int requestNum;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "drevik-bench-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(folder, "content");

        // Gold for far more buys than any run makes, so every command is applied, none refused.
        BuyShopContent.Write(content, """{"save_data":{"userInfo":{"Gold":2000000000}},"user":{"other":{"last_command_counter":0}}}""");

        // Replies come back through the frame pump, as in the game.
        host = new HeadlessHost();
        host.FrameDelta = 0.0005f;

        ProtocolSettings protocol = ProtocolSettings.Load();
        var options = new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(folder, "data"),
            ContentFolder = content,
            Log = (_, _) => { },
        };
#pragma warning disable RS0030 // BenchmarkDotNet calls setup synchronously; the server starts on the thread pool, not the frame pump.
        server = LocalGameServer.StartAsync(options, protocol).GetAwaiter().GetResult();
#pragma warning restore RS0030
        transport = ClientConnection.Transport(new AesPair(StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex)));
        url = server.RootUrl + LocalGameServer.ProtocolRoute + "?" + UserId[..14];

        // Guard the claim: the batch arrives, all 30 buys are applied and the answer unpacks.
        Qb_ServerResponse first = BatchOf30Buys();
        if (first.system.errors is { Count: > 0 } errors)
        {
            throw new InvalidOperationException("the server refused the batch: " + errors[0].code);
        }

        object? stored = JsonTree.Parse(server.Store.LoadWorld(UserId)!);
        int diamonds = Convert.ToInt32(((IDictionary<string, object?>)((IDictionary<string, object?>)((IDictionary<string, object?>)stored!)["save_data"]!)["userInfo"]!)["Diamond"], CultureInfo.InvariantCulture);
        if (diamonds != CommandsPerBatch)
        {
            throw new InvalidOperationException("expected " + CommandsPerBatch.ToString(CultureInfo.InvariantCulture) + " applied buys, the world holds " + diamonds.ToString(CultureInfo.InvariantCulture));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Off the host's thread: its pump is no longer stepped, so nothing may wait on it.
#pragma warning disable RS0030 // Off the host thread (Task.Run): no frame pump is involved.
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
#pragma warning restore RS0030
        host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

    // Frames are stepped back to back until the reply is in, so a frame's wait is not measured.
    [Benchmark]
    public Qb_ServerResponse BatchOf30Buys()
    {
        Task<Qb_ServerResponse> trip = RoundTrip();
        while (!trip.IsCompleted)
        {
            host.Step();
        }

#pragma warning disable RS0030 // The loop above stepped frames until the trip completed.
        return trip.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    // Fresh counters every time: a repeated counter would be skipped, not applied.
    private async Task<Qb_ServerResponse> RoundTrip()
    {
        Qb_SystemRequest batch = BuyBatch.Make(UserId, requestNum++, "bench-token", CommandsPerBatch, ref counter);

        HttpResponse reply = await transport.SendHttpRequest(new HttpRequest(url, ProtocolJson.WriteRequest(batch), CancellationToken.None), SendHttpRequestOptions.Default);
        if (reply.IsErrored || reply.Data is null)
        {
            throw new InvalidOperationException("the round trip failed: " + reply.Error);
        }

        return ProtocolJson.ReadResponse(reply.Data);
    }


    // The protocol pair without the engine component, which needs a running host.
    private sealed class AesPair(byte[] key, byte[] iv) : IEncryptHelper
    {
        public Task<byte[]?> Encrypt(byte[] plaintext) => Task.FromResult<byte[]?>(CryptoUtils.EncryptBytesToBytes_Aes(plaintext, key, iv));

        public Task<byte[]?> Decrypt(byte[] data) => Task.FromResult<byte[]?>(CryptoUtils.DecryptBytesFromBytes_Aes(data, key, iv));
    }
}
