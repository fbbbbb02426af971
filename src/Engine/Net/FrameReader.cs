using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.CompilerServices;

namespace Engine.Net;

/// <summary>
/// Reads length-prefixed frames from a pipe, one at a time. The payload a read returns lies in the pipe's own
/// buffers and stays valid until the next <see cref="ReadAsync"/>; nothing is copied.
/// </summary>
public sealed class FrameReader
{
    private readonly PipeReader reader;
    private readonly int maxPayloadBytes;
    private ReadOnlySequence<byte> held;
    private SequencePosition heldEnd;
    private bool holding;
    private FrameStatus? finished;

    public FrameReader(PipeReader reader, int maxPayloadBytes = FrameFormat.DefaultMaxPayloadBytes)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPayloadBytes);
        this.reader = reader;
        this.maxPayloadBytes = maxPayloadBytes;
    }

    /// <summary>The length the last <see cref="FrameStatus.TooLarge"/> header declared.</summary>
    public long DeclaredLength { get; private set; }

    /// <summary>
    /// The next frame, or why there is none. After <see cref="FrameStatus.End"/>, <see cref="FrameStatus.Truncated"/>
    /// or <see cref="FrameStatus.TooLarge"/> the reader is finished and answers the same again.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="ct"/> was cancelled.</exception>
    // Pooled: a read that waits for bytes would otherwise leave its state behind on every frame.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<(FrameStatus Status, ReadOnlySequence<byte> Payload)> ReadAsync(CancellationToken ct = default)
    {
        if (holding)
        {
            reader.AdvanceTo(heldEnd);
            holding = false;
        }

        if (finished is { } last)
        {
            return (last, default);
        }

        while (true)
        {
            ReadResult result = await reader.ReadAsync(ct).ConfigureAwait(false);
            ReadOnlySequence<byte> buffer = result.Buffer;
            FrameStatus status = FrameFormat.TryTake(buffer, maxPayloadBytes, out ReadOnlySequence<byte> payload, out SequencePosition end, out long declared);
            switch (status)
            {
                case FrameStatus.Frame:
                    held = payload;
                    heldEnd = end;
                    holding = true;
                    return (FrameStatus.Frame, held);
                case FrameStatus.TooLarge:
                    DeclaredLength = declared;
                    reader.AdvanceTo(buffer.Start, buffer.End);
                    finished = FrameStatus.TooLarge;
                    return (FrameStatus.TooLarge, default);
            }

            if (result.IsCompleted || result.IsCanceled)
            {
                bool empty = buffer.IsEmpty;
                reader.AdvanceTo(buffer.End);
                finished = empty ? FrameStatus.End : FrameStatus.Truncated;
                return (finished.Value, default);
            }

            // Nothing whole yet: keep it all and wait for more.
            reader.AdvanceTo(buffer.Start, buffer.End);
        }
    }
}
