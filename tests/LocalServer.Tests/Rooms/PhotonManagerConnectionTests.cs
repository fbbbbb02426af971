/*
 * Puts one or two room managers through connecting, leaving, inviting and joining by code against
 * the local room service. The harness gathers their events in one shared list, each line opening
 * with the manager's id, as in "p master". A test pumps frames until the service has answered and
 * moves the clock with Advance to let delays fall due. The two are separate, so a state has to be
 * pumped for before the clock that depends on it is moved.
 */
using Drevik.Chat;
using Drevik.Online;
using Drevik.Online.Room;

namespace LocalServer.Tests.Rooms;

/// <summary>The room manager's connection, leave, time-outs, invitations and joins by code against the local room service.</summary>
public sealed class PhotonManagerConnectionTests : IAsyncLifetime
{
    private SearchHarness h = null!;

    public async Task InitializeAsync() => h = await SearchHarness.StartAsync();

    public async Task DisposeAsync() => await h.DisposeAsync();

    [Fact]
    public void ConnectAtTheMasterRaisesTheEventAtOnceAndWhileConnectingDoesNothingMore()
    {
        PhotonManager photon = h.Manager("p");
        photon.Connect(PhotonManager.NetworkGameType.Search);
        // The second call comes while the first is still under way and must leave the state at
        // connecting.
        photon.Connect(PhotonManager.NetworkGameType.Search);
        Assert.Equal(RoomServiceState.ConnectingToMasterServer, photon.Client!.State);
        h.Pump(() => h.Heard.Contains("p master"));
        // Emptied so that the next line can only come from the third call. It is checked before a
        // frame has run, which shows the event is raised inside Connect itself.
        h.Heard.Clear();

        photon.Connect(PhotonManager.NetworkGameType.Search);

        Assert.Equal(["p master"], h.Heard);
        int frames = 0;
        // Thirty more frames give a second event the time to show, had the call begun another
        // connect.
        h.Pump(() => ++frames >= 30);
        Assert.Equal(["p master"], h.Heard);
    }

    [Fact]
    public void WithoutAnAddressConnectReportsAFailedConnect()
    {
        PhotonManager photon = h.Manager("p");
        photon.Endpoint = null;

        photon.Connect(PhotonManager.NetworkGameType.Search);

        // No frame is pumped before this: the failure is reported within the call.
        Assert.Equal(["p disconnected ExceptionOnConnect"], h.Heard);
    }

    [Fact]
    public void AfterLeavingTheClientDisconnectsThreeSecondsLaterUnlessAConnectCameFirst()
    {
        PhotonManager stays = h.Connected("a");
        PhotonManager goes = h.Connected("b");
        stays.CreateRoom();
        goes.CreateRoom();
        h.Pump(() => stays.InRoom && goes.InRoom);

        stays.LeaveRoom();
        goes.LeaveRoom();
        // Both delays must be pending before the clock moves, or the seconds below would not count
        // in full for both.
        h.Pump(() => stays.DisconnectPending && goes.DisconnectPending);
        h.Advance(1);
        // One second into the three, this connect cancels the first manager's disconnect. The two
        // seconds that follow make three for the other one, whose disconnect is then waited for.
        stays.Connect(PhotonManager.NetworkGameType.Search);
        h.Advance(2);
        h.Pump(() => goes.Client!.State == RoomServiceState.Disconnected);

        Assert.Equal(RoomServiceState.ConnectedToMasterServer, stays.Client!.State);
        Assert.False(stays.InRoom);
        Assert.Contains("b disconnected DisconnectByClientLogic", h.Heard);
    }

    [Fact]
    public void TheSearchPostsOneInvitationAndWithdrawsItWhenTheBotStepsIn()
    {
        PhotonManager photon = h.Connected("p");
        photon.JoinRandomRoom();
        for (int room = 0; room < 3; room++)
        {
            // The client's own InRoom paces the rounds, because the manager's InRoom stays false
            // while the search waits alone. After three rooms of two seconds the bot's room is the
            // first to set it.
            h.Pump(() => photon.Client!.InRoom);
            h.Advance(2);
        }

        h.Pump(() => photon.InRoom);

        // Three rooms give a single posted invitation; the line ending in 0 is its withdrawal.
        Assert.Equal(["p invite code 3 1008", "p invite code 3 0"], h.Heard.Where(l => l.Contains("invite")));
        Assert.False(photon.InvitationOut);
        Assert.Contains("p door", h.Heard);
        Assert.Equal((PhotonManager.NetworkGameType.Bot, true), (photon.TypeNetworkGame, photon.IsOfflineRoom));
    }

    [Fact]
    public void AFailedCreateDuringASearchEndsItWithTheBot()
    {
        PhotonManager photon = h.Connected("p");
        photon.JoinRandomRoom();

        // The refusal is handed straight to the callback, so the test needs no service that
        // refuses a room.
        photon.OnClientCreateRoomFailed(-2, "refused");
        h.Pump(() => photon.InRoom);

        Assert.Equal((PhotonManager.NetworkGameType.Bot, false), (photon.TypeNetworkGame, photon.InLobbySearchPlayers));
        Assert.Contains("p end", h.Heard);
    }

    /// <summary>
    /// An invitation is allowed when the player's chapter is at least the invitation's: 3 and 4
    /// reach chapter 3, 2 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(2, 3, false)]
    public void JoinByCodeOnlyReachesAChapterThePlayerHas(int playerChapter, int invitationChapter, bool allowed)
    {
        PhotonManager photon = h.Manager("p", playerChapter);
        var options = new ChatMessage.NetworkGameOptions { Code = 42, Chapter = invitationChapter, Timestamp = 2000 };

        photon.SetOptionsJoinRandomRoomByCode(options);

        Assert.Equal(allowed, photon.CheckJoinRandomRoomByCode(options));
        // Setting the options checks the chapter too. For chapter 2 against 3 the manager keeps
        // type Search and code 0, as if there had been no invitation.
        Assert.Equal(allowed ? (PhotonManager.NetworkGameType.Join, 42) : (PhotonManager.NetworkGameType.Search, 0), (photon.TypeNetworkGame, photon.UniqCodeConnectSearch));
    }

    [Fact]
    public void ASquadMateJoinsTheSearchersRoomByTheInvitationsCode()
    {
        PhotonManager searcher = h.Connected("s");
        searcher.JoinRandomRoom();
        // The room must stand before the mate asks for it, since a join by code finds no room
        // otherwise and does not make one.
        h.Pump(() => searcher.Client!.InRoom);
        PhotonManager mate = h.Connected("m");
        var options = new ChatMessage.NetworkGameOptions { Code = searcher.UniqCodeConnectRoom, Chapter = 3, Timestamp = 2000 };
        Assert.True(mate.CheckJoinRandomRoomByCode(options));

        mate.SetOptionsJoinRandomRoomByCode(options);
        mate.Connect(PhotonManager.NetworkGameType.Join);
        mate.RequestJoinRandomRoom();
        h.Pump(() => searcher.InRoom && mate.InRoom);

        Assert.Equal((2, 2), (searcher.PlayerCount, mate.PlayerCount));
        Assert.True(searcher.IsGameWithRealPlayer && mate.IsGameWithRealPlayer);
        Assert.Contains("m end", h.Heard);
        // The code is cleared once the mate is in; 0 is the value of a search without a code.
        Assert.Equal(0, mate.UniqCodeConnectSearch);
    }

    [Fact]
    public void AnotherCodeFindsNoRoomAndRunsNoSearch()
    {
        PhotonManager searcher = h.Connected("s");
        searcher.JoinRandomRoom();
        h.Pump(() => searcher.Client!.InRoom);
        PhotonManager mate = h.Connected("m");

        // Chapter 3 is the same as in the join that succeeds, so only the code, one higher, keeps
        // the two apart.
        mate.SetOptionsJoinRandomRoomByCode(new ChatMessage.NetworkGameOptions { Code = searcher.UniqCodeConnectRoom + 1, Chapter = 3 });
        mate.RequestJoinRandomRoom();
        h.Pump(() => h.Heard.Contains("m random failed 32760"));

        Assert.False(mate.Client!.InRoom);
        // Without a start line the failed join has not turned into an ordinary search.
        Assert.DoesNotContain("m start", h.Heard);
    }

    /// <summary>
    /// A short id names the room as it is, while the ten-character one gives its last four:
    /// "0123456789" becomes "6789".
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("0123456789", "6789")]
    public void TheFriendRoomIsNamedFromThePlayerIdAndTheFriendJoinsIt(string uid, string roomName)
    {
        PhotonManager owner = h.Connected(uid);
        PhotonManager friend = h.Connected("friend");

        var sign = new RecordingRoomSign();
        owner.Hooks.TakeRoomSign = () => sign;
        owner.CreateRoom();
        h.Pump(() => owner.InRoom);
        // Drawn while the owner is still alone, because a room that already holds two players
        // takes no sign.
        owner.DrawRoomNameOnCanvas();
        friend.JoinRoom(roomName);
        // A world is published after its player's join, so it may reach the owner's copy of the room a pump later.
        h.Pump(() => friend.InRoom && owner.PlayerCount == 2
            && owner.Client!.CurrentRoom!.Players.Any(p => p.CustomProperties.ContainsKey(PhotonManager.WorldPropKey)));

        Assert.Equal(roomName, owner.Client!.CurrentRoom!.Name);
        Assert.Equal(PhotonManager.NetworkGameType.Friend, friend.TypeNetworkGame);
        Assert.Contains(owner.Client.CurrentRoom.Players, p => p.CustomProperties.ContainsKey(PhotonManager.WorldPropKey));

        // The owner's sign tells the code to pass on.
        Assert.Equal(["title " + string.Format(System.Globalization.CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.PhotonNetwork.MessageCodePlayer, roomName)], sign.Lines);
    }
}
