using System.IO.Pipelines;
using System.Threading.Channels;

namespace Engine.Net;

/// <summary>
/// Writes frames to a pipe in the order they were queued, from one background loop, so callers on any thread
/// never wait on the network. The queue is bounded: when a peer stops reading and the queue fills,
/// <see cref="TryQueue"/> answers false and the owner decides (the server drops such a peer).
/// </summary>
public sealed class FrameWriter
{
    public const int DefaultQueueFrames = 1024;

    private readonly PipeWriter writer;
    private readonly Channel<ReadOnlyMemory<byte>> queue;
    private readonly Action<ReadOnlyMemory<byte>>? written;

    /// <param name="writer">The pipe the frames go to.</param>
    /// <param name="queueFrames">Frames that may wait before <see cref="TryQueue"/> refuses.</param>
    /// <param name="written">Told of each payload once its bytes are in the pipe, so an owner that lent the memory can take it back.</param>
    public FrameWriter(PipeWriter writer, int queueFrames = DefaultQueueFrames, Action<ReadOnlyMemory<byte>>? written = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(queueFrames);
        this.writer = writer;
        this.written = written;
        queue = Channel.CreateBounded<ReadOnlyMemory<byte>>(new BoundedChannelOptions(queueFrames)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    /// <summary>Queues one payload (without its header); false when the queue is full or the writer has ended.</summary>
    public bool TryQueue(ReadOnlyMemory<byte> payload) => queue.Writer.TryWrite(payload);

    /// <summary>Ends the queue: frames already queued are still written, then <see cref="RunAsync"/> returns.</summary>
    public void Complete() => queue.Writer.TryComplete();

    /// <summary>
    /// Writes queued frames until <see cref="Complete"/> or <paramref name="ct"/>, flushing whenever the queue runs
    /// empty. Answers false when the pipe's reader went away (the peer closed).
    /// </summary>
    public async Task<bool> RunAsync(CancellationToken ct = default)
    {
        ChannelReader<ReadOnlyMemory<byte>> reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(ct).ConfigureAwait(false))
            {
                while (reader.TryRead(out ReadOnlyMemory<byte> payload))
                {
                    FrameFormat.Write(writer, payload.Span);
                    written?.Invoke(payload);
                }

                FlushResult flushed = await writer.FlushAsync(ct).ConfigureAwait(false);
                if (flushed.IsCompleted)
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            queue.Writer.TryComplete();
        }
    }
}
