namespace Engine.Audio;

/// <summary>
/// What reaches the speakers: one volume over every source, a pause of them all, and the ears that
/// positional sources are heard from (<see cref="Transform"/>: distance fades the gain, the side pans).
/// </summary>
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

    /// <summary>
    /// The object whose position and right-hand direction positional sources are heard from; null (or
    /// destroyed) hears from the world origin with right along +x.
    /// </summary>
    public static Transform? Transform
    {
        get => Audio.ListenerTransform;
        set => Audio.ListenerTransform = value;
    }

    private static AudioSystem Audio => AudioSystem.Of(EngineContext.Require());
}
