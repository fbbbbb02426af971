/*
 * Steps the game's stats functions and its telemetry client frame by frame and checks what reaches
 * a real local server over HTTP. InitializeAsync wires the static parts (config, container,
 * StatUtils hooks, player prefs) to one queue and one server, so it must finish before a test
 * sends anything. Client time advances by FrameDelta per frame while the sockets run in real time,
 * and the two wait helpers keep these clocks in step: WaitFor lets client time run on, the other
 * stops it while a pack is out. Tests that step the host call OnTestThread first.
 */
using Drevik.Config;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.LocalServer;
using Drevik.Model.Processor;
using Drevik.Platform;
using Drevik.Protocol;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.Services.Analytics;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The analytics hub and the telemetry client of the game, stepped by a headless host, against a real local server:
/// what the server's stats table and telemetry collector end up holding.
/// </summary>
public sealed class StatsAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "a1b2c3d4e5f6a7b8c9d0";
    private const string TelemetryKey = "0123456789abcdef0123456789abcdef";

    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    private SyncQueue queue = null!;

    public async Task InitializeAsync()
    {
        fixture = await StartAsync();
        // Processor and config state is static and may come from an earlier test, so it is reset
        // before anything here uses it.
        ProcessorHost.Reset();
        ConfigLoader.Reset();
        host = new HeadlessHost();
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        queue = ClientConnection.Open(new GameObject("command queue"), new ClientConnectionOptions
        {
            ServerAddress = () => fixture.Server.RootUrl,
            Cipher = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher },
            InstallToken = () => "token-a",
            PlayerId = () => UserId,
            Restart = () => { },
            ConnectionProblems = (_, _) => { },
            OnAnswer = (_, _) => { },
        });
        // Stats posted on their own go through the same queue as the game requests, so both kinds
        // reach this one server. The hook hands back the error and the answer's text as a pair.
        StatUtils.Hooks = new StatHooks
        {
            PostRoute = async (address, route, json) =>
            {
                RequestRouteResponse answer = await queue.RequestRouteAtRootUrl(address, route, json, CancellationToken.None);
                return (answer.Response.Error, answer.DataString);
            },
            StatsServerUrl = () => fixture.Server.RootUrl,
        };
        PlayerPrefsManager.Create();
        // The list of waiting records is static, so it is flushed before a test counts what it
        // holds.
        StatUtils.flushCollectedStats();
        host.Step(2);
    }

    public async Task DisposeAsync()
    {
        // The clean-up may run on another thread than the test did, so the host's context is made
        // current before engine objects are touched.
        OnTestThread();
        // The queue goes first, then the host, then the server, so the queue does not outlive the
        // server it talks to.
        if (queue.IsAlive())
        {
            EngineObject.DestroyImmediate(queue.GameObject);
        }

        host.Dispose();
        await fixture.DisposeAsync();
    }

    [Fact]
    public void The_activation_record_goes_at_once_under_the_device_id_and_no_log_line_shows_that_id()
    {
        OnTestThread();
        // Capturing starts before the send, or the activation's log lines would be missed.
        using var log = new LogLines();
        string device = UIDHelper.ODIN2;

        StatUtils.sendAppActivateStarted();
        // Waits on the server's own counter, so the record has arrived when the snapshot is taken.
        WaitFor(() => fixture.Server.Stats.ImmediateRequests == 1);

        KeptStat kept = Assert.Single(fixture.Server.Stats.Snapshot());
        // The record carries the device id and not UserId, and it came by the stats route instead
        // of inside a game request.
        Assert.Equal((device, "android", StatsRoute.Route), (kept.Uid, kept.Platform, kept.Route));
        Assert.Equal("activate_started", kept.Text("name"));
        Assert.Equal(["c"], Assert.IsType<string[]>(kept.Record["flags"]));
        Assert.Empty(StatUtils.collected_stat);
        // This check would also pass if nothing were captured; the next one, which finds the
        // activation line, shows that the capture worked.
        Assert.DoesNotContain(log.Lines, l => l.Contains(device, StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("App activation started", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_with_three_commands_carries_the_two_waiting_records_then_its_batch_sent()
    {
        OnTestThread();
        // Neither call sends at once: both records wait until the next game request takes them
        // along.
        StatUtils.sendLogin();
        StatUtils.sendSessionInvalid();

        queue.SendRequest(new Qb_SystemRequest { actions = { Buy(0, counter: 1), Buy(1, counter: 2), Buy(2, counter: 3) } }, ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 1);

        IReadOnlyList<KeptStat> kept = fixture.Server.Stats.Snapshot();
        // The waiting records keep their order and batch_sent comes last. Its value is the number
        // of commands in the request, here 3.
        Assert.Equal(["login", "invalid", "batch_sent"], kept.Select(k => k.Text("name")));
        Assert.Equal(3, Convert.ToInt32(kept[2].Record["value"], System.Globalization.CultureInfo.InvariantCulture));
        // The protocol route shows that the records travelled inside the game request, under the
        // player's id.
        Assert.All(kept, k => Assert.Equal((UserId, LocalGameServer.ProtocolRoute), (k.Uid, k.Route)));
        Assert.Empty(StatUtils.collected_stat);
    }

    [Fact]
    public void Three_sends_in_maintenance_then_a_good_answer_replay_three_maintenance_records_oldest_first()
    {
        OnTestThread();
        fixture.Server.Maintenance = true;
        queue.SendRequest(new Qb_SystemRequest { actions = { Buy(0, counter: 1) } }, ActionType.user);
        // The test sends once; the queue repeats the request by itself until three attempts have
        // failed.
        WaitFor(() => queue.FailedAttempts == 3);
        fixture.Server.Maintenance = false;
        // Read between the two waits: no frame runs here, so the queue cannot yet have had the
        // good answer after which the key is gone.
        int[] stored = Assert.IsType<int[]>(JsonTree.Parse(PlayerPrefsManager.GetString(StatUtils.MAINTENANCE_STATS_KEY)!));

        WaitFor(() => queue.SuccessfulRequests == 1);

        Assert.Equal(3, stored.Length);
        // The array equals its sorted copy, so the oldest record stands first.
        Assert.Equal(stored.Order(), stored);
        // The replayed records wait in the collected list, with the stored values in the stored
        // order.
        Assert.Equal(stored, StatUtils.collected_stat.Where(s => s.name == "maintenance").Select(s => s.value));
        Assert.False(PlayerPrefsManager.HasKey(StatUtils.MAINTENANCE_STATS_KEY));
    }

    /// <summary>
    /// Both bodies are posted as plain bytes without the codec, so they must fail at deciphering,
    /// before their content matters.
    /// </summary>
    [Theory]
    [InlineData("not sealed")]
    [InlineData("")]
    public async Task A_stats_body_that_does_not_decipher_is_refused_and_nothing_is_kept(string body)
    {
        using HttpResponseMessage answer = await fixture.PostRaw(StatsRoute.Route, System.Text.Encoding.UTF8.GetBytes(body));

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(0, fixture.Server.Stats.Count);
    }

    /// <summary>
    /// The codec encodes this body properly, so it can be deciphered; what is wrong is its shape,
    /// with a text where the records should be.
    /// </summary>
    [Fact]
    public async Task A_sealed_body_that_is_no_stats_request_is_refused()
    {
        using HttpResponseMessage answer = await fixture.PostRaw(StatsRoute.Route, fixture.Codec.Encode(new JsonMap { ["uid"] = "x", ["stats"] = "none" }));

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(0, fixture.Server.Stats.Count);
    }

    [Fact]
    public void A_healthy_collector_gets_120_metrics_as_packs_of_50_50_and_20_newest_first()
    {
        OnTestThread();
        Pulsor client = Running();
        for (int i = 1; i <= 120; i++)
        {
            client.TrackEvent("e" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, "k1", null, null);
        }

        // 120 metrics at up to 50 a pack need three packs: 50, 50 and 20.
        WaitWhileRequestsRunInNoTime(client, () => client.PacksSent == 3);

        var packs = fixture.Server.Telemetry.Snapshot();
        Assert.Equal(0, client.Queue.FailuresInARow);
        Assert.Equal([50, 50, 20], packs.Select(p => p.Metrics.Count));
        // The packs go out oldest first, but inside a pack the newest metric leads: the first one
        // runs from e50 down to e1, the second from e100 to e51 and the last from e120 to e101.
        Assert.Equal(["e50", "e100", "e120"], packs.Select(p => p.Metrics[0]["event_name"]));
        Assert.Equal(["e1", "e51", "e101"], packs.Select(p => p.Metrics[^1]["event_name"]));
        Assert.All(packs, p => Assert.Equal(TelemetryKey, p.Key));
        Assert.Equal(0, client.Queue.Count);
    }

    [Fact]
    public void A_failing_collector_makes_the_client_wait_1_2_and_4_seconds_and_a_recovered_one_drains_the_queue()
    {
        OnTestThread();
        using var log = new LogLines();
        // Set before the client exists, so its very first pack is refused.
        fixture.Server.TelemetryFault = TelemetryFault.Fail;
        Pulsor client = Running();
        client.TrackLogin();
        var waits = new List<double>();
        // No client time passes while a pack is out, so each refusal is answered as one, never met by the time-out.
        for (int failure = 1; failure <= 3; failure++)
        {
            WaitWhileRequestsRunInNoTime(client, () => client.Queue.FailuresInARow == failure);
            // Taken as soon as the failure shows, so the difference is nearly the whole wait. The
            // 0.05 s of slack in the check below covers the frames in between.
            waits.Add(client.Queue.NextAttemptAt - host.RealTime);
        }

        // Another test's senders can add a metric meanwhile: the recovered collector takes that too.
        fixture.Server.TelemetryFault = TelemetryFault.None;
        WaitWhileRequestsRunInNoTime(client, () => client.PacksSent >= 1 && client.Queue.Count == 0);

        // Exactly three refusals: the client made no further attempt during a wait.
        Assert.Equal(3, fixture.Server.Telemetry.Refused);
        for (int i = 0; i < 3; i++)
        {
            // The policy spreads each wait by up to a second either side of 1, 2, 4 s.
            Assert.InRange(waits[i], Math.Pow(2, i) - 1.05, Math.Pow(2, i) + 1.05);
        }

        Assert.Equal(0, client.Queue.Count);
        Assert.Equal(0, client.Queue.FailuresInARow);
        // One line per failed attempt, so the recovered send adds none.
        Assert.Equal(3, log.Lines.Count(l => l.Contains("Error sending queue. Http error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_collector_that_holds_the_pack_fails_it_after_15_seconds_and_the_back_off_follows()
    {
        OnTestThread();
        fixture.Server.TelemetryFault = TelemetryFault.Hang;
        Pulsor client = Running();
        client.TrackLogin();

        // The measurement starts once the pack is out, so the time until the first queue pass is
        // not counted.
        WaitFor(() => client.Queue.InFlight);
        double sentAt = host.RealTime;
        WaitFor(() => client.Queue.FailuresInARow == 1);

        // This is client time. At 0.0005 s a frame the time-out takes about 30,000 frames, far
        // below WaitFor's limit of 2,000,000.
        Assert.InRange(host.RealTime - sentAt, 14.9, 15.1);
        Assert.False(client.Queue.InFlight);
        // The failed pack's metric is still in the queue, ready for the next attempt.
        Assert.Equal(1, client.Queue.Count);
        // The first wait is 1 s with up to a second either way, hence 0 to 2 s and a little slack.
        Assert.InRange(client.Queue.NextAttemptAt - host.RealTime, 0, 2.05);
    }

    // A client driven by the game's own telemetry component: a queue pass every second of real time.
    private Pulsor Running()
    {
        Pulsor client = Client();
        // The component is what drives the client: without it no queue pass would run as the host
        // steps.
        new GameObject("Pulsor").AddComponent<PulsorBehaviour>().Use(client);
        return client;
    }

    private Pulsor Client() => new(false, fixture.Server.RootUrl + "/telemetry", TelemetryKey, "7", UserId, 0, -1);

    /// <summary>
    /// Set-up is asynchronous and may leave the test on another thread, so the host's context is
    /// made current before the test touches the engine.
    /// </summary>
    private void OnTestThread() => host.Context.MakeCurrent();

    private void WaitFor(Func<bool> condition)
    {
        float delta = host.FrameDelta;
        // Small frames give the real sockets time: one client second takes 2,000 frames. The old
        // value is put back even when the wait fails.
        host.FrameDelta = 0.0005f;
        try
        {
            host.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);
        }
        finally
        {
            host.FrameDelta = delta;
        }
    }

    // Frames step the client's clock, not the socket's: on a loaded machine a real exchange can outlast the pack's
    // 15 s time-out in frames, the collector keeps a pack the client then sends again. A healthy collector's case lets
    // no client time pass while a pack is out, so only the time-out cases meet the time-out.
    private void WaitWhileRequestsRunInNoTime(Pulsor client, Func<bool> condition)
    {
        float delta = host.FrameDelta;
        try
        {
            // The condition is checked before each step, so one that already holds costs no frame.
            for (int frame = 0; !condition(); frame++)
            {
                Assert.True(frame < 2_000_000, "condition not met after 2000000 frames");
                // Chosen anew for each frame: client time stands still while a pack is out and
                // runs again when its answer is in, so back-off waits still pass.
                host.FrameDelta = client.Queue.InFlight ? 0f : 0.0005f;
                host.Step();
                if (frame % 64 == 0)
                {
                    // Gives up the processor now and then so that the server's threads can answer.
                    Thread.Yield();
                }
            }
        }
        finally
        {
            host.FrameDelta = delta;
        }
    }

    /// <summary>The facade's lines of every level while alive, after redaction, as the log file gets them.</summary>
    private sealed class LogLines : IDisposable
    {
        /// <summary>
        /// The writer is added to the global logger once per process and stays there; a second one
        /// would record each line twice.
        /// </summary>
        private static readonly Lazy<bool> Installed = new(static () =>
        {
            qbLog.Logger.AddToAllLevels(new Writer());
            return true;
        });

        /// <summary>
        /// Static because the one writer serves all instances, and volatile because a line may be
        /// logged on another thread. A new instance takes over from the one before.
        /// </summary>
        private static volatile LogLines? current;

        /// <summary>
        /// Lines can arrive from several threads while a test reads them, hence a concurrent queue.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

        public LogLines()
        {
            _ = Installed.Value;
            current = this;
        }

        /// <summary>
        /// Returns a copy, so lines logged later do not change a list already read.
        /// </summary>
        public IReadOnlyList<string> Lines => [.. lines];

        /// <summary>
        /// The writer stays installed; with current null it drops what it is given.
        /// </summary>
        public void Dispose() => current = null;

        private sealed class Writer : ILogInterface
        {
            /// <summary>
            /// The exception's message is added to the line, so the check for the device id covers
            /// it too.
            /// </summary>
            public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
                current?.lines.Enqueue(formattedMessage + (exception is null ? "" : " " + exception.Message));
        }
    }
}
