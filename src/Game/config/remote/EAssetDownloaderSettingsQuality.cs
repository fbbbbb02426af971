namespace Drevik.Config.Remote;

/// <summary>The asset quality the server picks for this device; the numbers are what it sends.</summary>
public enum EAssetDownloaderSettingsQuality
{
    AUTO = 0,
    LOW = 1,
    MEDIUM = 2,
    HIGH = 3,
}
