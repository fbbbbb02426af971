using Drevik.Accounts.Social;
using Drevik.Config.Remote;
using Drevik.Config.Runtime;
using Drevik.Debug.Tools;
using Drevik.Meta.Squads;
using Drevik.Save.Local;
using Drevik.Chat;
using Drevik.Services;
using Drevik.UI.Ads;
using Engine.Tasks;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>The container's second batch, once the server's configuration and performance settings are known.</summary>
public sealed class TaskInitializeDependencyInjectionAfterConfig
{
    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Initializing ZarnDI container");
        ZarnContainer container = ContainerHolder.Container ?? throw new InvalidOperationException("the root container does not exist");
        container.Resolve<RuntimeConfig>().Ads.AdTypesPriority = [.. DeviceFeatures.AdTypesPriority];
        if (!container.IsRegistered<RewardedVideoManager>())
        {
            // The desktop's video network is the stand-in overlay, each view's token asked of the game server.
            var network = new StandInAdsSdk { FetchViewToken = AdViewTokenRequest.Fetch };
            container.RegisterInstance(network, LifeTime.Global);
            container.RegisterSingleton<RewardedVideoManager>(() => new DrevikRewardedVideoManager(container.Resolve<RuntimeConfig>(), network));
            RewardedVideoManager videos = container.Resolve<RewardedVideoManager>();
            if (!videos.IsInitialized)
            {
                videos.Initialize();
            }
        }

        // A restart after a failed first run may come back here: what is registered stays as it is.
        if (!container.IsRegistered<Push>())
        {
            container.RegisterEngineSingleton<Push>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
            container.RegisterEngineSingleton<PushManager>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
            container.RegisterSingleton(Social.GetSocialInstanceForPlatform);
            container.RegisterSingleton(() => SmartFoxManagerFactory.GetSmartFoxInstance(App.App.IsItStage));
            container.RegisterEngineSingleton<FpsCounter>(null, persistent: true, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
            container.RegisterSingleton(() => new GlobalChatHelper(new SmartFoxGlobalChatSource(() => App.App.SmartFoxManagerInst)));
            container.RegisterSingleton(() => new SquadChatHelper(new SmartFoxSquadChatSource(() => App.App.SmartFoxManagerInst, SquadsHelper.IsInSquad, QbLocalSaveAdapter.LevelCurrentStage)));
            container.RegisterSingleton(() => new SquadDataLoaderHelper(() => App.App.SmartFoxManagerInst));

            // Made now: the loader's helpers are static, so nothing would ever ask for it, and without it no member
            // ever shows present in the squad room.
            container.Resolve<SquadDataLoaderHelper>();
            container.RegisterSingleton<SquadsHelper>();
            container.RegisterSingleton(() => new TopHelper(container.Resolve<Drevik.Save.Storage.GZipHelper>(), container.Resolve<Drevik.Crypto.ProtocolCryptAsyncHelper>()));
        }

        qbLog.Info(this, "Done initializing ZarnDI container");
        await FrameTask.NextFrame(ct);
    }
}
