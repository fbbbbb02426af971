using System.Globalization;
using Drevik.Accounts;
using Drevik.Config.Runtime;
using Drevik.Platform;
using Drevik.Services;
using Drevik.Settings;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Brings up the maker's telemetry client with the key of this platform and environment, then waits a frame.</summary>
public sealed class TaskInitializePulsor
{
    public async Task Run(CancellationToken ct)
    {
        Initialize();
        await FrameTask.NextFrame(ct);
    }

    public static void Initialize()
    {
        ZarnContainer container = ContainerHolder.Container ?? throw new InvalidOperationException("the root container does not exist");
        PulsorBehaviour pulsor = container.Resolve<PulsorBehaviour>();
        RuntimeConfig config = container.Resolve<RuntimeConfig>();
        qbLog.Info("InitializePulsor", "Initializing Pulsor");
        string playerId = UserInfo.isInstantinated && UserInfo.get is { } user ? user.uniqueIdentifier : "";
        string build = BuildSettings.IsSet ? BuildSettings.VERSION_NUMBER.ToString(CultureInfo.InvariantCulture) : "0";
        pulsor.Initialize(!config.Env.IsItStage, AppKey(config, TaskInitializeLogging.CurrentPlatform), build, playerId, 0, -1);
    }

    /// <summary>The development key in a stage environment, else the production one; none on a platform other than Android and iOS.</summary>
    public static string AppKey(RuntimeConfig config, Platforms platform)
    {
        ArgumentNullException.ThrowIfNull(config);
        bool stage = config.Env.IsItStage;
        return platform switch
        {
            Platforms.iphone => (stage ? config.Pulsor.IosDev : config.Pulsor.IosProd) ?? "",
            Platforms.android => (stage ? config.Pulsor.AndroidDev : config.Pulsor.AndroidProd) ?? "",
            _ => "",
        };
    }
}
