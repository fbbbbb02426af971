namespace Engine.Audio;

/// <summary>What reaches the speakers: one volume over every source, and a pause of them all.</summary>
public static class AudioListener
{
    /// <summary>0..1, over every source (1 by default); NaN is refused.</summary>
    public static float Volume
    {
        get => Audio.ListenerVolume;
        set => Audio.ListenerVolume = value;
    }

    /// <summary>
    /// Holds every source where it is (they read as playing and resume when it is cleared). True
    /// as well while the application is paused, whatever the game set.
    /// </summary>
    public static bool Pause
    {
        get => Audio.Paused;
        set => Audio.ListenerPaused = value;
    }

    private static AudioSystem Audio => AudioSystem.Of(EngineContext.Require());
}
