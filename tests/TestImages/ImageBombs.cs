using System.Buffers.Binary;
using System.IO.Compression;

namespace TestImages;

/// <summary>
/// Small files that declare little and ask for much: a PNG whose image data inflates far past the size
/// its header declares, and a JPEG header declaring a huge image over a few bytes of scan data.
/// </summary>
public static class ImageBombs
{
    /// <summary>One gibibyte: what <see cref="Png(int, int)"/> inflates to (about a megabyte of file).</summary>
    public const long InflatedBytes = 1L << 30;

    private static readonly Lazy<byte[]> Deflated = new(() => Deflate(InflatedBytes));

    /// <summary>An 8-bit RGBA PNG declaring <paramref name="width"/>x<paramref name="height"/> whose image data is <see cref="InflatedBytes"/> zeros.</summary>
    public static byte[] Png(int width, int height) => Png(width, height, colourType: 6, depth: 8, interlaced: false, Deflated.Value);

    /// <summary>A PNG of the given header whose image data is <paramref name="inflatedBytes"/> zeros.</summary>
    public static byte[] Png(int width, int height, int colourType, int depth, bool interlaced, long inflatedBytes) =>
        Png(width, height, colourType, depth, interlaced, Deflate(inflatedBytes));

    private static byte[] Png(int width, int height, int colourType, int depth, bool interlaced, byte[] imageData)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = interlaced ? (byte)1 : (byte)0;
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR"u8, header);
        Chunk(file, "IDAT"u8, imageData);
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>A baseline JPEG's segments declaring <paramref name="width"/>x<paramref name="height"/> (one grey component) and a few bytes of scan.</summary>
    public static byte[] Jpeg(int width, int height)
    {
        byte[] frame = [0xFF, 0xC0, 0, 11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0];
        byte[] scan = [0xFF, 0xDA, 0, 8, 1, 1, 0, 0, 63, 0];
        return [0xFF, 0xD8, .. frame, .. scan, 0x12, 0x34, 0x56, 0x78, 0xFF, 0xD9];
    }

    // Zeros compress about a thousand to one, streamed through a small buffer.
    private static byte[] Deflate(long count)
    {
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (long left = count; left > 0; left -= zeros.Length)
            {
                z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
        }

        return output.ToArray();
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc32(uint c, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c;
    }
}
