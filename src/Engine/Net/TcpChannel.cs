using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Engine.Net;

/// <summary>
/// One framed TCP connection on the client side. Reading and writing run off the main thread; what they hear is
/// queued and raised only in <see cref="DispatchEvents"/>, in arrival order, by whoever owns the channel (the
/// socket-server client's per-frame pump). A channel is used once: connect, exchange, close. Payloads both ways
/// travel in arrays lent by the shared pool and given back once written or handled, so a steady exchange makes no
/// garbage.
/// </summary>
public sealed class TcpChannel
{
    private readonly int maxPayloadBytes;
    // A locked queue, not a concurrent one: the concurrent queue drops each filled segment for a new one, which is
    // garbage on every frame of a long match; this one keeps its ring.
    private readonly Queue<ChannelEvent> events = new();
    private readonly CancellationTokenSource stop = new();
    private Socket? socket;
    private FrameWriter? writer;
    private int ended;

    public TcpChannel(int maxPayloadBytes = FrameFormat.DefaultMaxPayloadBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPayloadBytes);
        this.maxPayloadBytes = maxPayloadBytes;
    }

    public event Action? Connected;

    /// <summary>One payload; the memory is the channel's and valid only until the handler returns (copy what is kept).</summary>
    public event Action<ReadOnlyMemory<byte>>? FrameReceived;

    public event Action<DisconnectReason, string?>? Disconnected;

    /// <summary>Whether the channel has ended (its Disconnected event may still wait in the queue).</summary>
    public bool IsEnded => Volatile.Read(ref ended) != 0;

    /// <summary>
    /// Starts connecting. The outcome arrives as events: <see cref="Connected"/>, or <see cref="Disconnected"/> with
    /// <see cref="DisconnectReason.Refused"/>, <see cref="DisconnectReason.Timeout"/> or <see cref="DisconnectReason.Error"/>.
    /// The returned task completes when the attempt ends and never faults.
    /// </summary>
    public Task ConnectAsync(string host, int port, TimeSpan timeout, CancellationToken ct = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (socket is not null)
        {
            throw new InvalidOperationException("a channel connects once");
        }

        socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        return Task.Run(() => RunAsync(host, port, timeout, ct), CancellationToken.None);
    }

    /// <summary>
    /// Queues a copy of one payload to be framed and written; any thread. The caller may reuse its buffer at once.
    /// False once the channel has ended or its queue is full.
    /// </summary>
    public bool Send(ReadOnlySpan<byte> payload)
    {
        if (payload.Length > maxPayloadBytes)
        {
            throw new ArgumentException("a payload of " + payload.Length + " bytes is over the frame cap of " + maxPayloadBytes, nameof(payload));
        }

        if (IsEnded || writer is not { } w)
        {
            return false;
        }

        byte[] copy = ArrayPool<byte>.Shared.Rent(payload.Length);
        payload.CopyTo(copy);
        if (w.TryQueue(copy.AsMemory(0, payload.Length)))
        {
            return true;
        }

        ArrayPool<byte>.Shared.Return(copy);
        return false;
    }

    /// <summary>Closes from this side; the channel then reports <see cref="DisconnectReason.Closed"/>.</summary>
    public void Close() => End(DisconnectReason.Closed, null);

    /// <summary>Raises the events that were queued when the call began, in order. Main thread.</summary>
    public void DispatchEvents()
    {
        int n;
        lock (events)
        {
            n = events.Count;
        }

        for (; n > 0 && TryDequeue(out ChannelEvent e); n--)
        {
            switch (e.Kind)
            {
                case ChannelEventKind.Connected:
                    Connected?.Invoke();
                    break;
                case ChannelEventKind.Frame:
                    try
                    {
                        FrameReceived?.Invoke(e.Payload);
                    }
                    finally
                    {
                        GiveBack(e.Payload);
                    }

                    break;
                default:
                    Disconnected?.Invoke(e.Reason, e.Detail);
                    break;
            }
        }
    }

    // Pooled payloads go back to the pool: the ones read once handled, the ones sent once written.
    private static void GiveBack(ReadOnlyMemory<byte> payload)
    {
        if (MemoryMarshal.TryGetArray(payload, out ArraySegment<byte> lent) && lent.Array is { Length: > 0 } array)
        {
            ArrayPool<byte>.Shared.Return(array);
        }
    }

    private void Enqueue(ChannelEvent e)
    {
        lock (events)
        {
            events.Enqueue(e);
        }
    }

    private bool TryDequeue(out ChannelEvent e)
    {
        lock (events)
        {
            return events.TryDequeue(out e);
        }
    }

    private async Task RunAsync(string host, int port, TimeSpan timeout, CancellationToken ct)
    {
        Socket s = socket!;
        using var connectTimeout = CancellationTokenSource.CreateLinkedTokenSource(ct, stop.Token);
        connectTimeout.CancelAfter(timeout);
        try
        {
            await s.ConnectAsync(host, port, connectTimeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            End(stop.IsCancellationRequested ? DisconnectReason.Closed : DisconnectReason.Timeout, stop.IsCancellationRequested ? null : "no connection within " + timeout.TotalSeconds + " s");
            return;
        }
        catch (ObjectDisposedException)
        {
            // Close() during the connect disposed the socket; it has already reported the end.
            End(DisconnectReason.Closed, null);
            return;
        }
        catch (SocketException e)
        {
            End(e.SocketErrorCode == SocketError.ConnectionRefused ? DisconnectReason.Refused : DisconnectReason.Error, e.Message);
            return;
        }

        NetworkStream stream;
        try
        {
            stream = new NetworkStream(s, ownsSocket: false);
        }
        catch (IOException e)
        {
            // The peer reset the connection (a killed server) between the connect and here: the socket is no longer connected.
            End(DisconnectReason.RemoteClosed, e.Message);
            return;
        }
        catch (ObjectDisposedException)
        {
            // Close() came right after the connect.
            End(DisconnectReason.Closed, null);
            return;
        }

        PipeReader input = PipeReader.Create(stream, new StreamPipeReaderOptions(leaveOpen: true));
        PipeWriter output = PipeWriter.Create(stream, new StreamPipeWriterOptions(leaveOpen: true));
        writer = new FrameWriter(output, written: GiveBack);
        if (IsEnded)
        {
            return;
        }

        Enqueue(new ChannelEvent(ChannelEventKind.Connected));
        Task writing = WriteAsync(writer);
        await ReadAsync(new FrameReader(input, maxPayloadBytes)).ConfigureAwait(false);
        writer.Complete();
        await writing.ConfigureAwait(false);
        try
        {
            await input.CompleteAsync().ConfigureAwait(false);

            // Completing flushes what is left, which fails once the socket is gone: the end is already reported.
            await output.CompleteAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }

        await stream.DisposeAsync().ConfigureAwait(false);
    }

    private async Task ReadAsync(FrameReader reader)
    {
        try
        {
            while (true)
            {
                (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync(stop.Token).ConfigureAwait(false);
                switch (status)
                {
                    case FrameStatus.Frame:
                        int length = (int)payload.Length;
                        byte[] copy = ArrayPool<byte>.Shared.Rent(length);
                        payload.CopyTo(copy);
                        Enqueue(new ChannelEvent(ChannelEventKind.Frame, copy.AsMemory(0, length)));
                        continue;
                    case FrameStatus.TooLarge:
                        End(DisconnectReason.ProtocolError, "a frame of " + reader.DeclaredLength + " bytes is over the cap of " + maxPayloadBytes);
                        return;
                    case FrameStatus.Truncated:
                        End(DisconnectReason.ProtocolError, "the stream ended inside a frame");
                        return;
                    default:
                        End(DisconnectReason.RemoteClosed, null);
                        return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Close() cancelled the read; it has already reported the end.
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            End(DisconnectReason.RemoteClosed, e.Message);
        }
    }

    private async Task WriteAsync(FrameWriter frames)
    {
        try
        {
            // No token: a cancellable wait on the queue makes a new waiter for every frame sent. The end completes
            // the queue and closes the socket, which ends the loop all the same.
            if (!await frames.RunAsync(CancellationToken.None).ConfigureAwait(false))
            {
                End(DisconnectReason.RemoteClosed, null);
            }
        }
        catch (OperationCanceledException)
        {
            // Close() cancelled the write; it has already reported the end.
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            End(DisconnectReason.RemoteClosed, e.Message);
        }
    }

    /// <summary>The first end wins; it is the one reported.</summary>
    private void End(DisconnectReason reason, string? detail)
    {
        if (Interlocked.Exchange(ref ended, 1) != 0)
        {
            return;
        }

        Enqueue(new ChannelEvent(ChannelEventKind.Disconnected, default, reason, detail));
        writer?.Complete();
        stop.Cancel();
        try
        {
            socket?.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // Not connected yet, or already reset by the peer: closing below is all that is left.
        }
        catch (ObjectDisposedException)
        {
            // Already closed by an earlier end.
        }

        socket?.Close();
    }

    private enum ChannelEventKind
    {
        Connected,
        Frame,
        Disconnected,
    }

    private readonly record struct ChannelEvent(ChannelEventKind Kind, ReadOnlyMemory<byte> Payload = default, DisconnectReason Reason = DisconnectReason.Closed, string? Detail = null);
}
