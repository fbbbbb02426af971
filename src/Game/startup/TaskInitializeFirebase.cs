using Drevik.Config.Remote;
using Drevik.Config.Runtime;
using Drevik.Platform;
using Drevik.Services;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>
/// Brings up the app-analytics SDK that also carries the remote configuration: checks its dependencies, sets its log
/// level, hands the remote configuration its stat sender and turns collection on. Unavailable dependencies are only
/// logged and the start-up goes on without them.
/// </summary>
public sealed class TaskInitializeFirebase
{
    private const string Tag = "TaskInitializeFirebase";

    public TaskInitializeFirebase()
    {
        if (ContainerHolder.Container is { } container && container.IsRegistered<RuntimeConfig>())
        {
            RuntimeConfig = container.Resolve<RuntimeConfig>();
        }
    }

    public TaskInitializeFirebase(RuntimeConfig runtimeConfig)
    {
        RuntimeConfig = runtimeConfig ?? throw new ArgumentNullException(nameof(runtimeConfig));
    }

    /// <summary>Read for the SDK's log level: verbose for development and stage runs.</summary>
    public RuntimeConfig? RuntimeConfig { get; }

    public async Task Run(CancellationToken ct)
    {
        if (PlatformsHelper.IsEditor)
        {
            qbLog.Debug(Tag, "The analytics SDK is not initialised in the editor");
            return;
        }

        qbLog.Info(Tag, "Initializing the analytics SDK");
        DependencyStatus status = await AnalyticsSdk.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available)
        {
            qbLog.Error(Tag, "Could not resolve all of the analytics SDK's dependencies: " + status);
        }
        else
        {
            qbLog.Info(Tag, "The analytics SDK's dependencies are all right");
            qbLog.Info(Tag, AnalyticsSdk.DefaultAppOptions);
            bool verbose = RuntimeConfig is { } config && (config.Env.ForDevelop || config.Env.IsItStage);
            AnalyticsSdk.SetLogLevel(verbose ? AnalyticsLogLevel.Verbose : AnalyticsLogLevel.Info);
            QbRemoteConfig.getInstance().SetStatSendingDelegate(StatUtils.sendRemoteConfigStatEvent);
            AnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        }

        // The check may finish on a thread of its own; the next start-up step expects the main thread.
        await FrameTask.SwitchToMainThread();
        ct.ThrowIfCancellationRequested();
    }
}
