using Drevik.Accounts;
using Quorbin.Core.Logging;

namespace Drevik;

/// <summary>Restores the player id (or makes the install's first one) before the first request; waits frame by frame, without a time-out.</summary>
public sealed class TaskInitializeRestoreUserIdentifier
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");
        UserInfo user = UserInfo.instance ?? throw new InvalidOperationException("the player identity is gone (the game is quitting)");
        bool loaded = false;
        user.restorePreferedIdentifier(() => loaded = true);
        await StartupWait.Until(() => loaded, this, "the player id", ct);

        qbLog.Info(this, "Done");
    }
}
