using System.Net;
using System.Net.Sockets;
using Quorbin.Core.Logging;

namespace Drevik.Online.Socket;

/// <summary>Host-name resolution beside the socket-server client; the connection itself goes by host name.</summary>
public static class DnsResolver
{
    /// <exception cref="SocketException">The resolver failed.</exception>
    public static List<IPAddress> ResolveAddress(string host, AddressFamily family)
    {
        qbLog.Info("ResolveAddress", "Starting to resolve address: " + host);
        IPAddress[] all = Dns.GetHostAddresses(host);
        qbLog.Info("ResolveAddress", "Resolved " + all.Length + " addresses");
        return all.Where(a => a.AddressFamily == family).ToList();
    }
}
