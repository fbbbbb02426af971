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

    public static SocketParams Login(string uid, string zone = SocketProtocol.Zone, byte[]? pass = null) =>
        SocketProtocol.Frame(SocketFrameKind.Login).PutUtfString(SocketProtocol.ZoneKey, zone).PutUtfString(SocketProtocol.User, uid).PutByteArray(SocketProtocol.Pass, pass ?? Pass(uid));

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

    /// <summary>Handshake and login; answers the login answer.</summary>
    public async Task<SocketParams> LoginAsync(string uid)
    {
        await SendAsync(SocketProtocol.Handshake());
        SocketParams handshake = (await ReadAsync())!;
        Assert.Equal(SocketFrameKind.Handshake, SocketProtocol.KindOf(handshake));
        await SendAsync(Login(uid));
        return (await ReadAsync())!;
    }

    public async Task<SocketParams?> PingAsync()
    {
        await SendAsync(SocketProtocol.ExtensionRequest("qb_tcp_ping", new SocketParams()));
        return await ReadAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await stream.DisposeAsync();
        tcp.Dispose();
    }
}
