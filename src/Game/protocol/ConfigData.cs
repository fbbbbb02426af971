namespace Drevik.Protocol;

/// <summary>One configuration part as the server names it: where to download it and the MD5 of its stored bytes.</summary>
public sealed class ConfigData
{
    /// <summary>Download address relative to the game server.</summary>
    public string url { get; set; } = "";

    /// <summary>Absolute download address; used when not empty.</summary>
    public string full_url { get; set; } = "";

    /// <summary>MD5 of the part's stored (enciphered, gzipped) bytes.</summary>
    public string md5 { get; set; } = "";

    /// <summary>
    /// The download address: <see cref="full_url"/> when set, else the game server's address
    /// (<see cref="GameServerUrl"/>) followed by <see cref="url"/> as it is, no separator added.
    /// </summary>
    public string URL => full_url.Length > 0 ? full_url : GameServerUrl.Current + url;
}
