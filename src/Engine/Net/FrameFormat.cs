using System.Buffers;
using System.Buffers.Binary;

namespace Engine.Net;

/// <summary>
/// The stream framing of the socket connections: a 4-byte big-endian payload length, then the payload.
/// A length over the cap is refused from its header alone, before any of the body is waited for.
/// </summary>
public static class FrameFormat
{
    public const int HeaderBytes = 4;

    /// <summary>The default cap on one payload: 1 MiB.</summary>
    public const int DefaultMaxPayloadBytes = 1024 * 1024;

    /// <summary>Writes one frame (header and payload) into <paramref name="writer"/>; the caller flushes.</summary>
    public static void Write(IBufferWriter<byte> writer, ReadOnlySpan<byte> payload)
    {
        ArgumentNullException.ThrowIfNull(writer);
        Span<byte> span = writer.GetSpan(HeaderBytes + payload.Length);
        BinaryPrimitives.WriteInt32BigEndian(span, payload.Length);
        payload.CopyTo(span[HeaderBytes..]);
        writer.Advance(HeaderBytes + payload.Length);
    }

    /// <summary>One frame as a new array: header and payload.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> payload)
    {
        var frame = new byte[HeaderBytes + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(HeaderBytes));
        return frame;
    }

    /// <summary>
    /// Takes the first whole frame of <paramref name="buffer"/>. Answers <see cref="FrameStatus.Frame"/> with the
    /// payload and the position after it, <see cref="FrameStatus.NeedMore"/> when the frame is not whole yet, or
    /// <see cref="FrameStatus.TooLarge"/> when the header declares more than <paramref name="maxPayloadBytes"/>.
    /// </summary>
    public static FrameStatus TryTake(in ReadOnlySequence<byte> buffer, int maxPayloadBytes, out ReadOnlySequence<byte> payload, out SequencePosition end, out long declared)
    {
        payload = default;
        end = buffer.Start;
        declared = 0;
        if (buffer.Length < HeaderBytes)
        {
            return FrameStatus.NeedMore;
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        buffer.Slice(0, HeaderBytes).CopyTo(header);

        // Read unsigned: a length with the top bit set is a huge length, not a negative one.
        declared = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (declared > maxPayloadBytes)
        {
            return FrameStatus.TooLarge;
        }

        if (buffer.Length - HeaderBytes < declared)
        {
            return FrameStatus.NeedMore;
        }

        payload = buffer.Slice(HeaderBytes, declared);
        end = payload.End;
        return FrameStatus.Frame;
    }
}
