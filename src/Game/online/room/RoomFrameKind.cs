namespace Drevik.Online.Room;

/// <summary>The frame kinds of the room service's connection; the numbers are the wire values.</summary>
public enum RoomFrameKind
{
    /// <summary>Client: app id, game version, nick and the socket server's pass.</summary>
    Connect = 1,

    /// <summary>Server: the connect's outcome; a refusal is followed by the close.</summary>
    ConnectAnswer = 2,

    JoinLobby = 3,

    LobbyJoined = 4,

    LeaveLobby = 5,

    LobbyLeft = 6,

    /// <summary>Client: a new room, named or (without a name) named by the service.</summary>
    CreateRoom = 7,

    JoinRoom = 8,

    JoinOrCreateRoom = 9,

    /// <summary>Client: the first open, visible, non-full room of a lobby that the filter matches.</summary>
    JoinRandomRoom = 10,

    /// <summary>Server: the client is in a room: the room, its players and the client's actor number.</summary>
    Joined = 11,

    /// <summary>Server: a create or join failed: the operation, the code and the message.</summary>
    OperationFailed = 12,

    LeaveRoom = 13,

    Left = 14,

    PlayerEntered = 15,

    PlayerLeft = 16,

    MasterChanged = 17,

    /// <summary>Client: room properties and flags to change; server: the change as every member gets it.</summary>
    RoomProperties = 18,

    /// <summary>Client: the own player's properties to change; server: a player's change as every member gets it.</summary>
    PlayerProperties = 19,

    Ping = 20,

    Pong = 21,

    /// <summary>Client: asks for the counts; server: the rooms and players of the service.</summary>
    RoomCount = 22,

    /// <summary>Server: a fault of the peer; the connection closes after it.</summary>
    Error = 23,

    /// <summary>Server: the lobby's room list changed (sent to lobby members).</summary>
    RoomList = 24,

    /// <summary>Client: a call on a view to every other member; server: the call with its sender's actor stamped.</summary>
    RemoteCall = 25,

    /// <summary>Client: a networked object of its own (template, view, position, rotation, data); server: the object as the others make it, its owner stamped.</summary>
    Instantiate = 26,

    /// <summary>Server: a networked object is gone (its owner left or destroyed it); client: destroys an object of its own.</summary>
    Destroy = 27,

    /// <summary>Client: the state of a view it owns; server: that state as the others get it, the owner stamped.</summary>
    Stream = 28,

    /// <summary>Client: asks that a member (itself when none is named) becomes master client; answered by <see cref="MasterChanged"/>.</summary>
    SetMaster = 29,
}
