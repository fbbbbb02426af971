/*
 * Follows the room manager's partner search from its first room to a partner, the ghost or the
 * bot, over the real local service. Searcher builds a manager whose delays go into a list instead
 * of running on real time, and Advance runs them as it moves the clock. Pump runs frames and takes
 * in messages for the clients handed to it only, so a test with two searchers must pass both. The
 * usual order is to start the search, pump until the client is in a room, then advance by the two
 * seconds a room lasts.
 */
using Drevik.LocalServer.Ghost;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Text.L10n;
using Engine.Hosting;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Rooms;

/// <summary>The room manager's partner search over the local room service, its delays on a clock the test moves.</summary>
public sealed class PhotonManagerSearchTests : IAsyncLifetime
{
    /// <summary>The frames a wait may take: a minute of the machine's time at the least, far above any exchange or ghost retry.</summary>
    private const int MaxWaitFrames = 60_000;

    /// <summary>
    /// Delays not yet run, each with its due time on the test's clock. All managers of a test share
    /// the list, so advancing for one client runs the delays of the others as well.
    /// </summary>
    private readonly List<(double At, Action Call)> due = [];
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    /// <summary>
    /// The test's clock in seconds. It is also the clients' clock and moves only in Advance, so
    /// frames pumped in between cost no search time.
    /// </summary>
    private double now;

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
    /// Makes a connected manager that writes its search events into the given list. The handlers
    /// are attached before the connect, so none is missed. A line such as "room 8 4500/5500" holds
    /// the timer at the moment the room was made and the window the room carries in C1 and C2.
    /// </summary>
    private PhotonManager Searcher(string uid, List<string> heard)
    {
        fixture.Server.Store.MarkSeen(uid);
        var client = new RoomServiceClient(() => now);
        var photon = new PhotonManager
        {
            Client = client,
            Delay = (seconds, call) => due.Add((now + seconds, call)),
            SearchInput = () => (3, 5000, 1, 77),
        };
        photon.OnSearchPlayersStartEvent += () => heard.Add("start");
        photon.OnSearchPlayersEndEvent += () => heard.Add("end");
        client.CreatedRoom += () => heard.Add("room " + photon.TimerOnCanvas + " " + client.CurrentRoom!.CustomProperties["C1"].Value + "/" + client.CurrentRoom.CustomProperties["C2"].Value);
        // A true result only says that the connect has begun; the client can be used after the
        // frames pumped next.
        Assert.True(client.Connect("127.0.0.1", fixture.Server.Rooms.Port, RoomServiceSettings.DefaultAppId, PhotonManager.GameVersion, uid, RawSocketClient.Pass(uid)));
        Pump(() => client.IsConnectedAndReady, client);
        return photon;
    }

    // Paced frames: the ghost is a peer on its own loop and retries on its own clock, so a wait on fast frames could
    // run out before its next try came round on a busy machine.
    private void Pump(Func<bool> condition, params RoomServiceClient[] clients) =>
        host.RunUntilPaced(() =>
        {
            // Serviced before the condition is read, so the condition sees what came in during the
            // same frame.
            foreach (RoomServiceClient c in clients)
            {
                c.Service();
            }

            return condition();
        }, MaxWaitFrames);

    /// <summary>Moves the clock by whole seconds, running the delays that fall due and pumping between them.</summary>
    private void Advance(double seconds, RoomServiceClient client)
    {
        double end = now + seconds;
        while (true)
        {
            // Chosen anew each round, since a call may queue another delay that still falls within
            // the span. Delays due at the same time run in the order they were queued, because the
            // sort is stable.
            var next = due.Where(d => d.At <= end).OrderBy(d => d.At).FirstOrDefault();
            // With nothing due the default tuple comes back, and its null call marks the end.
            if (next.Call is null)
            {
                break;
            }

            due.Remove(next);
            // The clock stands at the delay's own time while it runs, so what it queues counts
            // from there: a one-second delay queued at 1 falls due at 2, even when the span ends
            // at 5.
            now = next.At;
            next.Call();
            // The call may have left or joined a room; the next delay must not meet the client
            // halfway through that.
            Pump(() => client.State is not (RoomServiceState.Joining or RoomServiceState.Leaving), client);
        }

        // Time after the last delay counts too, so two advances of 1 reach the same time as one of
        // 2.
        now = end;
    }

    [Fact]
    public void AloneTheSearchWaitsInThreeRoomsOfTwoSecondsAndTheBotGameStartsAtTheFourth()
    {
        var heard = new List<string>();
        PhotonManager photon = Searcher("alone", heard);
        RoomServiceClient client = photon.Client!;

        photon.JoinRandomRoom();
        Pump(() => client.InRoom, client);
        // Read while the search waits alone: the client is in a room, yet the manager does not
        // count it as one, though multiplayer mode is already on.
        bool searchingInRoom = photon.InRoom;
        bool multiplayer = photon.MultiplayerMode;
        Advance(2, client);
        Pump(() => client.InRoom, client);
        Advance(2, client);
        Pump(() => client.InRoom, client);
        Advance(2, client);
        // Waits on the manager, not the client, because only the bot's room makes the manager's
        // InRoom true here.
        Pump(() => photon.InRoom, client);

        Assert.False(searchingInRoom);
        Assert.True(multiplayer);
        // The timer drops by the two seconds of each room. The window around 5000 starts 500 wide
        // on each side and grows by 1.3 a room with the fraction dropped: 500, 650, 845, 1098,
        // which gives 3902/6098 for the last. That fourth room is the bot's offline one.
        Assert.Equal(["start", "room 8 4500/5500", "room 6 4350/5650", "room 4 4155/5845", "room 2 3902/6098", "end"], heard);
        Assert.Equal((PhotonManager.NetworkGameType.Bot, 0, false), (photon.TypeNetworkGame, photon.NumSearchPlayers, photon.IsGameWithRealPlayer));
        Assert.True(client.OfflineMode);
    }

    [Fact]
    public void TwoSearchersMeetAndBothEndTheSearchInOneRoom()
    {
        var first = new List<string>();
        var second = new List<string>();
        PhotonManager a = Searcher("a", first);
        PhotonManager b = Searcher("b", second);

        a.JoinRandomRoom();
        // The first searcher must be in its room before the second looks, or there would be
        // nothing to find. This also makes the first one the master.
        Pump(() => a.Client!.InRoom, a.Client!);
        b.JoinRandomRoom();
        Pump(() => a.InRoom && b.InRoom, a.Client!, b.Client!);

        Assert.Equal(["start", "room 8 4500/5500", "end"], first);
        // No room line here: the second searcher joined the other's room and made none.
        Assert.Equal(["start", "end"], second);
        Assert.True(a.IsGameWithRealPlayer && b.IsGameWithRealPlayer);
        Assert.Equal((2, 2), (a.PlayerCount, b.PlayerCount));
        Assert.True(a.IsMasterClient);
        Assert.False(b.IsMasterClient);
    }

    [Fact]
    public void TheSignOfTheFirstRoomCountsTheSearchDownAndGoesOffWhenTheBotStepsIn()
    {
        PhotonManager photon = Searcher("signed", []);
        RoomServiceClient client = photon.Client!;
        var sign = new RecordingRoomSign();
        var placed = new List<IRoomSign>();
        photon.Hooks.TakeRoomSign = () => sign;
        photon.Hooks.PutRoomSignOnMap = placed.Add;

        photon.JoinRandomRoom();
        Pump(() => client.InRoom, client);
        // Drawn once, in the first room. The sign is placed a single time and then goes on
        // counting through the later rooms.
        photon.DrawRoomNameOnCanvas();
        for (int room = 0; room < 3; room++)
        {
            Advance(2, client);
            Pump(() => client.InRoom, client);
        }

        Advance(2, client);
        Pump(() => photon.InRoom, client);
        // These seconds and the second draw come after the bot has stepped in and must add no
        // line: the countdown is over and the offline room takes no new sign.
        Advance(3, client);
        photon.DrawRoomNameOnCanvas();

        Assert.Equal([sign], placed);
        // One line a second from 8 down to 2 covers the three rooms of two seconds.
        Assert.Equal(["title " + Locale.PhotonNetwork.MessageAwaitingPlayer, "8", "7", "6", "5", "4", "3", "2", "off"], sign.Lines);
    }

    [Fact]
    public void ARoomOfTwoShowsNoSign()
    {
        PhotonManager a = Searcher("sign-a", []);
        PhotonManager b = Searcher("sign-b", []);
        int taken = 0;
        // Counting the requests shows that no sign is even asked for, not just that none is kept.
        b.Hooks.TakeRoomSign = () =>
        {
            taken++;
            return new RecordingRoomSign();
        };

        a.JoinRandomRoom();
        Pump(() => a.Client!.InRoom, a.Client!);
        b.JoinRandomRoom();
        Pump(() => a.InRoom && b.InRoom, a.Client!, b.Client!);
        b.DrawRoomNameOnCanvas();

        Assert.Equal((0, (IRoomSign?)null), (taken, b.RoomSign));
    }

    [Fact]
    public async Task WithTheGhostSearchingTheSearchEndsAtOnceWithTwoPlayersAndThePlayerStaysMaster()
    {
        var heard = new List<string>();
        PhotonManager photon = Searcher("meets-ghost", heard);
        RoomServiceClient client = photon.Client!;
        // Chapter 3 and 77 are the values SearchInput gives the player, so the ghost looks for
        // rooms of the same kind.
        Task<GhostSearch> start = GhostSearch.StartAsync(fixture.Server, chapter: 3, versionRpc: 77);
        Pump(() => start.IsCompleted, client);
        GhostSearch ghost = await start;
        try
        {
            TheGhostMeetsTheSearch(photon, ghost, heard);
        }
        finally
        {
            await Stopped(ghost, client);
        }
    }

    private void TheGhostMeetsTheSearch(PhotonManager photon, GhostSearch ghost, List<string> heard)
    {
        RoomServiceClient client = photon.Client!;
        photon.JoinRandomRoom();
        // The clock is not advanced, so the search has to end before the first room's two seconds
        // are up. The player made that room and the ghost came second, which is why the player
        // stays master.
        Pump(() => photon.InRoom || ghost.Ended, client);

        Assert.Equal(["start", "room 8 4500/5500", "end"], heard);
        Assert.True(photon.IsGameWithRealPlayer);
        Assert.Equal((PhotonManager.NetworkGameType.Search, 2, true), (photon.TypeNetworkGame, photon.PlayerCount, photon.IsMasterClient));
        // The ghost may learn of the second player later than the manager does; leaving sooner
        // could end the match before the ghost had seen it.
        Pump(() => ghost.State.Contains("with 2 players", StringComparison.Ordinal), client);

        // The match over, the ghost leaves too and is done.
        photon.LeaveRoom();
        Pump(() => ghost.Ended, client);
        Assert.Contains("the partner left", ghost.State, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheGhostJoinsNoRoomOfAnotherChapterAndTheSearchGoesOnAlone()
    {
        var heard = new List<string>();
        PhotonManager photon = Searcher("other-chapter", heard);
        RoomServiceClient client = photon.Client!;
        Task<GhostSearch> start = GhostSearch.StartAsync(fixture.Server, chapter: 4, versionRpc: 77);
        Pump(() => start.IsCompleted, client);
        GhostSearch ghost = await start;
        try
        {
            photon.JoinRandomRoom();
            Pump(() => client.InRoom, client);
            // Makes sure the ghost is really searching before the clock moves, or the player could
            // be alone merely because the ghost was late.
            Pump(() => ghost.State.StartsWith("searching", StringComparison.Ordinal), client);
            Advance(2, client);
            Pump(() => client.InRoom, client);

            // After a full round the second, wider room still holds the player alone: the window
            // widens, the chapter does not.
            Assert.Equal(1, client.CurrentRoom!.PlayerCount);
            Assert.Equal(["start", "room 8 4500/5500", "room 6 4350/5650"], heard);
        }
        finally
        {
            await Stopped(ghost, client);
        }
    }

    // The ghost's loop ends off the frame loop, which is pumped meanwhile.
    private async Task Stopped(GhostSearch ghost, RoomServiceClient client)
    {
        Task stopping = ghost.DisposeAsync().AsTask();
        Pump(() => stopping.IsCompleted, client);
        await stopping;
    }
}
