namespace Engine.Audio;

/// <summary>The sound output of the host.</summary>
public static class AudioSettings
{
    /// <summary>
    /// A sound device opened. Without one (CI, headless, a machine without sound) playback is
    /// logical: sources keep their time, end, loop and report as they would with sound.
    /// </summary>
    public static bool DeviceAvailable => AudioSystem.Of(EngineContext.Require()).Device is not null;
}
