/*
 * Holds the Android push settings; Android is created with its parent because the settings loader
 * assigns straight into it.
 */
namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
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
}
