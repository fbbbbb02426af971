/*
 * Holds the attribution ids; RuntimeConfigSettings gives AndroidId the same value as
 * Platform.Android.PackageName.
 */
namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
    /// <summary>The attribution SDK.</summary>
    public sealed class AppsFlyerConfig
    {
        public string? DevKey;
        public string? IosId;
        public string? AndroidId;
    }
}
