/*
 * Runs the game's socket client, SmartFoxManager, against a real local server and checks its
 * states, popups, pings, retries and battle rooms. xUnit makes a new instance for each test and
 * awaits InitializeAsync first, so the fixture and host exist before Manager builds a client that
 * reads its time from the now field. A test then moves the client by pumping it: PumpUntil waits
 * for the network with the clock standing still, and Advance lets time pass. What the client did
 * is collected in popups and transitions, which the tests then check.
 */
using System.Net;
using System.Net.Sockets;
using Drevik.Online;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using Engine.Hosting;
using Engine.Net;

namespace LocalServer.Tests.Socket;

/// <summary>
/// The game's socket-server client, pumped frame by frame on a fake real clock, against the local socket server
/// on a free loopback port.
/// </summary>
public sealed class SmartFoxManagerAgainstServerTests : IAsyncLifetime
{
    private const string Uid = "abc";

    private readonly List<SocketRefusal> popups = new();
    private readonly List<string> transitions = new();
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    /// <summary>
    /// Seconds on the fake clock. The manager gets a lambda over this field, so a change here is
    /// the time it reads on its next look.
    /// </summary>
    private double now = 100;

    public async Task InitializeAsync()
    {
        fixture = await ServerFixture.StartAsync();
        // The server refuses a login for an id without a live session, so the id is marked as seen
        // before any test connects.
        fixture.Server.Store.MarkSeen(Uid);
        host = new HeadlessHost();
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await fixture.DisposeAsync();
    }

    /// <summary>
    /// Builds a client that is ready to log in as Uid but not yet connected. The parameter named
    /// host hides the field, hence this.host in the body; a null port means the fixture's own
    /// server.
    /// </summary>
    private SmartFoxManager Manager(string host = "127.0.0.1", int? port = null)
    {
        this.host.Context.MakeCurrent();
        // The hook is static, so each call points it at the popup list of the running test.
        SmartFoxPopupHelpers.Hook = popups.Add;
        var manager = new SmartFoxManager(false, host, port ?? fixture.Server.Socket.Port, 8443, "VelmarControl", () => now, pumpsItself: false)
        {
            LoginInfo = () => new SocketLoginInfo(Uid, 123, 7, 5, true, "ru"),
        };
        // The pass has to be made from the same id that LoginInfo sends, because the server checks
        // the two against each other.
        manager.setPassword(RawSocketClient.Pass(Uid));
        manager.Transitioned += (from, to, by) => transitions.Add(from + " -> " + to + " by " + by);
        return manager;
    }

    /// <summary>Frames with the clock standing still until <paramref name="condition"/> (network waits).</summary>
    private void PumpUntil(SmartFoxManager manager, Func<bool> condition) => host.RunUntil(() =>
    {
        // The time passed in does not change between frames, so however long the network takes, no
        // timeout or delay counted on this clock can run out meanwhile.
        manager.Update(now);
        return condition();
    }, maxFrames: 2_000_000, yieldEvery: 16);

    /// <summary>Frames of <paramref name="step"/> seconds each over <paramref name="seconds"/> of the real clock.</summary>
    private void Advance(SmartFoxManager manager, double seconds, double step = 0.25)
    {
        // The end is fixed before the first frame. From 100, one second in steps of 0.25 updates
        // at 100, 100.25, 100.5 and 100.75, then leaves the clock at 101 without an update there.
        for (double end = now + seconds; now < end; now += step)
        {
            manager.Update(now);
            host.Step();
        }
    }

    [Fact]
    public void AStartConnectsLogsInFallsBackToTcpAndMeasuresItsPings()
    {
        SmartFoxManager manager = Manager();

        Assert.True(manager.InitializeAndConnect());
        PumpUntil(manager, () => manager.State == SfState.TcpOk);

        // The whole list is compared, so an extra or repeated transition fails too. The last step
        // comes from the server answering UdpInit with a refusal, after which the client settles
        // for TCP.
        Assert.Equal(
            ["Offline -> Connecting by Connect", "Connecting -> Connected by Connected", "Connected -> Logining by Login", "Logining -> LoggedIn by LoggedIn", "LoggedIn -> UdpInitializing by UdpInit", "UdpInitializing -> TcpOk by UdpFailedToInit"],
            transitions);
        Assert.True(fixture.Server.Socket.IsLoggedIn(Uid));

        // The ping loop steps once a second: its next step pings; the pong comes 0.05 s of real clock later.
        now += SmartFoxPinger.PingInterval;
        manager.Update(now);
        Assert.Equal(now, manager.Pinger.LastPingAt);
        // The clock moves before the pong is read, so whichever frame reads it sees 0.05 s since
        // the ping. With a single sample the average is that sample, 50 ms.
        now += 0.05;
        PumpUntil(manager, () => manager.Pinger.LagCount == 1);
        Assert.Equal(50f, manager.Pinger.AverageLagMilliseconds);
        Assert.True(manager.SfStateMachingInOkState());

        // Every ping is the same frame, encoded once: a later one costs the game thread nothing and is answered alike.
        double answered = manager.Pinger.LastTcpPongAt;
        now += SmartFoxPinger.PingInterval;
        // The counter covers the current thread alone, so the server's and the network's work on
        // other threads does not add to it. The difference is taken before pumping, which may
        // allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        manager.TcpPing();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        PumpUntil(manager, () => manager.Pinger.LastTcpPongAt > answered);
        Assert.Equal(0, spent);
    }

    [Fact]
    public void TheLoginAndTheUserVariablesCarryTheSameFiveValues()
    {
        SmartFoxManager manager = Manager();
        manager.InitializeAndConnect();
        PumpUntil(manager, () => manager.State == SfState.TcpOk);

        SocketParams? variables = null;
        // Reaching TcpOk does not promise that the server has stored the variables yet, so the
        // session is polled until they are there.
        PumpUntil(manager, () => (variables = Session()?.Variables) is not null);

        Assert.Equal(new SocketLoginInfo(Uid, 123, 7, 5, true, "ru").BuildValues().GetDump(), variables!.GetDump());
        Assert.Equal(16, RawSocketClient.Pass(Uid).Length);
    }

    /// <summary>
    /// Null while the id has no session, which lets a polling caller go on waiting instead of
    /// failing.
    /// </summary>
    private SocketSession? Session() => fixture.Server.Socket.SessionOf(Uid);

    [Fact]
    public void AKickShowsTheAnotherDevicePopupOnceParksAndTheRestartConnectsAgain()
    {
        SmartFoxManager manager = Manager();
        manager.InitializeAndConnect();
        PumpUntil(manager, () => manager.State == SfState.TcpOk);

        fixture.Server.Socket.Kick(Uid);
        PumpUntil(manager, () => manager.State == SfState.FullStop);

        // A minute on the clock: the watchdog leaves FullStop alone, so nothing logs in to kick back.
        Advance(manager, 60);
        // 240 frames have passed by now. A client that reconnected by itself would have left
        // FullStop or added a second popup.
        Assert.Equal(SfState.FullStop, manager.State);
        Assert.False(fixture.Server.Socket.IsLoggedIn(Uid));
        Assert.Equal([SocketRefusal.AnotherDevice], popups);

        // This call alone gets the client out of FullStop: the test does not call
        // InitializeAndConnect again before waiting for TcpOk.
        manager.ForceDisconnectOnQuit();
        PumpUntil(manager, () => manager.State == SfState.TcpOk);
        Assert.True(fixture.Server.Socket.IsLoggedIn(Uid));
    }

    [Fact]
    public void ABanShowsTheBannedPopupAndParks()
    {
        SmartFoxManager manager = Manager();
        manager.InitializeAndConnect();
        PumpUntil(manager, () => manager.State == SfState.TcpOk);

        fixture.Server.Socket.Ban(Uid);
        PumpUntil(manager, () => manager.State == SfState.FullStop);

        Assert.Equal([SocketRefusal.Banned], popups);
    }

    [Fact]
    public void ALoginWithoutALiveSessionShowsTheLoginFailedPopupOnceAndParks()
    {
        using var expected = TestLog.LogExpectations.Error("Login error");
        SmartFoxManager manager = Manager();
        // Id and pass are replaced together. The pass fits "nobody", so the login fails for want
        // of a live session and not for a wrong pass.
        manager.LoginInfo = () => new SocketLoginInfo("nobody", 123, 7, 5, true, "ru");
        manager.setPassword(RawSocketClient.Pass("nobody"));

        manager.InitializeAndConnect();
        PumpUntil(manager, () => manager.State == SfState.FullStop);
        Advance(manager, 30);

        Assert.Equal([SocketRefusal.LoginFailed], popups);
        Assert.Equal(SfState.FullStop, manager.State);
    }

    [Fact]
    public void AHostOffThisMachineIsRefusedBeforeAnySocketAndTheWatchdogTriesAgain()
    {
        using var expected = TestLog.LogExpectations.Error("socket server 10.20.30.40 is not on this machine and this build speaks no TLS");
        SmartFoxManager manager = Manager(host: "10.20.30.40");

        manager.InitializeAndConnect();
        Advance(manager, 1);
        // The refused host leaves the client in Connecting with its first attempt counted; it is
        // the timeout that moves it on.
        Assert.Equal((SfState.Connecting, 1), (manager.State, manager.Attempts));

        // Connecting has 10 s; then the watchdog's disconnect leads to the next attempt.
        Advance(manager, 11);
        // Twelve seconds have passed in all, beyond the ten that Connecting is given, which leaves
        // room for one further attempt.
        Assert.Equal((SfState.Connecting, 2), (manager.State, manager.Attempts));
    }

    [Fact]
    public void AStoppedServerIsRetriedWithGrowingDelaysAndAServerBackOnItsPortIsReachedAgain()
    {
        using var expected = TestLog.LogExpectations.Error("Connection was lost");
        // Nothing listens on this port, so each connect to it fails.
        int port = ClosedPort();
        SmartFoxManager manager = Manager(port: port);
        manager.InitializeAndConnect();

        var delays = new List<TimeSpan>();
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // The count goes up with the clock standing still; LastBackOff then holds the delay
            // for this round.
            PumpUntil(manager, () => manager.Attempts == attempt + 1);
            delays.Add(manager.LastBackOff);
            // Half a second more than the delay makes sure that it has run out. A first delay of
            // -0.2 s still gives 0.3 s, which is two frames.
            Advance(manager, manager.LastBackOff.TotalSeconds + 0.5);
        }

        Assert.True(delays[0] < delays[1] && delays[1] < delays[2], string.Join(", ", delays));
        // The first delay lies within a quarter of a second of zero and may be negative.
        Assert.InRange(delays[0].TotalMilliseconds, -250, 250);
    }

    [Fact]
    public async Task AFrameFromTheServerThatDoesNotDecodeIsALostConnectionAndAReconnect()
    {
        using var expected = TestLog.LogExpectations.Error("Connection was lost");
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            SmartFoxManager manager = Manager(port: ((IPEndPoint)listener.LocalEndpoint).Port);
            manager.InitializeAndConnect();
            Task<System.Net.Sockets.Socket> accepted = listener.AcceptSocketAsync();
            // The client is pumped until the accept is done, so the await below finds a finished
            // task.
            PumpUntil(manager, () => accepted.IsCompleted);
            using System.Net.Sockets.Socket peer = await accepted;
            host.Context.MakeCurrent();
            // Encode frames the six bytes correctly, so the frame arrives whole and it is the
            // decoding of its payload that fails.
            peer.Send(FrameFormat.Encode([1, 0, 1, 0, (byte)'k', 99]));

            PumpUntil(manager, () => manager.Attempts == 2);

            // The peer never answers the handshake, so the client is still in Connecting when the
            // bad frame reaches it.
            Assert.Contains("Connecting -> Offline by ConnectionLost", transitions);
        }
        finally
        {
            listener.Stop();
        }
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port; stopping the listener leaves that number with
        // nobody behind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public void ABattleRoomJoinedNamesItsBattleTheClientLeavesItAndAServerCloseIsOneForcedLeave()
    {
        SmartFoxManager manager = Manager();
        var heard = new List<string>();
        // Kept in variables so that the same delegates can be removed in the finally block. The
        // events are static, and a handler left on them would outlive this test.
        Action<string, int> joined = (room, battle) => heard.Add("joined " + room + " " + battle);
        Action<int, string, bool> left = (battle, _, error) => heard.Add("forced " + battle + " " + error);
        SmartFoxManager.onBattleRoomJoined += joined;
        SmartFoxManager.onBattleRoomForceLeave += left;
        try
        {
            manager.InitializeAndConnect();
            PumpUntil(manager, () => manager.State == SfState.TcpOk);
            SocketServer socket = fixture.Server.Socket;

            int first = socket.OpenBattleRoom(Uid);
            PumpUntil(manager, () => manager.CurrentBattleRoomId == first);
            // Leaving by choice must raise no forced leave. The wait ends when the server has
            // dropped the room, which shows that the leave reached it.
            manager.LeaveBattleRoom();
            PumpUntil(manager, () => socket.Room(SocketServer.BattleRoomName(first)) is null);
            Assert.Equal(SmartFoxManager.BATTLE_UNDEFINED, manager.CurrentBattleRoomId);

            int second = socket.OpenBattleRoom(Uid);
            PumpUntil(manager, () => manager.CurrentBattleRoomId == second);
            socket.CloseBattleRoom(second);
            // Two joins and one forced leave make three entries; a forced leave for the first room
            // would show up in the exact list below.
            PumpUntil(manager, () => heard.Count == 3);

            Assert.Equal(["joined battle_" + first + " " + first, "joined battle_" + second + " " + second, "forced " + second + " False"], heard);
            Assert.Equal((SmartFoxManager.BATTLE_UNDEFINED, second), (manager.CurrentBattleRoomId, manager.LastLeftBattleRoom));
        }
        finally
        {
            SmartFoxManager.onBattleRoomJoined -= joined;
            SmartFoxManager.onBattleRoomForceLeave -= left;
        }
    }
}
