namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
    /// <summary>The telemetry service's keys per platform and environment.</summary>
    public sealed class PulsorConfig
    {
        public string? AndroidProd;
        public string? AndroidDev;
        public string? IosProd;
        public string? IosDev;
    }
}
