namespace Drevik.Accounts.Social;

/// <summary>The server's answer to the social status: what to do ("true", "list" or empty) and, for a list, the accounts.</summary>
public sealed class SocialStatusResponse
{
    public string? action { get; set; }

    public UserData[]? users { get; set; }

    /// <summary>One game account linked to the same identity.</summary>
    public sealed class UserData
    {
        public string uid { get; set; } = "";

        public string? name { get; set; }

        public string? gc_id { get; set; }

        public string? fb_id { get; set; }

        public int fame { get; set; }

        public int level { get; set; }

        /// <summary>Switch without asking (a fresh install signing in to an identity that has an account).</summary>
        public bool force { get; set; }

        public bool fake_name { get; set; }

        public string? swa_id { get; set; }

        public string? swa_info { get; set; }
    }
}
