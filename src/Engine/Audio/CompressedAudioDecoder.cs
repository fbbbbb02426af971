using System.Globalization;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Ogg Vorbis and MP3 through Raylib's CPU-side wave loader (its bundled Vorbis and MP3 decoders). It
/// needs no audio device or window, so a headless run decodes exactly as the window does, and it may
/// run off the main thread.
/// </summary>
internal static unsafe class CompressedAudioDecoder
{
    /// <summary>More than an hour of sound is not a clip the game downloads: a header claiming it is broken.</summary>
    private const long MaxFrames = 3600L * AudioClip.MaxFrequency;

    public static bool TryDecode(ReadOnlySpan<byte> data, AudioFormat format, out WavCodec.Decoded decoded, out string? problem)
    {
        decoded = default;
        if (data.IsEmpty)
        {
            problem = "there are no bytes";
            return false;
        }

        ReadOnlySpan<byte> type = format switch
        {
            AudioFormat.Ogg => ".ogg\0"u8,
            AudioFormat.Mp3 => ".mp3\0"u8,
            _ => default,
        };

        if (type.IsEmpty)
        {
            problem = "the format " + format.ToString() + " is not a compressed one";
            return false;
        }

        Wave wave;
        try
        {
            fixed (byte* t = type)
            fixed (byte* bytes = data)
            {
                wave = Raylib.LoadWaveFromMemory((sbyte*)t, bytes, data.Length);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = "the decoder library is not available (" + e.GetType().Name + ")";
            return false;
        }

        try
        {
            if (wave.Data is null || wave.SampleCount == 0 || wave.SampleRate == 0)
            {
                problem = "the bytes are not " + (format == AudioFormat.Ogg ? "an Ogg Vorbis" : "an MP3") + " stream with sound in it";
                return false;
            }

            if (wave.Channels < 1 || wave.Channels > AudioClip.MaxChannels)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"{wave.Channels} channels (a clip has one or two)");
                return false;
            }

            if (wave.SampleRate > AudioClip.MaxFrequency || wave.SampleCount > MaxFrames)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"{wave.SampleCount} frames at {wave.SampleRate} Hz is out of range");
                return false;
            }

            // Raylib-cs keeps the old field name; it holds frames (samples per channel).
            int frames = (int)wave.SampleCount;
            int channels = (int)wave.Channels;
            float* samples = Raylib.LoadWaveSamples(wave);
            if (samples is null)
            {
                problem = "the samples could not be read";
                return false;
            }

            var copy = new float[frames * channels];
            try
            {
                new ReadOnlySpan<float>(samples, copy.Length).CopyTo(copy);
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }

            for (int i = 0; i < copy.Length; i++)
            {
                float v = copy[i];
                copy[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            }

            decoded = new WavCodec.Decoded(frames, channels, (int)wave.SampleRate, copy);
            problem = null;
            return true;
        }
        finally
        {
            if (wave.Data is not null)
            {
                Raylib.UnloadWave(wave);
            }
        }
    }
}
