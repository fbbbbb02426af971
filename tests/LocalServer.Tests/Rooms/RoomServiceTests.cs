/*
 * Tests the room service frame by frame: bare socket clients send hand-built SocketParams frames
 * to the listener of a server started for each test. Connected performs the accepted handshake,
 * small builders make the other frames, and Expect reads the next frame and insists on its kind.
 * Since Expect skips nothing, the sequence of reads is itself an assertion about order, and each
 * client must have its pending frames read before the next kind can be checked. Absence is proved
 * the same way, by a ping whose answer must come next, or by a null read once the service has
 * closed the connection.
 */
using Drevik.LocalServer.Rooms;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Rooms;

/// <summary>The room service against its real loopback listener, bare peers for the clients.</summary>
public sealed class RoomServiceTests : IAsyncLifetime
{
    private ServerFixture fixture = null!;

    private RoomService Rooms => fixture.Server.Rooms;

    /// <summary>
    /// Log lines at error level, recognised by their prefix. Tests of permitted traffic expect
    /// none, while refusals are logged with a "Warning" prefix and do not show up here.
    /// </summary>
    private IEnumerable<string> Errors => fixture.LogLines.Where(l => l.StartsWith("Error", StringComparison.Ordinal));

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// With only a nick given, the frame is one the service accepts, as the pass is made from that
    /// same nick. Each optional argument replaces one field, so a refusal test can spoil a single
    /// thing and know which check answered.
    /// </summary>
    private SocketParams ConnectFrame(string nick, byte[]? pass = null, string? app = null, string? version = null) =>
        RoomProtocol.Frame(RoomFrameKind.Connect)
            .PutUtfString(RoomProtocol.AppId, app ?? Rooms.Settings.AppId)
            .PutUtfString(RoomProtocol.GameVersion, version ?? Rooms.Settings.GameVersion)
            .PutUtfString(RoomProtocol.Nick, nick)
            .PutByteArray(RoomProtocol.Pass, pass ?? RawSocketClient.Pass(nick));

    /// <summary>
    /// Marks the player as seen first, since a connect without a live session is refused. The
    /// connect answer is consumed here, so the caller's first read returns the first frame after
    /// the handshake. The caller disposes the client.
    /// </summary>
    private async Task<RawSocketClient> Connected(string uid)
    {
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Rooms.Port);
        await client.SendAsync(ConnectFrame(uid));
        SocketParams answer = (await client.ReadAsync())!;
        Assert.True(answer.GetBool(RoomProtocol.Ok), answer.GetDump());
        return client;
    }

    /// <summary>
    /// C0, C3 and C5 are matched or sorted on by the search filters used below, and C1 and C2 bound
    /// the power a searcher may have. The keys are listed again as lobby properties, next to the
    /// values themselves. With room for two, one joining searcher fills the room.
    /// </summary>
    private static SocketParams SearchRoom(int chapter, int low, int high, int rating, int code = 1, int version = 12345) =>
        RoomProtocol.Frame(RoomFrameKind.CreateRoom)
            .PutUtfString(RoomProtocol.Lobby, RoomProtocol.GameLobby)
            .PutInt(RoomProtocol.MaxPlayers, 2)
            .PutObject(RoomProtocol.Properties, new SocketParams().PutInt("C0", chapter).PutInt("C1", low).PutInt("C2", high).PutInt("C3", rating).PutInt("C4", code).PutInt("C5", version))
            .PutUtfStringArray(RoomProtocol.LobbyProperties, ["C0", "C1", "C2", "C3", "C4", "C5"]);

    private static SocketParams RandomJoin(string filter) =>
        RoomProtocol.Frame(RoomFrameKind.JoinRandomRoom).PutUtfString(RoomProtocol.Lobby, RoomProtocol.GameLobby).PutUtfString(RoomProtocol.Filter, filter);

    /// <summary>
    /// Takes exactly one frame and never looks past a wrong one, so an unexpected extra frame fails
    /// the test at the next call. A null read, meaning the connection was closed, fails too; the
    /// dump in the message shows what came instead.
    /// </summary>
    private static async Task<SocketParams> Expect(RawSocketClient client, RoomFrameKind kind)
    {
        SocketParams? frame = await client.ReadAsync();
        Assert.NotNull(frame);
        Assert.True(RoomProtocol.KindOf(frame) == kind, "expected " + kind + ", got " + frame.GetDump());
        return frame;
    }

    /// <summary>
    /// Each row pairs the start of the expected error text with a frame that has one fault. The
    /// pass is tried twice, once well made but for another player and once as three arbitrary
    /// bytes, and both must give the same reason. The empty nick carries a pass for "x".
    /// </summary>
    public static TheoryData<string, Func<RoomServiceTests, string, SocketParams>> Refusals => new()
    {
        { "unknown app id", (t, uid) => t.ConnectFrame(uid, app: "another-app") },
        { "game version 1", (t, uid) => t.ConnectFrame(uid, version: "1") },
        { "the pass does not match the nick", (t, uid) => t.ConnectFrame(uid, pass: RawSocketClient.Pass("someone-else")) },
        { "the pass does not match the nick", (t, uid) => t.ConnectFrame(uid, pass: [1, 2, 3]) },
        { "no nick", (t, _) => t.ConnectFrame("", pass: RawSocketClient.Pass("x")) },
    };

    /// <summary>
    /// The player p1 is marked as seen beforehand, so a missing session cannot be the cause of the
    /// refusal. The client must first receive the answer with its reason and only then the close,
    /// which the null read shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AConnectThatIsNotThePlayersOwnIsRefusedAndClosed(string reason, Func<RoomServiceTests, string, SocketParams> frame)
    {
        fixture.Server.Store.MarkSeen("p1");
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Rooms.Port);

        await client.SendAsync(frame(this, "p1"));
        SocketParams answer = await Expect(client, RoomFrameKind.ConnectAnswer);

        Assert.False(answer.GetBool(RoomProtocol.Ok));
        Assert.StartsWith(reason, answer.GetUtfString(RoomProtocol.ErrorText), StringComparison.Ordinal);
        Assert.Null(await client.ReadAsync());
        Assert.Contains(fixture.LogLines, l => l.StartsWith("Warning: Room connect refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frame is the same one that Connected sends with success; the only difference is that the
    /// uid was not marked as seen.
    /// </summary>
    [Fact]
    public async Task APlayerWithoutALiveSessionIsRefused()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Rooms.Port);

        await client.SendAsync(ConnectFrame("never-seen"));
        SocketParams answer = await Expect(client, RoomFrameKind.ConnectAnswer);

        Assert.Equal((false, "no live session"), (answer.GetBool(RoomProtocol.Ok), answer.GetUtfString(RoomProtocol.ErrorText)));
    }

    /// <summary>
    /// The search is sent as the very first frame, without a handshake. It is answered by an Error
    /// frame rather than a ConnectAnswer or OperationFailed, and the connection is closed after it.
    /// </summary>
    [Fact]
    public async Task AnOperationBeforeTheConnectClosesTheConnection()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Rooms.Port);

        await client.SendAsync(RandomJoin(""));
        SocketParams error = await Expect(client, RoomFrameKind.Error);

        Assert.Contains("before the connect", error.GetUtfString(RoomProtocol.ErrorText), StringComparison.Ordinal);
        Assert.Null(await client.ReadAsync());
    }

    [Fact]
    public async Task ASearcherJoinsTheMatchingRoomAndBothSeeTwoPlayersWithTheOldestAsMaster()
    {
        await using RawSocketClient host = await Connected("host");
        await using RawSocketClient guest = await Connected("guest");
        await host.SendAsync(SearchRoom(chapter: 3, low: 4500, high: 5500, rating: 2));
        SocketParams created = await Expect(host, RoomFrameKind.Joined);

        // The host's room passes each part: C5 is 12345, C0 is 3, and 5000 lies between C1 = 4500
        // and C2 = 5500. The guest therefore lands in it as actor 2, while actor 1, the creator,
        // stays master.
        await guest.SendAsync(RandomJoin("(C5 = 12345 AND C0 = 3) AND 5000 >= C1 AND 5000 <= C2 ORDER BY C3 DESC"));
        SocketParams joined = await Expect(guest, RoomFrameKind.Joined);
        SocketParams entered = await Expect(host, RoomFrameKind.PlayerEntered);

        Assert.Equal((1, 1), (created.GetInt(RoomProtocol.Actor), created.GetInt(RoomProtocol.Master)));
        Assert.Equal((created.GetUtfString(RoomProtocol.RoomName), 2, 1), (joined.GetUtfString(RoomProtocol.RoomName), joined.GetInt(RoomProtocol.Actor), joined.GetInt(RoomProtocol.Master)));
        Assert.Equal(2, joined.GetArray(RoomProtocol.Players)!.Size());
        Assert.Equal(3, joined.GetObject(RoomProtocol.Properties)!.GetInt("C0"));
        // The PlayerEntered frame holds one player object under Players, whereas the Joined frame
        // holds an array there with all members, the newcomer included.
        Assert.Equal(("guest", 2), (entered.GetObject(RoomProtocol.Players)!.GetUtfString(RoomProtocol.Nick), entered.GetObject(RoomProtocol.Players)!.GetInt(RoomProtocol.Actor)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Four rooms compete. The one rated 9 in chapter 3 is closed and the other one rated 9 is in
    /// chapter 4, so only ratings 5 and 1 qualify. The first searcher gets 5 and fills that room,
    /// the second gets 1, and the third finds nothing.
    /// </summary>
    [Fact]
    public async Task ARandomJoinTakesTheBestRatedOpenRoomAndReportsNoMatchWhenNoneIsLeft()
    {
        await using RawSocketClient low = await Connected("low");
        await using RawSocketClient high = await Connected("high");
        await using RawSocketClient closed = await Connected("closed");
        await using RawSocketClient other = await Connected("other");
        await using RawSocketClient first = await Connected("first");
        await using RawSocketClient second = await Connected("second");
        await low.SendAsync(SearchRoom(3, 4000, 6000, rating: 1));
        // Waiting for Joined before going on guarantees that the room exists when the searches
        // start; frames on different connections have no order between them otherwise.
        await Expect(low, RoomFrameKind.Joined);
        await high.SendAsync(SearchRoom(3, 4000, 6000, rating: 5));
        await Expect(high, RoomFrameKind.Joined);
        await closed.SendAsync(SearchRoom(3, 4000, 6000, rating: 9));
        await Expect(closed, RoomFrameKind.Joined);
        await closed.SendAsync(RoomProtocol.Frame(RoomFrameKind.RoomProperties).PutBool(RoomProtocol.IsOpen, false));
        // The closing must be confirmed before anybody searches, or the room rated 9 could still
        // be open and win the first search.
        await Expect(closed, RoomFrameKind.RoomProperties);
        await other.SendAsync(SearchRoom(4, 4000, 6000, rating: 9));
        await Expect(other, RoomFrameKind.Joined);
        const string filter = "(C5 = 12345 AND C0 = 3) AND 5000 >= C1 AND 5000 <= C2 ORDER BY C3 DESC";

        await first.SendAsync(RandomJoin(filter));
        SocketParams best = await Expect(first, RoomFrameKind.Joined);
        await second.SendAsync(RandomJoin(filter));
        SocketParams next = await Expect(second, RoomFrameKind.Joined);
        await using RawSocketClient third = await Connected("third");
        await third.SendAsync(RandomJoin(filter));
        SocketParams none = await Expect(third, RoomFrameKind.OperationFailed);

        Assert.Equal(5, best.GetObject(RoomProtocol.Properties)!.GetInt("C3"));
        Assert.Equal(1, next.GetObject(RoomProtocol.Properties)!.GetInt("C3"));
        // A failed operation names the request it belongs to as well as the code, so a client can
        // tell which of its requests failed.
        Assert.Equal(((int)RoomFrameKind.JoinRandomRoom, RoomProtocol.NoRandomMatchFound), (none.GetInt(RoomProtocol.Operation), none.GetInt(RoomProtocol.Code)));
    }

    /// <summary>
    /// The filter uses OR and compares two constants, which the service does not accept. Only the
    /// join fails: the ping sent afterwards is answered with its own time value, 77, so the
    /// connection is still in use.
    /// </summary>
    [Fact]
    public async Task AFilterOutsideTheGrammarFailsTheJoinWithAWarningAndKeepsTheConnection()
    {
        await using RawSocketClient client = await Connected("p1");

        await client.SendAsync(RandomJoin("C0 = 1 OR 1 = 1"));
        SocketParams failed = await Expect(client, RoomFrameKind.OperationFailed);
        await client.SendAsync(RoomProtocol.Frame(RoomFrameKind.Ping).PutLong(RoomProtocol.Time, 77));
        SocketParams pong = await Expect(client, RoomFrameKind.Pong);

        Assert.Equal(RoomProtocol.InvalidOperation, failed.GetInt(RoomProtocol.Code));
        Assert.Equal(77, pong.GetLong(RoomProtocol.Time));
        Assert.Contains(fixture.LogLines, l => l.StartsWith("Warning: Room service: a random join with a filter outside the grammar", StringComparison.Ordinal));
    }

    [Fact]
    public async Task PropertyChangesReachEveryMemberAndAnotherPlayersPropertiesCloseTheConnection()
    {
        await using RawSocketClient host = await Connected("host");
        await using RawSocketClient guest = await Connected("guest");
        // The first of the two identical requests creates room "1234" and the second joins it.
        // That makes the host actor 1 and the guest actor 2, the numbers the player property
        // frames below rely on.
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "1234").PutInt(RoomProtocol.MaxPlayers, 2));
        await Expect(host, RoomFrameKind.Joined);
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "1234").PutInt(RoomProtocol.MaxPlayers, 2));
        await Expect(guest, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);

        // The change comes back to its sender as well as to the other member, so both copies must
        // be read. The int and the double check that each type survives being passed on.
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.RoomProperties).PutObject(RoomProtocol.Properties, new SocketParams().PutInt("Seed", 42).PutDouble("d", 0.5)));
        SocketParams roomChange = await Expect(host, RoomFrameKind.RoomProperties);
        await Expect(guest, RoomFrameKind.RoomProperties);
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutInt(RoomProtocol.Actor, 2).PutObject(RoomProtocol.Properties, new SocketParams().PutUtfString("SquadName", "Wolves")));
        SocketParams playerChange = await Expect(host, RoomFrameKind.PlayerProperties);
        await Expect(guest, RoomFrameKind.PlayerProperties);
        // The guest is actor 2 and names actor 1, so this is refused. The host's next frame is
        // PlayerLeft and not PlayerProperties, which shows that the change was not passed on
        // before the guest was closed.
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutInt(RoomProtocol.Actor, 1).PutObject(RoomProtocol.Properties, new SocketParams().PutUtfString("SquadName", "Stolen")));
        SocketParams error = await Expect(guest, RoomFrameKind.Error);
        SocketParams left = await Expect(host, RoomFrameKind.PlayerLeft);

        Assert.Equal((42, 0.5), (roomChange.GetObject(RoomProtocol.Properties)!.GetInt("Seed"), roomChange.GetObject(RoomProtocol.Properties)!.GetDouble("d")));
        Assert.Equal((2, "Wolves"), (playerChange.GetInt(RoomProtocol.Actor), playerChange.GetObject(RoomProtocol.Properties)!.GetUtfString("SquadName")));
        Assert.Equal("another player's properties", error.GetUtfString(RoomProtocol.ErrorText));
        Assert.Equal(2, left.GetInt(RoomProtocol.Actor));
        Assert.Null(await guest.ReadAsync());
        // Reads the service's own state: the dropped connection has also left the room, and the
        // host keeps the room alive.
        Assert.Equal(1, Rooms.Find("1234")!.PlayerCount);
    }

    /// <summary>
    /// Joins in a fixed order, so the host is actor 1 and master and the guest is actor 2. All
    /// frames caused by joining have been read on return, and a test can expect its own traffic
    /// next. Ownership of both clients passes to the caller.
    /// </summary>
    private async Task<(RawSocketClient Host, RawSocketClient Guest)> TwoInRoom()
    {
        RawSocketClient host = await Connected("host");
        RawSocketClient guest = await Connected("guest");
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "1234").PutInt(RoomProtocol.MaxPlayers, 2));
        await Expect(host, RoomFrameKind.Joined);
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "1234").PutInt(RoomProtocol.MaxPlayers, 2));
        await Expect(guest, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);
        return (host, guest);
    }

    /// <summary>
    /// Leaves out the sender, which the service fills in. The single argument sits under the key
    /// "0", its position.
    /// </summary>
    private static SocketParams Call(string method) =>
        RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, 1001).PutUtfString(RoomProtocol.Method, method)
            .PutObject(RoomProtocol.Arguments, new SocketParams().PutInt("0", 35));

    [Fact]
    public async Task ARemoteCallReachesOnlyTheOthersWithTheSendersActorStamped()
    {
        (RawSocketClient host, RawSocketClient guest) = await TwoInRoom();
        await using (host)
        await using (guest)
        {
            await guest.SendAsync(Call("ChangeHPHandler"));
            // Naming oneself is allowed: the guest is actor 2, so this call passes just like the
            // one without a sender.
            await guest.SendAsync(Call("SetNameHandler").PutInt(RoomProtocol.Sender, 2));
            SocketParams first = await Expect(host, RoomFrameKind.RemoteCall);
            SocketParams second = await Expect(host, RoomFrameKind.RemoteCall);
            // The guest's next frame is its own ping answer, so no copy of its calls came back to it.
            await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.Ping));
            await Expect(guest, RoomFrameKind.Pong);

            Assert.Equal((1001, "ChangeHPHandler", 2, 35), (first.GetInt(RoomProtocol.View), first.GetUtfString(RoomProtocol.Method), first.GetInt(RoomProtocol.Sender), first.GetObject(RoomProtocol.Arguments)!.GetInt("0")));
            Assert.Equal(("SetNameHandler", 2), (second.GetUtfString(RoomProtocol.Method), second.GetInt(RoomProtocol.Sender)));
            Assert.Empty(Errors);
        }
    }

    /// <summary>
    /// The guest, actor 2, sends each of these. Sender 1 is the host, and the text "2" is refused
    /// even though it spells the guest's own number, because a sender has to be an int. The flag
    /// tells whether the guest is still in the room when it calls.
    /// </summary>
    public static TheoryData<string, bool, Func<SocketParams>> RefusedCalls => new()
    {
        { "a remote call naming another sender", true, () => Call("DoDeathHandler").PutInt(RoomProtocol.Sender, 1) },
        { "a remote call naming another sender", true, () => Call("DoDeathHandler").PutUtfString(RoomProtocol.Sender, "2") },
        { "a remote call without its view or method", true, () => RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutUtfString(RoomProtocol.Method, "DoDeathHandler") },
        { "a remote call outside a room", false, () => Call("DoDeathHandler") },
    };

    [Theory]
    [MemberData(nameof(RefusedCalls))]
    public async Task ARefusedRemoteCallClosesTheSenderAndIsNotPassedOn(string reason, bool inRoom, Func<SocketParams> call)
    {
        (RawSocketClient host, RawSocketClient guest) = await TwoInRoom();
        await using (host)
        await using (guest)
        {
            // For the call from outside, the guest leaves first and both sides read the frames of
            // that leave. The host then has nothing pending, and the later close of the guest
            // sends it nothing more.
            if (!inRoom)
            {
                await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
                await Expect(guest, RoomFrameKind.Left);
                await Expect(host, RoomFrameKind.PlayerLeft);
            }

            await guest.SendAsync(call());
            SocketParams error = await Expect(guest, RoomFrameKind.Error);

            Assert.Equal(reason, error.GetUtfString(RoomProtocol.ErrorText));
            Assert.Null(await guest.ReadAsync());
            if (inRoom)
            {
                // The host hears the leave and never the call.
                await Expect(host, RoomFrameKind.PlayerLeft);
            }

            // The answer to this ping must be the host's very next frame. A refused call that had
            // been passed on would be read here instead and fail the test.
            await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.Ping));
            await Expect(host, RoomFrameKind.Pong);
        }
    }

    /// <summary>
    /// Checks both sides of the limit. The letter w is one byte in UTF-8, so the string length
    /// equals the byte count: one over the cap fails, exactly the cap is taken. The failure does
    /// not close the connection, since the second frame is still handled on it.
    /// </summary>
    [Fact]
    public async Task AWorldOverTheCapIsRefusedAndNotPassedOn()
    {
        await using RawSocketClient host = await Connected("host");
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.CreateRoom).PutInt(RoomProtocol.MaxPlayers, 2));
        await Expect(host, RoomFrameKind.Joined);

        // No actor is named, and the properties are taken as the sender's own.
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutObject(RoomProtocol.Properties, new SocketParams().PutText(RoomProtocol.WorldProperty, new string('w', RoomProtocol.MaxWorldBytes + 1))));
        SocketParams refused = await Expect(host, RoomFrameKind.OperationFailed);
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutObject(RoomProtocol.Properties, new SocketParams().PutText(RoomProtocol.WorldProperty, new string('w', RoomProtocol.MaxWorldBytes))));
        SocketParams taken = await Expect(host, RoomFrameKind.PlayerProperties);

        Assert.Equal(RoomProtocol.InvalidOperation, refused.GetInt(RoomProtocol.Code));
        Assert.Equal(RoomProtocol.MaxWorldBytes, taken.GetObject(RoomProtocol.Properties)!.GetText(RoomProtocol.WorldProperty)!.Length);
    }

    [Fact]
    public async Task TheMasterPassesToTheRemainingPlayerAndAnEmptyRoomIsGone()
    {
        await using RawSocketClient host = await Connected("host");
        await using RawSocketClient guest = await Connected("guest");
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.CreateRoom).PutInt(RoomProtocol.MaxPlayers, 2));
        // The request gave no name, so the one the service chose has to be read from the answer
        // for the others to join by it.
        string name = (await Expect(host, RoomFrameKind.Joined)).GetUtfString(RoomProtocol.RoomName)!;
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinRoom).PutUtfString(RoomProtocol.RoomName, name));
        await Expect(guest, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);
        await using RawSocketClient third = await Connected("third");
        // Host and guest already fill the two places, so the join by name fails with GameFull, and
        // the third client stays connected without a room.
        await third.SendAsync(RoomProtocol.Frame(RoomFrameKind.JoinRoom).PutUtfString(RoomProtocol.RoomName, name));
        SocketParams full = await Expect(third, RoomFrameKind.OperationFailed);

        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
        await Expect(host, RoomFrameKind.Left);
        // The remaining member hears the leave first and the new master second. The guest is the
        // only one left, so actor 2 takes over; its number does not change.
        await Expect(guest, RoomFrameKind.PlayerLeft);
        SocketParams master = await Expect(guest, RoomFrameKind.MasterChanged);
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
        await Expect(guest, RoomFrameKind.Left);
        // The count can be asked for outside a room. It is zero because the server belongs to this
        // test alone and the last member has just left, which removes the room.
        await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.RoomCount));
        SocketParams count = await Expect(guest, RoomFrameKind.RoomCount);

        Assert.Equal(RoomProtocol.GameFull, full.GetInt(RoomProtocol.Code));
        Assert.Equal(2, master.GetInt(RoomProtocol.Master));
        Assert.Equal(0, count.GetInt(RoomProtocol.Rooms));
        Assert.Null(Rooms.Find(name));
    }

    /// <summary>
    /// Builds a request to create a networked object without naming an owner, as the service
    /// decides that: the sender for an ordinary object, 0 for a scene object. The position and the
    /// data under "0" are there to check that the content is passed on.
    /// </summary>
    private static SocketParams Made(int view, string template = "QbPlayerItem", bool scene = false) =>
        RoomProtocol.Frame(RoomFrameKind.Instantiate).PutInt(RoomProtocol.View, view).PutUtfString(RoomProtocol.Template, template)
            .PutBool(RoomProtocol.Scene, scene)
            .PutObject(RoomProtocol.Position, new SocketParams().PutFloat("x", 1.5f).PutFloat("y", 0).PutFloat("z", -2))
            .PutObject(RoomProtocol.Data, new SocketParams().PutInt("0", 7));

    /// <summary>
    /// A state update for one view; the test data put an angle under the key "0". The sender is
    /// left out and stamped by the service.
    /// </summary>
    private static SocketParams StreamOf(int view, float angle) =>
        RoomProtocol.Frame(RoomFrameKind.Stream).PutInt(RoomProtocol.View, view).PutObject(RoomProtocol.Data, new SocketParams().PutFloat("0", angle));

    [Fact]
    public async Task ObjectsReachTheOthersWithTheirOwnerStampedALateMemberGetsThemAndALeaversGoWhileSceneObjectsStay()
    {
        await using RawSocketClient host = await Connected("host");
        await using RawSocketClient guest = await Connected("guest");
        await using RawSocketClient late = await Connected("late");
        // The same frame is sent by all three clients: the first send creates the room, the later
        // ones join it. The limit of 3 leaves a place for the late member.
        SocketParams open = RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "r").PutInt(RoomProtocol.MaxPlayers, 3);
        await host.SendAsync(open);
        await Expect(host, RoomFrameKind.Joined);
        await guest.SendAsync(open);
        await Expect(guest, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);

        await host.SendAsync(Made(1001));
        await host.SendAsync(Made(5, "Monster", scene: true));
        SocketParams hostHero = await Expect(guest, RoomFrameKind.Instantiate);
        SocketParams monster = await Expect(guest, RoomFrameKind.Instantiate);
        // A client that names an owner is not believed: the service stamps the sender.
        await guest.SendAsync(Made(2001).PutInt(RoomProtocol.Owner, 1));
        SocketParams guestHero = await Expect(host, RoomFrameKind.Instantiate);
        await late.SendAsync(open);
        await Expect(late, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);
        await Expect(guest, RoomFrameKind.PlayerEntered);
        var replayed = new List<(int, int)>();
        // The late member gets one Instantiate per living object after its Joined frame, in the
        // order of creation and with the stamped owners: 1001 of actor 1, scene object 5 of owner
        // 0, 2001 of actor 2.
        for (int i = 0; i < 3; i++)
        {
            SocketParams made = await Expect(late, RoomFrameKind.Instantiate);
            replayed.Add((made.GetInt(RoomProtocol.View), made.GetInt(RoomProtocol.Owner)));
        }

        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
        await Expect(host, RoomFrameKind.Left);
        // The leaver's object is destroyed before the leave itself is announced. Just one Destroy
        // arrives, for view 1001; scene object 5 belongs to owner 0 and so outlives the client
        // that made it.
        SocketParams gone = await Expect(guest, RoomFrameKind.Destroy);
        await Expect(guest, RoomFrameKind.PlayerLeft);
        await Expect(late, RoomFrameKind.Destroy);
        await Expect(late, RoomFrameKind.PlayerLeft);

        Assert.Equal((1001, "QbPlayerItem", 1, 1.5f, 7), (hostHero.GetInt(RoomProtocol.View), hostHero.GetUtfString(RoomProtocol.Template), hostHero.GetInt(RoomProtocol.Owner), hostHero.GetObject(RoomProtocol.Position)!.GetFloat("x"), hostHero.GetObject(RoomProtocol.Data)!.GetInt("0")));
        Assert.Equal((5, 0), (monster.GetInt(RoomProtocol.View), monster.GetInt(RoomProtocol.Owner)));
        Assert.Equal((2001, 2), (guestHero.GetInt(RoomProtocol.View), guestHero.GetInt(RoomProtocol.Owner)));
        Assert.Equal([(1001, 1), (5, 0), (2001, 2)], replayed);
        Assert.Equal(1001, gone.GetInt(RoomProtocol.View));
        Assert.Equal([5, 2001], Rooms.Find("r")!.ObjectViews);
        Assert.Empty(Errors);
    }

    [Fact]
    public async Task TheOwnersStreamReachesOnlyTheOthersAndTheSceneStreamIsTheMastersToSend()
    {
        (RawSocketClient host, RawSocketClient guest) = await TwoInRoom();
        await using (host)
        await using (guest)
        {
            await host.SendAsync(Made(5, "Monster", scene: true));
            await Expect(guest, RoomFrameKind.Instantiate);
            await guest.SendAsync(Made(2001));
            await Expect(host, RoomFrameKind.Instantiate);

            await guest.SendAsync(StreamOf(2001, 90));
            // View 5 has owner 0, not actor 1. The host may send its state because it is the
            // master, and the frame still reaches the guest stamped with sender 1.
            await host.SendAsync(StreamOf(5, 45));
            SocketParams heroState = await Expect(host, RoomFrameKind.Stream);
            SocketParams sceneState = await Expect(guest, RoomFrameKind.Stream);
            // If the guest's own stream had been echoed, it would be read before this Pong.
            await guest.SendAsync(RoomProtocol.Frame(RoomFrameKind.Ping));
            await Expect(guest, RoomFrameKind.Pong);

            Assert.Equal((2001, 2, 90f), (heroState.GetInt(RoomProtocol.View), heroState.GetInt(RoomProtocol.Sender), heroState.GetObject(RoomProtocol.Data)!.GetFloat("0")));
            Assert.Equal((5, 1), (sceneState.GetInt(RoomProtocol.View), sceneState.GetInt(RoomProtocol.Sender)));
            Assert.Empty(Errors);
        }
    }

    /// <summary>
    /// All of these are sent by the guest, actor 2, who is not master and owns only view 2001. View
    /// 1001 is the host's, 5 is a scene object, and 4242 does not exist. The new ids 6 and 2002 are
    /// free, so those rows fail for the scene flag and the empty template, not for the id.
    /// </summary>
    public static TheoryData<string, Func<SocketParams>> RefusedObjectFrames => new()
    {
        { "a stream for a view not owned", () => StreamOf(1001, 90) },
        { "a stream for a view not owned", () => StreamOf(5, 90) },
        { "a stream for no networked object", () => StreamOf(4242, 90) },
        { "a stream without its state", () => RoomProtocol.Frame(RoomFrameKind.Stream).PutInt(RoomProtocol.View, 2001) },
        { "a destroy for a view not owned", () => RoomProtocol.Frame(RoomFrameKind.Destroy).PutInt(RoomProtocol.View, 1001) },
        { "a networked object on a view id in use", () => Made(1001) },
        { "a scene object from a client that is not master", () => Made(6, "Monster", scene: true) },
        { "a networked object without its view or template", () => Made(2002, template: "") },
    };

    /// <summary>
    /// The objects are set up first, in the order the rows assume, and their frames are read so
    /// that nothing is pending. After the refusal the reason must appear both in the Error frame
    /// and in the logged warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedObjectFrames))]
    public async Task AnObjectFrameTheSenderDoesNotSpeakForClosesItAndIsNotPassedOn(string reason, Func<SocketParams> frame)
    {
        (RawSocketClient host, RawSocketClient guest) = await TwoInRoom();
        await using (host)
        await using (guest)
        {
            await host.SendAsync(Made(1001));
            await host.SendAsync(Made(5, "Monster", scene: true));
            await Expect(guest, RoomFrameKind.Instantiate);
            await Expect(guest, RoomFrameKind.Instantiate);
            await guest.SendAsync(Made(2001));
            await Expect(host, RoomFrameKind.Instantiate);

            await guest.SendAsync(frame());
            SocketParams error = await Expect(guest, RoomFrameKind.Error);

            Assert.Equal(reason, error.GetUtfString(RoomProtocol.ErrorText));
            Assert.Null(await guest.ReadAsync());
            // The host hears the guest's hero go and the leave, never the refused frame.
            Assert.Equal(2001, (await Expect(host, RoomFrameKind.Destroy)).GetInt(RoomProtocol.View));
            await Expect(host, RoomFrameKind.PlayerLeft);
            Assert.Contains(fixture.LogLines, l => l.StartsWith("Warning: Room service: " + reason, StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task ARequestMovesTheMasterAndOnlyALeavingMasterPassesItOn()
    {
        await using RawSocketClient host = await Connected("host");
        await using RawSocketClient guest = await Connected("guest");
        await using RawSocketClient third = await Connected("third");
        SocketParams open = RoomProtocol.Frame(RoomFrameKind.JoinOrCreateRoom).PutUtfString(RoomProtocol.RoomName, "m").PutInt(RoomProtocol.MaxPlayers, 3);
        await host.SendAsync(open);
        await Expect(host, RoomFrameKind.Joined);
        await guest.SendAsync(open);
        await Expect(guest, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);
        await third.SendAsync(open);
        await Expect(third, RoomFrameKind.Joined);
        await Expect(host, RoomFrameKind.PlayerEntered);
        await Expect(guest, RoomFrameKind.PlayerEntered);

        // Without an actor the request means the sender itself, so actor 3 becomes master. The
        // change is told to all three, the requester included.
        await third.SendAsync(RoomProtocol.Frame(RoomFrameKind.SetMaster));
        int[] heard = [(await Expect(host, RoomFrameKind.MasterChanged)).GetInt(RoomProtocol.Master), (await Expect(guest, RoomFrameKind.MasterChanged)).GetInt(RoomProtocol.Master), (await Expect(third, RoomFrameKind.MasterChanged)).GetInt(RoomProtocol.Master)];
        // Actor 9 is not in the room. The request fails without closing the connection, and the
        // third client goes on as master.
        await third.SendAsync(RoomProtocol.Frame(RoomFrameKind.SetMaster).PutInt(RoomProtocol.Actor, 9));
        SocketParams noSuch = await Expect(third, RoomFrameKind.OperationFailed);
        // The oldest member leaving is no master now: nobody hears a change.
        await host.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
        await Expect(guest, RoomFrameKind.PlayerLeft);
        await third.SendAsync(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
        // Reading a second PlayerLeft directly after the first is the proof that the host's leave
        // caused no MasterChanged. The change comes only after the master, actor 3, has gone, and
        // falls to actor 2, the last member.
        await Expect(guest, RoomFrameKind.PlayerLeft);
        SocketParams passed = await Expect(guest, RoomFrameKind.MasterChanged);

        Assert.Equal([3, 3, 3], heard);
        Assert.Equal((int)RoomFrameKind.SetMaster, noSuch.GetInt(RoomProtocol.Operation));
        Assert.Equal(2, passed.GetInt(RoomProtocol.Master));
        Assert.Equal(2, Rooms.Find("m")!.MasterClient);
    }
}
