using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for one test: each connection's request head is parsed and handed
/// to the test's handler, which reads the body and answers as it likes (or not at all). Everything stops
/// when the server is disposed, and no wait of it is longer than <see cref="Limit"/>.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>Only a last-resort guard against a hung exchange, far above any loopback exchange even on a loaded machine.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly TcpListener listener;
    private readonly Func<LoopbackExchange, Task> handler;
    private readonly CancellationTokenSource stop = new(Limit);

    public LoopbackHttpServer(Func<LoopbackExchange, Task> handler, int? receiveBufferBytes = null)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, 0);
        if (receiveBufferBytes is int size)
        {
            // Set before listening so accepted sockets start with it.
            listener.Server.ReceiveBufferSize = size;
        }

        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        // Off the test thread, whose synchronisation context is the engine pump.
        _ = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    public CancellationToken Stopping => stop.Token;

    // Bound for the whole run and never listening: connections to it are refused, and no parallel test's listener
    // can be handed its number (as a port released at once can be).
    private static readonly Socket ClosedHolder = BindClosed();

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort() => ((IPEndPoint)ClosedHolder.LocalEndPoint!).Port;

    private static Socket BindClosed()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                LoopbackExchange? exchange = await LoopbackExchange.ReadHeadAsync(stream, stop.Token);
                if (exchange is not null)
                {
                    await handler(exchange);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the test ended.
            }
        }
    }
}
