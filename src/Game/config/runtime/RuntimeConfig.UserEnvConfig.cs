namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
    public sealed class UserEnvConfig
    {
        /// <summary>The locale chosen when the record was filled.</summary>
        public string? CurrentLocale;
    }
}
