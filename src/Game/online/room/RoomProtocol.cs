using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>
/// The room service's wire form: parameter objects of the socket codec in the socket framing, each with its kind
/// under "k". The keys and the operation codes (the room SDK's own numbers) are shared by client and server.
/// </summary>
public static class RoomProtocol
{
    public const string Kind = "k";

    public const string AppId = "app";

    public const string GameVersion = "ver";

    public const string Nick = "nick";

    public const string Pass = "pass";

    public const string Ok = "ok";

    public const string ErrorText = "error";

    public const string Lobby = "lobby";

    public const string LobbyType = "lobby_type";

    public const string RoomName = "name";

    public const string MaxPlayers = "max";

    public const string IsOpen = "open";

    public const string IsVisible = "visible";

    public const string Properties = "props";

    public const string LobbyProperties = "lobby_props";

    public const string Filter = "filter";

    public const string Actor = "actor";

    public const string Master = "master";

    public const string Players = "players";

    public const string Operation = "op";

    public const string Code = "code";

    public const string Message = "msg";

    public const string Time = "t";

    public const string Rooms = "rooms";

    public const string View = "view";

    public const string Method = "method";

    public const string Arguments = "args";

    /// <summary>The actor a relayed call came from; the service stamps it, a client may only name itself.</summary>
    public const string Sender = "sender";

    public const string PlayerCount = "count";

    /// <summary>The template a networked object is made from.</summary>
    public const string Template = "tpl";

    /// <summary>The actor whose device owns a view; 0 for a scene object, which the master client owns.</summary>
    public const string Owner = "owner";

    /// <summary>Position as an object of "x", "y", "z"; rotation of "x", "y", "z", "w".</summary>
    public const string Position = "pos";

    public const string Rotation = "rot";

    /// <summary>A networked object's instantiation data, or a stream's state: positional values under "0", "1" ...</summary>
    public const string Data = "data";

    /// <summary>True for a scene object: owned by the room and made only by the master client.</summary>
    public const string Scene = "scene";

    /// <summary>The lobby "GameLobby" of the SQL type carries the search rooms; "" is the default lobby.</summary>
    public const string GameLobby = "GameLobby";

    public const string DefaultLobby = "";

    /// <summary>The lobby types: the default one and the one filtered by SQL over lobby-visible properties.</summary>
    public const int LobbyTypeDefault = 0;

    public const int LobbyTypeSql = 2;

    /// <summary>The player property that carries the reduced world; the service refuses a larger one.</summary>
    public const string WorldProperty = "World";

    public const int MaxWorldBytes = 256 * 1024;

    /// <summary>The service's operation codes for failures, as the room SDK numbers them.</summary>
    public const int InvalidOperation = -2;

    public const int NoRandomMatchFound = 32760;

    public const int GameDoesNotExist = 32758;

    public const int GameClosed = 32764;

    public const int GameFull = 32765;

    public const int GameIdAlreadyExists = 32766;

    public static SocketParams Frame(RoomFrameKind kind) => new SocketParams().PutInt(Kind, (int)kind);

    public static RoomFrameKind? KindOf(SocketParams frame) =>
        frame.KindOf(Kind) == SocketValueKind.Int && Enum.IsDefined((RoomFrameKind)frame.GetInt(Kind)) ? (RoomFrameKind)frame.GetInt(Kind) : null;

    public static SocketParams Failed(RoomFrameKind operation, int code, string message) =>
        Frame(RoomFrameKind.OperationFailed).PutInt(Operation, (int)operation).PutInt(Code, code).PutUtfString(Message, message);

    public static SocketParams Error(string text) => Frame(RoomFrameKind.Error).PutUtfString(ErrorText, text);
}
