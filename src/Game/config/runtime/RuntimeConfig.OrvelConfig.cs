/*
 * Holds app ids, secrets and SDK ids per platform, filled through RuntimeConfigSettings.Keys and
 * left out of MainAppDataForLog.
 */
namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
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
}
