namespace Drevik.Online;

/// <summary>One player's kept online section and its version.</summary>
public sealed class OnlineAndVersion
{
    /// <summary>The online section as the server sent it; set by the first accepted update.</summary>
    public IDictionary<string, object?>? online { get; set; }

    public int online_version { get; set; }

    public string uid { get; set; } = "";
}
