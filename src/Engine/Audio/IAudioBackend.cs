namespace Engine.Audio;

/// <summary>
/// A sound device as the audio system drives it. The system keeps every source's time itself (the
/// same with or without a device) and only tells the device what to sound: voices are started,
/// paused, sought and stopped to follow it. Without a device the system runs alone, silently.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>
    /// Starts a voice of <paramref name="clip"/> at <paramref name="startSeconds"/> into it. A
    /// source's own clip is seekable and may loop; a one-shot plays once from the start.
    /// </summary>
    /// <returns>A handle above 0, or 0 when the device could not play it.</returns>
    int Start(AudioClip clip, bool oneShot, double startSeconds, bool loop, float gain, float pitch);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Moves a seekable voice to <paramref name="seconds"/> into its clip.</summary>
    void Seek(int voice, double seconds);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Which side the voice is heard on: −1 left, 0 centre, 1 right (voices start centred).</summary>
    void SetPan(int voice, float pan);

    /// <summary>Frees the device's copy of a clip; its voices have been stopped.</summary>
    void Release(AudioClip clip);

    /// <summary>Once a frame, after the voices were brought up to date (streams are refilled here).</summary>
    void Update();
}
