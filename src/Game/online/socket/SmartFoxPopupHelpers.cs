using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Online.Socket;

/// <summary>
/// The three refusal pop-ups (another device, banned, login failed). The connection sits below the UI, so the
/// pop-ups reach it through <see cref="Hook"/>, which the application fills; one refusal pop-up is up at a time,
/// until the connection starts again.
/// </summary>
public static class SmartFoxPopupHelpers
{
    /// <summary>Shows the pop-up of a refusal; null until the application sets it (then only a log line).</summary>
    public static Action<SocketRefusal>? Hook
    {
        get => S.Hook;
        set => S.Hook = value;
    }

    /// <summary>Whether a refusal pop-up is up and no reconnect has started since.</summary>
    public static bool Showing => S.Showing;

    private static State S => GameScope.Current.Get<State>();

    public static void ShowGameIsRunningOnAnotherDevicePopup() => Show(SocketRefusal.AnotherDevice);

    public static void ShowBannedPopup() => Show(SocketRefusal.Banned);

    public static void ShowLoginFailed() => Show(SocketRefusal.LoginFailed);

    /// <summary>A new connection attempt: the next refusal may show its pop-up.</summary>
    internal static void Rearm() => S.Showing = false;

    private static void Show(SocketRefusal refusal)
    {
        State s = S;
        if (s.Showing)
        {
            qbLog.Info(nameof(SmartFoxPopupHelpers), "A refusal pop-up is up already; " + refusal + " is not shown again");
            return;
        }

        s.Showing = true;
        if (s.Hook is { } hook)
        {
            hook(refusal);
        }
        else
        {
            qbLog.Info(nameof(SmartFoxPopupHelpers), "No pop-up hook for " + refusal);
        }
    }

    private sealed class State
    {
        public Action<SocketRefusal>? Hook;
        public bool Showing;
    }
}
