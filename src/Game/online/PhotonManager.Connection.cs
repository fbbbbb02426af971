using Drevik.Online.Room;
using Quorbin.Core.Logging;

namespace Drevik.Online;

// The room service's connection: connect (at once when already at the master server), the per-frame pump with
// its ping, leaving a room with the delayed disconnect, and the disconnect causes (a time-out ends a search with
// the bot, a running match with the return home).
public sealed partial class PhotonManager
{
    /// <summary>Seconds between two ping and room-count requests.</summary>
    public const float PingInterval = 2f;

    private bool photonDisconnect;
    private float pingDue;

    /// <summary>The room service's current ping time in ms; 0 while nothing has measured it.</summary>
    public int Ping { get; set; }

    /// <summary>The rooms the service last reported.</summary>
    public int RoomsCount => client?.RoomsCount ?? 0;

    /// <summary>True when the client is connected and ready for operations.</summary>
    public bool IsConnectedAndReady => client?.IsConnectedAndReady ?? false;

    /// <summary>Where the service is and as whom to connect; set at start-up, null until then.</summary>
    public RoomServiceEndpoint? Endpoint { get; set; }

    /// <summary>What the manager asks of the game above it.</summary>
    public PhotonManagerHooks Hooks { get; set; } = new();

    /// <summary>True while a leave waits for its delayed disconnect.</summary>
    public bool DisconnectPending => photonDisconnect;

    /// <summary>Raised with the cause when the room service's connection ends (and no bot game follows).</summary>
    public event Action<DisconnectCause>? OnDisconnectedEvent;

    /// <summary>Raised when the client reached the master server, or <see cref="Connect"/> found it there.</summary>
    public event Action? OnConnectedToMasterEvent;

    /// <summary>Raised when the client left a room.</summary>
    public event Action? OnLeftRoomEvent;

    /// <summary>Tells the listeners the connection ended.</summary>
    public void RaiseDisconnected(DisconnectCause cause) => OnDisconnectedEvent?.Invoke(cause);

    /// <summary>
    /// Connects for a network game of <paramref name="type"/>: at the master server already, the connected event
    /// at once; while connecting, nothing more (the pending connection reports).
    /// </summary>
    public void Connect(NetworkGameType type)
    {
        photonDisconnect = false;
        TypeNetworkGame = type;
        if (client is not { } c)
        {
            qbLog.Warn(Tag, "Connect: no room-service client");
            RaiseDisconnected(DisconnectCause.ExceptionOnConnect);
            return;
        }

        c.OfflineMode = false;
        if (c.IsConnectedAndReady && c.State == RoomServiceState.ConnectedToMasterServer)
        {
            OnConnectedToMasterEvent?.Invoke();
            return;
        }

        if (c.State == RoomServiceState.ConnectingToMasterServer)
        {
            return;
        }

        if (Endpoint is not { } e)
        {
            qbLog.Warn(Tag, "Connect: the room service's address is not known");
            RaiseDisconnected(DisconnectCause.ExceptionOnConnect);
            return;
        }

        if (c.State != RoomServiceState.Disconnected)
        {
            qbLog.Info(Tag, "Connect: the client is busy (" + c.State + ")");
            return;
        }

        c.Connect(e.Host, e.Port, e.AppId, e.GameVersion, e.Nick, e.Pass);
    }

    /// <summary>Disconnects from the room service.</summary>
    public void Disconnect() => client?.Disconnect();

    /// <summary>Raises what the client heard since the last frame and keeps the ping fresh. Main thread, once a frame.</summary>
    public void Update(float deltaTime)
    {
        if (client is not { } c)
        {
            return;
        }

        c.Service();
        Network?.Update(deltaTime);
        pingDue -= deltaTime;
        if (pingDue <= 0f)
        {
            pingDue = PingInterval;
            c.RequestPingAndCount();
        }

        if (c.Ping > 0)
        {
            Ping = c.Ping;
        }
    }

    /// <summary>Leaves the room at the end of a battle; the client disconnects <see cref="TimeDisconnect"/> s later unless a new connect comes first.</summary>
    public void LeaveRoom()
    {
        RoomSign = null;
        rejoinRandomRoom = false;
        InLobbySearchPlayers = false;
        if (client is { InRoom: true } c)
        {
            c.LeaveRoom();
        }

        ClearRoom();
    }

    private void OnClientConnectedToMaster()
    {
        if (rejoinRandomRoom && TypeNetworkGame == NetworkGameType.Search)
        {
            JoinRandomRoom();
            return;
        }

        if (client!.OfflineMode)
        {
            return;
        }

        qbLog.Info(Tag, "Connected to the master server");
        OnConnectedToMasterEvent?.Invoke();
    }

    private void OnClientLeftRoom()
    {
        if (rejoinRandomRoom && TypeNetworkGame == NetworkGameType.Search)
        {
            JoinRandomRoom();
            OnLeftRoomEvent?.Invoke();
            return;
        }

        if (!rejoinRandomRoom)
        {
            InLobbySearchPlayers = false;
            MultiplayerMode = InRoom;
            pwrHeroDeltaPercent = PwrHeroDeltaPercentStart;
            photonDisconnect = true;
            Delay(TimeDisconnect, OnTimeDisconnect);
        }

        OnLeftRoomEvent?.Invoke();
    }

    private void OnTimeDisconnect()
    {
        if (photonDisconnect && client is { IsConnectedAndReady: true, OfflineMode: false } c && TypeNetworkGame != NetworkGameType.Bot)
        {
            c.Disconnect();
        }
    }

    private void OnClientDisconnected(DisconnectCause cause)
    {
        qbLog.Info(Tag, "Disconnected: " + cause);
        if (cause is DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout)
        {
            // A search's type stays Search once it met its partner: a match already running with a human ends at
            // home rather than going on as a bot game beside the partner's frozen hero.
            bool matchedWithHuman = InRoom && IsGameWithRealPlayer;
            if (!matchedWithHuman && (InLobbySearchPlayers || rejoinRandomRoom || TypeNetworkGame == NetworkGameType.Search))
            {
                TypeNetworkGame = NetworkGameType.Bot;
                if (Hooks.InBattle())
                {
                    Hooks.CheckOpenDoor();
                }

                SearchPlayersEnd();
            }
            else if (Hooks.InBattle() && TypeNetworkGame != NetworkGameType.Bot)
            {
                ClearRoom();
                Hooks.EndBattleToHome();
                return;
            }
        }

        WithdrawInvitation();
        if (TypeNetworkGame == NetworkGameType.Bot && client is { } c)
        {
            ClearRoom();
            c.OfflineMode = true;
            c.JoinRandomRoom(RoomProtocol.GameLobby, null);
            return;
        }

        ClearRoom();
        RaiseDisconnected(cause);
    }
}
