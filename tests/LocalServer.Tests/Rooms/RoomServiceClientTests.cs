/*
 * Runs the game's RoomServiceClient against a server started afresh for each test, over loopback
 * TCP ports. The client does its work only when Service is called, so a test issues a request and
 * then lets PumpUntil run host frames until a condition holds. Client hooks the client's events to
 * one shared list of text lines, and both the wait conditions and the final assertions look for
 * exact lines in it. The offline test is the exception: it builds its own client and needs neither
 * server nor pumping.
 */
using Drevik.LocalServer.Rooms;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Engine.Hosting;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Rooms;

/// <summary>The game's room-service client against the local room service, pumped frame by frame.</summary>
public sealed class RoomServiceClientTests : IAsyncLifetime
{
    /// <summary>
    /// Event lines from all clients of one test, in the order they were raised. xUnit builds a new
    /// instance of the class per test, so the list starts empty and can be compared whole.
    /// </summary>
    private readonly List<string> heard = [];
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;

    public async Task InitializeAsync()
    {
        fixture = await ServerFixture.StartAsync();
        host = new HeadlessHost();
        host.Context.MakeCurrent();
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await fixture.DisposeAsync();
    }

    /// <summary>
    /// Marking the uid as seen must come before the connect, because the room service refuses a
    /// player without a live session. The uid prefixes each line, so two clients stay
    /// distinguishable in the shared list.
    /// </summary>
    private RoomServiceClient Client(string uid)
    {
        fixture.Server.Store.MarkSeen(uid);
        var client = new RoomServiceClient(() => 0);
        client.ConnectedToMaster += () => heard.Add(uid + " master");
        client.JoinedRoom += () => heard.Add(uid + " joined " + client.CurrentRoom!.PlayerCount);
        client.JoinRandomFailed += (code, _) => heard.Add(uid + " random failed " + code);
        client.PlayerEntered += p => heard.Add(uid + " entered " + p.NickName);
        client.RoomPropertiesChanged += p => heard.Add(uid + " room " + string.Join(",", p.Keys));
        client.Disconnected += cause => heard.Add(uid + " disconnected " + cause);
        // Logs the argument positions, not their values: a call with one argument ends in "0", one
        // with two in "0,1".
        client.RemoteCallReceived += (view, method, sender, args) => heard.Add(uid + " call " + view + " " + method + " from " + sender + " " + string.Join(",", Enumerable.Range(0, args.Count)));
        return client;
    }

    /// <summary>
    /// A true result only means that the attempt was started. Acceptance or refusal arrives later
    /// as an event, while the client is pumped.
    /// </summary>
    private void Connect(RoomServiceClient client, string uid, byte[]? pass = null) =>
        Assert.True(client.Connect("127.0.0.1", fixture.Server.Rooms.Port, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, uid, pass ?? RawSocketClient.Pass(uid)));

    /// <summary>
    /// Only the clients passed in are serviced, so a client left out raises no events during the
    /// wait. The condition is evaluated once more after the loop, so it must stay true once
    /// reached; on failure the message shows what was heard.
    /// </summary>
    private void PumpUntil(Func<bool> condition, params RoomServiceClient[] clients)
    {
        host.RunUntil(() =>
        {
            foreach (RoomServiceClient c in clients)
            {
                c.Service();
            }

            return condition();
        }, maxFrames: 200_000, yieldEvery: 16);
        Assert.True(condition(), "never reached; heard: " + string.Join("; ", heard));
    }

    [Fact]
    public void TwoClientsMeetThroughTheSearchFilterAndShareRoomProperties()
    {
        RoomServiceClient a = Client("a");
        RoomServiceClient b = Client("b");
        Connect(a, "a");
        Connect(b, "b");
        PumpUntil(() => a.IsConnectedAndReady && b.IsConnectedAndReady, a, b);
        // A client that is already connected answers false to a second connect.
        Assert.False(a.Connect("127.0.0.1", fixture.Server.Rooms.Port, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, "a", RawSocketClient.Pass("a")));
        (int min, int max) = PhotonManager.PowerWindow(5000, PhotonManager.PwrHeroDeltaPercentStart);
        string filter = PhotonManager.GetSqlLobbyFilter(77, 3, 5000, 0);

        a.JoinRandomRoom(RoomProtocol.GameLobby, filter);
        PumpUntil(() => heard.Contains("a random failed 32760"), a);
        // These values have to satisfy the filter built above: C0 is 3, C5 is 77, and C1 to C2 is
        // the window around power 5000. Before this room exists the same search fails with 32760.
        a.CreateRoom(null, PhotonManager.MaxPlayersRoom, RoomProtocol.GameLobby, new SocketParams().PutInt("C0", 3).PutInt("C1", min).PutInt("C2", max).PutInt("C3", 1).PutInt("C4", 9).PutInt("C5", 77), RoomFilter.Keys);
        PumpUntil(() => a.InRoom, a);
        b.JoinRandomRoom(RoomProtocol.GameLobby, filter);
        PumpUntil(() => b.InRoom && heard.Contains("a entered b"), a, b);
        b.SetRoomProperties(new SocketParams().PutInt("Seed", 1234));
        PumpUntil(() => heard.Contains("a room Seed") && heard.Contains("b room Seed"), a, b);
        // b joined second, so it is actor 2 and a hears the call "from 2"; b itself must hear
        // nothing.
        b.SendRemoteCall(1001, "ChangeHPHandler", new SocketParams().PutInt("0", 35));
        PumpUntil(() => heard.Contains("a call 1001 ChangeHPHandler from 2 0"), a, b);
        Assert.DoesNotContain(heard, h => h.StartsWith("b call", StringComparison.Ordinal));

        Assert.Equal((a.CurrentRoom!.Name, 2, 1), (b.CurrentRoom!.Name, b.LocalActorNumber, b.CurrentRoom.MasterClientId));
        Assert.True(a.IsMasterClient);
        Assert.Equal(1234, (int)a.CurrentRoom.CustomProperties["Seed"].Value!);
    }

    [Fact]
    public void AConnectWithAnotherPlayersPassIsRefused()
    {
        RoomServiceClient c = Client("c");

        Connect(c, "c", RawSocketClient.Pass("d"));
        PumpUntil(() => c.State == RoomServiceState.Disconnected, c);

        Assert.Equal(["c disconnected InvalidAuthentication"], heard);
    }

    [Fact]
    public async Task AServerThatDiesUnderAConnectionIsReportedAsAServerTimeout()
    {
        RoomServiceClient c = Client("c");
        Connect(c, "c");
        PumpUntil(() => c.IsConnectedAndReady, c);

        // Off the host's context, pumped while it runs: the stop's continuations must not wait for a frame.
        Task stopping = Task.Run(fixture.Server.StopAsync);
        PumpUntil(() => stopping.IsCompleted && c.State == RoomServiceState.Disconnected, c);
        await stopping;

        Assert.Equal(["c master", "c disconnected ServerTimeout"], heard);
    }

    [Fact]
    public void OfflineModeJoinsALocalRoomAtOnceWithTheClientAlone()
    {
        var c = new RoomServiceClient(() => 0) { OfflineMode = true };
        c.JoinedRoom += () => heard.Add("joined");

        c.JoinRandomRoom(RoomProtocol.GameLobby, "anything");

        // The event has already been raised when the join call returns, as nothing was pumped in
        // between.
        Assert.Equal(["joined"], heard);
        Assert.True(c.InRoom);
        Assert.Equal((1, true), (c.CurrentRoom!.PlayerCount, c.IsMasterClient));
    }
}
