/*
 * Gives the socket benchmark its baseline: a Kestrel listener on loopback that sends each frame's
 * payload back unchanged. StartAsync starts the app before it hands out the instance, so Port
 * already accepts connections when the caller reads it. Kestrel runs Echo once per connection,
 * where a read loop feeds a frame writer working beside it.
 */
using System.Buffers;
using System.Net;
using Engine.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Game.Bench;

/// <summary>
/// The least a socket endpoint can do per frame: Kestrel on loopback, the same frame reader and writer, every
/// frame echoed as it came. No decoding, no login, no dispatch: the socket server's figures beside these show
/// what its own work costs.
/// </summary>
internal sealed class SocketEchoFloor : IAsyncDisposable
{
    private readonly WebApplication app;

    private SocketEchoFloor(WebApplication app, int port)
    {
        this.app = app;
        Port = port;
    }

    public int Port { get; }

    public static async Task<SocketEchoFloor> StartAsync()
    {
        int port = FreePort();
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(o => o.Listen(IPAddress.Loopback, port, l => l.UseConnectionHandler<Echo>()));
        WebApplication app = builder.Build();
        await app.StartAsync().ConfigureAwait(false);
        return new SocketEchoFloor(app, port);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port, known only after Start. The probe stops so
        // that Kestrel can bind that number.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private sealed class Echo : ConnectionHandler
    {
        public override async Task OnConnectedAsync(ConnectionContext connection)
        {
            var writer = new FrameWriter(connection.Transport.Output);
            Task writing = writer.RunAsync();
            var reader = new FrameReader(connection.Transport.Input);
            try
            {
                while (true)
                {
                    (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync().ConfigureAwait(false);
                    if (status != FrameStatus.Frame)
                    {
                        break;
                    }

                    // The payload may span several segments; ToArray gives the queue one array
                    // that doesn't depend on the reader's sequence.
                    writer.TryQueue(payload.ToArray());
                }
            }
            catch (Exception e) when (e is IOException or ConnectionResetException or ConnectionAbortedException or OperationCanceledException)
            {
                // The benchmark's clients went away.
            }
            finally
            {
                // Complete comes before the await, so the writing task has been told that no more
                // frames will come; this also runs when the read loop threw.
                writer.Complete();
                await writing.ConfigureAwait(false);
            }
        }
    }
}
