using System.Collections;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using QbUnitSounds = Drevik.Battle.Presentation.Audio.QbUnitSounds;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A unit view's sound player over the model's <see cref="QbUnitSounds"/>: the view, its bullets, the hero's loot
/// pick-up and the scripts play the unit's named sounds through it. A view without one is silent.
/// </summary>
public class UnitSoundsController : Behaviour
{
    private QbUnitSounds? asset;

    /// <summary>The wrapped asset; none for a player made without one (it then plays nothing).</summary>
    public QbUnitSounds? unitSounds => asset;

    /// <summary>Wraps <paramref name="unitSounds"/>.</summary>
    public void Wrap(QbUnitSounds? unitSounds) => asset = unitSounds;

    /// <summary>The routine to run for that bullet event, or none when the unit has no sound for it (or played it at once).</summary>
    public virtual IEnumerator? GetSoundCoroutineForBulletEvent(string bulletName, Transform bulletTransform, BulletEvent bulletEvent) =>
        asset?.GetSoundRoutineForBulletEvent(bulletName, bulletTransform, bulletEvent);

    /// <summary>The routine of the clip a state change started, or none (played at once, or nothing mapped).</summary>
    public virtual IEnumerator? GetSoundRoutineFoeAnimation(QbActorBase actor, QbAnimationControllBase.AnimationItem state) =>
        asset?.GetSoundRoutineForAnimation(actor, state);

    /// <summary>Plays the unit's sound of that trigger at the transform.</summary>
    public virtual void PlaySound(string soundTrigger, Transform at) => asset?.PlayCustomSound(soundTrigger, at);

    /// <summary>Plays the unit's sound of that trigger at a world position.</summary>
    public virtual void PlaySound(string soundTrigger, Vector3 position) => asset?.PlayCustomSound(soundTrigger, position);

    /// <summary>Plays the unit's sound of that trigger flat.</summary>
    public virtual void PlaySound2D(string soundTrigger) => asset?.PlayCustomSound2D(soundTrigger);

    /// <summary>Starts the unit's sound of that trigger at the transform and hands its source over; none when nothing is mapped.</summary>
    public virtual QbAudioSource? PlaySoundManually(string soundTrigger, Transform at) =>
        QbAudioSource.Lend(asset?.PlayCustomSoundManually(soundTrigger, at));

    /// <summary>Starts the unit's flat sound of that trigger and hands its source over; none when nothing is mapped.</summary>
    public virtual QbAudioSource? PlayCustom2DSoundManually(string soundTrigger) =>
        QbAudioSource.Lend(asset?.PlayCustom2DSoundManually(soundTrigger));

    public virtual void PlayOnHitSound(Transform at) => asset?.PlayOnHitSound(at);

    public virtual void PlayOnMoveSound(Transform at) => asset?.PlayMoveSound(at);

    public virtual void PlayOnDeathSound(Transform at) => asset?.PlayOnDeathSound(at);

    public virtual void PlayAbsorbSound(Transform at, QbActorHero.AbsorbType type) => asset?.PlayAbsorbSound(at, type);
}
