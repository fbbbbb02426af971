/*
 * Runs the command queue of a QueueRig against an HttpListener on a free loopback port. The Serve
 * loop answers on the thread pool while the test thread queues commands and steps the host through
 * WaitFor until a counter or condition changes. The two sides share received, where Serve records
 * each batch, and status and echoOffset, with which a test shapes the answers and which it must
 * therefore set before sending.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Drevik.Config;
using Drevik.Connection.Transport;
using Drevik.Save.Storage;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using Quorbin.Core.Scope;

namespace Game.Tests.Connection.Queue;

/// <summary>
/// The queue through the real transport: gzip, the protocol cipher and HTTP on loopback, with a
/// small peer that unpacks what arrives the way the game server does and answers packed.
/// </summary>
public sealed class LoopbackQueueTests : IDisposable
{
    private readonly ProtocolSettings settings = ProtocolSettings.Load();
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<(string Url, Qb_SystemRequest Batch)> received = new();
    private readonly string root;
    private readonly QueueRig rig;
    /// <summary>
    /// Volatile because the test thread writes it while Serve reads it on the pool; the same holds
    /// for echoOffset.
    /// </summary>
    private volatile int status = 200;
    /// <summary>
    /// Added to the request number in the answer: 0 echoes it correctly, any other value makes a
    /// mismatch.
    /// </summary>
    private volatile int echoOffset;

    public LoopbackQueueTests()
    {
        root = "http://127.0.0.1:" + FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        listener.Prefixes.Add(root + "/");
        // Must come before Serve starts, because its loop ends at once when the listener is not
        // listening.
        listener.Start();
        _ = Task.Run(Serve);

        rig = new QueueRig(serverAddress: root);

        // The real transport, with more patience than the queue's 10 s: a loaded machine can hold a loopback
        // exchange that long, and these tests are about the answers, not the time-out.
        Func<IBaseHttpTransport> real = rig.Queue.TransportFactory!;
        // The original factory was captured above; reading TransportFactory inside this lambda
        // would make it call itself.
        rig.Queue.TransportFactory = () => new PatientTransport(real());
        rig.Host.Step(2);
    }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, which ends the Serve loop.
        listener.Close();
        rig.Dispose();
    }

    [Fact]
    public void A_batch_travels_packed_to_the_route_of_the_player_and_its_echoed_answer_empties_the_queue()
    {
        rig.Queue.SendRequest(QueueRig.Command("buy"), ActionType.user);
        rig.Queue.SendRequest(QueueRig.Command("equip"), ActionType.server);

        WaitFor(() => rig.Queue.SuccessfulRequests == 1);

        Assert.True(received.TryDequeue(out var post));
        // The rig's default player id is player-000000000001; the route carries only its first 14
        // characters.
        Assert.Equal("/v1g?player-0000000", post.Url);
        Assert.Equal(["buy", "equip"], post.Batch.actions.Select(a => (string)a["cmd"]!));
        Assert.Equal([1, 2], post.Batch.actions.Select(a => Convert.ToInt32(a["action_num"], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("android", post.Batch.platform);
        Assert.Equal(root, post.Batch.target_server);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
        // FakeServer.Good answers with a download_time of 5,000,000, which the queue turns from
        // milliseconds into 5000 seconds.
        Assert.Equal(5000, rig.Queue.ServerTimeSec);
    }

    [Fact]
    public void The_answer_to_a_send_comes_back_under_the_scope_the_send_started_in()
    {
        // The exchange itself runs off the main thread; its continuation must land in the same run.
        GameScope started = GameScope.Current;
        var seen = new List<GameScope?>();
        rig.Queue.ServerResponseEvent += (_, _) => seen.Add(GameScope.TryCurrent);

        rig.Queue.SendRequest(QueueRig.Command("buy"), ActionType.user);
        WaitFor(() => rig.Queue.SuccessfulRequests == 1);

        Assert.Equal([started], seen);
    }

    /// <summary>
    /// The first case answers 503 without a body; the second answers 200 but with the request
    /// number raised by 3. Both must show the maintenance form after a single failed attempt.
    /// </summary>
    [Theory]
    [InlineData(503, 0, true)]
    [InlineData(200, 3, true)]
    public void Maintenance_and_a_request_number_mismatch_bring_up_the_maintenance_form_at_once_and_keep_the_batch(int statusCode, int offset, bool maintenance)
    {
        status = statusCode;
        echoOffset = offset;
        rig.Queue.SendRequest(QueueRig.Command("start", immediate: true, needWorld: 1), ActionType.user);

        WaitFor(() => rig.Queue.FailedAttempts == 1);

        Assert.Equal([maintenance], rig.Forms);
        Assert.Equal(1, rig.Queue.ActionQueueCount);

        status = 200;
        echoOffset = 0;
        // Jumps just past the scheduled retry without really waiting: with the launch at 12 s and
        // the clock at 10 s it moves on by 2.1 s. The peer is back to normal by now, so the kept
        // batch goes through.
        rig.Host.AdvanceRealTime(rig.Queue.NextQueueLaunch - rig.Now + 0.1f);
        WaitFor(() => rig.Queue.SuccessfulRequests == 1);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the probe has to stop before the listener can
        // bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The exchange runs on the pool and comes back through the frame pump: step until it has,
    // bounded by a frame count rather than a clock.
    private void WaitFor(Func<bool> condition)
    {
        float delta = rig.Host.FrameDelta;
        // Tiny frames keep simulated time from racing ahead of the real exchange: even all
        // 2,000,000 steps add up to only about 1000 s. The old delta is restored in the finally
        // block.
        rig.Host.FrameDelta = 0.0005f;
        try
        {
            for (int i = 0; i < 2_000_000 && !condition(); i++)
            {
                rig.Host.Step();
                if (i % 64 == 0)
                {
                    Thread.Yield();
                }
            }
        }
        finally
        {
            rig.Host.FrameDelta = delta;
        }

        Assert.True(condition());
    }

    private sealed class PatientTransport(IBaseHttpTransport inner) : IBaseHttpTransport
    {
        /// <summary>
        /// Replaces whatever options the queue passes, so its own time-out does not apply here.
        /// </summary>
        public Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions) =>
            inner.SendHttpRequest(request, new SendHttpRequestOptions { Timeout = 60 });
    }

    private async Task Serve()
    {
        byte[] key = StringUtils.HexToByteArray(settings.KeyHex);
        byte[] iv = StringUtils.HexToByteArray(settings.IvHex);
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            // Unpacks in the reverse of the sending order: decrypt first, then unzip. The answer
            // below is compressed first and encrypted second.
            GZipHelper.UnGzip(CryptoUtils.DecryptBytesFromBytes_Aes(body.ToArray(), key, iv), out byte[] json, out _);
            Qb_SystemRequest batch = ProtocolJson.ReadRequest(json);
            received.Enqueue((context.Request.RawUrl ?? "", batch));
            context.Response.StatusCode = status;
            if (status == 200)
            {
                Qb_ServerResponse answer = FakeServer.Good(batch.request_num + echoOffset);
                byte[] packed = CryptoUtils.EncryptBytesToBytes_Aes(await new GZipHelper().Compress(ProtocolJson.WriteResponse(answer)), key, iv);
                await context.Response.OutputStream.WriteAsync(packed);
            }

            context.Response.Close();
        }
    }
}
