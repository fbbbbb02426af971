namespace Drevik.Battle.Presentation.Audio;

/// <summary>The tone a generated clip is made of.</summary>
public enum SoundWave
{
    Sine,
    Square,
    Saw,
    Noise,
}
