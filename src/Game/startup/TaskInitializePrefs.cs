using Drevik.Save.Prefs;
using Quorbin.Core.Logging;

namespace Drevik;

/// <summary>
/// Brings up the preference store in the first phase of start-up: makes it and waits frame by frame,
/// without a time-out, until it reports itself ready (at once for the store the game has today).
/// </summary>
public sealed class TaskInitializePrefs
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Debug(this, "Started");
        PlayerPrefsManager.Create();
        await StartupWait.Until(PlayerPrefsManager.Initialized, this, "the preference store", ct);

        qbLog.Debug(this, "Done");
    }
}
