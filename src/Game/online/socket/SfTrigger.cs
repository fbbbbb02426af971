/*
 * Inputs to the SfState machine, some fired by SmartFoxWatchDog when a state's time limit passes.
 */
namespace Drevik.Online.Socket;

/// <summary>What moves the socket-server connection's state machine.</summary>
public enum SfTrigger
{
    FullStop = 0,
    RestartApp = 1,
    /// <summary>
    /// Also the watchdog's way to force a reconnect from an expired state, except FullStop and
    /// UdpInitializing.
    /// </summary>
    Disconnect = 2,
    Connect = 3,

    /// <summary>Carries the delay in seconds.</summary>
    ConnectWithDelay = 4,
    NoConnectionRetry = 5,
    MaxConnectionRetryExceeded = 6,
    Connected = 7,
    ConnectionLost = 8,
    ConnectionLostOnKick = 9,
    ConnectionLostOnBan = 10,
    Login = 11,
    LoggedIn = 12,
    LoginError = 13,
    LoggedOut = 14,
    UdpInit = 15,
    UdpInited = 16,
    /// <summary>
    /// The watchdog fires this, not Disconnect, when UdpInitializing expires.
    /// </summary>
    UdpFailedToInit = 17,
    CurrentConnectionRetrying = 18,
    CurrentConnectionResumed = 19,
}
