using System.Collections;
using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A unit view's sound player. A bullet asks it, by its model's name and the moment, for the routine that plays the
/// sound there; the bullet runs the routine as its own. Scripts play the unit's named sounds through it. A view
/// without one is silent.
/// </summary>
public abstract class UnitSoundsController : Behaviour
{
    /// <summary>The routine to run for that bullet event, or none when the unit has no sound for it.</summary>
    public abstract IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent);

    /// <summary>Plays the unit's sound of that trigger at the transform.</summary>
    public abstract void PlaySound(string soundTrigger, Transform at);

    /// <summary>Plays the unit's sound of that trigger at a world position.</summary>
    public abstract void PlaySound(string soundTrigger, Vector3 position);

    /// <summary>Plays the unit's sound of that trigger without a place; the mix has no placement, so a unit plays it where it is.</summary>
    public virtual void PlaySound2D(string soundTrigger) => PlaySound(soundTrigger, Transform);

    /// <summary>
    /// Starts the unit's sound of that trigger at the transform under the caller's control and hands its source over,
    /// to be released when done (the caller may move it); none when the unit has no source to lend, and the sound then
    /// plays once as <see cref="PlaySound(string, Transform)"/>.
    /// </summary>
    public virtual QbAudioSource? PlaySoundManually(string soundTrigger, Transform at)
    {
        PlaySound(soundTrigger, at);
        return null;
    }

    /// <summary>
    /// Starts the unit's 2D sound of that trigger under the caller's control and hands its source over, to be released
    /// when done; none when the unit has no source to lend, and the sound then plays once as <see cref="PlaySound2D"/>.
    /// </summary>
    public virtual QbAudioSource? PlayCustom2DSoundManually(string soundTrigger)
    {
        PlaySound2D(soundTrigger);
        return null;
    }
}
