using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A sound source handed to a caller for manual control (a looping sound a bullet holds while it lives). The caller
/// releases it when done: the source stops and goes back to whoever lent it (the audio manager's pool for a unit's
/// sound).
/// </summary>
public sealed class QbAudioSource
{
    private readonly Action<QbAudioSource>? giveBack;
    private bool released;

    public QbAudioSource(AudioSource source, Action<QbAudioSource>? giveBack = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        Source = source;
        this.giveBack = giveBack;
    }

    public AudioSource Source { get; }

    /// <summary>The handle over a manual emitter of the audio manager; releasing it puts the emitter back in the pool.</summary>
    public static QbAudioSource? Lend(Audio.QbAudioSource? emitter) =>
        emitter.IsAlive() && emitter.audioSource is { } source && source.IsAlive() ? new QbAudioSource(source, _ => emitter.Release()) : null;

    /// <summary>Released and not to be used again.</summary>
    public bool IsReleased => released;

    /// <summary>Stops the source and gives it back, once; a second release does nothing.</summary>
    public void Release()
    {
        if (released)
        {
            return;
        }

        released = true;
        if (Source.IsAlive())
        {
            Source.Stop();
        }

        giveBack?.Invoke(this);
    }
}
