using Engine.Net;
using Quorbin.Core.Logging;

namespace Drevik.Online.Socket;

/// <summary>
/// The client side of the socket protocol, as the manager uses it: connect, handshake, login, user variables,
/// UDP init, extension requests, disconnect. Network events wait in the channel's queue and are raised only by
/// <see cref="ProcessEvents"/>, in arrival order, from the manager's per-frame pump. A frame from the server that
/// does not decode or has no known kind is a protocol error: the connection is dropped and reported lost.
/// </summary>
public sealed class SocketServerClient
{
    public const string Tag = "SocketServerClient";

    private readonly int maxPayloadBytes;
    private readonly TimeSpan connectTimeout;
    private TcpChannel? channel;
    private bool handshakeSent;

    public SocketServerClient(int maxPayloadBytes = FrameFormat.DefaultMaxPayloadBytes, TimeSpan? connectTimeout = null)
    {
        this.maxPayloadBytes = maxPayloadBytes;
        this.connectTimeout = connectTimeout ?? TimeSpan.FromSeconds(10);
    }

    /// <summary>The connection's outcome: success, and the error text when it failed.</summary>
    public event Action<bool, string?>? OnConnection;

    /// <summary>The handshake's answer; the stand-in for the encryption being ready.</summary>
    public event Action<bool, string?>? OnCryptoInit;

    /// <summary>The connection ended; the reason is kick, ban or other.</summary>
    public event Action<string>? OnConnectionLost;

    public event Action? OnLogin;

    public event Action<string, int>? OnLoginError;

    public event Action? OnLogout;

    public event Action<bool, string?>? OnUdpInit;

    /// <summary>A command from the server: its name, its parameters and the whole event (where its room may be named).</summary>
    public event Action<string, SocketParams, SocketParams>? OnExtensionResponse;

    /// <summary>A chat line relayed into a room: the room id, the chat JSON and the uid the server says posted it.</summary>
    public event Action<int, string, string>? OnPublicMessage;

    /// <summary>The server placed the user in a room; the users already sitting there come with it.</summary>
    public event Action<SocketRoom, IReadOnlyList<string>>? OnRoomJoin;

    /// <summary>A user entered one of the user's rooms (room id, user).</summary>
    public event Action<int, SocketUser>? OnUserEnterRoom;

    /// <summary>A user left one of the user's rooms (room id, user); the user's own exit too.</summary>
    public event Action<int, SocketUser>? OnUserExitRoom;

    public bool IsConnected { get; private set; }

    /// <summary>Whether a datagram channel exists: never in this build.</summary>
    public bool UdpAvailable => false;

    /// <summary>Starts connecting; false (nothing opened) when the host is not on this machine.</summary>
    public bool Connect(string host, int port)
    {
        if (channel is not null)
        {
            throw new InvalidOperationException("a client connects once");
        }

        if (!SocketHostRule.IsLoopback(host))
        {
            qbLog.Error(Tag, SocketHostRule.Refusal(host));
            return false;
        }

        qbLog.Internal(Tag, "[SFS INFO] Connecting to " + host + ":" + port);
        channel = new TcpChannel(maxPayloadBytes);
        channel.Connected += Connected;
        channel.FrameReceived += FrameReceived;
        channel.Disconnected += Disconnected;
        _ = channel.ConnectAsync(host, port, connectTimeout);
        return true;
    }

    /// <summary>Sends the handshake; its answer raises <see cref="OnCryptoInit"/>.</summary>
    public void InitCrypto()
    {
        handshakeSent = true;
        Send(SocketProtocol.Handshake());
    }

    public void Login(string user, string zone, byte[]? pass, SocketParams parameters) =>
        Send(SocketProtocol.Frame(SocketFrameKind.Login)
            .PutUtfString(SocketProtocol.ZoneKey, zone)
            .PutUtfString(SocketProtocol.User, user)
            .PutObject(SocketProtocol.Params, parameters)
            .Put(SocketProtocol.Pass, pass));

    public void SetUserVariables(SocketParams variables) => Send(SocketProtocol.Frame(SocketFrameKind.UserVariables).PutObject(SocketProtocol.Vars, variables));

    public void InitUdp() => Send(SocketProtocol.Frame(SocketFrameKind.UdpInit));

    /// <summary>Leaves the room of that id (a battle room; the server seats the chat rooms itself).</summary>
    public void LeaveRoom(int room) => Send(SocketProtocol.Frame(SocketFrameKind.LeaveRoom).PutInt(SocketProtocol.Room, room));

    public void SendExtension(string command, SocketParams parameters) => Send(SocketProtocol.ExtensionRequest(command, parameters));

    /// <summary>Posts a chat line (its JSON) into a room.</summary>
    public void SendPublicMessage(int room, string message) =>
        Send(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, room).PutText(SocketProtocol.Message, message));

    /// <summary>Closes without raising <see cref="OnConnectionLost"/>: a release, not a loss.</summary>
    public void Disconnect()
    {
        IsConnected = false;
        if (channel is { } c)
        {
            c.Connected -= Connected;
            c.FrameReceived -= FrameReceived;
            c.Disconnected -= Disconnected;
            c.Close();
        }
    }

    /// <summary>Cuts the connection as a loss, not a release: <see cref="OnConnectionLost"/> is raised at the next pump.</summary>
    public void Drop() => channel?.Close();

    /// <summary>Raises what arrived before the call, in order. Main thread.</summary>
    public void ProcessEvents() => channel?.DispatchEvents();

    /// <summary>Sends a frame encoded once and kept by the caller (the ping, alike every second): nothing is built per send.</summary>
    public void SendEncoded(ReadOnlyMemory<byte> frame)
    {
        if (channel is not { } c || !c.Send(frame.Span))
        {
            qbLog.Internal(Tag, "[SFS WARN] Not sent: not connected");
        }
    }

    private void Send(SocketParams frame) => SendEncoded(SocketCodec.Encode(frame));

    private void Connected()
    {
        IsConnected = true;
        OnConnection?.Invoke(true, null);
    }

    private void Disconnected(DisconnectReason reason, string? detail)
    {
        bool wasConnected = IsConnected;
        IsConnected = false;
        if (!wasConnected && reason is DisconnectReason.Refused or DisconnectReason.Timeout or DisconnectReason.Error)
        {
            OnConnection?.Invoke(false, reason + (detail is null ? "" : ": " + detail));
            return;
        }

        qbLog.Internal(Tag, "[SFS WARN] Connection ended: " + reason + (detail is null ? "" : " (" + detail + ")"));
        OnConnectionLost?.Invoke(ConnectionLostReason.Other);
    }

    private void FrameReceived(ReadOnlyMemory<byte> payload)
    {
        SocketParams frame;
        try
        {
            frame = SocketCodec.Decode(payload.Span);
        }
        catch (SocketDecodeException e)
        {
            ProtocolError("a frame that does not decode: " + e.Message);
            return;
        }

        switch (SocketProtocol.KindOf(frame))
        {
            case SocketFrameKind.Handshake when handshakeSent:
                bool same = frame.KindOf(SocketProtocol.VersionKey) == SocketValueKind.Int && frame.GetInt(SocketProtocol.VersionKey) == SocketProtocol.Version;
                OnCryptoInit?.Invoke(same, same ? null : "the server speaks another protocol version");
                break;
            case SocketFrameKind.LoginAnswer:
                if (frame.KindOf(SocketProtocol.Ok) == SocketValueKind.Bool && frame.GetBool(SocketProtocol.Ok))
                {
                    OnLogin?.Invoke();
                }
                else
                {
                    OnLoginError?.Invoke(frame.KindOf(SocketProtocol.ErrorText) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.ErrorText)! : "refused", (int)SocketErrorCode.LoginRefused);
                }

                break;
            case SocketFrameKind.UdpInit:
                OnUdpInit?.Invoke(frame.KindOf(SocketProtocol.Ok) == SocketValueKind.Bool && frame.GetBool(SocketProtocol.Ok), frame.KindOf(SocketProtocol.ErrorText) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.ErrorText) : null);
                break;
            case SocketFrameKind.ExtensionResponse when frame.KindOf(SocketProtocol.Command) == SocketValueKind.Utf:
                OnExtensionResponse?.Invoke(frame.GetUtfString(SocketProtocol.Command)!, frame.KindOf(SocketProtocol.Params) == SocketValueKind.Object ? frame.GetObject(SocketProtocol.Params)! : new SocketParams(), frame);
                break;
            case SocketFrameKind.PublicMessage when frame.KindOf(SocketProtocol.Room) == SocketValueKind.Int && frame.KindOf(SocketProtocol.Message) == SocketValueKind.Text:
                OnPublicMessage?.Invoke(frame.GetInt(SocketProtocol.Room), frame.GetText(SocketProtocol.Message)!, frame.KindOf(SocketProtocol.Sender) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Sender)! : "");
                break;
            case SocketFrameKind.RoomJoin when frame.KindOf(SocketProtocol.RoomId) == SocketValueKind.Int && frame.KindOf(SocketProtocol.RoomName) == SocketValueKind.Utf:
                string group = frame.KindOf(SocketProtocol.Group) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Group)! : "";
                IReadOnlyList<string> users = frame.KindOf(SocketProtocol.Users) == SocketValueKind.UtfArray ? frame.GetUtfStringArray(SocketProtocol.Users)! : [];
                OnRoomJoin?.Invoke(new SocketRoom(frame.GetInt(SocketProtocol.RoomId), frame.GetUtfString(SocketProtocol.RoomName)!, group) { IntVariables = IntVariables(frame) }, users);
                break;
            case SocketFrameKind.UserEnterRoom when frame.KindOf(SocketProtocol.Room) == SocketValueKind.Int:
                OnUserEnterRoom?.Invoke(frame.GetInt(SocketProtocol.Room), new SocketUser(frame.KindOf(SocketProtocol.Who) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Who)! : ""));
                break;
            case SocketFrameKind.UserExitRoom when frame.KindOf(SocketProtocol.Room) == SocketValueKind.Int && frame.KindOf(SocketProtocol.Who) == SocketValueKind.Utf:
                OnUserExitRoom?.Invoke(frame.GetInt(SocketProtocol.Room), new SocketUser(frame.GetUtfString(SocketProtocol.Who)!));
                break;
            case SocketFrameKind.Logout:
                OnLogout?.Invoke();
                break;
            case SocketFrameKind.ConnectionLost:
                string reason = frame.KindOf(SocketProtocol.Reason) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Reason)! : ConnectionLostReason.Other;
                Disconnect();
                OnConnectionLost?.Invoke(reason);
                break;
            case SocketFrameKind.Error:
                string text = frame.KindOf(SocketProtocol.Text) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Text)! : "";
                qbLog.Internal(Tag, "[SFS ERROR] The server refused a frame: " + text);
                break;
            default:
                ProtocolError("a frame of no kind this client takes");
                break;
        }
    }

    private void ProtocolError(string problem)
    {
        qbLog.Internal(Tag, "[SFS ERROR] Protocol error: " + problem + "; the connection is dropped");
        Disconnect();
        OnConnectionLost?.Invoke(ConnectionLostReason.Other);
    }

    // A room's int variables; a variable of another kind is not one of them.
    private static Dictionary<string, int> IntVariables(SocketParams frame)
    {
        var variables = new Dictionary<string, int>(StringComparer.Ordinal);
        if (frame.KindOf(SocketProtocol.Vars) == SocketValueKind.Object && frame.GetObject(SocketProtocol.Vars) is { } vars)
        {
            foreach (string key in vars.Keys)
            {
                if (vars.KindOf(key) == SocketValueKind.Int)
                {
                    variables[key] = vars.GetInt(key);
                }
            }
        }

        return variables;
    }
}
