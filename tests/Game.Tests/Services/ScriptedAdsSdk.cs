using Drevik.Config.Runtime;
using Drevik.Services;
using Drevik.UI.Ads;

namespace Game.Tests.Services;

/// <summary>An engine-vendor ad SDK the test drives: loads and show results come when the test says.</summary>
internal sealed class ScriptedAdsSdk : IEngineAdsSdk
{
    private QbEngineAds? listener;

    public bool IsSupported { get; init; } = true;

    public int Shows { get; private set; }

    public bool IsSupportedAndStarted => listener is not null;

    /// <summary>A manager over this SDK with the priority ["u"], started, and ready when <paramref name="ready"/>.</summary>
    public static (DrevikRewardedVideoManager Videos, ScriptedAdsSdk Sdk) Manager(bool ready = true)
    {
        var sdk = new ScriptedAdsSdk();
        var config = new RuntimeConfig();
        config.Ads.AdTypesPriority = [RewardedVideoManagerAdTypes.EngineAds];
        var videos = new DrevikRewardedVideoManager(config, sdk);
        videos.Initialize();
        if (ready)
        {
            sdk.Load();
        }

        return (videos, sdk);
    }

    public void Initialize(QbEngineAds listener, string? gameId, bool testMode) => this.listener = listener;

    public void Show(string placementId) => Shows++;

    /// <summary>A video loaded.</summary>
    public void Load() => listener?.OnAdsReady(QbEngineAds.PlacementId);

    /// <summary>The show ends: 0 failed, 1 skipped, 2 finished.</summary>
    public void End(int result, string? token = null) => listener!.OnAdsDidFinish(QbEngineAds.PlacementId, result, token);
}
