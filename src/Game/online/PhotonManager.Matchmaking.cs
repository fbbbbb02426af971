using System.Globalization;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Online;

// The partner search over the room service: own rooms of 2 s with a growing power window, three delayed checks
// per room bound to the search's number, re-search, the end of the search and the bot fall-back in an offline room.
public sealed partial class PhotonManager
{
    private const string Tag = "PhotonManager";

    /// <summary>The room property every client seeds its random generator from.</summary>
    public const string SeedPropKey = "Seed";

    private RoomServiceClient? client;
    private bool rejoinRandomRoom;
    private int sessionSearchPlayers;
    private int searchSerial;

    // Each own room of a search runs its own countdown; a tick of an earlier room would count the sign down twice.
    private int countdownRoom;
    private float pwrHeroDeltaPercent = PwrHeroDeltaPercentStart;
    private bool sendChatMsgConnect;

    /// <summary>Rooms created during the current search.</summary>
    public int NumSearchPlayers { get; private set; }

    /// <summary>The countdown shown on the room sign: 8, 6, 4, 2 for the first to fourth room.</summary>
    public int TimerOnCanvas { get; private set; } = 2;

    /// <summary>How delayed checks are scheduled: seconds of game time, then the call. The game's timer unless a test sets another.</summary>
    public Action<float, Action> Delay { get; set; } = qbTimer.Wait;

    /// <summary>What the search reads of the player: chapter, power (level × 1000), rating and the remote-call version.</summary>
    public Func<(int Chapter, int Power, int Rating, int VersionRpc)> SearchInput { get; set; } = () => (1, 1000, 0, RoomServiceSettings.VersionRpc(RoomServiceSettings.DefaultRpcList));

    /// <summary>The invite code this search writes into its rooms.</summary>
    public int UniqCodeConnectRoom { get; private set; }

    /// <summary>The invite code being joined; 0 when not joining by code.</summary>
    public int UniqCodeConnectSearch { get; private set; }

    /// <summary>True while an invitation of this search is posted and not yet withdrawn.</summary>
    public bool InvitationOut => sendChatMsgConnect;

    /// <summary>The sign on the first battle room while a search counts down; null when none.</summary>
    public IRoomSign? RoomSign { get; set; }

    /// <summary>
    /// Puts the room sign on the first battle room while the search waits for a partner: none once the room has two
    /// players, or when the room is this device's own offline one.
    /// </summary>
    public void DrawRoomNameOnCanvas()
    {
        if (client is { } c && (c.OfflineMode || (c.InRoom && c.CurrentRoom!.PlayerCount >= 2)))
        {
            return;
        }

        if (GetEnterRoomNameObject() is { } sign)
        {
            RoomSign = sign;
            Hooks.PutRoomSignOnMap(sign);
        }
    }

    /// <summary>
    /// Makes the room sign: a friend room's shows its code (the room's name), a search's awaits a player and shows
    /// the countdown; none when the sign cannot be made.
    /// </summary>
    public IRoomSign? GetEnterRoomNameObject()
    {
        if (Hooks.TakeRoomSign() is not { } sign)
        {
            qbLog.Warn(Tag, "GetEnterRoomNameObject: no room sign");
            return null;
        }

        if (TypeNetworkGame == NetworkGameType.Friend)
        {
            sign.SetTitle(string.Format(CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.PhotonNetwork.MessageCodePlayer, client?.CurrentRoom?.Name ?? ""));
        }
        else
        {
            sign.SetTitle(Drevik.Text.L10n.Locale.PhotonNetwork.MessageAwaitingPlayer);
            sign.SetStatusText(TimerOnCanvas.ToString(CultureInfo.InvariantCulture));
        }

        return sign;
    }

    /// <summary>Writes <paramref name="number"/> as the room sign's status line, when there is a sign.</summary>
    public void SetNumberOnCanvas(int number) => RoomSign?.SetStatusText(number.ToString(CultureInfo.InvariantCulture));

    /// <summary>True when the search has used its rooms and the bot steps in.</summary>
    public bool MaxAttemptsReachedSearchPlayersBot => NumSearchPlayers >= NumSearchPlayersMaxBot;

    /// <summary>Raised when a new search starts (not on a re-search).</summary>
    public event Action? OnSearchPlayersStartEvent;

    /// <summary>Raised when the search ends, matched or with the bot.</summary>
    public event Action? OnSearchPlayersEndEvent;

    /// <summary>Raised once this device is in a room after the search's handling.</summary>
    public event Action? OnJoinedRoomEvent;

    /// <summary>Raised when the client entered a lobby.</summary>
    public event Action? OnJoinLobbyEvent;

    /// <summary>Raised with the code and message when a random join failed (after the search's handling).</summary>
    public event Action<short, string>? OnJoinRandomRoomFailedEvent;

    /// <summary>Raised with the code and message when a named join failed.</summary>
    public event Action<short, string>? OnJoinRoomFailedEvent;

    /// <summary>Raised with the code and message when creating a room failed.</summary>
    public event Action<short, string>? OnCreateRoomFailedEvent;

    /// <summary>The room-service client the search runs on; its events are handled here.</summary>
    public RoomServiceClient? Client
    {
        get => client;
        set
        {
            if (client is { } old)
            {
                old.ConnectedToMaster -= OnClientConnectedToMaster;
                old.JoinedLobby -= OnClientJoinedLobby;
                old.JoinedRoom -= OnClientJoinedRoom;
                old.JoinRandomFailed -= OnClientJoinRandomFailed;
                old.JoinRoomFailed -= OnClientJoinRoomFailed;
                old.CreateRoomFailed -= OnClientCreateRoomFailed;
                old.LeftRoom -= OnClientLeftRoom;
                old.PlayerEntered -= OnClientPlayerEntered;
                old.PlayerLeft -= OnClientPlayerLeft;
                old.RoomPropertiesChanged -= OnClientRoomPropertiesChanged;
                old.Disconnected -= OnClientDisconnected;
                old.PlayerPropertiesChanged -= OnClientPlayerPropertiesChanged;
                old.MasterClientSwitched -= OnClientMasterClientSwitched;
            }

            client = value;
            Network = value is null ? null : new RoomNetwork(value, NetworkTemplates, SerializationRate) { DestroyHook = view => Hooks.DestroyNetworkedObject(view) };
            CallSender = Network;
            StateSender = Network;
            if (value is not null)
            {
                value.ConnectedToMaster += OnClientConnectedToMaster;
                value.JoinedLobby += OnClientJoinedLobby;
                value.JoinedRoom += OnClientJoinedRoom;
                value.JoinRandomFailed += OnClientJoinRandomFailed;
                value.JoinRoomFailed += OnClientJoinRoomFailed;
                value.CreateRoomFailed += OnClientCreateRoomFailed;
                value.LeftRoom += OnClientLeftRoom;
                value.PlayerEntered += OnClientPlayerEntered;
                value.PlayerLeft += OnClientPlayerLeft;
                value.RoomPropertiesChanged += OnClientRoomPropertiesChanged;
                value.Disconnected += OnClientDisconnected;
                value.PlayerPropertiesChanged += OnClientPlayerPropertiesChanged;
                value.MasterClientSwitched += OnClientMasterClientSwitched;
            }
        }
    }

    /// <summary>Starts a search, or goes on with one after leaving an empty own room.</summary>
    public void JoinRandomRoom()
    {
        if (!rejoinRandomRoom)
        {
            NumSearchPlayers = 0;
            sessionSearchPlayers = ++searchSerial;
            UniqCodeConnectRoom = GenerateUniqCodeConnect();
            sendChatMsgConnect = false;
            OnSearchPlayersStartEvent?.Invoke();
        }

        photonDisconnect = false;
        TypeNetworkGame = NetworkGameType.Search;
        rejoinRandomRoom = false;
        InLobbySearchPlayers = true;
        MultiplayerMode = true;
        RequestJoinRandomRoom();
    }

    /// <summary>Asks the service for a room the lobby filter matches; nothing while in a room.</summary>
    public void RequestJoinRandomRoom()
    {
        if (InRoom || client is null)
        {
            return;
        }

        SaveWorldToMyPlayer();
        (int chapter, int power, _, int version) = SearchInput();
        string filter = GetSqlLobbyFilter(version, chapter, power, UniqCodeConnectSearch);
        qbLog.Info(Tag, "JoinRandomRoom: " + filter);
        Hooks.ShowStageMessage?.Invoke(UniqCodeConnectSearch != 0
            ? string.Format(CultureInfo.InvariantCulture, "Search by code {0}, rpc {1}", UniqCodeConnectSearch, version)
            : string.Format(CultureInfo.InvariantCulture, "Search chapter {0}, power {1}, rpc {2}", chapter, power, version));
        client.JoinRandomRoom(RoomProtocol.GameLobby, filter);
    }

    /// <summary>The player's reduced world and squad name, published before every join.</summary>
    public void SaveWorldToMyPlayer()
    {
        (string world, string squad) = Hooks.PublishedWorld();
        PendingPlayerProperties = new SocketParams().PutUtfString(WorldPropKey, world).PutUtfString(SquadNamePropKey, squad);
    }

    /// <summary>The player properties set on the next room joined: "World" and "SquadName".</summary>
    public SocketParams? PendingPlayerProperties { get; private set; }

    public const string WorldPropKey = "World";

    public const string SquadNamePropKey = "SquadName";

    private void CreateRandomRoom()
    {
        if (client is null || client.InRoom)
        {
            return;
        }

        TimerOnCanvas = 8 - (2 * NumSearchPlayers);
        (int chapter, int power, int rating, int version) = SearchInput();
        if (!sendChatMsgConnect)
        {
            Hooks.SendSquadInvitation(UniqCodeConnectRoom, chapter, Hooks.ServerTimeSec() + TimerOnCanvas);
            sendChatMsgConnect = true;
        }

        (int min, int max) = PowerWindow(power, pwrHeroDeltaPercent);
        pwrHeroDeltaPercent = NextPowerDelta(pwrHeroDeltaPercent);
        var props = new SocketParams()
            .PutInt(MAP_PROP_KEY, chapter).PutInt(MIN_PWR_HERO_PROP_KEY, min).PutInt(MAX_PWR_HERO_PROP_KEY, max)
            .PutInt(RATING_PROP_KEY, rating).PutInt(UNIQCODE_PROP_KEY, UniqCodeConnectRoom).PutInt(VERSION_RPC_PROP_KEY, version);
        qbLog.Info(Tag, "CreateRandomRoom: window " + min + ".." + max);
        SetNumberOnCanvas(TimerOnCanvas);
        client.CreateRoom(null, MaxPlayersRoom, RoomProtocol.GameLobby, props, [MAP_PROP_KEY, MIN_PWR_HERO_PROP_KEY, MAX_PWR_HERO_PROP_KEY, RATING_PROP_KEY, UNIQCODE_PROP_KEY, VERSION_RPC_PROP_KEY]);
    }

    private void OnClientJoinRandomFailed(short code, string message)
    {
        qbLog.Info(Tag, "JoinRandomRoom failed: " + code + " " + message);
        if (InLobbySearchPlayers)
        {
            CreateRandomRoom();
        }

        OnJoinRandomRoomFailedEvent?.Invoke(code, message);
    }

    private void OnClientJoinRoomFailed(short code, string message)
    {
        qbLog.Info(Tag, "JoinRoom failed: " + code + " " + message);
        if (InLobbySearchPlayers)
        {
            CreateRandomRoom();
        }

        OnJoinRoomFailedEvent?.Invoke(code, message);
    }

    internal void OnClientCreateRoomFailed(short code, string message)
    {
        qbLog.Info(Tag, "CreateRoom failed: " + code + " " + message);

        // A search whose own room cannot be made would wait for ever: it ends as finished and the bot steps in.
        if (InLobbySearchPlayers && TypeNetworkGame == NetworkGameType.Search)
        {
            NumSearchPlayers = NumSearchPlayersMaxBot;
            SearchPlayersEnd();
        }

        OnCreateRoomFailedEvent?.Invoke(code, message);
    }

    private void OnClientJoinedLobby() => OnJoinLobbyEvent?.Invoke();

    private void OnClientJoinedRoom()
    {
        RoomServiceClient c = client!;
        RoomInfo room = c.CurrentRoom!;
        if (PendingPlayerProperties is { } own && !c.OfflineMode)
        {
            c.SetPlayerProperties(own);
        }

        if (room.PlayerCount > 1 || (MaxAttemptsReachedSearchPlayersBot && TypeNetworkGame == NetworkGameType.Search))
        {
            SearchPlayersEnd();
            if (TypeNetworkGame == NetworkGameType.Bot && !c.OfflineMode)
            {
                // The bot's offline room follows the disconnect.
                return;
            }
        }
        else
        {
            c.SetRoomProperties(new SocketParams().PutInt(SeedPropKey, Hooks.ServerTimeSec()));
            if (TypeNetworkGame == NetworkGameType.Search)
            {
                NumSearchPlayers++;
                int session = sessionSearchPlayers;
                int countdown = ++countdownRoom;
                Delay(ResetRoomTime, () => OnTimedEventResetRoom(session));
                Delay(CloseRoomTime, () => OnTimedEventCloseRoom(session));
                Delay(StatusRoomTime, () => OnTimedEventChangeStatusRoom(session, countdown));
            }
        }

        if (!InLobbySearchPlayers)
        {
            EnterClientRoom(withRealPlayer: TypeNetworkGame != NetworkGameType.Bot);
        }

        SetSeedRandom(room.CustomProperties);
        if (TypeNetworkGame == NetworkGameType.Bot && c.OfflineMode)
        {
            ReCreateMyHero();
        }

        qbLog.Info(Tag, "Joined room " + room.Name + " with " + room.PlayerCount + " players");
        OnJoinedRoomEvent?.Invoke();
    }

    private void EnterClientRoom(bool withRealPlayer)
    {
        RoomServiceClient c = client!;
        RoomInfo room = c.CurrentRoom!;
        EnterRoom(room.Players.Select(p => p.ActorNumber), withRealPlayer);
        foreach ((string key, SocketValue value) in room.CustomProperties)
        {
            roomProperties[key] = value.Value;
        }

        LocalActorNr = c.LocalActorNumber;
        MasterClientActorNr = room.MasterClientId;
        IsMasterClient = c.IsMasterClient;
        IsOfflineRoom = c.OfflineMode;
        IsOpen = room.IsOpen;
    }

    private void OnClientPlayerEntered(RoomPlayer player)
    {
        if (InLobbySearchPlayers)
        {
            SearchPlayersEnd();
            EnterClientRoom(withRealPlayer: true);
            return;
        }

        OnPlayerEnteredRoom(player.ActorNumber);
    }

    private void OnClientPlayerLeft(RoomPlayer player)
    {
        roomMembers.Remove(player.ActorNumber);
        if (client?.CurrentRoom is { } room)
        {
            MasterClientActorNr = room.MasterClientId;
            IsMasterClient = client.IsMasterClient;
        }

        OnOtherPlayerLeftRoom();
    }

    private void OnClientRoomPropertiesChanged(SocketParams changed)
    {
        SetSeedRandom(client?.CurrentRoom?.CustomProperties);
        if (!InRoom)
        {
            return;
        }

        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (string key in changed.Keys)
        {
            values[key] = changed[key].Value;
        }

        OnRoomPropertiesUpdate(values);
    }

    private void SetSeedRandom(IReadOnlyDictionary<string, SocketValue>? properties)
    {
        if (properties is not null && properties.TryGetValue(SeedPropKey, out SocketValue seed) && seed.Value is int value)
        {
            Hooks.SeedRandom(value);
        }
    }

    private void OnTimedEventResetRoom(int session)
    {
        if (session == sessionSearchPlayers && client is { InRoom: true } c && InLobbySearchPlayers && c.CurrentRoom!.PlayerCount < 2)
        {
            rejoinRandomRoom = true;
            c.LeaveRoom();
        }
    }

    private void OnTimedEventCloseRoom(int session)
    {
        if (session == sessionSearchPlayers && client is { InRoom: true } c && c.CurrentRoom!.PlayerCount < 2)
        {
            c.SetRoomProperties(new SocketParams(), isOpen: false);
        }
    }

    private void OnTimedEventChangeStatusRoom(int session, int countdown)
    {
        // An ended search, or a room left since, counts nothing more.
        if (session != sessionSearchPlayers || countdown != countdownRoom || !InLobbySearchPlayers)
        {
            return;
        }

        TimerOnCanvas--;
        SetNumberOnCanvas(TimerOnCanvas);
        if (client is { InRoom: true })
        {
            Delay(StatusRoomTime, () => OnTimedEventChangeStatusRoom(session, countdown));
        }
    }

    /// <summary>Ends the search: matched, or, after the last own room, with the bot in an offline room.</summary>
    public void SearchPlayersEnd()
    {
        OnSearchPlayersEndEvent?.Invoke();
        pwrHeroDeltaPercent = PwrHeroDeltaPercentStart;
        rejoinRandomRoom = false;
        InLobbySearchPlayers = false;
        RoomSign?.Deactivate();
        UniqCodeConnectSearch = 0;
        WithdrawInvitation();
        if (MaxAttemptsReachedSearchPlayersBot)
        {
            if (TypeNetworkGame != NetworkGameType.Search)
            {
                return;
            }

            if (client?.CurrentRoom is not { PlayerCount: >= 2 })
            {
                TypeNetworkGame = NetworkGameType.Bot;
                NumSearchPlayers = 0;
                Hooks.CheckOpenDoor();
                client?.Disconnect();
            }

            return;
        }

        if (TypeNetworkGame == NetworkGameType.Search)
        {
            ReCreateMyHero();
        }
    }

    private void WithdrawInvitation()
    {
        if (sendChatMsgConnect)
        {
            Hooks.SendSquadInvitation(UniqCodeConnectRoom, SearchInput().Chapter, 0);
            sendChatMsgConnect = false;
        }
    }

    // A random 32-bit draw of the engine's generator, as the search's invite code.
    private static int GenerateUniqCodeConnect() => unchecked((int)Engine.EngineContext.Require().Random.NextUInt());
}
