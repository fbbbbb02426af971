using System.Globalization;
using Engine.Audio;

namespace Drevik.Services;

/// <summary>
/// The voice stand-in's clips for texts. With no voice server reachable a line gives a silent clip lasting the
/// text's estimated reading time, so the screens that wait for a voice line behave as with sound.
/// </summary>
public sealed class SilentVoiceClips
{
    /// <summary>Reading speed of the estimate.</summary>
    public const float CharactersPerSecond = 14f;

    public const float MinSeconds = 0.5f;

    private const int Frequency = 8000;

    /// <summary>The estimated length of the text read aloud, in seconds.</summary>
    public static float EstimateSeconds(string? text) => Math.Max(MinSeconds, (text?.Length ?? 0) / CharactersPerSecond);

    /// <summary>A silent clip as long as the text would take to read.</summary>
    public AudioClip GetClip(string? text, string locale)
    {
        float seconds = EstimateSeconds(text);
        int samples = (int)MathF.Ceiling(seconds * Frequency);
        SdkCalls.Record("TTS", nameof(GetClip), locale + ", " + (text?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " chars");
        return AudioClip.Create("tts_" + locale, samples, 1, Frequency, new float[samples]);
    }
}
