namespace Drevik.Online.Socket;

/// <summary>The "reason" texts of a connection-lost frame.</summary>
public static class ConnectionLostReason
{
    /// <summary>Another login of the same player took the session.</summary>
    public const string Kick = "kick";

    public const string Ban = "ban";

    public const string Other = "other";
}
