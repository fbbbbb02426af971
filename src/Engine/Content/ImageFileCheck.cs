using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Engine.Content;

/// <summary>
/// Structure checks run before the decoder sees a file: the decoder can spin forever on some broken
/// files (a marker segment cut short, a damaged chunk length), so a PNG must have whole chunks with
/// correct checksums from IHDR to IEND, and a JPEG whole marker segments. A PNG's image data must also
/// inflate to no more than the image its header declares.
/// </summary>
internal static class ImageFileCheck
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    // Adam7: each pass's first column and row, and its steps.
    private static readonly (int X, int Y, int DX, int DY)[] Adam7Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// Null when the image data of a whole PNG inflates to at most the filtered rows its header declares;
    /// else the problem. The decoder grows its output to whatever the data inflates to, so a small file
    /// declaring 1x1 could otherwise ask for gigabytes: this inflates through a small buffer and stops
    /// one block past the declared size, allocating nothing of that size.
    /// </summary>
    public static string? CheckPngImageData(byte[] png)
    {
        if (BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(8)) != 13)
        {
            return "the PNG header is not 13 bytes long";
        }

        ReadOnlySpan<byte> header = png.AsSpan(16, 13);
        uint width = BinaryPrimitives.ReadUInt32BigEndian(header);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8];
        int channels = header[9] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || width == 0 || height == 0)
        {
            return "the PNG header declares no image it can hold";
        }

        long declared = header[12] == 0 ? FilteredSize(width, height, channels * depth) : InterlacedSize(width, height, channels * depth);
        long inflated = 0;
        Span<byte> buffer = stackalloc byte[16384];
        try
        {
            using var image = new ZLibStream(new PngImageDataStream(png), CompressionMode.Decompress);
            int n;
            while ((n = image.Read(buffer)) > 0)
            {
                inflated += n;
                if (inflated > declared)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"the PNG image data inflates past the {width}x{height} image its header declares (more than {declared} bytes)");
                }
            }
        }
        catch (InvalidDataException e)
        {
            return "the PNG image data does not inflate (" + e.Message + ")";
        }

        return null;
    }

    // Each row: a filter byte, then the pixels packed to whole bytes.
    private static long FilteredSize(long width, long height, int bitsPerPixel) => height * (1 + ((width * bitsPerPixel) + 7) / 8);

    private static long InterlacedSize(long width, long height, int bitsPerPixel)
    {
        long total = 0;
        foreach ((int x, int y, int dx, int dy) in Adam7Passes)
        {
            long columns = width > x ? (width - x + dx - 1) / dx : 0;
            long rows = height > y ? (height - y + dy - 1) / dy : 0;
            if (columns > 0 && rows > 0)
            {
                total += FilteredSize(columns, rows, bitsPerPixel);
            }
        }

        return total;
    }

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
