using Drevik.Accounts;
using Drevik.Services;
using Drevik.Startup;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>The account switch: the new id is kept, the socket server's pass made for it, and the game restarts without the old account's commands.</summary>
public sealed partial class App
{
    /// <summary>Switches to the player <paramref name="id"/>; the same id does nothing.</summary>
    public void setNewPreferedIdAndRestart(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        qbLog.Debug(this, "Setting new prefered user_id to " + id + " and reconnecting");
        BugSnagHelper.LeaveBreadcrumb(qbLogLevels.WARN, "setNewPreferedIdAndRestart: " + id);
        if (UserInfo.instance is not { } user || user.uniqueIdentifier == id)
        {
            return;
        }

        user.setPreferedUserId(id, () =>
        {
            RestartWithNewUid(id);
            OrvelMasterController.Logout();
            OrvelMasterController.UserId = id;
            OrvelMasterController.Logout();
        });
    }

    /// <summary>Once the cipher is ready: the socket server's pass for the new id first, then a restart dropping the saved commands.</summary>
    public void RestartWithNewUid(string id)
    {
        qbLog.Info(this, "RestartWithNewUid " + id);
        if (ProtocolCipherInst is not { } cipher)
        {
            RestartApp(dropSavedActions: true);
            return;
        }

        cipher.waitForProtocolOrExecuteImmediately(() =>
        {
            if (SmartFoxManagerInst is { } smartFox)
            {
                // The server has not seen the new id yet: the socket waits for the restart's reconnect.
                RealtimeUtils.SetSmartFoxPassword(smartFox, cipher, () =>
                {
                    smartFox.HoldUntilRestarted();
                    RestartApp(dropSavedActions: true);
                });
            }
            else
            {
                RestartApp(dropSavedActions: true);
            }
        });
    }
}
