using Drevik.Save.Prefs;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>
/// Brings up the preference store in the first phase of start-up: makes it and waits frame by frame,
/// without a time-out (a WARN every 5 s), until it reports itself ready (at once for the store the game has today).
/// </summary>
public sealed class TaskInitializePrefs
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Debug(this, "Started");
        PlayerPrefsManager.Create();
        var warning = new StartupWaitWarning(this, "the preference store");
        while (!PlayerPrefsManager.Initialized())
        {
            qbLog.Debug(this, "Waiting " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            warning.Tick();
            await FrameTask.NextFrame(ct);
        }

        qbLog.Debug(this, "Done");
    }
}
