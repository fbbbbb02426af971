namespace Drevik.Services;

/// <summary>The ad mediation SDK as <see cref="QbIronSource"/> uses it; it answers through the adapter's callbacks.</summary>
public interface IMediationAdsSdk
{
    /// <summary>Starts the SDK with the app key, <paramref name="listener"/> receiving its rewarded-video callbacks.</summary>
    void Init(string? appKey, QbIronSource listener);

    void SetAdaptersDebug(bool enabled);

    void ShowRewardedVideo();

    void OnApplicationPause(bool paused);
}
