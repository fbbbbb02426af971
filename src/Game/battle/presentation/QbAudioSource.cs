using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A sound source handed to a caller for manual control (a looping sound a bullet holds while it lives). The caller
/// releases it when done: the source stops and goes back to whoever lent it.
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
