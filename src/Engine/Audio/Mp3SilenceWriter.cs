using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// MPEG-1 Layer III digital silence: whole frames whose side information is all zero, so every
/// granule carries no coded bits and decodes to zero samples. Needs no encoder; any MP3 decoder reads it.
/// 48 kHz mono at 32 kbit/s gives 96-byte frames of 24 ms with no padding.
/// </summary>
public static class Mp3SilenceWriter
{
    /// <summary>Sample frames per MP3 frame (MPEG-1 Layer III).</summary>
    public const int SamplesPerFrame = 1152;

    public const int Frequency = 48_000;

    public const int FrameBytes = 144 * 32_000 / Frequency;

    // Sync, MPEG-1, Layer III, no CRC; 32 kbit/s, 48 kHz, no padding; mono.
    private const uint Header = 0xFFFB_14C0;

    /// <summary>Seconds that <paramref name="frames"/> frames play for.</summary>
    public static double Seconds(int frames) => (double)frames * SamplesPerFrame / Frequency;

    /// <summary>The fewest whole frames that play at least <paramref name="seconds"/> (at least one).</summary>
    public static int FramesFor(double seconds) =>
        Math.Max(1, (int)Math.Ceiling(Math.Max(0, seconds) * Frequency / SamplesPerFrame));

    /// <summary>A stream of <paramref name="frames"/> silent frames.</summary>
    public static byte[] Write(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        var bytes = new byte[frames * FrameBytes];
        for (int i = 0; i < frames; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * FrameBytes), Header);
        }

        return bytes;
    }
}
