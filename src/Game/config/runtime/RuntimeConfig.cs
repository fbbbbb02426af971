using System.Globalization;
using System.Text;

namespace Drevik.Config.Runtime;

/// <summary>
/// The build-time configuration: build flags, version data, locale and the platform SDKs' ids and keys.
/// Filled once at start-up; afterwards only <c>Env.IsItStage</c> and <c>Ads.AdTypesPriority</c> change.
/// </summary>
public sealed class RuntimeConfig
{
    public AdsConfig Ads = new();
    public EnvConfig Env = new();
    public OrvelConfig Orvel = new();
    public PulsorConfig Pulsor = new();
    public PlatformConfig Platform = new();
    public AppsFlyerConfig AppsFlyer = new();
    public UserEnvConfig UserEnv = new();
    public ApplicationBuildDataConfig ApplicationBuildData = new();

    /// <summary>The start-up line: build flags and version data only, never a key.</summary>
    public string MainAppDataForLog
    {
        get
        {
            var text = new StringBuilder();
            text.Append("==== RunTimeConfig ===").Append('\n');
            text.Append("Env: ").Append(Env.ToString()).Append('\n');
            text.Append("ApplicationBuildData: ").Append(ApplicationBuildData.ToString()).Append('\n');
            return text.ToString();
        }
    }

    public sealed class AdsConfig
    {
        /// <summary>Ad network keys in order of preference; replaced once the server's performance settings arrive.</summary>
        public List<string> AdTypesPriority = new();
        public IronSourceConfig IronSource = new();
        public EngineAdsConfig EngineAds = new();

        public sealed class IronSourceConfig
        {
            public string? AndroidKey;
            public string? IosKey;
        }

        public sealed class EngineAdsConfig
        {
            public string? AndroidGameId;
            public string? IosGameId;
            public bool TestMode;
        }
    }

    public sealed class ApplicationBuildDataConfig
    {
        public int VersionNumber;
        public string? VersionString;
        public string? GitCommit;

        /// <summary>The product's short name in lower case.</summary>
        public string? GameNameSmall;

        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            nameof(VersionNumber), VersionNumber,
            nameof(VersionString), VersionString,
            nameof(GitCommit), GitCommit,
            nameof(GameNameSmall), GameNameSmall);
    }

    /// <summary>The attribution SDK.</summary>
    public sealed class AppsFlyerConfig
    {
        public string? DevKey;
        public string? IosId;
        public string? AndroidId;
    }

    public sealed class EnvConfig
    {
        public bool ProductionBuild;
        public bool ForDevelop;
        public bool IsItStage;

        public bool ProductionBuildOrForDevelop => ProductionBuild || ForDevelop;

        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            nameof(ProductionBuild), ProductionBuild,
            nameof(ForDevelop), ForDevelop,
            nameof(IsItStage), IsItStage,
            nameof(ProductionBuildOrForDevelop), ProductionBuildOrForDevelop);
    }

    /// <summary>The publisher services SDK.</summary>
    public sealed class OrvelConfig
    {
        public string? AndroidAppId;
        public string? IosAppId;
        public string? AndroidAppSecret;
        public string? IosAppSecret;
        public string? AndroidVelomarkSdkId;
        public string? IosVelomarkSdkId;
    }

    public sealed class PlatformConfig
    {
        public AndroidConfig Android = new();

        public sealed class AndroidConfig
        {
            /// <summary>The push sender id.</summary>
            public string? GoogleSenderId;
            public string? PackageName;
        }
    }

    /// <summary>The telemetry service's keys per platform and environment.</summary>
    public sealed class PulsorConfig
    {
        public string? AndroidProd;
        public string? AndroidDev;
        public string? IosProd;
        public string? IosDev;
    }

    public sealed class UserEnvConfig
    {
        /// <summary>The locale chosen when the record was filled.</summary>
        public string? CurrentLocale;
    }
}
