namespace Drevik.Settings;

/// <summary>What a build says about itself: its version, the battle-AI versions it speaks and its server.</summary>
public sealed class BuildSettingsAsset
{
    /// <summary>Version of the battle-AI (bot) logic of this build.</summary>
    public int aiVersion = 29;

    /// <summary>Lowest battle-AI version this build can play against.</summary>
    public int minAiVersionSupport = 29;

    public int versionNumber;

    public string version = "0.0.0";

    public string gitCommit = "";

    public string otaGameName = "";

    /// <summary>A version number that counts as always up to date.</summary>
    public int alwaysLatestBuild;

    public string serverUrl = "";

    public bool developBuild;

    /// <summary>The asset as the build writes it (field names as keys; absent fields keep their defaults).</summary>
    /// <exception cref="Engine.Json.JsonFormatException">The text is not such an object.</exception>
    public static BuildSettingsAsset FromJson(string json) =>
        Engine.Json.TypedJson.Deserialize<BuildSettingsAsset>(json, BuildSettingsJsonContext.Default)
        ?? throw new Engine.Json.JsonFormatException("the build settings are null", 1, 0, null, null);
}
