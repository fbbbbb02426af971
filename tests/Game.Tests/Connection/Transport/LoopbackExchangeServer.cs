using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Connection.Transport;

/// <summary>
/// A loopback HTTP peer for one test: records each request it gets and answers it with the
/// handler's status and body.
/// </summary>
internal sealed class LoopbackExchangeServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<Received, (int Status, byte[] Body)> handler;

    public LoopbackExchangeServer(Func<Received, (int Status, byte[] Body)> handler)
    {
        this.handler = handler;
        Url = "http://127.0.0.1:" + FreePort().ToString(CultureInfo.InvariantCulture) + "/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The root address, with a trailing "/".</summary>
    public string Url { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    // Bound for the whole run and never listening: connections to it are refused, and no parallel test's listener
    // can be handed its number (as a port released at once can be).
    private static readonly Socket ClosedHolder = BindClosed();

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort() => ((IPEndPoint)ClosedHolder.LocalEndPoint!).Port;

    /// <summary>A port free a moment ago (taken and let go), for a listener to bind.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static Socket BindClosed()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                var received = new Received(
                    context.Request.HttpMethod,
                    context.Request.Url!.PathAndQuery,
                    context.Request.Headers["TraceId"],
                    context.Request.ContentType,
                    body.ToArray());
                Requests.Enqueue(received);
                (int status, byte[] answer) = handler(received);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = answer.Length;
                await context.Response.OutputStream.WriteAsync(answer);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    internal sealed record Received(string Method, string PathAndQuery, string? TraceId, string? ContentType, byte[] Body);
}
