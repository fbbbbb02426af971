namespace Drevik.Online.Socket;

/// <summary>The "code" of an error frame; the connection is closed after it.</summary>
public enum SocketErrorCode
{
    /// <summary>A frame over the length cap (its body was not read).</summary>
    FrameTooLarge = 1,

    /// <summary>The stream ended inside a frame.</summary>
    TruncatedFrame = 2,

    /// <summary>The payload is not a well-formed parameter object.</summary>
    BadPayload = 3,

    /// <summary>A frame that needs a logged-in session came before the login.</summary>
    NotLoggedIn = 4,

    /// <summary>A frame kind outside the closed set, or one only the server sends.</summary>
    UnknownKind = 5,

    /// <summary>An extension command no handler is registered for.</summary>
    UnknownExtension = 6,

    /// <summary>A frame naming another user than the session's.</summary>
    WrongUser = 7,

    /// <summary>The protocol versions differ.</summary>
    VersionMismatch = 8,

    /// <summary>The login was refused (zone, pass, no live session, banned).</summary>
    LoginRefused = 9,

    /// <summary>The server failed handling the frame.</summary>
    ServerFault = 10,

    /// <summary>A public message to a room the user is not in.</summary>
    NotInRoom = 11,

    /// <summary>A chat line the server does not take from a client: too long, a server-only kind, a kind out of its room.</summary>
    BadChatLine = 12,

    /// <summary>A history request for a room that is not the user's.</summary>
    NotYourRoom = 13,
}
