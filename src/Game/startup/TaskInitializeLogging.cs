using Drevik.Platform;
using Drevik.Services;
using Drevik.Settings;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Startup;

/// <summary>
/// Fills the log report's build facts, hands every ERROR and FATAL line to the analytics SDK's log hook, and
/// keeps the log prefixes' frame number current.
/// </summary>
public sealed class TaskInitializeLogging
{
    /// <summary>The platform the report names; this build plays as the Android client.</summary>
    public const Platforms CurrentPlatform = Platforms.android;

    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "TaskInitializeLogging start");
        if (BuildSettings.IsSet)
        {
            LogHolder.BuildVersion = BuildSettings.VERSION;
            LogHolder.BuildVersionNumber = BuildSettings.VERSION_NUMBER;
            LogHolder.AiVersion = BuildSettings.AI_VERSION;
            LogHolder.MinAiVersion = BuildSettings.MIN_AI_VERSION_SUPPORT;
            LogHolder.DevelopBuild = BuildSettings.DEVELOP_BUILD;
            LogHolder.GitCommit = BuildSettings.GIT_COMMIT;
        }

        LogHolder.CurrentPlatform = CurrentPlatform.ToString();

        // Once per process, whatever the number of starts: a second subscription would hand each line twice.
        QbLogProvider.LogReceived -= OnLogReceived;
        QbLogProvider.LogReceived += OnLogReceived;
        UpdateFrames(ct).Forget();
        await FrameTask.NextFrame(ct);
        qbLog.Info(this, "TaskInitializeLogging done");
    }

    /// <summary>
    /// ERROR and FATAL lines (level above WARN) go to the SDK's log hook with their stack trace; lines logged
    /// on a thread of no game run (a pool thread of the local server's host) have no SDK to go to.
    /// </summary>
    public static void OnLogReceived(qbLogLevels level, string text, Exception? exception, object? that)
    {
        if (level > qbLogLevels.WARN && GameScope.TryCurrent is not null)
        {
            AnalyticsSdk.OnLogReceived(level, text, exception, that);
        }
    }

    // The frame prefix of every line reads the engine's frame, copied once a frame while the root lives.
    private static async Task UpdateFrames(CancellationToken ct)
    {
        try
        {
            while (!ct.IsCancellationRequested)
            {
                QbLogProvider.CurrentEngineFrame = Time.FrameCount;
                await FrameTask.NextFrame(ct);
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // The root went away; the program's own frame system goes on feeding the prefixes.
        }
    }
}
