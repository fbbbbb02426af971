using System.Globalization;
using Drevik.Config.Runtime;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The engine vendor's ad network ("u") behind the rewarded-video manager: a ready flag, a show, and the SDK's
/// callbacks turned into events. Ready clears at each show and comes back with the next loaded video. A finished
/// video may carry the one-time reward token of its view, handed on once through <see cref="TakeRewardToken"/>.
/// </summary>
public sealed class QbEngineAds
{
    public const string PlacementId = CurrentShowingPlacementConfig.RewardedVideo;

    private const string Tag = nameof(QbEngineAds);

    private readonly IEngineAdsSdk sdk;
    private bool rewardedVideoAvailable;
    private string? rewardToken;

    private QbEngineAds(IEngineAdsSdk sdk) => this.sdk = sdk;

    /// <summary>The platforms the game id is chosen for; the desktop takes the editor's way.</summary>
    public enum Platform
    {
        Editor = 0,
        Android = 1,
        Ios = 2,
        Other = 3,
    }

    public event Action? OnFinished;

    public event Action? OnSkipped;

    public event Action? OnFailed;

    /// <summary>Raised with true whenever a video is loaded.</summary>
    public event Action<bool>? OnVideoAdAvailable;

    public bool IsReady => rewardedVideoAvailable;

    /// <summary>
    /// The adapter over <paramref name="sdk"/> once the SDK started; null (a DEBUG line) where it is not supported.
    /// </summary>
    /// <exception cref="InvalidOperationException">A player platform without a game id.</exception>
    public static QbEngineAds? Initialize(RuntimeConfig.AdsConfig.EngineAdsConfig config, IEngineAdsSdk? sdk, Platform platform = Platform.Editor)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (sdk is not { IsSupported: true })
        {
            qbLog.Debug(Tag, "The engine vendor's ads are not supported here");
            return null;
        }

        string? gameId;
        switch (platform)
        {
            case Platform.Ios:
                gameId = config.IosGameId;
                break;
            case Platform.Android:
                gameId = config.AndroidGameId;
                break;
            case Platform.Editor:
                qbLog.Info(Tag, "In editor using AndroidKey");
                gameId = config.AndroidGameId;
                break;
            default:
                throw new InvalidOperationException("Unsupported platform. Should not get here!");
        }

        var ads = new QbEngineAds(sdk);
        sdk.Initialize(ads, gameId, config.TestMode);
        return ads;
    }

    /// <summary>Shows the rewarded placement; the adapter is unready until the next video loads.</summary>
    public void ShowAd()
    {
        qbLog.Info(Tag, "Showing ad");
        rewardedVideoAvailable = false;
        rewardToken = null;
        sdk.Show(PlacementId);
    }

    /// <summary>The reward token of the last finished video, once; null when it had none.</summary>
    public string? TakeRewardToken()
    {
        string? token = rewardToken;
        rewardToken = null;
        return token;
    }

    public void OnAdsReady(string placementId)
    {
        qbLog.Info(Tag, "OnAdsReady: " + placementId);
        rewardedVideoAvailable = true;
        OnVideoAdAvailable?.Invoke(true);
    }

    public void OnAdsDidError(string message) => qbLog.Error(Tag, "OnAdsDidError: " + message);

    public void OnAdsDidStart(string placementId) => qbLog.Info(Tag, "OnAdsDidStart: " + placementId);

    /// <summary>The SDK's end of a show: 0 failed, 1 skipped, 2 finished (with the view's token when it has one).</summary>
    public void OnAdsDidFinish(string placementId, int showResult, string? viewToken = null)
    {
        qbLog.Info(Tag, "OnAdsDidFinish: " + placementId + " " + showResult.ToString(CultureInfo.InvariantCulture));
        switch (showResult)
        {
            case 0:
                qbLog.Warn(Tag, "The ad did not finish due to an error.");
                OnFailed?.Invoke();
                break;
            case 1:
                OnSkipped?.Invoke();
                break;
            case 2:
                rewardToken = viewToken;
                OnFinished?.Invoke();
                break;
            default:
                qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Unknown showResult enum value {0}!", showResult));
                OnFailed?.Invoke();
                break;
        }
    }
}
