/*
 * Load-tests the local server and checks that resent batches are applied once. Run starts the
 * server on a temporary folder, drives it with Load, counts damaged worlds with Lost, then puts
 * the same load on the floor server and prints both results. In Load the players run concurrently,
 * but each one waits for an answer before its next post. The exit code rests on the local server's
 * figures alone.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using Drevik.LocalServer;
using Drevik.Protocol;
using Drevik.Settings;
using Engine.Json;
using LocalServer.Tests;
using Quorbin.Core.Conversion;

namespace Game.Bench;

/// <summary>
/// Many players at once against the local server: each player posts its batches one after another, as the
/// queue does, a tenth of them twice (an answer the client never heard), and a batch answered busy is posted
/// again after a short wait. Afterwards every stored world must hold every command exactly once. The same
/// load goes to <see cref="FloorServer"/> for the floor. Run: dotnet run --project bench/Game.Bench -c Release -- --store-load
/// </summary>
internal static class StoreLoad
{
    public const string Switch = "--store-load";

    /// <summary>
    /// Together these make 150,000 distinct buys, 3,000 for each player. Lost relies on the same
    /// products, so a change here also moves the total it expects.
    /// </summary>
    private const int Players = 50;
    private const int Batches = 100;
    private const int CommandsPerBatch = 30;
    private const int ResendEvery = 10;

    public static async Task<int> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-store-load-" + Guid.NewGuid().ToString("N"));
        ProtocolSettings protocol = ProtocolSettings.Load();
        var codec = new ProtocolCodec(StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex));
        try
        {
            string content = Path.Combine(folder, "content");

            // Gold for every buy of the run, so none is refused.
            BuyShopContent.Write(content, """{"save_data":{"userInfo":{"Gold":2000000000}},"user":{"other":{"last_command_counter":0}}}""");
            Figures server;
            await using (LocalGameServer game = await LocalGameServer.StartAsync(new LocalServerOptions
            {
                Port = 0,
                DataFolder = Path.Combine(folder, "data"),
                ContentFolder = content,
                Log = (_, _) => { },
            }, protocol))
            {
                server = await Load(game.RootUrl, codec);
                // Load can't see the stored worlds and leaves Lost at 0; the real count is filled
                // in while the server, and with it the store, is still open.
                server = server with { Lost = Lost(game.Store) };
            }

            // The local server has been disposed by this point, so the two loads don't compete for
            // the machine.
            Figures floor;
            await using (FloorServer minimal = await FloorServer.StartAsync(Path.Combine(folder, "floor"), codec))
            {
                floor = await Load(minimal.RootUrl, codec);
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} players x {1} batches x {2} commands, every {3}th batch sent twice", Players, Batches, CommandsPerBatch, ResendEvery));
            Console.WriteLine("local server: " + server);
            Console.WriteLine("floor:        " + floor);
            // Success needs no damaged world and not one busy answer from the local server. Other
            // errors and the floor's figures are printed but don't change the exit code.
            return server.Lost == 0 && server.Busy == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<Figures> Load(string rootUrl, ProtocolCodec codec)
    {
        using var client = new HttpClient { BaseAddress = new Uri(rootUrl), Timeout = TimeSpan.FromSeconds(30) };
        var latencies = new ConcurrentBag<double>();
        int busy = 0;
        int failed = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Players).Select(p => Task.Run(async () =>
        {
            // Player 7 becomes "load07" followed by zeros. Lost builds the same ids to find the
            // worlds, so both places must change together.
            string userId = "load" + p.ToString("D2", CultureInfo.InvariantCulture) + "00000000000000";
            long counter = 0;
            int requestNum = 0;
            for (int b = 0; b < Batches; b++)
            {
                // Sealed once, outside the send loop: a resend carries the same bytes, with the
                // same request number and command counters, which lets the server recognise it as
                // a repeat. The counter runs on from batch to batch.
                byte[] body = codec.Seal(ProtocolJson.WriteRequest(Batch(userId, ref counter, requestNum++)));
                // Batches 0, 10, up to 90 need two answers other than busy, the rest one. That is
                // 110 posts per player, 5,500 in all, before any busy retries.
                for (int sends = b % ResendEvery == 0 ? 2 : 1; sends > 0;)
                {
                    var one = Stopwatch.StartNew();
                    string? code = await Post(client, codec, userId, body);
                    latencies.Add(one.Elapsed.TotalMilliseconds);
                    // A busy answer leaves sends unchanged, so the same body goes out again for as
                    // long as the server stays busy. Its latency is recorded; the wait of 250 ms
                    // is not, though it does lengthen the whole run and so lowers the request
                    // rate.
                    if (code == GameProtocol.StoreBusyCode)
                    {
                        Interlocked.Increment(ref busy);
                        await Task.Delay(250);
                        continue;
                    }

                    // Any other error is counted and not retried: the send is used up, and a batch
                    // that was never applied shows later as a lost command.
                    if (code is not null)
                    {
                        Interlocked.Increment(ref failed);
                    }

                    sends--;
                }
            }
        }))).ConfigureAwait(false);
        double seconds = clock.Elapsed.TotalSeconds;
        // At picks by position, so the latencies must be in ascending order first.
        double[] sorted = latencies.Order().ToArray();
        return new Figures(sorted.Length / seconds, At(sorted, 0.50), At(sorted, 0.99), busy, failed, 0);
    }

    // The error code of the answer ("" for a refused post), or null when it was good.
    private static async Task<string?> Post(HttpClient client, ProtocolCodec codec, string userId, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(RequestMetadata.GameContentType);
        using HttpResponseMessage reply = await client.PostAsync(LocalGameServer.ProtocolRoute + "?" + userId[..GameProtocol.RoutePrefixLength], content);
        if (!reply.IsSuccessStatusCode)
        {
            return "";
        }

        byte[]? json = codec.Unseal(await reply.Content.ReadAsByteArrayAsync(), out _);
        if (json is null)
        {
            return "";
        }

        Qb_ServerResponse answer = ProtocolJson.ReadResponse(json);
        // Only the first error counts. One without a code becomes "", which keeps it apart from
        // null, the sign of a good answer.
        return answer.system.errors is { Count: > 0 } errors ? errors[0].code ?? "" : null;
    }

    private static Qb_SystemRequest Batch(string userId, ref long counter, int requestNum) =>
        BuyBatch.Make(userId, requestNum, "load-token-" + userId, CommandsPerBatch, ref counter);

    // Players whose world lacks a command or holds one twice: each buy adds one diamond.
    private static int Lost(WorldStore store)
    {
        int lost = 0;
        for (int p = 0; p < Players; p++)
        {
            string userId = "load" + p.ToString("D2", CultureInfo.InvariantCulture) + "00000000000000";
            object? world = store.LoadWorld(userId) is { } text ? JsonTree.Parse(text) : null;
            object? diamonds = (((world as IDictionary<string, object?>)?["save_data"] as IDictionary<string, object?>)?["userInfo"] as IDictionary<string, object?>)?["Diamond"];
            // The expected total is 100 x 30 = 3,000 diamonds. A batch applied twice would give
            // 3,030 and one left out 2,970; either way the player counts once, however many
            // commands are wrong.
            if (CommandBatch.Integer(diamonds) != Batches * CommandsPerBatch)
            {
                lost++;
            }
        }

        return lost;
    }

    /// <summary>
    /// Takes the value at the truncated position without interpolating: of 5 values, 0.50 gives
    /// index 2, the middle one, and 0.99 gives index 4, the last. The cap keeps a share of 1 inside
    /// the array, and an empty array yields 0.
    /// </summary>
    private static double At(double[] sorted, double share) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private sealed record Figures(double RequestsPerSecond, double P50, double P99, int Busy, int Failed, int Lost)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0:F0} req/s, p50 {1:F1} ms, p99 {2:F1} ms, {3} store_busy, {4} other errors, {5} players with a lost or doubled command",
            RequestsPerSecond, P50, P99, Busy, Failed, Lost);
    }
}
