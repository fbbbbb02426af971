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

/// <summary>Brings up the maker's telemetry client with the key and collector of this platform and environment, then waits a frame.</summary>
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
        TelemetrySettings settings = TelemetrySettings.Load(AppContext.BaseDirectory);
        bool production = !config.Env.IsItStage;
        string gameServer = BuildSettings.IsSet ? BuildSettings.SERVER_URL : "";
        pulsor.Initialize(production, Collector(production, settings, gameServer), AppKey(config, settings, TaskInitializeLogging.CurrentPlatform), build, playerId, 0, -1);
    }

    /// <summary>
    /// The production collector as set; the staging one under the game server's address, and only when that server is
    /// on this machine, so a stage run never posts the player's metrics to a host it was merely pointed at.
    /// </summary>
    public static string Collector(bool production, TelemetrySettings settings, string gameServerUrl)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (production)
        {
            return settings.ProductionCollector.TrimEnd('/');
        }

        if (settings.StagingCollector.Length == 0 || !Uri.TryCreate(gameServerUrl, UriKind.Absolute, out Uri? server) || !server.IsLoopback)
        {
            return "";
        }

        return gameServerUrl.TrimEnd('/') + settings.StagingCollector.TrimEnd('/');
    }

    /// <summary>The development key in a stage environment (the settings' one when none is configured), else the production one.</summary>
    public static string AppKey(RuntimeConfig config, TelemetrySettings settings, Platforms platform)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(settings);
        bool stage = config.Env.IsItStage;
        return platform switch
        {
            Platforms.iphone => (stage ? Either(config.Pulsor.IosDev, settings.IosDevKey) : config.Pulsor.IosProd) ?? "",
            Platforms.android => (stage ? Either(config.Pulsor.AndroidDev, settings.AndroidDevKey) : config.Pulsor.AndroidProd) ?? "",
            _ => "",
        };
    }

    private static string Either(string? configured, string fallback) => string.IsNullOrEmpty(configured) ? fallback : configured;
}
