using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net.Sockets;
using Drevik.Crypto;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Net;
using Quorbin.Core.Conversion;

namespace Game.Bench;

/// <summary>One benchmark peer of a socket endpoint: sends a frame, waits for the answer, records the round trip.</summary>
internal sealed class BenchSocketClient : IAsyncDisposable
{
    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly FrameReader reader;

    private BenchSocketClient(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
        reader = new FrameReader(PipeReader.Create(stream));
    }

    public static async Task<BenchSocketClient> ConnectAsync(int port)
    {
        var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync("127.0.0.1", port).ConfigureAwait(false);
        return new BenchSocketClient(tcp);
    }

    /// <summary>The game's pass for <paramref name="uid"/>: "uid_version" under the protocol cipher.</summary>
    public static byte[] Pass(string uid)
    {
        ProtocolSettings protocol = ProtocolSettings.Load();
        return CryptoUtils.EncryptStringToBytes_Aes(uid + "_123", StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex));
    }

    /// <summary>Handshake and login as the game does them; throws when the server refuses.</summary>
    public async Task LoginAsync(string uid)
    {
        await SendAsync(FrameFormat.Encode(SocketCodec.Encode(SocketProtocol.Handshake()))).ConfigureAwait(false);
        await ReadAsync().ConfigureAwait(false);
        SocketParams login = SocketProtocol.Frame(SocketFrameKind.Login).PutUtfString(SocketProtocol.ZoneKey, SocketProtocol.Zone)
            .PutUtfString(SocketProtocol.User, uid).PutByteArray(SocketProtocol.Pass, Pass(uid));
        await SendAsync(FrameFormat.Encode(SocketCodec.Encode(login))).ConfigureAwait(false);
        SocketParams answer = SocketCodec.Decode(await ReadAsync().ConfigureAwait(false));
        if (!answer.GetBool(SocketProtocol.Ok))
        {
            throw new InvalidOperationException("login refused: " + answer.GetDump());
        }
    }

    /// <summary>Sends <paramref name="frame"/> <paramref name="count"/> times, one outstanding, each round trip into <paramref name="ticks"/>.</summary>
    public async Task PingAsync(byte[] frame, int count, long[] ticks, int offset)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            await SendAsync(frame).ConfigureAwait(false);
            await ReadAsync().ConfigureAwait(false);
            ticks[offset + i] = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>The next frame, decoded; throws once the endpoint closed.</summary>
    public async Task<SocketParams> ReadFrameAsync() => SocketCodec.Decode(await ReadAsync().ConfigureAwait(false));

    /// <summary>Sends an encoded frame without waiting for an answer.</summary>
    public Task SendFrameAsync(byte[] frame) => SendAsync(frame);

    public async ValueTask DisposeAsync()
    {
        await stream.DisposeAsync().ConfigureAwait(false);
        tcp.Dispose();
    }

    private async Task SendAsync(byte[] frame) => await stream.WriteAsync(frame).ConfigureAwait(false);

    private async Task<byte[]> ReadAsync()
    {
        (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync().ConfigureAwait(false);
        return status == FrameStatus.Frame ? payload.ToArray() : throw new InvalidOperationException("the endpoint closed: " + status);
    }
}
