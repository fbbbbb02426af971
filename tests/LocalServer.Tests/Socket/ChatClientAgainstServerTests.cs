/*
 * Runs the game's SmartFoxManager against a local socket server and records the events it raises
 * as short strings, which the tests compare in order. The manager does not pump itself: PumpUntil
 * updates it on each host frame until a condition holds, so nothing arrives between pumps.
 * LoggedIn waits for the global room and its first history page, and Settle waits until earlier
 * replies are in. Work of the second peer runs on other threads while frames pump, and the
 * server's stored lines are read directly to compare both sides.
 */
using Drevik.Chat;
using Drevik.LocalServer.Socket;
using Drevik.Online;
using Drevik.Online.Socket;
using Engine.Hosting;

namespace LocalServer.Tests.Socket;

/// <summary>
/// The game's socket client keeping the chat rooms against the local socket server, pumped frame by frame; a bare
/// peer stands in as the second player.
/// </summary>
public sealed class ChatClientAgainstServerTests : IAsyncLifetime
{
    private const string Uid = "me1";
    private const string Other = "ghost";

    /// <summary>
    /// Holds one string per event in the order raised. Some tests compare the whole list, so one
    /// more subscription in the set-up can change what they expect. LoggedIn always leaves
    /// "history" in it.
    /// </summary>
    private readonly List<string> heard = [];
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    /// <summary>
    /// The manager's clock. It stays at 100 throughout, so whatever a test waits for, the reconnect
    /// included, has to happen without time passing.
    /// </summary>
    private double now = 100;
    /// <summary>
    /// The time given to the player's own lines. Settle raises it by one, and tests raise it
    /// between lines that need different timestamps.
    /// </summary>
    private int serverTime = 5000;

    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync()
    {
        fixture = await ServerFixture.StartAsync();
        fixture.Server.Store.MarkSeen(Uid);
        fixture.Server.Store.MarkSeen(Other);
        host = new HeadlessHost();
        host.Context.MakeCurrent();
        // The events belong to the type and not to one manager, so they can be subscribed before a
        // manager exists, and nothing raised during its login is missed.
        SmartFoxManager.onNewPublicMessage += m => heard.Add("squad " + m.message);
        SmartFoxManager.onNewGlobalChatPublicMessage += m => heard.Add("global " + m.message);
        SmartFoxManager.onHistoryLoaded += () => heard.Add("history");
        SmartFoxManager.onSquadHistoryLoaded += () => heard.Add("squad history");
        SmartFoxManager.onKickedFromSquad += silent => heard.Add("kicked " + silent);
        SmartFoxManager.onUserLeave += u => heard.Add("leave " + u.Name);
        SmartFoxManager.onUserEnter += u => heard.Add("enter " + u.Name);
        SmartFoxManager.onMessageTranslated += m => heard.Add("translated " + m.TranslatedMessage!.Value.Value);
        SmartFoxManager.onRestartApp += () => heard.Add("restart");
        SmartFoxManager.onIngameNotice += (p, n) => heard.Add("notice " + p + " " + n);
        SmartFoxManager.onSquadChanged += () => heard.Add("squad changed");
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so no frame can run against a server that is shutting down.
        host.Dispose();
        await fixture.DisposeAsync();
    }

    private SmartFoxManager LoggedIn(string locale = "en")
    {
        // The set-up is asynchronous, so the context is made current again on the flow that
        // creates the manager.
        host.Context.MakeCurrent();
        var manager = new SmartFoxManager(false, "127.0.0.1", Socket.Port, 8443, "VelmarControl", () => now, pumpsItself: false)
        {
            LoginInfo = () => new SocketLoginInfo(Uid, 123, 7, 5, true, locale),
            SenderInfo = () => new ChatSenderInfo(Uid, "Chosen", "Shown", 12, locale, false, null, serverTime),
        };
        manager.setPassword(RawSocketClient.Pass(Uid));
        manager.InitializeAndConnect();
        // The room alone is not enough: the first page arrives separately, and a test that started
        // before it would find "history" at an unpredictable place in the list.
        PumpUntil(manager, () => manager.GlobalChatRoom is not null && heard.Contains("history"));
        return manager;
    }

    /// <summary>
    /// Blocks the caller while frames run, up to 200,000 of them. The condition is evaluated once
    /// more after the loop, so it must be free of side effects. On failure the message lists what
    /// was heard, which usually shows where the exchange stopped.
    /// </summary>
    private void PumpUntil(SmartFoxManager manager, Func<bool> condition)
    {
        host.RunUntil(() =>
        {
            manager.Update(now);
            return condition();
        }, maxFrames: 200_000, yieldEvery: 16);
        Assert.True(condition(), "never reached; heard: " + string.Join("; ", heard));
    }

    // The server answers a connection's frames in order: once a translation comes back, whatever the server sent
    // before it (an echo, a page) has been dispatched too.
    private void Settle(SmartFoxManager manager)
    {
        var probe = new ChatMessage { sender_name = "probe", timestamp = ++serverTime, message = "probe" };
        // Counts the earlier probes instead of testing for one, so only the answer to this request
        // can end the wait.
        int before = heard.Count(h => h == "translated [en] probe");
        manager.TranslateRequest("en", probe);
        PumpUntil(manager, () => heard.Count(h => h == "translated [en] probe") > before);
        // The probe's own event is taken out again, so tests can compare the list as if Settle had
        // never run.
        heard.RemoveAll(h => h == "translated [en] probe");
    }

    // The bare peer runs off the frame loop; the frames pump while it works, so an await never waits on them.
    private async Task<RawSocketClient> Ghost(SmartFoxManager manager, int rooms)
    {
        Task<RawSocketClient> login = Task.Run(async () =>
        {
            RawSocketClient ghost = await RawSocketClient.ConnectAsync(Socket.Port);
            Assert.True((await ghost.LoginAsync(Other, "en", rooms)).GetBool(SocketProtocol.Ok));
            return ghost;
        });
        // The login is already complete when this returns, so the await below does not wait: it
        // only hands over the client or rethrows what went wrong.
        PumpUntil(manager, () => login.IsCompleted);
        return await login;
    }

    /// <summary>
    /// Runs work that must be awaited on another thread while frames keep pumping. The final await
    /// rethrows a failure of the work, which IsCompleted alone would hide.
    /// </summary>
    private async Task Off(SmartFoxManager manager, Func<Task> work)
    {
        Task done = Task.Run(work);
        PumpUntil(manager, () => done.IsCompleted);
        await done;
    }

    private static void Store(SocketServer socket, string room, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Lines share a timestamp in pairs: 0 and 1 get 1000, 2 and 3 get 1001. Sorting by
            // time alone therefore leaves ties, which the order checks on the loaded pages cover.
            socket.Chat.Append(room, new ChatMessage { id = i, timestamp = 1000 + (i / 2), sender_name = "s", message = "m" + i }.ToJson());
        }
    }

    [Fact]
    public void TheLoginFindsTheGlobalRoomByNameAndItsFirstPageSorted()
    {
        // Stored before the login, so these lines come as history and raise no event for a new
        // message.
        Store(Socket, "global_en", 3);
        SmartFoxManager manager = LoggedIn();

        Assert.Equal("global_en", manager.CurrentGlobalChatRoomName);
        Assert.Null(manager.SquadRoom);
        Assert.Equal(["m0", "m1", "m2"], manager.GlobalChatMessages.Select(m => m.message));
        Assert.Equal(["history"], heard);
        Assert.Equal(1, SmartFoxManager.GetDownloadedHistoryPagesCount("global_en"));
        Assert.False(SmartFoxManager.AreThereMessagesToDownload("global_en"));
    }

    [Fact]
    public void OlderPagesLoadFiftyFiftyTwentyUntilNothingIsLeft()
    {
        Store(Socket, "global_en", 120);
        SmartFoxManager manager = LoggedIn();

        var sizes = new List<int> { manager.GlobalChatMessages.Count };
        while (SmartFoxManager.AreThereMessagesToDownload("global_en"))
        {
            // The page count is taken before the request, and the wait is for it to grow. The
            // "history" event cannot serve here, as it is already in the list from the login.
            int pages = SmartFoxManager.GetDownloadedHistoryPagesCount("global_en");
            Assert.NotEqual(-1, manager.LoadNextPos("global_en", false));
            PumpUntil(manager, () => SmartFoxManager.GetDownloadedHistoryPagesCount("global_en") > pages);
            sizes.Add(manager.GlobalChatMessages.Count);
        }

        // These are running totals: the 120 lines arrive as pages of 50, 50 and 20.
        Assert.Equal([50, 100, 120], sizes);
        Assert.Equal(3, heard.Count(h => h == "history"));
        Assert.Equal(Enumerable.Range(0, 120), manager.GlobalChatMessages.Select(m => m.id));
        // With nothing older left, -1 says that no request was made.
        Assert.Equal(-1, manager.LoadNextPos("global_en", false));
    }

    [Fact]
    public void TheOwnGlobalLineGoesWithoutItsUidAndItsEchoRaisesNothingMore()
    {
        SmartFoxManager manager = LoggedIn();

        manager.SendChatMessageToGlobalChat("hello");
        Settle(manager);

        // Settle has let the echo come in, so a second event for the same line would show here.
        Assert.Equal(["history", "global hello"], heard);
        ChatMessage line = Assert.Single(manager.GlobalChatMessages);
        // The player's uid travels as the sender's name, while the uid field stays null in the
        // local line and in the stored one.
        Assert.Equal((ChatMessageMode.GlobalChatMessage, (string?)null, Uid, "Shown"), (line.type, line.sender_uid, line.sender_name, line.sender_display_name));
        ChatMessage stored = ChatMessage.FromJson(Assert.Single(Socket.Chat.Page("global_en", null, 50).Lines));
        Assert.Equal((ChatMessageMode.GlobalChatMessage, (string?)null, 0, (string?)null), (stored.type, stored.sender_uid, stored.squad_id, stored.sender_squad_name));
    }

    [Fact]
    public async Task MessageNumbersRunOnAcrossAReconnect()
    {
        // Dropping the socket logs this error, so it is declared as expected for the length of the
        // test.
        using var expected = TestLog.LogExpectations.Error("Connection was lost");
        SmartFoxManager manager = LoggedIn();
        manager.SendChatMessageToGlobalChat("a");
        serverTime++;
        manager.SendChatMessageToGlobalChat("b");
        Settle(manager);

        manager.DropSocket();
        // Cleared so that the "history" waited for is the one of the new connection, not of the
        // first login.
        heard.Clear();
        PumpUntil(manager, () => manager.GlobalChatRoom is not null && heard.Contains("history"));
        serverTime++;
        manager.SendChatMessageToGlobalChat("c");
        Settle(manager);

        // The page lists the newest line first, so "c" has number 2. Numbering that began again
        // with the connection would have given it 0.
        Assert.Equal([2, 1, 0], Socket.Chat.Page("global_en", null, 50).Lines.Select(l => ChatMessage.FromJson(l).id));
    }

    [Fact]
    public async Task TheGhostsSquadLinesArriveAndTheOwnSquadLineKeepsItsUidAndKind()
    {
        int squad = Socket.MakeTestSquad("Wolves", Uid, Other);
        SmartFoxManager manager = LoggedIn();
        // LoggedIn waits only for the global page. The squad's page has an event of its own and
        // may come later.
        PumpUntil(manager, () => heard.Contains("squad history"));
        await using RawSocketClient ghost = await Ghost(manager, rooms: 2);
        // The ghost's entry must be dispatched before the user list is compared, or only the own
        // player would be in it.
        PumpUntil(manager, () => heard.Contains("enter " + Other));

        int room = ghost.Seated[2].GetInt(SocketProtocol.RoomId);
        await Off(manager, () => ghost.SendAsync(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, room).PutText(SocketProtocol.Message, new ChatMessage { id = 0, timestamp = 77, message = "from ghost" }.ToJson())));
        PumpUntil(manager, () => heard.Contains("squad from ghost"));
        manager.SendChatMessageToSquad("need cards", ChatMessageMode.DonateMessage);
        Settle(manager);

        Assert.Equal("squad_" + squad, manager.CurrentSquadRoomName);
        Assert.Equal([Other, Uid], manager.SquadRoomUsers.Select(u => u.Name).Order());
        Assert.Equal(["from ghost", "need cards"], manager.SquadMessages.Select(m => m.message));
        Assert.Single(heard, h => h == "squad need cards");
        // With a limit of 1 the page holds only the newest line, which is the player's own and not
        // the ghost's.
        ChatMessage stored = ChatMessage.FromJson(Socket.Chat.Page("squad_" + squad, null, 1).Lines[0]);
        // Unlike a global line, a squad line is stored with the sender's uid, and it also carries
        // the squad's name.
        Assert.Equal((Uid, ChatMessageMode.DonateMessage, "Wolves", 0), (stored.sender_uid, stored.type, stored.sender_squad_name, stored.sender_squad_role));
    }

    [Fact]
    public async Task TheGhostPlayerSitsInTheTestSquadAndItsLinesReachThePlayerOnce()
    {
        SmartFoxManager manager = LoggedIn();
        // Not awaited here: the start runs while PumpUntil keeps the manager's frames going, and
        // the ghost must also be logged in before the squad is made.
        Task<Drevik.LocalServer.Ghost.GhostPlayer> start = Drevik.LocalServer.Ghost.GhostPlayer.StartAsync(fixture.Server);
        PumpUntil(manager, () => start.IsCompleted && Socket.IsLoggedIn(Drevik.LocalServer.Ghost.GhostPlayer.Uid));
        Drevik.LocalServer.Ghost.GhostPlayer ghost = await start;

        Socket.MakeTestSquad("Test squad", Uid, Drevik.LocalServer.Ghost.GhostPlayer.Uid);
        // Both sides have to be in the squad room first. The ghost's room id turns non-negative
        // once it is seated, and only then are its lines posted.
        PumpUntil(manager, () => heard.Contains("squad history") && ghost.SquadRoomId >= 0);
        Assert.True(ghost.PostLine());
        Assert.True(ghost.PostLine());
        PumpUntil(manager, () => heard.Contains("squad ghost line 2"));
        Settle(manager);

        Assert.Equal(["ghost line 1", "ghost line 2"], manager.SquadMessages.Select(m => m.message));
        // Counting the events catches a line delivered twice, which the message list alone might
        // not show.
        Assert.Equal(2, heard.Count(h => h.StartsWith("squad ghost line", StringComparison.Ordinal)));
        Assert.All(manager.SquadMessages, m => Assert.Equal(("ghost", "Test squad"), (m.sender_name, m.sender_squad_name)));

        // Its loop ends off the frame loop, which pumps meanwhile.
        await Off(manager, () => ghost.DisposeAsync().AsTask());
    }

    [Fact]
    public void AKickEmptiesTheSquadListForgetsEveryPositionAndKeepsTheGlobalLines()
    {
        // Sixty lines leave ten beyond the first page, so there is something to download before
        // the kick and the later false is a real change.
        Store(Socket, "global_en", 60);
        Socket.MakeTestSquad("Wolves", Uid);
        SmartFoxManager manager = LoggedIn();
        PumpUntil(manager, () => heard.Contains("squad history"));
        // Puts a line into the squad list, so that the check for an empty list after the kick
        // means something.
        manager.SendChatMessageToSquad("mine", ChatMessageMode.Message);
        Settle(manager);
        Assert.True(SmartFoxManager.AreThereMessagesToDownload("global_en"));
        heard.Clear();

        Socket.RemoveFromSquad(Uid, silent: false);
        PumpUntil(manager, () => heard.Contains("leave " + Uid));

        // One removal raises two kick events, first the loud one and then a silent one, before the
        // player's own leave.
        Assert.Equal(["kicked False", "kicked True", "leave " + Uid], heard);
        Assert.Empty(manager.SquadMessages);
        Assert.Null(manager.SquadRoom);
        // The 50 loaded lines stay, but the paging state is forgotten for the global room too: no
        // pages counted, and nothing offered for download although ten lines were never loaded.
        Assert.Equal(50, manager.GlobalChatMessages.Count);
        Assert.False(SmartFoxManager.AreThereMessagesToDownload("global_en"));
        Assert.Equal(0, SmartFoxManager.GetDownloadedHistoryPagesCount("global_en"));
    }

    [Fact]
    public async Task AUserEnteringTheGlobalRoomRaisesNothing()
    {
        SmartFoxManager manager = LoggedIn();
        await using RawSocketClient ghost = await Ghost(manager, rooms: 1);
        Settle(manager);

        // Only the squad room reports people coming in. The ghost's entry into the global room
        // leaves no "enter" event.
        Assert.Equal(["history"], heard);
        Assert.Empty(manager.SquadRoomUsers);
        // Each read builds a new list, so a caller that keeps one does not see later changes.
        Assert.NotSame(manager.SquadRoomUsers, manager.SquadRoomUsers);
    }

    [Fact]
    public void TranslationsAnswerOnlyTheLatestWaitingRequest()
    {
        SmartFoxManager manager = LoggedIn();
        var line = new ChatMessage { sender_name = "x", timestamp = 9, message = "привет" };

        manager.TranslateRequest("fa", line);
        // Both requests are for the same line. The first reply settles the latest request, which
        // is why the line ends up with the locale "en" and the text made for "fa". The second
        // reply then finds nothing waiting and raises no event.
        manager.TranslateRequest("en", line);
        Settle(manager);
        manager.TranslateRequest("", line);
        // A message without text raises no event either.
        manager.TranslateRequest("en", new ChatMessage { sender_name = "x", timestamp = 10 });
        Settle(manager);

        Assert.Equal(["history", "translated [fa] привет"], heard);
        Assert.Equal(("en", "[fa] привет", true), (line.TranslatedMessage!.Value.Locale, line.TranslatedMessage.Value.Value, line.ShowTranslation));
    }

    [Fact]
    public void ReloadsAndNoticesFromTheServer()
    {
        SmartFoxManager manager = LoggedIn();

        // Raises none of the recorded events, so the list below has no entry for it.
        Socket.PushForceInboxReload(Uid);
        // A notice sent with null arrives as 0, while the next one keeps its 3.
        Socket.PushIngameNotice(Uid, "ingame_notice_test", null);
        Socket.PushIngameNotice(Uid, "ingame_notice_test", 3);
        // Sent last: frames come in order, so once "restart" is heard the notices before it have
        // been dispatched too.
        Socket.PushForceReload();
        PumpUntil(manager, () => heard.Contains("restart"));

        Assert.Equal(["history", "notice 0 ingame_notice_test", "notice 3 ingame_notice_test", "restart"], heard);
    }

    [Fact]
    public void ADonationConfirmationWithoutATokenSendsNothing()
    {
        SmartFoxManager manager = LoggedIn();

        manager.SendUnitDonated("p2", "p2", "101", 3, "", squad_war: false);
        // Gives a donation request, had one been sent, time to reach the server and its log before
        // the log is searched.
        Settle(manager);

        // The connection must also have survived the call, since a closed one would leave the log
        // just as empty.
        Assert.True(Socket.IsLoggedIn(Uid));
        Assert.DoesNotContain(fixture.LogLines, l => l.Contains("squad_donate_units", StringComparison.Ordinal));
    }
}
