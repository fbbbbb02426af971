using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using Drevik.Chat;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using Engine.Net;

namespace Drevik.LocalServer.Ghost;

/// <summary>
/// A scripted second player for the development scene and tests, stage only: it logs in through the socket
/// protocol like any client, sits in the test squad and posts a line every <see cref="LineInterval"/>. What it
/// hears it reads and lets go.
/// </summary>
public sealed class GhostPlayer : IAsyncDisposable
{
    public const string Uid = "ghost";

    public static readonly TimeSpan LineInterval = TimeSpan.FromSeconds(10);

    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock writing = new();
    private Task? running;
    private int lines;

    private GhostPlayer(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
    }

    /// <summary>The squad room it posts into, once it has been placed in one.</summary>
    public int SquadRoomId { get; private set; } = -1;

    /// <summary>Lines posted so far.</summary>
    public int LinesPosted => Volatile.Read(ref lines);

    /// <summary>Logs the ghost in to <paramref name="server"/> and starts its loop.</summary>
    public static async Task<GhostPlayer> StartAsync(SocketServer server, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.MarkLive(Uid);
        var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync("127.0.0.1", server.Port, cancellationToken).ConfigureAwait(false);
        var ghost = new GhostPlayer(tcp);
        ghost.Send(SocketProtocol.Handshake());
        ghost.Send(SocketProtocol.Frame(SocketFrameKind.Login)
            .PutUtfString(SocketProtocol.ZoneKey, SocketProtocol.Zone)
            .PutUtfString(SocketProtocol.User, Uid)
            .PutByteArray(SocketProtocol.Pass, server.PassFor(Uid))
            .PutObject(SocketProtocol.Params, new SocketParams().PutUtfString("locale", "en")));
        ghost.running = Task.WhenAll(ghost.ReadAsync(), ghost.TalkAsync());
        return ghost;
    }

    private void Send(SocketParams frame)
    {
        byte[] bytes = FrameFormat.Encode(SocketCodec.Encode(frame));
        lock (writing)
        {
            stream.Write(bytes);
        }
    }

    private async Task ReadAsync()
    {
        var reader = new FrameReader(PipeReader.Create(stream));
        try
        {
            while (!stop.IsCancellationRequested)
            {
                (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync(stop.Token).ConfigureAwait(false);
                if (status != FrameStatus.Frame)
                {
                    return;
                }

                SocketParams frame = SocketCodec.Decode(payload);
                if (SocketProtocol.KindOf(frame) == SocketFrameKind.RoomJoin && frame.GetUtfString(SocketProtocol.Group) == SocketProtocol.SquadGroup)
                {
                    SquadRoomId = frame.GetInt(SocketProtocol.RoomId);
                }
                else if (SocketProtocol.KindOf(frame) == SocketFrameKind.UserExitRoom && frame.GetUtfString(SocketProtocol.Who) == Uid && frame.GetInt(SocketProtocol.Room) == SquadRoomId)
                {
                    SquadRoomId = -1;
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException or SocketDecodeException)
        {
            // Gone: the ghost only ever talks to the server it was started beside.
        }
    }

    private async Task TalkAsync()
    {
        try
        {
            using var timer = new PeriodicTimer(LineInterval);
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
            {
                PostLine();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Posts the next line into the squad room now; false outside a squad.</summary>
    public bool PostLine()
    {
        if (SquadRoomId < 0)
        {
            return false;
        }

        int n = Interlocked.Increment(ref lines);
        var line = new ChatMessage { id = n, timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(), message = "ghost line " + n, sender_display_name = "Ghost", locale = "ru" };
        Send(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, SquadRoomId).PutText(SocketProtocol.Message, line.ToJson()));
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        tcp.Dispose();
        if (running is not null)
        {
            await running.ConfigureAwait(false);
        }

        stop.Dispose();
    }
}
