using Drevik.Online;
using Quorbin.Core.Logging;

namespace Drevik.Chat;

/// <summary>
/// A chat model's link to the socket server: once initialised it follows the connection (online after a login,
/// offline after a disconnect). The messages themselves come with the chat screens.
/// </summary>
public abstract class ChatHelperBase
{
    public bool Initialized { get; private set; }

    /// <summary>Whether the socket server is logged in, as far as this chat has heard.</summary>
    public bool Online { get; private set; }

    /// <summary>Subscribes to the socket-server events, once.</summary>
    public void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        SmartFoxManager.onLoggedIn += OnLoggedIn;
        SmartFoxManager.onDisconnect += OnDisconnect;
        Subscribe();
        qbLog.Debug(this, "Initialized");
    }

    public void Deinitialize()
    {
        if (!Initialized)
        {
            return;
        }

        Initialized = false;
        SmartFoxManager.onLoggedIn -= OnLoggedIn;
        SmartFoxManager.onDisconnect -= OnDisconnect;
        Unsubscribe();
    }

    /// <summary>The model's own subscriptions, made once with the connection's.</summary>
    protected virtual void Subscribe()
    {
    }

    protected virtual void Unsubscribe()
    {
    }

    private void OnLoggedIn() => Online = true;

    private void OnDisconnect() => Online = false;
}
