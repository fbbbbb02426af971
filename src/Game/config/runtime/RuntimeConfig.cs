using System.Text;

namespace Drevik.Config.Runtime;

/// <summary>
/// The build-time configuration: build flags, version data, locale and the platform SDKs' ids and keys.
/// Filled once at start-up; afterwards only <c>Env.IsItStage</c> and <c>Ads.AdTypesPriority</c> change.
/// </summary>
public sealed partial class RuntimeConfig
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
}
