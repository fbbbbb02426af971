namespace Drevik.Services;

/// <summary>The engine vendor's ad SDK as <see cref="QbEngineAds"/> uses it; it answers through the adapter's callbacks.</summary>
public interface IEngineAdsSdk
{
    /// <summary>Whether the SDK runs on this device.</summary>
    bool IsSupported { get; }

    /// <summary>Starts the SDK with <paramref name="listener"/> as the receiver of its callbacks.</summary>
    void Initialize(QbEngineAds listener, string? gameId, bool testMode);

    /// <summary>Shows a video of <paramref name="placementId"/>; the end comes as the listener's finish callback.</summary>
    void Show(string placementId);
}
