using System.Collections;
using Engine;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// Plays a named sound when its object becomes enabled: at once, a frame later, or after a delay in game time. A
/// waiting sound of an object disabled in time never plays; a name the audio manager lacks plays nothing.
/// </summary>
public sealed class QbPlaySound : Behaviour
{
    public enum PLAY_AT_TIME_TYPE
    {
        ON_ENABLE = 0,
        ON_NEXT_FRAME = 1,
        AFTER_TIME = 2,
    }

    private Routine? waitCoroutine;

    public string SoundName { get; set; } = "";

    public PLAY_AT_TIME_TYPE PlayTimeType { get; set; } = PLAY_AT_TIME_TYPE.ON_NEXT_FRAME;

    /// <summary>Seconds of game time before an <see cref="PLAY_AT_TIME_TYPE.AFTER_TIME"/> sound plays.</summary>
    public float AfterTime { get; set; } = 1f;

    /// <summary>The sound hangs on this object (and follows it) instead of starting where it is.</summary>
    public bool LinkToTransform { get; set; }

    /// <summary>Plays the sound now.</summary>
    public void PlaySound()
    {
        if (QbAudioManager.instance is not { } audio)
        {
            return;
        }

        if (LinkToTransform)
        {
            audio.PlaySound(SoundName, Transform);
        }
        else
        {
            audio.PlaySoundAtPoint(SoundName, Transform.Position);
        }
    }

    protected override void OnEnable()
    {
        if (QbAudioManager.instance is not { } audio || !audio.SoundExists(SoundName))
        {
            return;
        }

        switch (PlayTimeType)
        {
            case PLAY_AT_TIME_TYPE.ON_ENABLE:
                PlaySound();
                break;
            case PLAY_AT_TIME_TYPE.ON_NEXT_FRAME:
                waitCoroutine = StartRoutine(Wait(null));
                break;
            default:
                waitCoroutine = StartRoutine(Wait(new WaitSeconds(AfterTime)));
                break;
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(waitCoroutine);
        waitCoroutine = null;
    }

    private IEnumerator Wait(WaitSeconds? delay)
    {
        yield return delay;
        waitCoroutine = null;
        PlaySound();
    }
}
