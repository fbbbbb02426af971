using Drevik.Settings;

namespace Drevik.Config.Runtime;

/// <summary>
/// Fills a new <see cref="RuntimeConfig"/> with what the game knows by itself (locale, version text,
/// short name) and the SDK ids and keys. The keys belong to the product's service accounts, so they
/// come from settings/secrets.local.json (git-ignored) or the environment, never from source; each
/// value read is registered with the log redactor and no line names one.
/// </summary>
internal static class RuntimeConfigSettings
{
    public const string FileName = LocalSecrets.FileName;
    public const string VariablePrefix = "DREVIK_";
    public const string GameNameSmall = "drevik";

    /// <summary>Each SDK setting: its field in the secrets file and where it lands.</summary>
    public static readonly IReadOnlyList<(string Field, Action<RuntimeConfig, string> Set)> Keys =
    [
        ("iron_source_android_key", static (c, v) => c.Ads.IronSource.AndroidKey = v),
        ("iron_source_ios_key", static (c, v) => c.Ads.IronSource.IosKey = v),
        ("engine_ads_android_game_id", static (c, v) => c.Ads.EngineAds.AndroidGameId = v),
        ("engine_ads_ios_game_id", static (c, v) => c.Ads.EngineAds.IosGameId = v),
        ("orvel_android_app_id", static (c, v) => c.Orvel.AndroidAppId = v),
        ("orvel_ios_app_id", static (c, v) => c.Orvel.IosAppId = v),
        ("orvel_android_app_secret", static (c, v) => c.Orvel.AndroidAppSecret = v),
        ("orvel_ios_app_secret", static (c, v) => c.Orvel.IosAppSecret = v),
        ("orvel_android_velomark_sdk_id", static (c, v) => c.Orvel.AndroidVelomarkSdkId = v),
        ("orvel_ios_velomark_sdk_id", static (c, v) => c.Orvel.IosVelomarkSdkId = v),
        ("pulsor_android_prod", static (c, v) => c.Pulsor.AndroidProd = v),
        ("pulsor_android_dev", static (c, v) => c.Pulsor.AndroidDev = v),
        ("pulsor_ios_prod", static (c, v) => c.Pulsor.IosProd = v),
        ("pulsor_ios_dev", static (c, v) => c.Pulsor.IosDev = v),
        ("google_sender_id", static (c, v) => c.Platform.Android.GoogleSenderId = v),
        ("apps_flyer_dev_key", static (c, v) => c.AppsFlyer.DevKey = v),
        ("apps_flyer_ios_id", static (c, v) => c.AppsFlyer.IosId = v),
        // One package id serves the push platform and the attribution SDK alike.
        ("android_package_name", static (c, v) => { c.Platform.Android.PackageName = v; c.AppsFlyer.AndroidId = v; }),
    ];

    /// <summary>The environment variable that overrides <paramref name="field"/>: "DREVIK_" and the field in capitals.</summary>
    public static string VariableOf(string field) => VariablePrefix + field.ToUpperInvariant();

    /// <summary>A filled record for this executable.</summary>
    public static RuntimeConfig Load() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The environment wins over the file; an absent key is the empty text. A broken file or a value that
    /// is not a text is logged (by path and field only) and leaves those keys empty.
    /// </summary>
    public static RuntimeConfig Load(string startDirectory, Func<string, string?> environment)
    {
        var config = new RuntimeConfig();
        config.UserEnv.CurrentLocale = ConfigLoader.CurrentLocale;
        config.ApplicationBuildData.VersionString = Engine.Application.Version;
        config.ApplicationBuildData.GameNameSmall = GameNameSmall;

        IDictionary<string, object?>? file = LocalSecrets.ReadFile(startDirectory);
        foreach ((string field, Action<RuntimeConfig, string> set) in Keys)
        {
            set(config, LocalSecrets.Read(field, VariableOf(field), file, environment));
        }

        return config;
    }
}
