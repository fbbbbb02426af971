using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// A pooled sound emitter: the manager attaches it to a transform or places it at a point, it plays one variation
/// of a group, and a one-shot goes back to the pool after its clip's length in real time (also while the game is
/// paused). A looping or manual emitter sounds until stopped; a manual one stays with its caller until released.
/// </summary>
public sealed class QbAudioSource : Behaviour
{
    public AudioSource? audioSource;

    public QbAudioGroup? currentAudioGroup;

    public TransformReference? tRef;

    private bool manually;
    private bool quit;
    // The one-shot's watch: real seconds since it started, against the clip's length (no routine, so no garbage).
    private bool watching;
    private float elapsed;
    private float length;

    /// <summary>The engine emitter is playing.</summary>
    public bool IsPlaying => audioSource.IsAlive() && audioSource.IsPlaying;

    public bool Manual => manually;

    /// <summary>Plays a variation of <paramref name="group"/>: the group's choice for index −1, else that ready variation.</summary>
    public void Play(QbAudioGroup group, bool is2D, MixerGroup? mixerGroup, int index, bool manual)
    {
        manually = manual;
        currentAudioGroup = group;
        QbAudioClip? variation = index == -1 ? group.Clip() : group.Clip(index);
        AudioSource? source = audioSource;
        if (variation is null || !variation.clip.IsAlive() || !source.IsAlive())
        {
            Stop();
            return;
        }

        source.Volume = variation.volume;
        source.Clip = variation.clip;
        source.OutputGroup = mixerGroup ?? group.defaultMixerGroup;
        source.Loop = group.loop;
        source.SpatialBlend = is2D ? 0f : 1f;
        if (group.loop || manual)
        {
            source.Play();
            return;
        }

        source.Play();
        watching = true;
        elapsed = 0f;
        length = variation.clip.Length;
    }

    /// <summary>Stops the sound; a non-manual emitter goes back to the pool.</summary>
    public void Stop()
    {
        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }

        watching = false;
        if (!manually)
        {
            Release();
        }
    }

    /// <summary>Back to the manager's pool (also a manual emitter, whose caller is done with it).</summary>
    public void Release()
    {
        if (quit || QbAudioManager.instance is not { } manager)
        {
            return;
        }

        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }

        manually = false;
        manager.InsertSourceToPool(this);
    }

    protected override void OnDestroy()
    {
        if (quit)
        {
            return;
        }

        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }

        manually = false;
        QbAudioManager.instance?.InsertSourceToPool(this);
    }

    internal void Quit() => quit = true;

    // Real time, so a one-shot goes back after its length also while the game is paused.
    protected override void Update()
    {
        if (!watching)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= length)
        {
            watching = false;
            Stop();
        }
    }
}
