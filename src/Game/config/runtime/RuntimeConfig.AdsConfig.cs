namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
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
}
