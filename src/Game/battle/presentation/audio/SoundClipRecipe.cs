using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// How one generated clip is made: a wave sweeping in pitch from <see cref="FromHz"/> to <see cref="ToHz"/> over
/// <see cref="Length"/> seconds, shaped by a linear attack and a decay to silence at the end. With
/// <see cref="Notes"/> the clip is a sequence instead: each note (Hz, 0 a rest) lasts <see cref="Step"/> seconds
/// with its own attack and decay, the whole sequence <see cref="Repeat"/> times (the music tracks). The same
/// recipe always makes the same samples (noise from <see cref="Seed"/>), so every machine sounds alike.
/// </summary>
public sealed class SoundClipRecipe
{
    public const int SampleRate = 22050;

    /// <summary>No clip is longer: a longer recipe is a typing slip that would eat memory.</summary>
    public const float MaxLength = 120f;

    /// <summary>The asset code the variations name.</summary>
    public string Code { get; init; } = "";

    public SoundWave Wave { get; init; } = SoundWave.Sine;

    public float FromHz { get; init; } = 440f;

    public float ToHz { get; init; } = 440f;

    /// <summary>Seconds up to full level.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds of the fall to silence at the end (of each note for a sequence).</summary>
    public float Decay { get; init; } = 0.05f;

    /// <summary>Seconds of the whole clip (ignored for a sequence, whose length is its notes × step × repeat).</summary>
    public float Length { get; init; } = 0.2f;

    /// <summary>Peak level, 0..1.</summary>
    public float Level { get; init; } = 0.4f;

    public IReadOnlyList<float> Notes { get; init; } = [];

    public float Step { get; init; } = 0.25f;

    public int Repeat { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Seconds the clip will play for.</summary>
    public float Seconds => Notes.Count > 0 ? Notes.Count * Step * Math.Max(1, Repeat) : Length;

    /// <summary>A new clip named after the code.</summary>
    public AudioClip Make()
    {
        int frames = Math.Max(1, (int)(Math.Min(Seconds, MaxLength) * SampleRate));
        var data = new float[frames];
        var noise = new Random(Seed);
        if (Notes.Count == 0)
        {
            Tone(data, 0, frames, FromHz, ToHz, noise);
        }
        else
        {
            int step = Math.Max(1, (int)(Step * SampleRate));
            int at = 0;
            for (int r = 0; r < Math.Max(1, Repeat) && at < frames; r++)
            {
                foreach (float hz in Notes)
                {
                    int count = Math.Min(step, frames - at);
                    if (count <= 0)
                    {
                        break;
                    }

                    if (hz > 0f)
                    {
                        Tone(data, at, count, hz, hz, noise);
                    }

                    at += count;
                }
            }
        }

        return AudioClip.Create(Code, frames, 1, SampleRate, data);
    }

    private void Tone(float[] data, int start, int count, float fromHz, float toHz, Random noise)
    {
        int attack = Math.Max(1, (int)(Attack * SampleRate));
        int decay = Math.Max(1, (int)(Decay * SampleRate));
        double phase = 0;
        float level = Math.Clamp(Level, 0f, 1f);
        for (int i = 0; i < count; i++)
        {
            float t = count > 1 ? (float)i / (count - 1) : 0f;
            float hz = fromHz + ((toHz - fromHz) * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float sample = Wave switch
            {
                SoundWave.Square => phase < 0.5 ? 1f : -1f,
                SoundWave.Saw => (float)((2 * phase) - 1),
                SoundWave.Noise => (float)((noise.NextDouble() * 2) - 1),
                _ => (float)Math.Sin(2 * Math.PI * phase),
            };

            // A soft start and a fall to zero at the end, so no clip clicks where it starts or stops.
            float envelope = Math.Min(1f, (float)i / attack) * Math.Min(1f, (float)(count - 1 - i) / decay);
            data[start + i] = level * envelope * sample;
        }
    }
}
