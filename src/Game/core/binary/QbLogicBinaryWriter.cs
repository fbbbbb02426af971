using System.Buffers;
using System.Globalization;

namespace Quorbin.Core.Binary;

/// <summary>
/// The standard little-endian binary writer, except that a string is an unsigned 16-bit byte count
/// followed by its UTF-8 bytes (no terminator, no byte-order mark).
/// </summary>
public class QbLogicBinaryWriter : BinaryWriter
{
    public const int MaxStringBytes = ushort.MaxValue;

    public QbLogicBinaryWriter(Stream output)
        : base(output, QbProtocolBuff.Encoding)
    {
    }

    /// <exception cref="ArgumentException">
    /// The text is longer than 65,535 UTF-8 bytes. Nothing is written then: a wrapped count would
    /// make the reader take the rest of the text as the following values.
    /// </exception>
    public override void Write(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int count = QbProtocolBuff.Encoding.GetByteCount(value);
        if (count > MaxStringBytes)
        {
            throw new ArgumentException(
                string.Format(CultureInfo.InvariantCulture, "a string of {0} UTF-8 bytes does not fit the 16-bit length (at most {1})", count, MaxStringBytes),
                nameof(value));
        }

        Write((ushort)count);
        if (count == 0)
        {
            return;
        }

        byte[] buffer = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            int written = QbProtocolBuff.Encoding.GetBytes(value, 0, value.Length, buffer, 0);
            Write(buffer.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
