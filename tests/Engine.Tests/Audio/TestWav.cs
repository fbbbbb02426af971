using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>WAV files put together chunk by chunk, so a test can build a good file or break one field of it.</summary>
internal static class TestWav
{
    public static byte[] Riff(params byte[][] chunks)
    {
        var body = new List<byte>();
        body.AddRange(Encoding.ASCII.GetBytes("WAVE"));
        foreach (byte[] chunk in chunks)
        {
            body.AddRange(chunk);
        }

        var file = new byte[8 + body.Count];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), body.Count);
        body.CopyTo(file, 8);
        return file;
    }

    /// <summary>A chunk with its header; an odd body gets its pad byte.</summary>
    public static byte[] Chunk(string id, byte[] body, int? claimedSize = null)
    {
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), claimedSize ?? body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    public static byte[] Format(int channels, int frequency, int bits, int tag = 1, int? blockAlign = null)
    {
        var body = new byte[16];
        int align = blockAlign ?? (channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), frequency);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), frequency * align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    /// <summary>The extensible header with the PCM sub-format.</summary>
    public static byte[] ExtensibleFormat(int channels, int frequency, int bits)
    {
        byte[] plain = Format(channels, frequency, bits, tag: 0xFFFE);
        var body = new byte[40];
        plain.AsSpan(8, 16).CopyTo(body);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(18), (ushort)bits);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(20), channels == 1 ? 4u : 3u);
        byte[] pcm = [0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
        pcm.CopyTo(body, 24);
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// A sine tone's samples in the file's own encoding: 8-bit unsigned around 128, 16-bit signed
    /// little-endian; the right channel at half the level of the left.
    /// </summary>
    public static byte[] ToneData(int bits, int channels, int frequency, int frames, double hertz)
    {
        var data = new byte[frames * channels * bits / 8];
        int at = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels; c++)
            {
                double v = Level(f, c, frequency, hertz);
                if (bits == 8)
                {
                    data[at++] = (byte)Math.Round(128 + (v * 127));
                }
                else
                {
                    BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(at), (short)Math.Round(v * 32767));
                    at += 2;
                }
            }
        }

        return data;
    }

    /// <summary>The level <see cref="ToneData"/> encodes at that frame and channel.</summary>
    public static double Level(int frame, int channel, int frequency, double hertz) =>
        0.8 * Math.Sin(2 * Math.PI * hertz * frame / frequency) * (channel == 0 ? 1.0 : 0.5);

    public static byte[] Tone(int bits, int channels, int frequency, int frames, double hertz = 440) =>
        Riff(Format(channels, frequency, bits), Chunk("data", ToneData(bits, channels, frequency, frames, hertz)));
}
