using System.Net;

namespace Drevik.Online.Socket;

/// <summary>This build speaks no TLS, so the socket server must be on this machine: a loopback address or "localhost".</summary>
public static class SocketHostRule
{
    public static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out IPAddress? address) && IPAddress.IsLoopback(address));

    /// <summary>The ERROR line for a host that is not on this machine.</summary>
    public static string Refusal(string host) => "socket server " + host + " is not on this machine and this build speaks no TLS";
}
