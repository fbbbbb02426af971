using Drevik.Online.Socket;
using Engine.Net;
using Quorbin.Core.Logging;

namespace Drevik.Online.Room;

/// <summary>
/// The client of the room service, as the room manager uses it: connect to the master server, lobby, random join
/// by filter, create, join, join-or-create, leave, room and own player properties with change events, master
/// client, ping and room count. Network events wait in the channel's queue and are raised only by
/// <see cref="Service"/>, in order, from the main thread. In offline mode every join is a local room held at once
/// with the client alone, and nothing reaches a server. A connection that ends without the service saying why
/// (a dead server) reports <see cref="DisconnectCause.ServerTimeout"/>.
/// </summary>
public sealed class RoomServiceClient
{
    public const string Tag = "RoomServiceClient";

    private readonly Func<double> clock;

    // The frames of every match frame (calls, streams) are written and read through these, reused, never a map.
    private readonly SocketWriter writer = new();
    private readonly RoomFrameReader reader = new();
    private byte[]? pingFrame;
    private byte[]? countFrame;
    private TcpChannel? channel;
    private DisconnectCause pendingCause = DisconnectCause.None;
    private double pingSentAt = -1;
    private int offlineRooms;
    private bool offlineMode;

    /// <param name="clock">Seconds of the game clock; the ping is measured on it.</param>
    public RoomServiceClient(Func<double> clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public event Action? ConnectedToMaster;

    public event Action<DisconnectCause>? Disconnected;

    public event Action? JoinedLobby;

    public event Action? LeftLobby;

    public event Action? CreatedRoom;

    public event Action? JoinedRoom;

    public event Action<short, string>? JoinRoomFailed;

    public event Action<short, string>? JoinRandomFailed;

    public event Action<short, string>? CreateRoomFailed;

    public event Action? LeftRoom;

    public event Action<RoomPlayer>? PlayerEntered;

    public event Action<RoomPlayer>? PlayerLeft;

    public event Action<RoomPlayer>? MasterClientSwitched;

    public event Action<SocketParams>? RoomPropertiesChanged;

    public event Action<RoomPlayer, SocketParams>? PlayerPropertiesChanged;

    /// <summary>
    /// Another member's call: the view id, the method, the sender's actor as the service stamped it, the arguments
    /// (a reused buffer: read it in the handler, never keep it).
    /// </summary>
    public event Action<int, string, int, RoomValues>? RemoteCallReceived;

    /// <summary>Another member's networked object: view, template, owner (0: the room's), position, rotation, data.</summary>
    public event Action<RoomObjectMade>? ObjectInstantiated;

    /// <summary>A networked object of another member is gone: its view id.</summary>
    public event Action<int>? ObjectDestroyed;

    /// <summary>A view's streamed state: the view id, the sender as the service stamped it, the state (a reused buffer, as a call's arguments).</summary>
    public event Action<int, int, RoomValues>? StreamReceived;

    public RoomServiceState State { get; private set; }

    /// <summary>While set, joins make a local room at once and nothing is sent. Turned off without a connection, the local room goes and the client stands disconnected.</summary>
    public bool OfflineMode
    {
        get => offlineMode;
        set
        {
            if (offlineMode && !value && channel is null)
            {
                CurrentRoom = null;
                InLobby = false;
                State = RoomServiceState.Disconnected;
            }

            offlineMode = value;
        }
    }

    public bool IsConnectedAndReady => State is RoomServiceState.ConnectedToMasterServer or RoomServiceState.Joined || (OfflineMode && State != RoomServiceState.Disconnected);

    public bool InLobby { get; private set; }

    public RoomInfo? CurrentRoom { get; private set; }

    public bool InRoom => CurrentRoom is not null && State == RoomServiceState.Joined;

    public int LocalActorNumber { get; private set; }

    public RoomPlayer? LocalPlayer => CurrentRoom?.Player(LocalActorNumber);

    public bool IsMasterClient => CurrentRoom is { } room && room.MasterClientId == LocalActorNumber;

    /// <summary>The last measured round trip in ms; 0 before one.</summary>
    public int Ping { get; private set; }

    /// <summary>The rooms the service last reported.</summary>
    public int RoomsCount { get; private set; }

    /// <summary>Starts connecting; false when a connection is already under way or up.</summary>
    public bool Connect(string host, int port, string appId, string gameVersion, string nick, byte[] pass)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (State != RoomServiceState.Disconnected)
        {
            return false;
        }

        State = RoomServiceState.ConnectingToMasterServer;
        pendingCause = DisconnectCause.None;
        var ch = new TcpChannel(1024 * 1024);
        channel = ch;
        ch.Connected += () => Send(RoomProtocol.Frame(RoomFrameKind.Connect).PutUtfString(RoomProtocol.AppId, appId).PutUtfString(RoomProtocol.GameVersion, gameVersion).PutUtfString(RoomProtocol.Nick, nick).PutByteArray(RoomProtocol.Pass, pass));
        ch.FrameReceived += OnFrame;
        ch.Disconnected += (reason, _) => Ended(ch, reason);
        _ = ch.ConnectAsync(host, port, TimeSpan.FromSeconds(10));
        return true;
    }

    /// <summary>Ends the connection from this side; reported as <see cref="DisconnectCause.DisconnectByClientLogic"/>.</summary>
    public void Disconnect()
    {
        if (OfflineMode && channel is null)
        {
            bool was = State != RoomServiceState.Disconnected;
            CurrentRoom = null;
            State = RoomServiceState.Disconnected;
            if (was)
            {
                Disconnected?.Invoke(DisconnectCause.DisconnectByClientLogic);
            }

            return;
        }

        if (channel is { } ch)
        {
            pendingCause = DisconnectCause.DisconnectByClientLogic;
            ch.Close();
        }
    }

    /// <summary>Raises what the connection heard since the last call. Main thread, once a frame.</summary>
    public void Service() => channel?.DispatchEvents();

    public void JoinLobby(string lobby, int lobbyType)
    {
        if (!OfflineMode)
        {
            Send(RoomProtocol.Frame(RoomFrameKind.JoinLobby).PutUtfString(RoomProtocol.Lobby, lobby).PutInt(RoomProtocol.LobbyType, lobbyType));
            return;
        }

        InLobby = true;
        JoinedLobby?.Invoke();
    }

    public void JoinRandomRoom(string lobby, string? filter)
    {
        if (OfflineMode)
        {
            EnterOffline(null);
            return;
        }

        if (Operation(RoomFrameKind.JoinRandomRoom))
        {
            Send(RoomProtocol.Frame(RoomFrameKind.JoinRandomRoom).PutUtfString(RoomProtocol.Lobby, lobby).PutUtfString(RoomProtocol.Filter, filter ?? ""));
        }
    }

    /// <summary>A new room; without a name the service names it. The properties are given with their lobby-visible keys.</summary>
    public void CreateRoom(string? name, int maxPlayers, string lobby, SocketParams properties, IReadOnlyList<string> lobbyKeys) =>
        CreateOrJoin(RoomFrameKind.CreateRoom, name, maxPlayers, lobby, properties, lobbyKeys);

    public void JoinOrCreateRoom(string name, int maxPlayers, string lobby) =>
        CreateOrJoin(RoomFrameKind.JoinOrCreateRoom, name, maxPlayers, lobby, new SocketParams(), []);

    public void JoinRoom(string name) => CreateOrJoin(RoomFrameKind.JoinRoom, name, 0, RoomProtocol.DefaultLobby, new SocketParams(), []);

    public void LeaveRoom()
    {
        if (CurrentRoom is null)
        {
            return;
        }

        if (OfflineMode)
        {
            CurrentRoom = null;
            State = RoomServiceState.ConnectedToMasterServer;
            LeftRoom?.Invoke();
            return;
        }

        State = RoomServiceState.Leaving;
        Send(RoomProtocol.Frame(RoomFrameKind.LeaveRoom));
    }

    /// <summary>Sets room properties (and the open flag when given) for every member.</summary>
    public void SetRoomProperties(SocketParams properties, bool? isOpen = null)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (CurrentRoom is not { } room)
        {
            return;
        }

        if (OfflineMode)
        {
            ApplyRoom(room, properties, isOpen);
            return;
        }

        SocketParams frame = RoomProtocol.Frame(RoomFrameKind.RoomProperties).PutObject(RoomProtocol.Properties, properties);
        if (isOpen is { } open)
        {
            frame.PutBool(RoomProtocol.IsOpen, open);
        }

        Send(frame);
    }

    /// <summary>Sets the local player's own properties for every member.</summary>
    public void SetPlayerProperties(SocketParams properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (LocalPlayer is not { } me)
        {
            return;
        }

        if (OfflineMode)
        {
            foreach (string key in properties.Keys)
            {
                me.CustomProperties[key] = properties[key];
            }

            PlayerPropertiesChanged?.Invoke(me, properties);
            return;
        }

        Send(RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutInt(RoomProtocol.Actor, me.ActorNumber).PutObject(RoomProtocol.Properties, properties));
    }

    /// <summary>Calls <paramref name="method"/> on the view's copies of every other member; the service names the sender.</summary>
    public void SendRemoteCall(int viewId, string method, SocketParams arguments)
    {
        if (CallSendable(method))
        {
            Send(RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, viewId).PutUtfString(RoomProtocol.Method, method).PutObject(RoomProtocol.Arguments, arguments));
        }
    }

    /// <summary>The same call with its positional arguments, written straight to the wire.</summary>
    /// <exception cref="ArgumentException">A value of a kind the wire does not carry.</exception>
    public void SendRemoteCall(int viewId, string method, IReadOnlyList<object?> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (CallSendable(method))
        {
            RoomArguments.Write(CallHead(viewId, method), RoomProtocol.Arguments, arguments);
            SendWritten();
        }
    }

    /// <summary>The same call with arguments from a reused buffer: nothing is made on the way.</summary>
    public void SendRemoteCall(int viewId, string method, RoomValues arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (CallSendable(method))
        {
            arguments.WriteTo(CallHead(viewId, method), RoomProtocol.Arguments);
            SendWritten();
        }
    }

    /// <summary>Has every other member make a networked object; a scene object is the room's and only the master may make one.</summary>
    public void Instantiate(int viewId, string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SocketParams data, bool scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(template);
        if (!InRoom || OfflineMode)
        {
            return;
        }

        Send(RoomProtocol.Frame(RoomFrameKind.Instantiate).PutInt(RoomProtocol.View, viewId).PutUtfString(RoomProtocol.Template, template).PutBool(RoomProtocol.Scene, scene)
            .PutObject(RoomProtocol.Position, new SocketParams().PutFloat("x", position.X).PutFloat("y", position.Y).PutFloat("z", position.Z))
            .PutObject(RoomProtocol.Rotation, new SocketParams().PutFloat("x", rotation.X).PutFloat("y", rotation.Y).PutFloat("z", rotation.Z).PutFloat("w", rotation.W))
            .PutObject(RoomProtocol.Data, data));
    }

    /// <summary>Destroys a networked object of this device for the others.</summary>
    public void DestroyObject(int viewId)
    {
        if (InRoom && !OfflineMode)
        {
            Send(RoomProtocol.Frame(RoomFrameKind.Destroy).PutInt(RoomProtocol.View, viewId));
        }
    }

    /// <summary>Sends the state of a view this device owns to the others.</summary>
    public void SendStream(int viewId, SocketParams state)
    {
        if (InRoom && !OfflineMode)
        {
            Send(RoomProtocol.Frame(RoomFrameKind.Stream).PutInt(RoomProtocol.View, viewId).PutObject(RoomProtocol.Data, state));
        }
    }

    /// <summary>The same state from a reused buffer: nothing is made on the way.</summary>
    public void SendStream(int viewId, RoomValues state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (InRoom && !OfflineMode)
        {
            state.WriteTo(StreamHead(viewId), RoomProtocol.Data);
            SendWritten();
        }
    }

    /// <summary>Asks that this device becomes master client; false outside a room. Offline the lone player already is.</summary>
    public bool RequestMasterClient()
    {
        if (CurrentRoom is null)
        {
            return false;
        }

        if (!OfflineMode)
        {
            Send(RoomProtocol.Frame(RoomFrameKind.SetMaster));
        }

        return true;
    }

    /// <summary>
    /// Asks that the room's player <paramref name="actorNumber"/> becomes master client; false outside a room or for
    /// a player not in it. Offline only the lone local player can be.
    /// </summary>
    public bool RequestMasterClient(int actorNumber)
    {
        if (CurrentRoom?.Player(actorNumber) is null)
        {
            return false;
        }

        if (OfflineMode)
        {
            return actorNumber == LocalActorNumber;
        }

        Send(RoomProtocol.Frame(RoomFrameKind.SetMaster).PutInt(RoomProtocol.Actor, actorNumber));
        return true;
    }

    /// <summary>Measures the round trip and asks for the room count; the answers update <see cref="Ping"/> and <see cref="RoomsCount"/>.</summary>
    public void RequestPingAndCount()
    {
        if (OfflineMode || State is RoomServiceState.Disconnected or RoomServiceState.ConnectingToMasterServer)
        {
            return;
        }

        // The two asks never change: encoded once.
        pingSentAt = clock();
        channel?.Send(pingFrame ??= SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Ping)));
        channel?.Send(countFrame ??= SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.RoomCount)));
    }

    private void CreateOrJoin(RoomFrameKind kind, string? name, int maxPlayers, string lobby, SocketParams properties, IReadOnlyList<string> lobbyKeys)
    {
        if (OfflineMode)
        {
            EnterOffline(name);
            if (kind == RoomFrameKind.CreateRoom)
            {
                CreatedRoom?.Invoke();
            }

            return;
        }

        if (!Operation(kind))
        {
            return;
        }

        SocketParams frame = RoomProtocol.Frame(kind).PutUtfString(RoomProtocol.Lobby, lobby).PutInt(RoomProtocol.MaxPlayers, maxPlayers).PutObject(RoomProtocol.Properties, properties).PutUtfStringArray(RoomProtocol.LobbyProperties, lobbyKeys);
        if (!string.IsNullOrEmpty(name))
        {
            frame.PutUtfString(RoomProtocol.RoomName, name);
        }

        Send(frame);
    }

    private bool Operation(RoomFrameKind kind)
    {
        if (State == RoomServiceState.ConnectedToMasterServer)
        {
            State = RoomServiceState.Joining;
            return true;
        }

        qbLog.Warn(Tag, kind + " refused in state " + State);
        return false;
    }

    private void EnterOffline(string? name)
    {
        var room = new RoomInfo(name ?? "offline-" + (++offlineRooms).ToString(System.Globalization.CultureInfo.InvariantCulture), 1) { MasterClientId = 1 };
        room.Players.Add(new RoomPlayer(1, "me"));
        LocalActorNumber = 1;
        CurrentRoom = room;
        State = RoomServiceState.Joined;
        JoinedRoom?.Invoke();
    }

    private void Send(SocketParams frame) => channel?.Send(SocketCodec.Encode(frame));

    private void SendWritten() => channel?.Send(writer.Written);

    private bool CallSendable(string method)
    {
        if (InRoom)
        {
            return true;
        }

        qbLog.Warn(Tag, "A remote call \"" + method + "\" outside a room is not sent");
        return false;
    }

    // The keys in the order the general form puts them, so both give the same bytes.
    private SocketWriter CallHead(int viewId, string method) =>
        writer.Begin(4).Int(RoomProtocol.Kind, (int)RoomFrameKind.RemoteCall).Int(RoomProtocol.View, viewId).Utf(RoomProtocol.Method, method);

    private SocketWriter StreamHead(int viewId) =>
        writer.Begin(3).Int(RoomProtocol.Kind, (int)RoomFrameKind.Stream).Int(RoomProtocol.View, viewId);

    private void Ended(TcpChannel ch, DisconnectReason reason)
    {
        if (ch != channel)
        {
            return;
        }

        channel = null;
        CurrentRoom = null;
        InLobby = false;
        bool wasConnecting = State == RoomServiceState.ConnectingToMasterServer;
        State = RoomServiceState.Disconnected;
        DisconnectCause cause = pendingCause != DisconnectCause.None ? pendingCause : reason switch
        {
            DisconnectReason.Refused or DisconnectReason.Timeout when wasConnecting => DisconnectCause.ExceptionOnConnect,
            DisconnectReason.ProtocolError or DisconnectReason.Error => DisconnectCause.Exception,
            _ => DisconnectCause.ServerTimeout,
        };
        qbLog.Info(Tag, "Disconnected: " + cause);
        Disconnected?.Invoke(cause);
    }

    private void OnFrame(ReadOnlyMemory<byte> payload)
    {
        if (reader.TryRead(payload.Span))
        {
            switch (reader.Kind)
            {
                case RoomFrameKind.Pong:
                    Ponged();
                    break;
                case RoomFrameKind.RoomCount:
                    RoomsCount = reader.Rooms;
                    break;
                default:
                    Relayed(reader.Kind, reader.View, reader.Method, reader.Sender, reader.Values);
                    break;
            }

            return;
        }

        SocketParams frame;
        try
        {
            frame = SocketCodec.Decode(payload.Span);
        }
        catch (SocketDecodeException e)
        {
            qbLog.Warn(Tag, "A room-service frame that does not decode (" + e.Message + "); the connection is dropped");
            pendingCause = DisconnectCause.Exception;
            channel?.Close();
            return;
        }

        switch (RoomProtocol.KindOf(frame))
        {
            case RoomFrameKind.ConnectAnswer:
                if (frame.KindOf(RoomProtocol.Ok) == SocketValueKind.Bool && frame.GetBool(RoomProtocol.Ok))
                {
                    State = RoomServiceState.ConnectedToMasterServer;
                    ConnectedToMaster?.Invoke();
                }
                else
                {
                    qbLog.Warn(Tag, "The room service refused the connect: " + frame.GetUtfString(RoomProtocol.ErrorText));
                    pendingCause = DisconnectCause.InvalidAuthentication;
                }

                return;
            case RoomFrameKind.LobbyJoined:
                InLobby = true;
                JoinedLobby?.Invoke();
                return;
            case RoomFrameKind.LobbyLeft:
                InLobby = false;
                LeftLobby?.Invoke();
                return;
            case RoomFrameKind.Joined:
                OnJoined(frame);
                return;
            case RoomFrameKind.OperationFailed:
                OnFailed(frame);
                return;
            case RoomFrameKind.Left:
                CurrentRoom = null;
                State = RoomServiceState.ConnectedToMasterServer;
                LeftRoom?.Invoke();
                return;
            case RoomFrameKind.PlayerEntered:
                if (CurrentRoom is { } room && frame.GetObject(RoomProtocol.Players) is { } p)
                {
                    RoomPlayer player = ReadPlayer(p);
                    room.Players.Add(player);
                    PlayerEntered?.Invoke(player);
                }

                return;
            case RoomFrameKind.PlayerLeft:
                if (CurrentRoom?.Player(frame.GetInt(RoomProtocol.Actor)) is { } gone)
                {
                    CurrentRoom.Players.Remove(gone);
                    PlayerLeft?.Invoke(gone);
                }

                return;
            case RoomFrameKind.MasterChanged:
                if (CurrentRoom is { } r)
                {
                    r.MasterClientId = frame.GetInt(RoomProtocol.Master);
                    if (r.Player(r.MasterClientId) is { } master)
                    {
                        MasterClientSwitched?.Invoke(master);
                    }
                }

                return;
            case RoomFrameKind.RoomProperties:
                if (CurrentRoom is { } changed)
                {
                    ApplyRoom(changed, frame.GetObject(RoomProtocol.Properties) ?? new SocketParams(), frame.KindOf(RoomProtocol.IsOpen) == SocketValueKind.Bool ? frame.GetBool(RoomProtocol.IsOpen) : null);
                }

                return;
            case RoomFrameKind.PlayerProperties:
                if (CurrentRoom?.Player(frame.GetInt(RoomProtocol.Actor)) is { } who && frame.GetObject(RoomProtocol.Properties) is { } props)
                {
                    foreach (string key in props.Keys)
                    {
                        who.CustomProperties[key] = props[key];
                    }

                    PlayerPropertiesChanged?.Invoke(who, props);
                }

                return;
            case RoomFrameKind.RemoteCall:
                reader.Values.Fill(RoomArguments.Decode(frame.GetObject(RoomProtocol.Arguments)));
                Relayed(RoomFrameKind.RemoteCall, frame.GetInt(RoomProtocol.View), frame.GetUtfString(RoomProtocol.Method) ?? "", frame.GetInt(RoomProtocol.Sender), reader.Values);
                return;
            case RoomFrameKind.Instantiate:
                if (CurrentRoom is not null)
                {
                    ObjectInstantiated?.Invoke(ReadObject(frame));
                }

                return;
            case RoomFrameKind.Destroy:
                if (CurrentRoom is not null)
                {
                    ObjectDestroyed?.Invoke(frame.GetInt(RoomProtocol.View));
                }

                return;
            case RoomFrameKind.Stream:
                reader.Values.Fill(RoomArguments.Decode(frame.GetObject(RoomProtocol.Data)));
                Relayed(RoomFrameKind.Stream, frame.GetInt(RoomProtocol.View), "", frame.GetInt(RoomProtocol.Sender), reader.Values);
                return;
            case RoomFrameKind.Pong:
                Ponged();
                return;
            case RoomFrameKind.RoomCount:
                RoomsCount = frame.GetInt(RoomProtocol.Rooms);
                return;
            case RoomFrameKind.Error:
                qbLog.Warn(Tag, "The room service closed the connection: " + frame.GetUtfString(RoomProtocol.ErrorText));
                pendingCause = DisconnectCause.DisconnectByServerLogic;
                return;
            default:
                qbLog.Warn(Tag, "A room-service frame of no known kind; the connection is dropped");
                pendingCause = DisconnectCause.Exception;
                channel?.Close();
                return;
        }
    }

    private void Ponged()
    {
        if (pingSentAt >= 0)
        {
            Ping = (int)Math.Round((clock() - pingSentAt) * 1000);
            pingSentAt = -1;
        }
    }

    private void Relayed(RoomFrameKind kind, int view, string method, int sender, RoomValues values)
    {
        if (kind == RoomFrameKind.RemoteCall)
        {
            RemoteCallReceived?.Invoke(view, method, sender, values);
        }
        else if (CurrentRoom is not null)
        {
            StreamReceived?.Invoke(view, sender, values);
        }
    }

    private void OnJoined(SocketParams frame)
    {
        var room = new RoomInfo(frame.GetUtfString(RoomProtocol.RoomName) ?? "", frame.GetInt(RoomProtocol.MaxPlayers))
        {
            IsOpen = frame.GetBool(RoomProtocol.IsOpen),
            IsVisible = frame.GetBool(RoomProtocol.IsVisible),
            MasterClientId = frame.GetInt(RoomProtocol.Master),
        };
        SocketParams props = frame.GetObject(RoomProtocol.Properties) ?? new SocketParams();
        foreach (string key in props.Keys)
        {
            room.CustomProperties[key] = props[key];
        }

        if (frame.GetArray(RoomProtocol.Players) is { } players)
        {
            for (int i = 0; i < players.Size(); i++)
            {
                room.Players.Add(ReadPlayer(players.GetObject(i)));
            }
        }

        LocalActorNumber = frame.GetInt(RoomProtocol.Actor);
        CurrentRoom = room;
        State = RoomServiceState.Joined;
        if (room.PlayerCount == 1)
        {
            CreatedRoom?.Invoke();
        }

        JoinedRoom?.Invoke();
    }

    private void OnFailed(SocketParams frame)
    {
        State = CurrentRoom is null ? RoomServiceState.ConnectedToMasterServer : RoomServiceState.Joined;
        short code = (short)frame.GetInt(RoomProtocol.Code);
        string message = frame.GetUtfString(RoomProtocol.Message) ?? "";
        switch ((RoomFrameKind)frame.GetInt(RoomProtocol.Operation))
        {
            case RoomFrameKind.JoinRandomRoom:
                JoinRandomFailed?.Invoke(code, message);
                break;
            case RoomFrameKind.CreateRoom:
                CreateRoomFailed?.Invoke(code, message);
                break;
            case RoomFrameKind.JoinRoom:
            case RoomFrameKind.JoinOrCreateRoom:
                JoinRoomFailed?.Invoke(code, message);
                break;
            default:
                qbLog.Warn(Tag, "The room service refused an operation: " + message);
                break;
        }
    }

    private void ApplyRoom(RoomInfo room, SocketParams properties, bool? isOpen)
    {
        foreach (string key in properties.Keys)
        {
            room.CustomProperties[key] = properties[key];
        }

        if (isOpen is { } open)
        {
            room.IsOpen = open;
        }

        RoomPropertiesChanged?.Invoke(properties);
    }

    private static RoomObjectMade ReadObject(SocketParams frame)
    {
        SocketParams pos = frame.GetObject(RoomProtocol.Position) ?? new SocketParams();
        SocketParams rot = frame.GetObject(RoomProtocol.Rotation) ?? new SocketParams();
        var rotation = new System.Numerics.Quaternion(Float(rot, "x"), Float(rot, "y"), Float(rot, "z"), rot.ContainsKey("w") ? Float(rot, "w") : 1f);
        return new RoomObjectMade(
            frame.GetInt(RoomProtocol.View),
            frame.GetUtfString(RoomProtocol.Template) ?? "",
            frame.GetInt(RoomProtocol.Owner),
            frame.KindOf(RoomProtocol.Sender) == SocketValueKind.Int ? frame.GetInt(RoomProtocol.Sender) : frame.GetInt(RoomProtocol.Owner),
            new System.Numerics.Vector3(Float(pos, "x"), Float(pos, "y"), Float(pos, "z")),
            rotation.LengthSquared() > 1e-6f ? System.Numerics.Quaternion.Normalize(rotation) : System.Numerics.Quaternion.Identity,
            RoomArguments.Decode(frame.GetObject(RoomProtocol.Data)));
    }

    // Another device's numbers: anything but a finite real reads 0.
    private static float Float(SocketParams p, string key) =>
        p.KindOf(key) == SocketValueKind.Float && float.IsFinite(p.GetFloat(key)) ? p.GetFloat(key) : 0f;

    private static RoomPlayer ReadPlayer(SocketParams p)
    {
        var player = new RoomPlayer(p.GetInt(RoomProtocol.Actor), p.GetUtfString(RoomProtocol.Nick) ?? "");
        if (p.GetObject(RoomProtocol.Properties) is { } props)
        {
            foreach (string key in props.Keys)
            {
                player.CustomProperties[key] = props[key];
            }
        }

        return player;
    }
}
