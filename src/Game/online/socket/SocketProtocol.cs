namespace Drevik.Online.Socket;

/// <summary>What client and server agree on: the version, the frame keys and the frame builders both use.</summary>
public static class SocketProtocol
{
    /// <summary>Bumped whenever a frame's keys or meaning change; a mismatch is refused at the handshake.</summary>
    public const int Version = 2;

    public const string Zone = "VelmarControl";

    public const string Kind = "k";

    public const string VersionKey = "v";

    public const string Ok = "ok";

    public const string ErrorText = "error";

    public const string ZoneKey = "zone";

    public const string User = "user";

    public const string Pass = "pass";

    public const string Params = "params";

    public const string Vars = "vars";

    public const string Command = "cmd";

    public const string Room = "room";

    public const string Message = "message";

    public const string Reason = "reason";

    public const string Code = "code";

    public const string Text = "text";

    public const string NotAvailable = "not available";

    public const string RoomId = "id";

    public const string RoomName = "name";

    public const string Group = "group";

    public const string Users = "users";

    /// <summary>The user a room event is about (never "user": that key names the session's own).</summary>
    public const string Who = "who";

    /// <summary>The uid that posted a relayed public message.</summary>
    public const string Sender = "sender";

    /// <summary>The room group of squad rooms.</summary>
    public const string SquadGroup = "squad";

    /// <summary>The room group of the global chat rooms.</summary>
    public const string GlobalGroup = "global";

    /// <summary>The name prefix of the global chat rooms.</summary>
    public const string GlobalPrefix = "global_";

    /// <summary>The name prefix of a squad's room.</summary>
    public const string SquadPrefix = "squad_";

    /// <summary>The most bytes of chat JSON one public message may carry.</summary>
    public const int MaxMessageBytes = 16 * 1024;

    /// <summary>The most bytes of typed text one chat line may carry.</summary>
    public const int MaxTextBytes = 2 * 1024;

    public static SocketParams Frame(SocketFrameKind kind) => new SocketParams().PutInt(Kind, (int)kind);

    /// <summary>The frame's kind, or null when "k" is absent or not an int.</summary>
    public static SocketFrameKind? KindOf(SocketParams frame) =>
        frame.KindOf(Kind) == SocketValueKind.Int && Enum.IsDefined((SocketFrameKind)frame.GetInt(Kind)) ? (SocketFrameKind)frame.GetInt(Kind) : null;

    public static SocketParams Handshake() => Frame(SocketFrameKind.Handshake).PutInt(VersionKey, Version);

    public static SocketParams ExtensionRequest(string command, SocketParams parameters) =>
        Frame(SocketFrameKind.ExtensionRequest).PutUtfString(Command, command).PutObject(Params, parameters);

    public static SocketParams ExtensionResponse(string command, SocketParams parameters) =>
        Frame(SocketFrameKind.ExtensionResponse).PutUtfString(Command, command).PutObject(Params, parameters);

    public static SocketParams Error(SocketErrorCode code, string text) =>
        Frame(SocketFrameKind.Error).PutInt(Code, (int)code).PutUtfString(Text, text);

    public static SocketParams ConnectionLost(string reason) => Frame(SocketFrameKind.ConnectionLost).PutUtfString(Reason, reason);
}
