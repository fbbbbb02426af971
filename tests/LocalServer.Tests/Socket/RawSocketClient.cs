using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using Drevik.Crypto;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Net;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests.Socket;

/// <summary>A bare socket peer of the local socket server: writes frames as given (or broken) and reads what comes back.</summary>
internal sealed class RawSocketClient : IAsyncDisposable
{
    /// <summary>A guard against a hung exchange only; loopback answers come in milliseconds.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly FrameReader reader;

    private RawSocketClient(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
        reader = new FrameReader(PipeReader.Create(stream));
    }

    public static async Task<RawSocketClient> ConnectAsync(int port)
    {
        var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync("127.0.0.1", port);
        return new RawSocketClient(tcp);
    }

    /// <summary>The pass the game sends: "uid_version" under the protocol cipher.</summary>
    public static byte[] Pass(string uid, int version = 123)
    {
        ProtocolSettings protocol = ProtocolSettings.Load();
        return CryptoUtils.EncryptStringToBytes_Aes(uid + "_" + version, StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex));
    }

    public static SocketParams Login(string uid, string zone = SocketProtocol.Zone, byte[]? pass = null, string? locale = null)
    {
        SocketParams login = SocketProtocol.Frame(SocketFrameKind.Login).PutUtfString(SocketProtocol.ZoneKey, zone).PutUtfString(SocketProtocol.User, uid).PutByteArray(SocketProtocol.Pass, pass ?? Pass(uid));
        return locale is null ? login : login.PutObject(SocketProtocol.Params, new SocketParams().PutUtfString("locale", locale));
    }

    /// <summary>The room joins and first pages that followed the login, in order.</summary>
    public List<SocketParams> Seated { get; } = [];

    public Task SendAsync(SocketParams frame) => SendRawAsync(FrameFormat.Encode(SocketCodec.Encode(frame)));

    public async Task SendRawAsync(byte[] bytes) => await stream.WriteAsync(bytes);

    /// <summary>Ends this side's writing; the server sees the stream end.</summary>
    public void ShutdownSend() => tcp.Client.Shutdown(SocketShutdown.Send);

    /// <summary>The next frame, or null once the server has closed.</summary>
    public async Task<SocketParams?> ReadAsync()
    {
        using var limit = new CancellationTokenSource(Limit);
        try
        {
            (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync(limit.Token);
            return status == FrameStatus.Frame ? SocketCodec.Decode(payload) : null;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // A close that came as a reset is a close.
            return null;
        }
    }

    /// <summary>
    /// Handshake and login; answers the login answer. A login taken is followed by a join and a first page per
    /// room (<paramref name="rooms"/> of them: the global room, and the squad's when in one), kept in <see cref="Seated"/>.
    /// </summary>
    public async Task<SocketParams> LoginAsync(string uid, string? locale = null, int rooms = 1)
    {
        await SendAsync(SocketProtocol.Handshake());
        SocketParams handshake = (await ReadAsync())!;
        Assert.Equal(SocketFrameKind.Handshake, SocketProtocol.KindOf(handshake));
        await SendAsync(Login(uid, locale: locale));
        SocketParams answer = (await ReadAsync())!;
        if (SocketProtocol.KindOf(answer) == SocketFrameKind.LoginAnswer && answer.GetBool(SocketProtocol.Ok))
        {
            for (int i = 0; i < 2 * rooms; i++)
            {
                Seated.Add((await ReadAsync())!);
            }
        }

        return answer;
    }

    /// <summary>The next frame that is not a room's enter or exit of another user.</summary>
    public async Task<SocketParams?> ReadSkippingPresenceAsync()
    {
        while (true)
        {
            SocketParams? frame = await ReadAsync();
            if (frame is null || SocketProtocol.KindOf(frame) is not (SocketFrameKind.UserEnterRoom or SocketFrameKind.UserExitRoom))
            {
                return frame;
            }
        }
    }

    public async Task<SocketParams?> PingAsync()
    {
        await SendAsync(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams()));
        return await ReadSkippingPresenceAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await stream.DisposeAsync();
        tcp.Dispose();
    }
}
