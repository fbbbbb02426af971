using Drevik.Accounts;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Restores the player id (or makes the install's first one) before the first request; waits frame by frame, without a time-out (a WARN every 5 s).</summary>
public sealed class TaskInitializeRestoreUserIdentifier
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");
        UserInfo user = UserInfo.instance ?? throw new InvalidOperationException("the player identity is gone (the game is quitting)");
        bool loaded = false;
        user.restorePreferedIdentifier(() => loaded = true);
        var warning = new StartupWaitWarning(this, "the player identity");
        while (!loaded)
        {
            qbLog.Info(this, "Waiting " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            warning.Tick();
            await FrameTask.NextFrame(ct);
        }

        qbLog.Info(this, "Done");
    }
}
