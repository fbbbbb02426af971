using Engine;
using Engine.Audio;

namespace Quorbin.Core.Audio;

/// <summary>
/// Named one-shot sounds played flat from one source kept across scene loads. Each name's clip is made once by
/// the given maker; source and clips belong to their engine context, so a new context starts both afresh.
/// </summary>
public sealed class OneShotSounds
{
    private readonly string holderName;
    private readonly Func<string, AudioClip> make;
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private AudioSource? source;
    private EngineContext? sourceContext;

    public OneShotSounds(string holderName, Func<string, AudioClip> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(holderName);
        ArgumentNullException.ThrowIfNull(make);
        this.holderName = holderName;
        this.make = make;
    }

    public void Play(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Source().PlayOneShot(Clip(name));
    }

    /// <summary>Stops every sound playing now; later plays sound again.</summary>
    public void StopAll()
    {
        if (source.IsAlive() && ReferenceEquals(sourceContext, EngineContext.Current))
        {
            source.Stop();
        }
    }

    private AudioSource Source()
    {
        if (source.IsAlive() && ReferenceEquals(sourceContext, EngineContext.Require()))
        {
            return source;
        }

        clips.Clear();
        var holder = new GameObject(holderName);
        SceneManager.KeepAcrossLoads(holder);
        source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        sourceContext = EngineContext.Require();
        return source;
    }

    private AudioClip Clip(string name)
    {
        if (clips.TryGetValue(name, out AudioClip? clip) && clip.IsAlive())
        {
            return clip;
        }

        clip = make(name);
        clips[name] = clip;
        return clip;
    }
}
