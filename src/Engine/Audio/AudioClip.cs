using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// Sound data: interleaved samples in −1..1, one frame per channel group. Clips made from samples
/// or decoded from file bytes; many sources may play one clip at once. Destroying a clip stops
/// every voice playing it and frees the device's copy.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Mono and stereo: the device's sounds and the decoders take no more.</summary>
    public const int MaxChannels = 2;

    /// <summary>Sample rates outside 1 Hz..384 kHz are refused: a header claiming more is broken.</summary>
    public const int MaxFrequency = 384_000;

    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        this.data = data;
        LengthAsDouble = (double)samples / frequency;
    }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)LengthAsDouble;

    internal double LengthAsDouble { get; }

    /// <summary>The interleaved samples, frame by frame.</summary>
    internal ReadOnlySpan<float> Data => data;

    /// <summary>
    /// A clip of <paramref name="samples"/> frames from interleaved <paramref name="data"/> (copied;
    /// values outside −1..1 are clipped, NaN is silence).
    /// </summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency, float[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        if (channels < 1 || channels > MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        if (frequency < 1 || frequency > MaxFrequency)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a sample rate is 1 Hz to 384 kHz");
        }

        long needed = (long)samples * channels;
        if (data.Length < needed)
        {
            throw new ArgumentException(
                string.Create(CultureInfo.InvariantCulture, $"{samples} frames of {channels} channels need {needed} samples; the data has {data.Length}"),
                nameof(data));
        }

        var copy = new float[needed];
        for (int i = 0; i < copy.Length; i++)
        {
            float v = data[i];
            copy[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
        }

        return new AudioClip(name ?? "", samples, channels, frequency, copy);
    }

    /// <summary>
    /// A clip decoded from file bytes (WAV, Ogg Vorbis or MP3), or null with an error line when the
    /// bytes are not a file of that format the decoder reads. Never throws for bad data; safe off the
    /// main thread.
    /// </summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> data, AudioFormat format)
    {
        AudioClip? clip = TryDecode(name, data, format, out string? problem);
        if (clip is null)
        {
            Log.Error("AudioClip.Decode: '" + (name ?? "") + "' could not be decoded: " + problem + "; no clip was made");
        }

        return clip;
    }

    /// <summary>As <see cref="Decode"/>, without a log line: null and the reason when the bytes are not such a file.</summary>
    public static AudioClip? TryDecode(string name, ReadOnlySpan<byte> data, AudioFormat format, out string? problem)
    {
        name ??= "";
        WavCodec.Decoded decoded;
        bool ok = format switch
        {
            AudioFormat.Wav => WavCodec.TryDecode(data, out decoded, out problem),
            AudioFormat.Ogg or AudioFormat.Mp3 => CompressedAudioDecoder.TryDecode(data, format, out decoded, out problem),
            _ => Refuse(format, out decoded, out problem),
        };

        return ok ? new AudioClip(name, decoded.Samples, decoded.Channels, decoded.Frequency, decoded.Data) : null;
    }

    /// <summary>
    /// Copies interleaved samples from frame <paramref name="offsetSamples"/> on into
    /// <paramref name="buffer"/>; false (nothing copied) when the offset is outside the clip.
    /// A buffer longer than the rest of the clip gets what is left.
    /// </summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offsetSamples < 0 || offsetSamples > Samples)
        {
            return false;
        }

        int start = offsetSamples * Channels;
        int count = Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, count);
        return true;
    }

    private static bool Refuse(AudioFormat format, out WavCodec.Decoded decoded, out string? problem)
    {
        decoded = default;
        problem = "the format " + format.ToString() + " is not one the engine decodes";
        return false;
    }

    private protected override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        if (EngineContext.Current is { } ctx)
        {
            ctx.TryFacility<AudioSystem>()?.ReleaseClip(this);
        }
    }
}
