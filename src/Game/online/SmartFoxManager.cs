using System.Globalization;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The socket-server client: where it connects (host, ports, zone), its login pass, its pinger, and its
/// connection events as the screens listen to them (a lost connection, the start and the end of a reconnection
/// attempt, a completed login, a restart asked by the server). The events live in the game scope, so two runs in
/// one process never hear each other; the client raises them through the Notify calls. Without a host it stays
/// offline: the game then runs without the socket server.
/// </summary>
public sealed class SmartFoxManager
{
    public SmartFoxManager(bool debugMode, string host, int port, int httpsPort, string zone)
    {
        DebugMode = debugMode;
        Host = host;
        Port = port;
        HttpsPort = httpsPort;
        Zone = zone;
    }

    public bool DebugMode { get; }

    public string Host { get; }

    public int Port { get; }

    public int HttpsPort { get; }

    public string Zone { get; }

    /// <summary>Whether a host was configured: without one the client never connects.</summary>
    public bool HasHost => Host.Length > 0;

    public bool Connected { get; private set; }

    /// <summary>Whether a connection was asked for and not yet ended.</summary>
    public bool Connecting { get; private set; }

    /// <summary>Whether a login pass has been given; the pass itself is never kept where a log could see it.</summary>
    public bool HasLoginPass => loginPass is not null;

    public SmartFoxPinger sfPinger { get; } = new();

    private string? loginPass;

    /// <summary>Raised when the client's state machine goes offline asking for a restart.</summary>
    public static event Action? onRestartApp
    {
        add => S.OnRestartApp += value;
        remove => S.OnRestartApp -= value;
    }

    public void SetLoginPass(string? pass) => loginPass = pass;

    /// <summary>Starts connecting when a host is configured; answers whether it did.</summary>
    public bool Connect()
    {
        if (!HasHost)
        {
            qbLog.Info(nameof(SmartFoxManager), "No socket-server host configured; staying offline");
            return false;
        }

        Connecting = true;
        qbLog.Info(nameof(SmartFoxManager), "Connecting to " + Host + ":" + Port.ToString(CultureInfo.InvariantCulture) + " zone " + Zone);
        return true;
    }

    /// <summary>The socket reports the connection made.</summary>
    public void OnConnected()
    {
        Connecting = false;
        Connected = true;
    }

    /// <summary>Disconnects when connected (or connecting); nothing otherwise.</summary>
    public void ForceDisconnectOnQuit()
    {
        if (!Connected && !Connecting)
        {
            return;
        }

        Connected = false;
        Connecting = false;
        qbLog.Info(nameof(SmartFoxManager), "Disconnected on quit");
    }

    public static void NotifyRestartApp() => S.OnRestartApp?.Invoke();

    public static event Action? onDisconnect
    {
        add => S.OnDisconnect += value;
        remove => S.OnDisconnect -= value;
    }

    public static event Action? onConnectionRetryStarted
    {
        add => S.OnConnectionRetryStarted += value;
        remove => S.OnConnectionRetryStarted -= value;
    }

    public static event Action? onConnectionRetryDone
    {
        add => S.OnConnectionRetryDone += value;
        remove => S.OnConnectionRetryDone -= value;
    }

    public static event Action? onLoggedIn
    {
        add => S.OnLoggedIn += value;
        remove => S.OnLoggedIn -= value;
    }

    private static State S => GameScope.Current.Get<State>();

    public static void NotifyDisconnect() => S.OnDisconnect?.Invoke();

    public static void NotifyConnectionRetryStarted() => S.OnConnectionRetryStarted?.Invoke();

    public static void NotifyConnectionRetryDone() => S.OnConnectionRetryDone?.Invoke();

    public static void NotifyLoggedIn() => S.OnLoggedIn?.Invoke();

    private sealed class State
    {
        public Action? OnDisconnect;
        public Action? OnConnectionRetryStarted;
        public Action? OnConnectionRetryDone;
        public Action? OnLoggedIn;
        public Action? OnRestartApp;
    }
}
