using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Remote;
using Drevik.Config.Runtime;
using Drevik.Crypto;
using Drevik.Debug;
using Drevik.Online;
using Drevik.Save.Storage;
using Drevik.Services;
using Drevik.Settings;
using Drevik.UI.Root;
using Drevik.UI.Sdk;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.App;

/// <summary>
/// The application's starter: its creation makes the root container, which it publishes in
/// <see cref="ContainerHolder"/> before any other service exists, binds the launch options and registers
/// the services of the first batch.
/// </summary>
public sealed class InitializeDependencyInjectionBeforeConfig : EngineStarter
{
    /// <summary>Why the launch options could not be bound; null when they were. The start-up chain fails on it.</summary>
    public Exception? LaunchOptionsFailure { get; private set; }

    protected override void SetupContainer(ZarnContainer container)
    {
        qbLog.Info(this, "Initializing ZarnDI container");
        ContainerHolder.Container = container;

        // Inside an editor a cycle is a programming error to stop at; on devices it is only logged.
        container.OnCircularDependency = Application.IsEditor ? Reaction.ThrowException : Reaction.Ignore;
        try
        {
            LaunchOptions options = BindLaunchOptions(container, Transform, AppBuildUtils.IsProductionBuildDefined, AppBuildUtils.IsForDevelopDefined);
            BuildSettings.SetLaunchOptions(options);
        }
        catch (InvalidOperationException e)
        {
            // The chain's first step fails on it; a root without the chain (a debug scene) goes on without them.
            LaunchOptionsFailure = e;
            qbLog.Warn(this, "Launch options: " + e.Message);
        }

        container.RegisterSingleton(InitializeRuntimeConfig, LifeTime.Global);

        // The job runner exists from the first batch on: later start-up steps run as jobs.
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<ProtocolCipher>(null, persistent: false, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterSingleton<MemoryManagement>();
        container.RegisterSingleton<GZipHelper>();
        container.RegisterSingleton<ProtocolCryptAsyncHelper>();
        container.RegisterSingleton<PhotonManager>();
        container.RegisterSingleton<DebugHelper>();
        container.RegisterSingleton<Linker<GameLinkerData>, GameLinker>();
        container.RegisterEngineSingleton<PulsorBehaviour>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        container.RegisterInstance<IRemoteConfigService>(new RemoteConfigServiceStandIn(), LifeTime.Global);

        // The publisher's controller is made when first resolved (the push bridge's dependency, in the second
        // batch): by then the stage flag and the preferences are known, and the agreement can show.
        container.RegisterInstance<IOrvelSdk>(new OrvelSdkStandIn { StageRun = () => App.IsItStage, AgreementView = ConsentAgreementTool.Show }, LifeTime.Global);
        container.RegisterEngineSingleton<OrvelMasterController>(null, persistent: true, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterSceneObject<UICamera>(UICamera.ScenePath, LifeTime.Global);

        // Atlases are drawn in code and bullet templates read from data; both are registered before the resource manager reads its map chain.
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<QbAudioManager>(null, persistent: true, notLazy: true, customTemplateName: nameof(QbAudioManager), shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        container.RegisterSingleton<SilentVoiceClips>();
        container.RegisterEngineSingleton<TTSManager>(null, persistent: true, notLazy: false, customTemplateName: null, shouldBuildUpOnCreate: true);
        QbObjectsPool pool = QbObjectsPool.Create;
        container.RegisterSingleton(() => pool);
        container.RegisterInstance(new GameLinkerActions(() => container.Resolve<Linker<GameLinkerData>>()), LifeTime.Global);
        container.RegisterSingleton<EmailManager>();
        container.RegisterEngineSingleton<SupportEventListener>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        qbLog.Info(this, "Done initializing ZarnDI container");
    }

    /// <summary>
    /// The developer's local launch options when present (a WARN; refused in a production build without the
    /// for-develop flag), else the build's; instantiated under <paramref name="parent"/> as "LaunchOptions" and
    /// registered.
    /// </summary>
    /// <exception cref="InvalidOperationException">The local options in a production build, or no launch options at all.</exception>
    public static LaunchOptions BindLaunchOptions(ZarnContainer container, Transform? parent, bool productionBuild, bool forDevelop)
    {
        ArgumentNullException.ThrowIfNull(container);
        GameObject? template = Resources.Load<GameObject>(LaunchOptions.LocalResourcePath);
        if (template is not null)
        {
            qbLog.Warn(nameof(InitializeDependencyInjectionBeforeConfig), "Using Local launch options");
            if (productionBuild && !forDevelop)
            {
                throw new InvalidOperationException("Can't use Local in PRODUCTION_BUILD without FOR_DEVELOP!");
            }
        }
        else
        {
            template = Resources.Load<GameObject>(LaunchOptions.ResourcePath) ?? throw new InvalidOperationException("Can't find BuildSettings/LaunchOptions to use!");
        }

        GameObject instance = EngineObject.Instantiate(template, parent, false);
        instance.Name = "LaunchOptions";
        LaunchOptions options = instance.GetComponent<LaunchOptions>() ?? throw new InvalidOperationException("BuildSettings/LaunchOptions holds no launch options");
        container.RegisterInstance(options, LifeTime.Global);
        return options;
    }

    /// <summary>The runtime configuration: the SDK keys from settings, the build's flags and version, the stage flag and the locale as they are now.</summary>
    public static RuntimeConfig InitializeRuntimeConfig()
    {
        RuntimeConfig config = RuntimeConfigSettings.Load();
        config.Ads.AdTypesPriority = [.. DeviceFeatures.AdTypesPriority];
        config.Env.ProductionBuild = AppBuildUtils.IsProductionBuildDefined;
        config.Env.ForDevelop = AppBuildUtils.IsForDevelopDefined;
        config.Env.IsItStage = App.IsItStage;
        if (BuildSettings.IsSet)
        {
            config.ApplicationBuildData.VersionNumber = BuildSettings.VERSION_NUMBER;
            config.ApplicationBuildData.VersionString = BuildSettings.VERSION;
            config.ApplicationBuildData.GitCommit = BuildSettings.GIT_COMMIT;
        }

        qbLog.Info(nameof(InitializeRuntimeConfig), config.MainAppDataForLog);
        return config;
    }
}
