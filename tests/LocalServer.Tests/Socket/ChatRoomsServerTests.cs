/*
 * Checks chat over real loopback sockets against a server started for each test. A test seats one
 * or two raw clients, sends frames or calls the server directly, then compares the frames read
 * with what the chat store holds. Login collects a join and a first history page per room in
 * Seated, so indexes 0 and 1 belong to the global room and 2 and 3 to the squad room. Squads are
 * therefore made before their members log in. Frames are read in arrival order, so one left unread
 * is taken for the next answer.
 */
using System.Text.Json;
using Drevik.Chat;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;

namespace LocalServer.Tests.Socket;

/// <summary>The socket server's chat rooms as bare peers see them: seats, stamps, caps, history pages.</summary>
public sealed class ChatRoomsServerTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and awaits InitializeAsync before the
    /// body, so the null is replaced before a test reads it.
    /// </summary>
    private ServerFixture fixture = null!;

    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// The rooms argument must equal the number of rooms the player will sit in. Too high, and the
    /// login waits for frames that do not come; too low, and a leftover join or page is read as the
    /// answer to the test's first request.
    /// </summary>
    private async Task<RawSocketClient> LoggedIn(string uid, string? locale = null, int rooms = 1)
    {
        // These players open no HTTP session, so the store is told of the uid directly before the
        // login.
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid, locale, rooms)).GetBool(SocketProtocol.Ok));
        return client;
    }

    /// <summary>
    /// Takes the entry as raw text rather than a ChatMessage, so that a test can also send text
    /// that does not parse, such as "[1,2".
    /// </summary>
    private static SocketParams Line(int room, string json) =>
        SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, room).PutText(SocketProtocol.Message, json);

    private static string Json(ChatMessage message) => message.ToJson();

    /// <summary>
    /// The kind is checked before parsing, so an error or extension answer fails here as the wrong
    /// kind of frame and not as bad JSON.
    /// </summary>
    private static ChatMessage Relayed(SocketParams frame)
    {
        Assert.Equal(SocketFrameKind.PublicMessage, SocketProtocol.KindOf(frame));
        return ChatMessage.FromJson(frame.GetText(SocketProtocol.Message)!);
    }

    /// <summary>
    /// A locale without a room of its own, here "de", and a login that names no locale both fall
    /// back to global_en.
    /// </summary>
    public static TheoryData<string?, string> Locales => new()
    {
        { "en", "global_en" },
        { "ru", "global_ru" },
        { "fa", "global_fa" },
        { "de", "global_en" },
        { null, "global_en" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public async Task ALoginSitsInTheGlobalRoomOfItsLocaleWithItsFirstPage(string? locale, string room)
    {
        await using RawSocketClient client = await LoggedIn("p1", locale);

        SocketParams join = client.Seated[0];
        SocketParams page = client.Seated[1];
        Assert.Equal((SocketFrameKind.RoomJoin, room, "global"), (SocketProtocol.KindOf(join), join.GetUtfString(SocketProtocol.RoomName), join.GetUtfString(SocketProtocol.Group)));
        Assert.Equal("room_history", page.GetUtfString(SocketProtocol.Command));
        SocketParams history = page.GetObject(SocketProtocol.Params)!;
        Assert.True(history.GetBool("first_batch"));
        // The page names its room by the same number the join gave, which ties the two frames
        // together.
        Assert.Equal(join.GetInt(SocketProtocol.RoomId), history.GetInt("sourceRoom"));
        Assert.Equal("[]", history.GetText("history"));
        // An empty room still sends a page, but without "pos", the cursor that is present while
        // older lines remain.
        Assert.False(history.ContainsKey("pos"));
    }

    [Fact]
    public async Task ASquadMemberAlsoSitsInItsSquadRoomAndTheOthersHearItEnter()
    {
        int squad = Socket.MakeTestSquad("Wolves", "p1", "p2");
        await using RawSocketClient first = await LoggedIn("p1", rooms: 2);
        await using RawSocketClient second = await LoggedIn("p2", rooms: 2);

        Assert.Equal(("squad_" + squad, "squad"), (first.Seated[2].GetUtfString(SocketProtocol.RoomName), first.Seated[2].GetUtfString(SocketProtocol.Group)));
        // The join lists who is seated at that moment, the newcomer included. Sorting keeps the
        // check independent of the order in which the server lists them.
        Assert.Equal(["p1", "p2"], second.Seated[2].GetUtfStringArray(SocketProtocol.Users)!.Order());
        // The second login left two enter frames waiting for p1, one per shared room, in the order
        // in which the rooms were joined: global first, then squad.
        SocketParams enterGlobal = (await first.ReadAsync())!;
        SocketParams enterSquad = (await first.ReadAsync())!;
        Assert.Equal((SocketFrameKind.UserEnterRoom, "p2"), (SocketProtocol.KindOf(enterGlobal), enterGlobal.GetUtfString(SocketProtocol.Who)));
        Assert.Equal(first.Seated[2].GetInt(SocketProtocol.RoomId), enterSquad.GetInt(SocketProtocol.Room));
    }

    [Fact]
    public async Task ALineIsStampedFromTheSessionStoredAndRelayedToTheWholeRoomTheSenderToo()
    {
        int squad = Socket.MakeTestSquad("Wolves", "p1", "p2");
        await using RawSocketClient first = await LoggedIn("p1", rooms: 2);
        await using RawSocketClient second = await LoggedIn("p2", rooms: 2);
        // Frames address a room by the number from its join, while the store is asked by room
        // name.
        int room = first.Seated[2].GetInt(SocketProtocol.RoomId);

        // Name, role, squad and golden pass all claimed; only the text and the own fields survive.
        var forged = new ChatMessage { id = 7, timestamp = 1000, message = "hello", sender_uid = "p2", sender_name = "admin", sender_squad_role = 0, sender_squad_name = "Gods", squad_id = 99, sender_user_params = new Drevik.Accounts.UserParams { hasGoldenPass = true } };
        await second.SendAsync(Line(room, Json(forged)));

        // p1 still has the two enter frames of p2's login queued, so they must be skipped to reach
        // the line.
        ChatMessage heard = Relayed((await first.ReadSkippingPresenceAsync())!);
        ChatMessage echo = Relayed((await second.ReadSkippingPresenceAsync())!);
        // The claimed name "admin" comes back as "p2", role 0 as 2, squad 99 as the real squad
        // number, and the golden pass as false.
        Assert.Equal(("hello", "p2", "p2", 2, "Wolves", squad, false), (heard.message, heard.sender_uid, heard.sender_name, heard.sender_squad_role, heard.sender_squad_name, heard.squad_id, heard.sender_user_params!.hasGoldenPass));
        // The id and timestamp are the sender's own and pass through unchanged.
        Assert.Equal((7, 1000), (heard.id, heard.timestamp));
        Assert.Equal(heard.ToJson(), echo.ToJson());
        // Two clients heard the line, but it is stored once.
        Assert.Single(Socket.Chat.Page("squad_" + squad, null, 50).Lines);
    }

    [Fact]
    public async Task AGlobalLineOfAPlayerOutsideASquadCarriesNoSquad()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        // Room 1 is global_en, where a login without a locale sits.
        await client.SendAsync(Line(1, Json(new ChatMessage { message = "hi", type = ChatMessageMode.GlobalChatMessage, sender_squad_name = "Fake", sender_squad_role = 4, squad_id = 3 })));
        string json = (await client.ReadAsync())!.GetText(SocketProtocol.Message)!;

        using JsonDocument document = JsonDocument.Parse(json);
        // The raw JSON is inspected because a parsed ChatMessage would not tell a missing property
        // from a null one. The claimed role 4 and squad 3 come back as 0.
        Assert.False(document.RootElement.TryGetProperty("s_q_n", out _));
        Assert.False(document.RootElement.TryGetProperty("s_u", out _));
        Assert.Equal((0, 0, "GlobalChatMessage"), (document.RootElement.GetProperty("s_q_r").GetInt32(), document.RootElement.GetProperty("s_id").GetInt32(), document.RootElement.GetProperty("tp").GetString()));
    }

    /// <summary>
    /// Each row builds its frame from the squad room's number, which is known only after login;
    /// rows aimed elsewhere ignore it. The 17 KiB row keeps its message to one character, so it is
    /// the size of the whole JSON that is refused and not the length of the text.
    /// </summary>
    public static TheoryData<string, Func<int, SocketParams>, SocketErrorCode> Refused => new()
    {
        { "a forged sender uid", room => Line(room, Json(new ChatMessage { message = "x", sender_uid = "victim" })), SocketErrorCode.WrongUser },
        { "a server notice from a client", room => Line(room, Json(new ChatMessage { message = "x", type = ChatMessageMode.MessageToRoom })), SocketErrorCode.BadChatLine },
        { "a donation request in the global room", _ => Line(1, Json(new ChatMessage { message = "x", type = ChatMessageMode.DonateMessage })), SocketErrorCode.BadChatLine },
        { "3 KiB of text", room => Line(room, Json(new ChatMessage { message = new string('a', 3 * 1024) })), SocketErrorCode.BadChatLine },
        { "17 KiB of JSON", room => Line(room, "{\"msg\":\"x\",\"pad\":\"" + new string('a', 17 * 1024) + "\"}"), SocketErrorCode.BadChatLine },
        { "text that is no chat entry", room => Line(room, "[1,2"), SocketErrorCode.BadChatLine },
        { "another squad's history", _ => SocketProtocol.ExtensionRequest("history_for_pos", new SocketParams().PutUtfString("room_name", "squad_2").PutInt("pos", 5)), SocketErrorCode.NotYourRoom },
        { "another room's full history", _ => SocketProtocol.ExtensionRequest("all_history", new SocketParams().PutUtfString("room_name", "global_ru")), SocketErrorCode.NotYourRoom },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task ALineOrRequestThePeerMayNotMakeGetsOneErrorAndTheClose(string why, Func<int, SocketParams> frame, SocketErrorCode code)
    {
        // The order matters: the first squad becomes squad_1, whose history is checked below, and
        // the second squad_2, which exists but does not seat p1, so asking for its history is a
        // matter of membership.
        Socket.MakeTestSquad("Wolves", "p1");
        Socket.MakeTestSquad("Others", "p9");
        await using RawSocketClient client = await LoggedIn("p1", rooms: 2);

        await client.SendAsync(frame(client.Seated[2].GetInt(SocketProtocol.RoomId)));
        SocketParams error = (await client.ReadAsync())!;

        Assert.Equal((SocketFrameKind.Error, (int)code), (SocketProtocol.KindOf(error), error.GetInt(SocketProtocol.Code)));
        // A null read means the server has closed the stream. Waiting for it also puts the close
        // before the checks of the store and the session.
        Assert.Null(await client.ReadAsync());
        Assert.Empty(Socket.Chat.Page("squad_1", null, 50).Lines);
        Assert.False(Socket.IsLoggedIn("p1"), why);
    }

    [Fact]
    public async Task TheSixthLineInTenSecondsIsAnsweredRefusedAndTheConnectionStays()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        for (int i = 0; i < 6; i++)
        {
            // The six lines go out without waiting for answers, which keeps them well inside the
            // ten seconds.
            await client.SendAsync(Line(1, Json(new ChatMessage { id = i, message = "line " + i })));
        }

        var heard = new List<SocketParams>();
        for (int i = 0; i < 6; i++)
        {
            heard.Add((await client.ReadAsync())!);
        }

        // The client is alone in the room, so six lines give exactly six frames: five echoes and
        // one refusal.
        Assert.Equal(5, heard.Count(f => SocketProtocol.KindOf(f) == SocketFrameKind.PublicMessage));
        SocketParams refusal = Assert.Single(heard, f => SocketProtocol.KindOf(f) == SocketFrameKind.ExtensionResponse);
        Assert.Equal("chat_refused", refusal.GetUtfString(SocketProtocol.Command));
        // PingAsync gives null on a closed connection, so an answer proves that going over the
        // rate, unlike a forbidden line, does not end the session.
        Assert.NotNull(await client.PingAsync());
        Assert.Equal(5, Socket.Chat.Page("global_en", null, 50).Lines.Count);
    }

    [Fact]
    public async Task HundredTwentyStoredLinesComeInPagesOfFiftyFiftyTwentyNewestFirst()
    {
        for (int i = 0; i < 120; i++)
        {
            // Written straight to the store, since the rate limit would refuse so many lines from
            // one client, and before the login, so that the first page already draws on them.
            Socket.Chat.Append("global_en", Json(new ChatMessage { id = i, timestamp = 1000 + i, sender_name = "s", message = "m" + i }));
        }

        await using RawSocketClient client = await LoggedIn("p1");
        var pages = new List<List<ChatMessage>>();
        SocketParams page = client.Seated[1].GetObject(SocketProtocol.Params)!;
        pages.Add(ChatMessage.PageFromJson(page.GetText("history")!));
        // The cursor of one page is sent back as it came to ask for the next; the page without a
        // cursor is the last.
        while (page.ContainsKey("pos"))
        {
            await client.SendAsync(SocketProtocol.ExtensionRequest("history_for_pos", new SocketParams().PutUtfString("room_name", "global_en").PutInt("pos", page.GetInt("pos"))));
            page = (await client.ReadAsync())!.GetObject(SocketProtocol.Params)!;
            Assert.False(page.GetBool("first_batch"));
            pages.Add(ChatMessage.PageFromJson(page.GetText("history")!));
        }

        Assert.Equal([50, 50, 20], pages.Select(p => p.Count));
        // The ids run from 119 to 70, 69 to 20 and 19 to 0, so a line lost or repeated at a page
        // border would show here.
        Assert.Equal(Enumerable.Range(0, 120).Reverse(), pages.SelectMany(p => p).Select(m => m.id));

        await client.SendAsync(SocketProtocol.ExtensionRequest("all_history", new SocketParams().PutUtfString("room_name", "global_en")));
        SocketParams all = (await client.ReadAsync())!.GetObject(SocketProtocol.Params)!;
        Assert.Equal(120, ChatMessage.PageFromJson(all.GetText("history")!).Count);
        Assert.False(all.ContainsKey("pos"));
    }

    [Fact]
    public void ARoomKeepsItsNewestFiveHundredLines()
    {
        for (int i = 0; i < SocketChatStore.KeptPerRoom + 30; i++)
        {
            // Ids start at 0 and run 30 past the cap, so ids 0 to 29 are the ones pushed out and
            // 30 is the oldest kept.
            Socket.Chat.Append("global_ru", Json(new ChatMessage { id = i }));
        }

        // A line in another room shows that the cap counts per room.
        Socket.Chat.Append("global_fa", Json(new ChatMessage { id = -5 }));

        (List<string> lines, _) = Socket.Chat.Page("global_ru", null, 1000);
        // The page size of 1000 is above the cap, so the count shows what is kept and not how the
        // page was cut.
        Assert.Equal(SocketChatStore.KeptPerRoom, lines.Count);
        Assert.Equal(30, ChatMessage.FromJson(lines[^1]).id);
        Assert.Single(Socket.Chat.Page("global_fa", null, 1000).Lines);
    }

    [Fact]
    public async Task ATranslationIsAnsweredWithTheTargetBeforeTheText()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        await client.SendAsync(SocketProtocol.ExtensionRequest("translate_request", new SocketParams().PutUtfString("text", "привет").PutUtfString("target", "en").PutUtfString("id", "s10003")));
        SocketParams reply = (await client.ReadAsync())!;

        Assert.Equal("translate_message_reply", reply.GetUtfString(SocketProtocol.Command));
        // The id of the request comes back with the text, so a reply can be matched to the line it
        // translates.
        Assert.Equal(("[en] привет", "s10003"), (reply.GetObject(SocketProtocol.Params)!.GetUtfString("translation"), reply.GetObject(SocketProtocol.Params)!.GetUtfString("id")));
    }

    [Fact]
    public async Task ASquadWarDonationIsAnsweredThatThereIsNoSquadWar()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        await client.SendAsync(SocketProtocol.ExtensionRequest("squad_war_donate_units", new SocketParams().PutUtfString("requester_uid", "p2").PutUtfString("unit_code", "101").PutUtfString("token", "t")));
        SocketParams answer = (await client.ReadAsync())!;

        // The refusal comes under the request's own command name with an "error" field, and the
        // session goes on.
        Assert.Equal(("squad_war_donate_units", "no squad war"), (answer.GetUtfString(SocketProtocol.Command), answer.GetObject(SocketProtocol.Params)!.GetUtfString("error")));
        Assert.NotNull(await client.PingAsync());
    }

    [Fact]
    public async Task ARemovedMemberHearsTheKickAndItsOwnExitAndTheRestHearTheExitAndTheChange()
    {
        int squad = Socket.MakeTestSquad("Wolves", "p1", "p2");
        await using RawSocketClient first = await LoggedIn("p1", rooms: 2);
        await using RawSocketClient second = await LoggedIn("p2", rooms: 2);
        // Takes the two enter frames of p2's login off the stream. ReadSkippingPresenceAsync would
        // not do here, because it would also swallow the exit frame this test waits for.
        await first.ReadAsync();
        await first.ReadAsync();

        Assert.True(Socket.RemoveFromSquad("p2", silent: false));

        // The removed member gets the kick first and then its own exit from the room; the one who
        // stays gets the exit first and then squad_updated.
        SocketParams kick = (await second.ReadAsync())!;
        SocketParams ownExit = (await second.ReadAsync())!;
        Assert.Equal(("kicked_from_squad", false, "squad_" + squad), (kick.GetUtfString(SocketProtocol.Command), kick.GetObject(SocketProtocol.Params)!.GetBool("silent_kick"), kick.GetObject(SocketProtocol.Params)!.GetUtfString("squad_room_name")));
        Assert.Equal((SocketFrameKind.UserExitRoom, "p2"), (SocketProtocol.KindOf(ownExit), ownExit.GetUtfString(SocketProtocol.Who)));
        SocketParams exit = (await first.ReadAsync())!;
        SocketParams changed = (await first.ReadAsync())!;
        Assert.Equal((SocketFrameKind.UserExitRoom, "p2"), (SocketProtocol.KindOf(exit), exit.GetUtfString(SocketProtocol.Who)));
        Assert.Equal("squad_updated", changed.GetUtfString(SocketProtocol.Command));
        Assert.Equal(["p1"], Socket.Room("squad_" + squad)!.UserNames);
    }

    [Fact]
    public async Task ANoticeIsStoredAndRelayedAsAServerEntry()
    {
        await using RawSocketClient client = await LoggedIn("p1");

        // The server posts this itself. The same message type sent by a client is refused as
        // BadChatLine.
        Assert.True(Socket.PostNotice("global_en", "ingame_notice_test", ["5"], ChatMessage.MessageToRoomBackgroundType.Red));
        ChatMessage notice = Relayed((await client.ReadAsync())!);

        Assert.Equal((ChatMessageMode.MessageToRoom, "ingame_notice_test", ChatMessage.MessageToRoomBackgroundType.Red, -1), (notice.type, notice.message, notice.back_type, notice.id));
        Assert.Single(Socket.Chat.Page("global_en", null, 50).Lines);
    }

    [Fact]
    public async Task AForcedReloadGoesToEverySession()
    {
        await using RawSocketClient first = await LoggedIn("p1");
        // The second player sits in global_ru, so the push has to reach sessions that share no
        // room. The call returns how many sessions it went to.
        await using RawSocketClient second = await LoggedIn("p2", "ru");

        Assert.Equal(2, Socket.PushForceReload());

        Assert.Equal("force_reload", (await first.ReadSkippingPresenceAsync())!.GetUtfString(SocketProtocol.Command));
        Assert.Equal("force_reload", (await second.ReadSkippingPresenceAsync())!.GetUtfString(SocketProtocol.Command));
    }
}
