using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// Structure checks run before the decoder sees a file: the decoder can spin forever on some broken
/// files (a marker segment cut short, a damaged chunk length), so a PNG must have whole chunks with
/// correct checksums from IHDR to IEND, and a JPEG whole marker segments.
/// </summary>
internal static class ImageFileCheck
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static bool IsWholePng(ReadOnlySpan<byte> data)
    {
        int at = 8;
        bool first = true;
        while (at + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            if (length > int.MaxValue || at + 12L + length > data.Length)
            {
                return false;
            }

            ReadOnlySpan<byte> typeAndData = data.Slice(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            if (Crc32(typeAndData) != crc)
            {
                return false;
            }

            ReadOnlySpan<byte> type = typeAndData[..4];
            if (first && !type.SequenceEqual("IHDR"u8))
            {
                return false;
            }

            if (type.SequenceEqual("IEND"u8))
            {
                return true;
            }

            first = false;
            at += 12 + (int)length;
        }

        return false;
    }

    /// <summary>
    /// Every marker segment lies inside the data. The entropy-coded data after a scan header may be cut
    /// short (the decoder fills the rest); segments never.
    /// </summary>
    public static bool HasWholeJpegSegments(ReadOnlySpan<byte> data)
    {
        int at = 2;
        bool inScan = false;
        while (at < data.Length)
        {
            if (inScan)
            {
                if (data[at] != 0xFF || at + 1 >= data.Length)
                {
                    at++;
                    continue;
                }

                byte next = data[at + 1];
                if (next == 0x00 || next == 0xFF || (next >= 0xD0 && next <= 0xD7))
                {
                    at++;
                    continue;
                }

                inScan = false;
            }

            if (data[at] != 0xFF)
            {
                return false;
            }

            while (at < data.Length && data[at] == 0xFF)
            {
                at++;
            }

            if (at >= data.Length)
            {
                return false;
            }

            byte marker = data[at++];
            if (marker == 0xD9)
            {
                return true;
            }

            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                continue;
            }

            if (at + 2 > data.Length)
            {
                return false;
            }

            int length = (data[at] << 8) | data[at + 1];
            if (length < 2 || at + length > data.Length)
            {
                return false;
            }

            at += length;
            inScan = marker == 0xDA;
        }

        return inScan;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
