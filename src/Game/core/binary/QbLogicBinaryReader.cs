using System.Buffers;
using System.Globalization;

namespace Quorbin.Core.Binary;

/// <summary>
/// The standard little-endian binary reader, except that a string is an unsigned 16-bit byte count
/// followed by its UTF-8 bytes, as <see cref="QbLogicBinaryWriter"/> writes it.
/// </summary>
public class QbLogicBinaryReader : BinaryReader
{
    public QbLogicBinaryReader(Stream input)
        : base(input, QbProtocolBuff.Encoding)
    {
    }

    /// <summary>Invalid UTF-8 reads as U+FFFD.</summary>
    /// <exception cref="EndOfStreamException">The data ends inside the count or the bytes.</exception>
    public override string ReadString()
    {
        int count = ReadUInt16();
        if (count == 0)
        {
            return "";
        }

        byte[] buffer = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            int read = 0;
            while (read < count)
            {
                int n = Read(buffer, read, count - read);
                if (n == 0)
                {
                    throw new EndOfStreamException(string.Format(CultureInfo.InvariantCulture, "a string of {0} bytes ends after {1}", count, read));
                }

                read += n;
            }

            return QbProtocolBuff.Encoding.GetString(buffer, 0, count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
