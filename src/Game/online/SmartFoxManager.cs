using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The socket-server client's connection events, as the screens listen to them: a lost connection, the start
/// and the end of a reconnection attempt, a completed login. The events live in the game scope, so two runs
/// in one process never hear each other; the client raises them through the Notify calls.
/// </summary>
public static class SmartFoxManager
{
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
    }
}
