/*
 * Converts between interleaved float samples in −1..1 and PCM WAVE bytes held in memory. Encoding
 * lays down a fixed 44-byte header and then the 16-bit samples; the clip overload only feeds the
 * span overload. Decoding walks the chunks in order, lets ReadFormat check the format chunk, and
 * hands the first data chunk to Convert. Bad input makes the reader return false with a reason,
 * while the writer throws on bad arguments. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// RIFF/WAVE files of PCM samples: the reader takes 8-bit and 16-bit, mono and stereo (the plain
/// and the extensible format header); the writer writes 16-bit. Sounds made in code (a click, a
/// tone) are written with it, and the window's audio device streams clips from these bytes.
/// </summary>
public static class WavCodec
{
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int FormatBytes = 16;
    /// <summary>
    /// Shortest format chunk in which the sub-format at bytes 24 to 39 can be read.
    /// </summary>
    private const int ExtensibleFormatBytes = 40;
    private const ushort PcmTag = 1;
    private const ushort ExtensibleTag = 0xFFFE;

    // The sub-format of an extensible header that means PCM (after its two-byte tag).
    private static ReadOnlySpan<byte> PcmSubFormatTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>The clip as a 16-bit PCM file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Encode(clip.Data, clip.Channels, clip.Frequency);
    }

    /// <summary>Interleaved samples in −1..1 (clipped; NaN is silence) as a 16-bit PCM file; a partial last frame is dropped.</summary>
    public static byte[] Encode(ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (frequency < 1 || frequency > AudioClip.MaxFrequency)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a sample rate is 1 Hz to 384 kHz");
        }

        // Integer division drops the partial frame: 5 stereo samples give 2 frames, so 8 data
        // bytes and a 52-byte file.
        int frames = interleaved.Length / channels;
        int dataBytes = frames * channels * 2;
        var bytes = new byte[RiffHeaderBytes + ChunkHeaderBytes + FormatBytes + ChunkHeaderBytes + dataBytes];
        Span<byte> o = bytes;
        "RIFF"u8.CopyTo(o);
        // The RIFF size counts what follows the id and the size field itself, hence 8 less than
        // the file.
        BinaryPrimitives.WriteInt32LittleEndian(o[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(o[8..]);
        "fmt "u8.CopyTo(o[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(o[16..], FormatBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(o[20..], PcmTag);
        BinaryPrimitives.WriteUInt16LittleEndian(o[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(o[24..], frequency);
        // Bytes per second, then bytes per frame: 48000 Hz stereo gives 192000 and 4. ReadFormat
        // refuses a file whose bytes per frame disagree with its channels and bits.
        BinaryPrimitives.WriteInt32LittleEndian(o[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(o[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(o[34..], 16);
        "data"u8.CopyTo(o[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(o[40..], dataBytes);
        Span<byte> samples = o[44..];
        for (int i = 0; i < frames * channels; i++)
        {
            float v = interleaved[i];
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            // Scaling by 32767 keeps +1 within a short, where 32768 would not fit; −1 becomes
            // −32767. The reader divides by 32768, so a full-scale sample comes back as about
            // 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Reads a file; on false <paramref name="problem"/> says what is wrong with it.</summary>
    internal static bool TryDecode(ReadOnlySpan<byte> file, out Decoded decoded, out string? problem)
    {
        decoded = default;
        // The length test must come first, or the slices would throw on a short file. The size
        // stored in bytes 4 to 7 is not consulted; the span's own length bounds the walk.
        if (file.Length < RiffHeaderBytes || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "the bytes do not start with a RIFF/WAVE header";
            return false;
        }

        int channels = 0;
        int frequency = 0;
        int bits = 0;
        bool haveFormat = false;
        int at = RiffHeaderBytes;

        // Each pass moves at least one chunk header forward, so the walk ends.
        while (file.Length - at >= ChunkHeaderBytes)
        {
            ReadOnlySpan<byte> id = file.Slice(at, 4);
            // Read unsigned, so a huge claimed size stays huge and fails the test below instead of
            // turning negative.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int body = at + ChunkHeaderBytes;
            // The loop condition leaves at least the 8 header bytes, so the difference is never
            // negative. Once this holds, size also fits an int and the casts below lose nothing.
            bool fits = size <= (uint)(file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (!fits)
                {
                    problem = "the format chunk runs past the end of the file";
                    return false;
                }

                // A further format chunk ahead of the data replaces the values of the earlier one.
                if (!ReadFormat(file.Slice(body, (int)size), out channels, out frequency, out bits, out problem))
                {
                    return false;
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Without a format, channels and bits are still 0 and Convert would divide by
                // zero.
                if (!haveFormat)
                {
                    problem = "the data chunk comes before any format chunk";
                    return false;
                }

                if (!fits)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"the data chunk claims {size} bytes but only {file.Length - body} follow (a cut-off file)");
                    return false;
                }

                decoded = Convert(file.Slice(body, (int)size), channels, frequency, bits);
                problem = null;
                return true;
            }
            else if (!fits)
            {
                // An oversized chunk of another kind leaves nowhere to go on from, so the message
                // after the loop names what is missing.
                break;
            }

            // Chunks are padded to an even length.
            long next = (long)body + size + (size & 1);
            // The sum is a long because a body offset plus a uint can exceed an int. A 5-byte
            // chunk with its body at 20 leads to 26; if the file ends at 25, without the pad byte,
            // the walk stops here.
            if (next > file.Length)
            {
                break;
            }

            at = (int)next;
        }

        problem = haveFormat ? "the file has no data chunk" : "the file has no format chunk";
        return false;
    }

    /// <summary>
    /// Checks a format chunk's body. The out values are meant for use only on true: a refusal can
    /// leave channels and bits filled in, with frequency still 0.
    /// </summary>
    private static bool ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int frequency, out int bits, out string? problem)
    {
        channels = 0;
        frequency = 0;
        bits = 0;
        if (fmt.Length < FormatBytes)
        {
            problem = "the format chunk is too short";
            return false;
        }

        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        // The length is tested before the slices so that a short extensible header is refused
        // rather than throwing.
        bool pcm = tag == PcmTag
            || (tag == ExtensibleTag && fmt.Length >= ExtensibleFormatBytes
                && BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]) == PcmTag && fmt[26..40].SequenceEqual(PcmSubFormatTail));
        if (!pcm)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the samples are not PCM (format tag 0x{tag:X4})");
            return false;
        }

        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{channels} channels (mono and stereo are read)");
            return false;
        }

        if (bits != 8 && bits != 16)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{bits}-bit samples (8-bit and 16-bit are read)");
            return false;
        }

        if (rate < 1 || rate > AudioClip.MaxFrequency)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"a sample rate of {rate} Hz");
            return false;
        }

        // Convert steps through tightly packed samples, so 16-bit stereo must have 4-byte frames;
        // padding would be read as sound.
        if (blockAlign != channels * bits / 8)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"a frame of {blockAlign} bytes does not fit {channels} channels of {bits} bits");
            return false;
        }

        frequency = (int)rate;
        problem = null;
        return true;
    }

    // A partial last frame is dropped.
    private static Decoded Convert(ReadOnlySpan<byte> bytes, int channels, int frequency, int bits)
    {
        int bytesPerSample = bits / 8;
        // 10 bytes of 16-bit stereo make 2 frames; the last 2 bytes are ignored.
        int frames = bytes.Length / (bytesPerSample * channels);
        var data = new float[frames * channels];
        if (bits == 8)
        {
            // 8-bit PCM is unsigned around 128.
            for (int i = 0; i < data.Length; i++)
            {
                // 0 becomes −1, 128 becomes 0 and 255 about 0.992.
                data[i] = (bytes[i] - 128) / 128f;
            }
        }
        else
        {
            for (int i = 0; i < data.Length; i++)
            {
                // −32768 maps to exactly −1 and 32767 to just under 1, so no clamp is needed.
                data[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]) / 32768f;
            }
        }

        return new Decoded(frames, channels, frequency, data);
    }

    /// <summary>
    /// Samples counts per channel, so Data holds Samples × Channels interleaved values.
    /// CompressedAudioDecoder returns its result in this form too.
    /// </summary>
    internal readonly record struct Decoded(int Samples, int Channels, int Frequency, float[] Data);
}
