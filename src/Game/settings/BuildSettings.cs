using Quorbin.Core.Scope;

namespace Drevik.Settings;

/// <summary>
/// Reads the build's settings asset, which travels in the launch options. Every property reads the
/// asset at the time of the call; reading one before start-up has handed the launch options over is
/// an error, not a silent default. The launch options are the current game scope's.
/// </summary>
public static class BuildSettings
{
    public static int AI_VERSION => Asset.aiVersion;

    public static int MIN_AI_VERSION_SUPPORT => Asset.minAiVersionSupport;

    public static string VERSION => Asset.version;

    public static string GIT_COMMIT => Asset.gitCommit;

    public static string OTA_GAME_NAME => Asset.otaGameName;

    public static int VERSION_NUMBER => Asset.versionNumber;

    public static int ALWAYS_LATEST_BUILD => Asset.alwaysLatestBuild;

    public static string SERVER_URL => Asset.serverUrl;

    /// <summary>The asset has no separate statistics address.</summary>
    public static string STATS_SERVER_URL => Asset.serverUrl;

    public static bool DEVELOP_BUILD => Asset.developBuild;

    /// <summary>True once start-up has handed the asset over.</summary>
    public static bool IsSet => GameScope.Current.Find<State>()?.LaunchOptions is not null;

    private static BuildSettingsAsset Asset =>
        GameScope.Current.Find<State>()?.LaunchOptions?.BuildSettings
        ?? throw new InvalidOperationException("Build settings are read before the launch options were loaded");

    /// <summary>Replaces the launch options; start-up calls it right after loading them.</summary>
    public static void SetLaunchOptions(LaunchOptions? launchOptions) => GameScope.Current.Get<State>().LaunchOptions = launchOptions;

    /// <summary>Replaces the launch options by ones that carry only <paramref name="buildSettings"/> (null forgets them).</summary>
    public static void SetAsset(BuildSettingsAsset? buildSettings) =>
        SetLaunchOptions(buildSettings is null ? null : new LaunchOptions { BuildSettings = buildSettings });

    private sealed class State
    {
        public LaunchOptions? LaunchOptions;
    }
}
