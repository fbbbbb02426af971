/*
 * Connects bare peers to the socket server and checks, frame by frame, what it answers to battle,
 * proxy and emoticon commands. LoggedIn gives a connected player, Battle opens a room and reads
 * each player's join, and Answer reads the next reply. Frames are consumed strictly in order, so a
 * frame left unread by one step turns up in the next read. Several checks use this: a pong as the
 * next frame proves that nothing else was sent to that peer.
 */
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;

namespace LocalServer.Tests.Socket;

/// <summary>The socket server's battle commands as a bare peer sees them.</summary>
public sealed class BattleSyncServerTests : IAsyncLifetime
{
    private ServerFixture fixture = null!;

    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private async Task<RawSocketClient> LoggedIn(string uid, string? locale = null)
    {
        // The store learns of the uid before the peer connects, and the login must succeed before
        // the client is handed out, so tests start with a player the server already counts as
        // online.
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid, locale)).GetBool(SocketProtocol.Ok));
        return client;
    }

    // The admin's battle room for the players, each of whom reads its join.
    private async Task<int> Battle(params (string Uid, RawSocketClient Client)[] players)
    {
        int battle = Socket.OpenBattleRoom(players.Select(p => p.Uid).ToArray());
        foreach ((_, RawSocketClient client) in players)
        {
            // The join has to be read here. Left in the queue, it would be the next frame that
            // Answer sees and would fail its command check.
            SocketParams join = (await client.ReadSkippingPresenceAsync())!;
            Assert.Equal((SocketFrameKind.RoomJoin, SocketServer.BattleGroup, battle), (SocketProtocol.KindOf(join), join.GetUtfString(SocketProtocol.Group), join.GetObject(SocketProtocol.Vars)!.GetInt("battle_id")));
        }

        return battle;
    }

    /// <summary>
    /// Takes the next frame that is not presence and requires it to be the named command. It does
    /// not search further, so an unexpected reply fails the test instead of being passed over.
    /// </summary>
    private static async Task<SocketParams> Answer(RawSocketClient client, string command)
    {
        SocketParams frame = (await client.ReadSkippingPresenceAsync())!;
        Assert.Equal(command, frame.GetUtfString(SocketProtocol.Command));
        return frame.GetObject(SocketProtocol.Params)!;
    }

    [Fact]
    public async Task ASyncIsAnsweredWithItsTimeAndAnAsyncOutsideItsBattleIsAnError()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        // No battle 4 has been opened, yet a sync is still answered. Its "lt" of 77 comes back as
        // "t", not the "at" of 80.
        await client.SendAsync(SocketProtocol.ExtensionRequest("sync", new SocketParams().PutInt("bid", 4).PutLong("lt", 77).PutLong("at", 80)));
        SocketParams ok = await Answer(client, "ok");
        // The same numbers sent as an async do need membership, so this one ends in the error.
        await client.SendAsync(SocketProtocol.ExtensionRequest("async", new SocketParams().PutInt("bid", 4).PutLong("lt", 77).PutLong("at", 80).PutUtfStringArray("a", ["move"])));
        SocketParams error = await Answer(client, "battle_room_error_sync");

        Assert.Equal(77, ok.GetLong("t"));
        Assert.True(ok.GetInt("n") > 0);
        Assert.Equal((4, "not in that battle"), (error.GetInt("battle_id"), error.GetUtfString("error")));
    }

    [Theory]
    [InlineData("/protocol")]
    [InlineData("http://169.254.169.254/latest/meta-data")]
    [InlineData("../../settings/secrets.local.json")]
    public async Task AProxiedRequestIsAnsweredWithAnErrorAndNothingIsFetched(string path)
    {
        await using RawSocketClient client = await LoggedIn("p1");

        await client.SendAsync(SocketProtocol.ExtensionRequest("generic_proxy", new SocketParams().PutInt("id", 12).PutByteArray("data", [1, 2]).PutUtfString("path", path)));
        SocketParams reply = await Answer(client, "proxy_reply");

        // The id 12 comes back so that the caller can match the reply to its request, and the
        // missing "data" key shows that no content came with the error.
        Assert.Equal((12, "no such route", false), (reply.GetInt("id"), reply.GetUtfString("error"), reply.ContainsKey("data")));
    }

    [Fact]
    public async Task TheAdminsBattleRoomCarriesItsBattleIdAnAsyncReachesEveryMemberAndAMemberLeavesOnlyItsBattleRoom()
    {
        await using RawSocketClient p1 = await LoggedIn("p1");
        await using RawSocketClient p2 = await LoggedIn("p2");
        // One player who is not logged in refuses the whole room. Were p1 seated all the same, its
        // join would come first and upset the check in Battle.
        Assert.Equal(-1, Socket.OpenBattleRoom("p1", "nobody"));
        int battle = await Battle(("p1", p1), ("p2", p2));
        // A battle's room id is its battle id plus 1,000,000,000, so battle 3 would sit in room
        // 1000000003. The leave request needs the room id, while the async takes the battle id.
        int roomId = 1_000_000_000 + battle;

        await p1.SendAsync(SocketProtocol.ExtensionRequest("async", new SocketParams().PutInt("bid", battle).PutLong("lt", 1).PutLong("at", 9).PutUtfStringArray("a", ["hit", "skill"])));
        // The sender gets the update as well. It carries "at" (9) as its time, and the two strings
        // sent come back as two entries, each stamped with the uid of its sender.
        foreach (RawSocketClient member in new[] { p1, p2 })
        {
            SocketParams up = await Answer(member, "up");
            SocketArray actions = up.GetArray("a")!;
            Assert.Equal((battle, 9L, 2), (up.GetInt("b"), up.GetLong("t"), actions.Size()));
            var first = (SocketParams)actions.Items[0].Value!;
            Assert.Equal(("p1", "hit"), (first.GetUtfString("s"), first.GetUtfString("a")));
        }

        // Both the leaver and the player who stays are told of the exit. ReadAsync returns the
        // very next frame, so no other frame may come before it on either connection.
        await p2.SendAsync(SocketProtocol.Frame(SocketFrameKind.LeaveRoom).PutInt(SocketProtocol.Room, roomId));
        SocketParams ownExit = (await p2.ReadAsync())!;
        SocketParams heard = (await p1.ReadAsync())!;
        Assert.Equal((SocketFrameKind.UserExitRoom, "p2"), (SocketProtocol.KindOf(ownExit), ownExit.GetUtfString(SocketProtocol.Who)));
        Assert.Equal((SocketFrameKind.UserExitRoom, roomId, "p2"), (SocketProtocol.KindOf(heard), heard.GetInt(SocketProtocol.Room), heard.GetUtfString(SocketProtocol.Who)));
        Assert.Equal(["p1"], Socket.BattleRoomUsers(battle));

        // The chat rooms are the server's to seat: asking to leave one is refused and closes.
        int globalRoom = p1.Seated[0].GetInt(SocketProtocol.RoomId);
        await p1.SendAsync(SocketProtocol.Frame(SocketFrameKind.LeaveRoom).PutInt(SocketProtocol.Room, globalRoom));
        SocketParams refused = (await p1.ReadAsync())!;
        Assert.Equal((SocketFrameKind.Error, (int)SocketErrorCode.NotYourRoom), (SocketProtocol.KindOf(refused), refused.GetInt(SocketProtocol.Code)));
        // A null read means that the connection has ended, with nothing sent after the error.
        Assert.Null(await p1.ReadAsync());
    }

    [Fact]
    public async Task ClosingTheBattleRoomTellsEachPlayerItsExitAndTheLeaveAndTheRoomGoes()
    {
        await using RawSocketClient p1 = await LoggedIn("p1");
        int battle = await Battle(("p1", p1));

        // Gives 1 with one player seated, and 0 at the end of the test, when the room no longer
        // exists and a second close has nothing to do.
        Assert.Equal(1, Socket.CloseBattleRoom(battle));
        // The order is part of the check: the room exit comes first, then the command that names
        // the battle.
        SocketParams exit = (await p1.ReadAsync())!;
        SocketParams left = await Answer(p1, "battle_room_left");

        Assert.Equal((SocketFrameKind.UserExitRoom, "p1"), (SocketProtocol.KindOf(exit), exit.GetUtfString(SocketProtocol.Who)));
        Assert.Equal(battle, left.GetInt("battle_id"));
        Assert.Null(Socket.Room(SocketServer.BattleRoomName(battle)));
        Assert.Equal(0, Socket.CloseBattleRoom(battle));
    }

    [Fact]
    public async Task EmoticonsReachOnlyPlayersWhoShareARoomWithTheSenderStampedAsTheSender()
    {
        // The locale decides the global room, so p1 and p2 share one by language and p3 sits in
        // another. Only p1 and p2 are in the battle.
        await using RawSocketClient p1 = await LoggedIn("p1", "en");
        await using RawSocketClient p2 = await LoggedIn("p2", "en");
        await using RawSocketClient p3 = await LoggedIn("p3", "ru");
        int battle = await Battle(("p1", p1), ("p2", p2));

        // The sender claims to be p3, names a squad it is not in and addresses p3 as well. The
        // server passes on its own values instead: "p1" as the sender and 0 as the squad.
        await p1.SendAsync(SocketProtocol.ExtensionRequest("instant_replay_battle_message", new SocketParams()
            .PutUtfStringArray("to", ["p2", "p3"]).PutUtfString("from", "p3").PutUtfString("ident", "r1").PutInt("emoji", 4).PutBool("disconnect", false).PutInt("squad_id", 77)));
        SocketParams replay = await Answer(p2, "instant_replay_battle_message");
        Assert.Equal(("p1", "r1", 4, 0), (replay.GetUtfString("from"), replay.GetUtfString("ident"), replay.GetInt("emoji"), replay.GetInt("squad_id")));

        // p3 shares no room with p1 (another language's global room, no battle): its next frame is its own pong.
        SocketParams pong = (await p3.PingAsync())!;
        Assert.Equal("qb_tcp_ping", pong.GetUtfString(SocketProtocol.Command));

        // This command names no receivers: the battle id selects them. The false "from" and
        // display name must again be replaced, while the emoji and the disconnect flag pass
        // through unchanged.
        await p1.SendAsync(SocketProtocol.ExtensionRequest("battle_message_from_user", new SocketParams()
            .PutUtfString("from", "p2").PutInt("emoji", 6).PutBool("disconnect", true).PutInt("squad_id", 0).PutInt("battle_id", battle).PutUtfString("from_display_name", "Someone else").PutUtfString("xbox_id", "")));
        SocketParams fromUser = await Answer(p2, "battle_message_from_user");
        Assert.Equal(("p1", battle, 6, true), (fromUser.GetUtfString("from"), fromUser.GetInt("battle_id"), fromUser.GetInt("emoji"), fromUser.GetBool("disconnect")));
        Assert.NotEqual("Someone else", fromUser.GetUtfString("from_display_name"));

        // A battle the sender is not in is answered with an error, and its members hear nothing.
        await p3.SendAsync(SocketProtocol.ExtensionRequest("battle_message_from_user", new SocketParams().PutInt("emoji", 1).PutInt("battle_id", battle)));
        SocketParams error = await Answer(p3, "battle_room_error_sync");
        Assert.Equal(battle, error.GetInt("battle_id"));
        // The pong is p2's next frame, so p3's message did not reach the battle.
        Assert.Equal("qb_tcp_ping", (await p2.PingAsync())!.GetUtfString(SocketProtocol.Command));
    }
}
