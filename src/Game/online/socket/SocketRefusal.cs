namespace Drevik.Online.Socket;

/// <summary>The server's refusals the player is told of with a blocking pop-up.</summary>
public enum SocketRefusal
{
    /// <summary>Another device logged in with this player.</summary>
    AnotherDevice,

    Banned,

    LoginFailed,
}
