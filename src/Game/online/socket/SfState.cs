namespace Drevik.Online.Socket;

/// <summary>The socket-server connection's states, logged by name.</summary>
public enum SfState
{
    /// <summary>Connecting abandoned; nothing happens until Connect or Disconnect.</summary>
    FullStop = 0,

    /// <summary>The initial state; entering it releases the client and decides what comes next.</summary>
    Offline = 1,

    Connecting = 2,

    /// <summary>Socket and handshake done.</summary>
    Connected = 3,

    /// <summary>Declared only: no transition leads here.</summary>
    Reconnecting = 4,

    RetryingConnection = 5,

    Logining = 6,

    LoggedIn = 7,

    TcpOk = 8,

    UdpOk = 9,

    UdpInitializing = 10,
}
