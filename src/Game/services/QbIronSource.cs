using System.Globalization;
using Drevik.Config.Runtime;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The ad mediation network ("is") behind the rewarded-video manager. The outcome of a show is decided when the
/// video closes: rewarded before closing is finished, anything else failed (an early close never counts as skipped).
/// Where the SDK does not run (the desktop: no SDK given) the adapter logs so and stays unready.
/// </summary>
public sealed class QbIronSource
{
    private const string Tag = "IronSource";

    private readonly IMediationAdsSdk? sdk;
    private readonly bool ios;
    private bool rewardedVideoAvailable;
    private bool shouldBeRewarded;
    private bool started;

    /// <param name="sdk">The SDK on Android and iOS; null elsewhere.</param>
    /// <param name="ios">Whether the platform is iOS (its app key is used).</param>
    public QbIronSource(IMediationAdsSdk? sdk, bool ios = false)
    {
        this.sdk = sdk;
        this.ios = ios;
    }

    public event Action? OnFinished;

    /// <summary>Declared for the manager's shape; this network never raises it.</summary>
    public event Action? OnSkipped
    {
        add { }
        remove { }
    }

    public event Action? OnFailed;

    public event Action<bool>? OnVideoAdAvailable;

    /// <summary>True on Android and iOS only, where the SDK runs.</summary>
    public bool IsIronSourceSupportedPlatform => sdk is not null;

    public bool IsReady => rewardedVideoAvailable;

    public void Initialize(RuntimeConfig.AdsConfig.IronSourceConfig config, bool forDevelop)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (sdk is null)
        {
            qbLog.Debug(Tag, "The ad mediation SDK is not supported on this platform");
            return;
        }

        sdk.Init(ios ? config.IosKey : config.AndroidKey, this);
        if (forDevelop)
        {
            qbLog.Warn(Tag, "Turning the mediation SDK's debug mode on");
            sdk.SetAdaptersDebug(true);
        }

        started = true;
    }

    public void ShowAd(string? zoneId)
    {
        qbLog.Info(Tag, "Showing video for zone " + zoneId);
        shouldBeRewarded = false;
        sdk?.ShowRewardedVideo();
    }

    public void OnApplicationPause(bool paused)
    {
        if (started)
        {
            sdk?.OnApplicationPause(paused);
        }
    }

    public void RewardedVideoAdOpenedEvent() => qbLog.Info(Tag, "RewardedVideoAdOpenedEvent");

    public void RewardedVideoAdClosedEvent()
    {
        qbLog.Info(Tag, "RewardedVideoAdClosedEvent");
        if (shouldBeRewarded)
        {
            OnFinished?.Invoke();
        }
        else
        {
            OnFailed?.Invoke();
        }
    }

    public void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "RewardedVideoAvailabilityChangedEvent: {0}", available ? "True" : "False"));
        rewardedVideoAvailable = available;
        OnVideoAdAvailable?.Invoke(available);
    }

    public void RewardedVideoAdStartedEvent() => qbLog.Info(Tag, "RewardedVideoAdStartedEvent");

    public void RewardedVideoAdEndedEvent() => qbLog.Info(Tag, "RewardedVideoAdEndedEvent");

    public void RewardedVideoAdRewardedEvent(string? placementName, string? rewardName, int rewardAmount)
    {
        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "RewardedVideoAdRewardedEvent. Placement: {0}. Name: {1}. Amount: {2}", placementName, rewardName, rewardAmount));
        shouldBeRewarded = true;
    }

    public void RewardedVideoAdShowFailedEvent(string? error)
    {
        qbLog.Info(Tag, "RewardedVideoAdShowFailedEvent: " + error);
        OnFailed?.Invoke();
    }
}
