using System.Collections.Frozen;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The closed table of extension commands the local socket server handles. A handler gets the session and the
/// command's parameters and answers the response's parameters, or null for no response.
/// </summary>
public static class SocketExtensionTable
{
    public const string TcpPing = "qb_tcp_ping";

    public const string UdpPing = "qb_udp_ping";

    private static readonly FrozenDictionary<string, Func<SocketSession, SocketParams, SocketParams?>> Handlers = new Dictionary<string, Func<SocketSession, SocketParams, SocketParams?>>(StringComparer.Ordinal)
    {
        // The pings echo at once: the client measures the round trip.
        [TcpPing] = static (_, _) => new SocketParams(),
        [UdpPing] = static (_, _) => new SocketParams(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static bool TryGet(string command, out Func<SocketSession, SocketParams, SocketParams?> handler) =>
        Handlers.TryGetValue(command, out handler!);
}
