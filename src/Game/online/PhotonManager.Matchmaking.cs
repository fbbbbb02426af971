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

    private RoomServiceClient? client;
    private bool rejoinRandomRoom;
    private int sessionSearchPlayers;
    private int searchSerial;
    private float pwrHeroDeltaPercent = PwrHeroDeltaPercentStart;

    /// <summary>Rooms created during the current search.</summary>
    public int NumSearchPlayers { get; private set; }

    /// <summary>The countdown shown on the room sign: 8, 6, 4, 2 for the first to fourth room.</summary>
    public int TimerOnCanvas { get; private set; } = 2;

    /// <summary>How delayed checks are scheduled: seconds, then the call. The real-time timer unless a test sets another.</summary>
    public Action<float, Action> Delay { get; set; } = qbTimer.Wait;

    /// <summary>What the search reads of the player: chapter, power (level × 1000), rating and the remote-call version.</summary>
    public Func<(int Chapter, int Power, int Rating, int VersionRpc)> SearchInput { get; set; } = () => (1, 1000, 0, RoomServiceSettings.VersionRpc(RoomServiceSettings.DefaultRpcList));

    /// <summary>The invite code this search writes into its rooms.</summary>
    public int UniqCodeConnectRoom { get; private set; }

    /// <summary>True when the search has used its rooms and the bot steps in.</summary>
    public bool MaxAttemptsReachedSearchPlayersBot => NumSearchPlayers >= NumSearchPlayersMaxBot;

    /// <summary>Raised when a new search starts (not on a re-search).</summary>
    public event Action? OnSearchPlayersStartEvent;

    /// <summary>Raised when the search ends, matched or with the bot.</summary>
    public event Action? OnSearchPlayersEndEvent;

    /// <summary>Raised once this device is in a room after the search's handling.</summary>
    public event Action? OnJoinedRoomEvent;

    /// <summary>The room-service client the search runs on; its events are handled here.</summary>
    public RoomServiceClient? Client
    {
        get => client;
        set
        {
            if (client is { } old)
            {
                old.JoinedRoom -= OnClientJoinedRoom;
                old.JoinRandomFailed -= OnClientJoinRandomFailed;
                old.LeftRoom -= OnClientLeftRoom;
                old.PlayerEntered -= OnClientPlayerEntered;
                old.Disconnected -= OnClientDisconnected;
            }

            client = value;
            if (value is not null)
            {
                value.JoinedRoom += OnClientJoinedRoom;
                value.JoinRandomFailed += OnClientJoinRandomFailed;
                value.LeftRoom += OnClientLeftRoom;
                value.PlayerEntered += OnClientPlayerEntered;
                value.Disconnected += OnClientDisconnected;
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
            UniqCodeConnectRoom = (int)Engine.EngineContext.Require().Random.NextUInt();
            OnSearchPlayersStartEvent?.Invoke();
        }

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

        (int chapter, int power, _, int version) = SearchInput();
        string filter = GetSqlLobbyFilter(version, chapter, power, 0);
        qbLog.Info(Tag, "JoinRandomRoom: " + filter);
        client.JoinRandomRoom(RoomProtocol.GameLobby, filter);
    }

    private void CreateRandomRoom()
    {
        if (client is null || client.InRoom)
        {
            return;
        }

        TimerOnCanvas = 8 - (2 * NumSearchPlayers);
        (int chapter, int power, int rating, int version) = SearchInput();
        (int min, int max) = PowerWindow(power, pwrHeroDeltaPercent);
        pwrHeroDeltaPercent = NextPowerDelta(pwrHeroDeltaPercent);
        var props = new SocketParams()
            .PutInt(MAP_PROP_KEY, chapter).PutInt(MIN_PWR_HERO_PROP_KEY, min).PutInt(MAX_PWR_HERO_PROP_KEY, max)
            .PutInt(RATING_PROP_KEY, rating).PutInt(UNIQCODE_PROP_KEY, UniqCodeConnectRoom).PutInt(VERSION_RPC_PROP_KEY, version);
        qbLog.Info(Tag, "CreateRandomRoom: window " + min + ".." + max);
        client.CreateRoom(null, MaxPlayersRoom, RoomProtocol.GameLobby, props, [MAP_PROP_KEY, MIN_PWR_HERO_PROP_KEY, MAX_PWR_HERO_PROP_KEY, RATING_PROP_KEY, UNIQCODE_PROP_KEY, VERSION_RPC_PROP_KEY]);
    }

    private void OnClientJoinRandomFailed(short code, string message)
    {
        qbLog.Info(Tag, "JoinRandomRoom failed: " + code + " " + message);
        if (InLobbySearchPlayers)
        {
            CreateRandomRoom();
        }
    }

    private void OnClientJoinedRoom()
    {
        RoomInfo room = client!.CurrentRoom!;
        if (room.PlayerCount > 1 || (MaxAttemptsReachedSearchPlayersBot && TypeNetworkGame == NetworkGameType.Search))
        {
            SearchPlayersEnd();
            if (TypeNetworkGame == NetworkGameType.Bot && !client.OfflineMode)
            {
                // The bot's offline room follows the disconnect.
                return;
            }
        }
        else if (TypeNetworkGame == NetworkGameType.Search)
        {
            NumSearchPlayers++;
            int session = sessionSearchPlayers;
            Delay(ResetRoomTime, () => OnTimedEventResetRoom(session));
            Delay(CloseRoomTime, () => OnTimedEventCloseRoom(session));
            Delay(StatusRoomTime, () => OnTimedEventChangeStatusRoom(session));
        }

        if (!InLobbySearchPlayers)
        {
            EnterRoom(room.Players.Select(p => p.ActorNumber), withRealPlayer: TypeNetworkGame != NetworkGameType.Bot);
            LocalActorNr = client.LocalActorNumber;
            MasterClientActorNr = room.MasterClientId;
            IsMasterClient = client.IsMasterClient;
            IsOfflineRoom = client.OfflineMode;
        }

        qbLog.Info(Tag, "Joined room " + room.Name + " with " + room.PlayerCount + " players");
        OnJoinedRoomEvent?.Invoke();
    }

    private void OnClientPlayerEntered(RoomPlayer player)
    {
        if (InLobbySearchPlayers)
        {
            SearchPlayersEnd();
            EnterRoom(client!.CurrentRoom!.Players.Select(p => p.ActorNumber), withRealPlayer: true);
            LocalActorNr = client.LocalActorNumber;
            MasterClientActorNr = client.CurrentRoom.MasterClientId;
            IsMasterClient = client.IsMasterClient;
            return;
        }

        OnPlayerEnteredRoom(player.ActorNumber);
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

    private void OnTimedEventChangeStatusRoom(int session)
    {
        if (session != sessionSearchPlayers)
        {
            return;
        }

        TimerOnCanvas--;
        if (client is { InRoom: true } && InLobbySearchPlayers)
        {
            Delay(StatusRoomTime, () => OnTimedEventChangeStatusRoom(session));
        }
    }

    private void OnClientLeftRoom()
    {
        if (rejoinRandomRoom && TypeNetworkGame == NetworkGameType.Search)
        {
            JoinRandomRoom();
        }
    }

    /// <summary>Ends the search: matched, or, after the last own room, with the bot in an offline room.</summary>
    public void SearchPlayersEnd()
    {
        OnSearchPlayersEndEvent?.Invoke();
        pwrHeroDeltaPercent = PwrHeroDeltaPercentStart;
        rejoinRandomRoom = false;
        InLobbySearchPlayers = false;
        if (MaxAttemptsReachedSearchPlayersBot && TypeNetworkGame == NetworkGameType.Search && client?.CurrentRoom is { PlayerCount: < 2 })
        {
            TypeNetworkGame = NetworkGameType.Bot;
            NumSearchPlayers = 0;
            client.Disconnect();
        }
    }

    private void OnClientDisconnected(DisconnectCause cause)
    {
        qbLog.Info(Tag, "Disconnected: " + cause);
        if (cause is DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout && (InLobbySearchPlayers || rejoinRandomRoom || TypeNetworkGame == NetworkGameType.Search))
        {
            TypeNetworkGame = NetworkGameType.Bot;
            SearchPlayersEnd();
        }

        if (TypeNetworkGame == NetworkGameType.Bot && client is { } c)
        {
            c.OfflineMode = true;
            c.JoinRandomRoom(RoomProtocol.GameLobby, null);
            return;
        }

        RaiseDisconnected(cause);
    }
}
