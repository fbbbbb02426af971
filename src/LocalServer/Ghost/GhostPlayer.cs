using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using Drevik.Chat;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using Engine.Net;

namespace Drevik.LocalServer.Ghost;

/// <summary>
/// A scripted second player for the development scene and tests, stage only: it opens its session through the
/// HTTP protocol and logs in through the socket protocol like any client, sits in the test squad and posts a line every <see cref="LineInterval"/>. What it
/// hears it reads and lets go.
/// </summary>
public sealed class GhostPlayer : IAsyncDisposable
{
    public const string Uid = "ghost";

    public static readonly TimeSpan LineInterval = TimeSpan.FromSeconds(10);

    /// <summary>Where the ghost keeps its install token, in the server's folder.</summary>
    public const string TokenFileName = "ghost_token.txt";

    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock writing = new();
    private readonly TaskCompletionSource loggedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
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

    /// <summary>
    /// Opens the ghost's session over the HTTP protocol as any client does (its world made on the first run), then
    /// logs it in to the socket server and starts its loop; done once the login is answered.
    /// </summary>
    /// <exception cref="InvalidOperationException">The protocol route or the socket server refused the ghost.</exception>
    public static async Task<GhostPlayer> StartAsync(LocalGameServer host, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(host);
        await OpenSessionAsync(host, cancellationToken).ConfigureAwait(false);
        SocketServer server = host.Socket;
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
        try
        {
            await ghost.loggedIn.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await ghost.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        return ghost;
    }

    // The token is the ghost's own install token: made once, kept user-only in the server's folder, so a later run
    // opens the same world instead of being refused by it.
    internal static async Task OpenSessionAsync(LocalGameServer host, CancellationToken cancellationToken)
    {
        string tokenFile = Path.Combine(host.DataFolder, TokenFileName);
        string token = File.Exists(tokenFile) ? (await File.ReadAllTextAsync(tokenFile, cancellationToken).ConfigureAwait(false)).Trim() : "";
        if (token.Length == 0)
        {
            token = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            await File.WriteAllTextAsync(tokenFile, token, cancellationToken).ConfigureAwait(false);
        }

        var request = new Engine.Json.JsonMap
        {
            ["target_server"] = "",
            ["immediate_request"] = true,
            ["need_world"] = 0,
            ["user_id"] = Uid,
            ["name"] = null,
            ["request_num"] = 1,
            ["actions"] = new List<object?>(),
            ["session_id"] = Drevik.LocalServer.GameProtocol.NewSession,
            ["session_token"] = token,
            ["platform"] = Drevik.Protocol.ProtocolJson.Platform,
        };
        using var http = new HttpClient { BaseAddress = host.Address };
        using var body = new ByteArrayContent(host.Codec.Encode(request));
        body.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(RequestMetadata.GameContentType);
        using HttpResponseMessage answer = await http.PostAsync(LocalGameServer.ProtocolRoute + "?" + Uid, body, cancellationToken).ConfigureAwait(false);
        byte[] sealedAnswer = await answer.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
        if (!answer.IsSuccessStatusCode || host.Codec.Decode(sealedAnswer, out _) is not IDictionary<string, object?> response)
        {
            throw new InvalidOperationException("The ghost player's protocol request was answered " + (int)answer.StatusCode);
        }

        if (response.TryGetValue("system", out object? system) && system is IDictionary<string, object?> s
            && s.TryGetValue("errors", out object? errors) && errors is IList<object?> { Count: > 0 })
        {
            throw new InvalidOperationException("The ghost player's session was refused by the protocol route");
        }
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
                if (SocketProtocol.KindOf(frame) == SocketFrameKind.LoginAnswer)
                {
                    if (frame.GetBool(SocketProtocol.Ok))
                    {
                        loggedIn.TrySetResult();
                    }
                    else
                    {
                        loggedIn.TrySetException(new InvalidOperationException("The socket server refused the ghost player's login"));
                    }
                }
                else if (SocketProtocol.KindOf(frame) == SocketFrameKind.RoomJoin && frame.GetUtfString(SocketProtocol.Group) == SocketProtocol.SquadGroup)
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
        finally
        {
            loggedIn.TrySetException(new InvalidOperationException("The ghost player's connection ended before its login was answered"));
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
