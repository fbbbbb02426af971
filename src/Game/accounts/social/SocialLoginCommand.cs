using Drevik.Model.Processor;
using Quorbin.Core.Logging;

namespace Drevik.Accounts.Social;

/// <summary>The login command of each linked network ("fb", "gc", "gps"), the one the facade sends after a login and before a disconnect.</summary>
public static class SocialLoginCommand
{
    /// <summary>The network's command with the flag; null for a kind that has none.</summary>
    public static QbActionBase? For(string kind, int value) => kind switch
    {
        "fb" => new SetFBLogin(value),
        "gc" => new SetGCLogin(value),
        "gps" => new SetGPSLogin(value),
        _ => null,
    };

    /// <summary>Runs the network's command on the player's own world; it reaches the server only when it changes the flag.</summary>
    public static void Send(string kind, int value)
    {
        if (For(kind, value) is not { } command)
        {
            qbLog.Error("SocialLoginCommand", "No login command for " + kind);
            return;
        }

        // A line either way, so the log tells a login that reached the server from one the world already held.
        string what = command.ActionName() + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (command.ExecuteImmediatelyIfChanges())
        {
            qbLog.Info("SocialLoginCommand", what + " sent");
        }
        else
        {
            qbLog.Debug("SocialLoginCommand", what + " not sent: the world holds it already");
        }
    }
}
