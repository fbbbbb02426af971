namespace Drevik.Online.Socket;

/// <summary>
/// The closed set of socket frames. Every payload is one parameter object whose "k" is one of these; a frame
/// of any other kind is a protocol error. Which keys each kind carries: docs/socket-protocol.md.
/// </summary>
public enum SocketFrameKind
{
    /// <summary>Client: its protocol version. Server: the same version back (the stand-in for "encryption ready").</summary>
    Handshake = 1,

    /// <summary>Client: zone, user name, pass and login parameters.</summary>
    Login = 2,

    /// <summary>Server: the login's outcome.</summary>
    LoginAnswer = 3,

    /// <summary>Client: its user variables after login.</summary>
    UserVariables = 4,

    /// <summary>Client: asks for the datagram channel. Server: always "not available".</summary>
    UdpInit = 5,

    /// <summary>Client: an extension command with its parameter object.</summary>
    ExtensionRequest = 6,

    /// <summary>Server: an extension command pushed or answered.</summary>
    ExtensionResponse = 7,

    /// <summary>Either side: a chat line posted into a room.</summary>
    PublicMessage = 8,

    /// <summary>Client: ends the session.</summary>
    Logout = 9,

    /// <summary>Server: the session ends; "reason" is kick, ban or other.</summary>
    ConnectionLost = 10,

    /// <summary>Server: what was wrong ("code" and "text"), then it closes.</summary>
    Error = 11,

    /// <summary>Server: the user was placed in a room ("id", "name", "group", "users", and the room's int variables as "vars").</summary>
    RoomJoin = 12,

    /// <summary>Server: another user entered one of the user's rooms ("room", "who").</summary>
    UserEnterRoom = 13,

    /// <summary>Server: a user left one of the user's rooms ("room", "who"); the user's own exit too.</summary>
    UserExitRoom = 14,

    /// <summary>Client: leaves one of its battle rooms ("room"); the chat rooms are the server's to seat.</summary>
    LeaveRoom = 15,
}
