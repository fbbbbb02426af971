namespace Engine.Audio;

/// <summary>The encodings <see cref="AudioClip.Decode"/> reads.</summary>
public enum AudioFormat
{
    /// <summary>RIFF/WAVE with 8-bit or 16-bit PCM, mono or stereo.</summary>
    Wav,

    /// <summary>Ogg Vorbis, mono or stereo.</summary>
    Ogg,

    /// <summary>MPEG-1/2 Layer III, mono or stereo.</summary>
    Mp3,
}
