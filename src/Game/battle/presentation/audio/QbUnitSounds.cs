using System.Collections;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// Which named sound a unit model plays on which occasion: a clip's start (for some actors or all, after a share of
/// the clip's play time), a bullet's life, a custom event the game code raises, and hit, death, steps and loot taken
/// in. Every name is a sound group of the audio manager. One asset serves every unit of the models it names; its
/// tables are built (again) each time a view takes it.
/// </summary>
public sealed class QbUnitSounds
{
    private const string LogTag = "Sound";
    private const float NoDelay = 0.00001f;
    private const float NoBulletDelay = 0.0001f;

    private readonly Dictionary<(int Actor, string Clip), SoundMapping> actorAnimationsMapping = new();
    private readonly Dictionary<(string Bullet, BulletEvent Event), SoundMapping> bulletEventMapping = new();
    private readonly Dictionary<string, SoundMapping> allCustomSoundsMapping = new(StringComparer.Ordinal);
    private readonly Dictionary<QbActorHero.AbsorbType, string> absorbSounds = new();

    /// <summary>The model names (or name beginnings, like "unit_") this asset serves; the longest match wins.</summary>
    public List<string> Models { get; set; } = new();

    /// <summary>The super group holding the unit's sounds; prewarmed when the asset is enabled.</summary>
    public string namePrefix { get; set; } = "";

    public string onDeathSound { get; set; } = "";

    public string onHitSound { get; set; } = "";

    public string walkSound { get; set; } = "";

    /// <summary>Animation, hit and death sounds play flat instead of at the unit.</summary>
    public bool PlayAs2D { get; set; }

    public List<AbsorbSound> AbsorbSoundMapping { get; set; } = new();

    public List<SoundMapping> Mapping { get; set; } = new();

    public IReadOnlyDictionary<QbActorHero.AbsorbType, string> AbsorbSoundsDictionary => absorbSounds;

    /// <summary>Every sound name the asset plays (the content check finds each a group).</summary>
    public IEnumerable<string> SoundNames =>
        new[] { onDeathSound, onHitSound, walkSound }
            .Concat(AbsorbSoundMapping.Select(a => a.sound))
            .Concat(Mapping.Where(m => m.TriggerType != TriggerType.None).Select(m => m.name))
            .Where(n => !string.IsNullOrWhiteSpace(n));

    /// <summary>The custom event names the asset answers.</summary>
    public IEnumerable<string> CustomEvents => allCustomSoundsMapping.Keys;

    /// <summary>Builds the lookup tables from the lists (a later entry of the same key wins) and prewarms the super group.</summary>
    public void Enable()
    {
        foreach (SoundMapping entry in Mapping)
        {
            if (entry.invalid)
            {
                qbLog.Warn(LogTag, "Invalid entry in QbUnitSounds " + namePrefix + ": " + entry);
                continue;
            }

            SoundTriggerCombined trigger = entry.triggerCombined!;
            switch (trigger.type)
            {
                case TriggerType.AnimationEvent:
                    AddAnimation(entry, trigger.unitAnimationTrigger!);
                    break;
                case TriggerType.BulletEvent:
                    foreach (string? bullet in trigger.bulletEventTrigger!.Bullets ?? [])
                    {
                        if (bullet is not null)
                        {
                            bulletEventMapping[(bullet, trigger.bulletEventTrigger.Event)] = entry;
                        }
                    }

                    break;
                case TriggerType.Custom:
                    allCustomSoundsMapping[trigger.customEventTrigger!.eventName ?? ""] = entry;
                    break;
            }
        }

        if (namePrefix.Length > 0)
        {
            QbAudioManager.EnqueuePrewarmMany(namePrefix);
        }

        foreach (AbsorbSound absorb in AbsorbSoundMapping)
        {
            if (!string.IsNullOrEmpty(absorb.sound))
            {
                absorbSounds[absorb.type] = absorb.sound;
            }
        }
    }

    /// <summary>
    /// The sound of the clip now bound to <paramref name="item"/>'s state: played at once (no routine), or a routine
    /// that waits its share of the clip's play time in game time; none when nothing is mapped.
    /// </summary>
    public IEnumerator? GetSoundRoutineForAnimation(QbActorBase actor, QbAnimationControllBase.AnimationItem item)
    {
        QbAnimatorControlBase? animator = actor.AnimatorController;
        string clip = animator?.GetString(item.Name) ?? item.Name;
        if (!actorAnimationsMapping.TryGetValue((actor.ClassId, clip), out SoundMapping? mapping)
            && !actorAnimationsMapping.TryGetValue((0, clip), out mapping))
        {
            return null;
        }

        float relative = mapping.triggerCombined?.unitAnimationTrigger?.delayRelative ?? 0f;
        if (MathF.Abs(relative) > NoDelay)
        {
            float delay = relative * (animator?.GetAnimationTime(clip) ?? 1f);
            return GetSoundRoutineForAnimationInternal(actor, mapping, delay);
        }

        PlayAnimationSound(mapping.name, actor.Transform.Position);
        return null;
    }

    /// <summary>The bullet's sound for that moment: played at once, or a routine waiting its delay; none when unmapped.</summary>
    public IEnumerator? GetSoundRoutineForBulletEvent(string bulletName, Transform bullet, BulletEvent bulletEvent)
    {
        if (!bulletEventMapping.TryGetValue((bulletName, bulletEvent), out SoundMapping? mapping))
        {
            return null;
        }

        float delay = mapping.triggerCombined?.bulletEventTrigger?.DelaySeconds ?? 0f;
        if (delay > NoBulletDelay)
        {
            return GetSoundRoutineForBulletEventInternal(mapping.name, bullet, delay);
        }

        Audio?.PlaySoundAtPoint(mapping.name, bullet.Position);
        return null;
    }

    public void PlayCustomSound(string eventName, Transform at) => PlayCustomSound(eventName, at.Position);

    public void PlayCustomSound(string eventName, Vector3 position)
    {
        if (Custom(eventName) is { } name)
        {
            Audio?.PlaySoundAtPoint(name, position);
        }
    }

    public void PlayCustomSound2D(string eventName)
    {
        if (Custom(eventName) is { } name)
        {
            Audio?.PlaySound2D(name);
        }
    }

    /// <summary>The mapped sound at the transform, handed over for the caller to stop; none when nothing is mapped.</summary>
    public QbAudioSource? PlayCustomSoundManually(string eventName, Transform at) =>
        Custom(eventName) is { } name ? Audio?.PlaySoundManually(name, at) : null;

    /// <summary>The mapped sound, flat, handed over for the caller to stop; none when nothing is mapped.</summary>
    public QbAudioSource? PlayCustom2DSoundManually(string eventName) =>
        Custom(eventName) is { } name ? Audio?.PlaySoundManually2D(name) : null;

    public void PlayOnHitSound(Transform at)
    {
        if (!string.IsNullOrWhiteSpace(onHitSound))
        {
            PlayAnimationSound(onHitSound, at);
        }
    }

    public void PlayOnDeathSound(Transform at)
    {
        if (!string.IsNullOrWhiteSpace(onDeathSound))
        {
            PlayAnimationSound(onDeathSound, at);
        }
    }

    /// <summary>The step sound, always at the unit.</summary>
    public void PlayMoveSound(Transform at)
    {
        if (!string.IsNullOrWhiteSpace(walkSound))
        {
            Audio?.PlaySoundAtPoint(walkSound, at.Position);
        }
    }

    /// <summary>The sound of taking in that kind of loot, at the transform; nothing for a kind without one.</summary>
    public void PlayAbsorbSound(Transform at, QbActorHero.AbsorbType type)
    {
        if (absorbSounds.TryGetValue(type, out string? name))
        {
            Audio?.PlaySoundAtPoint(name, at.Position);
        }
    }

    public void PlayAnimationSound(string name, Transform at) => PlayAnimationSound(name, at.Position);

    /// <summary>Flat for a unit heard as 2D, else at the position.</summary>
    public void PlayAnimationSound(string name, Vector3 position)
    {
        if (PlayAs2D)
        {
            Audio?.PlaySound2D(name);
        }
        else
        {
            Audio?.PlaySoundAtPoint(name, position);
        }
    }

    public IEnumerator GetSoundRoutineForAnimationInternal(QbActorBase actor, SoundMapping mapping, float delay)
    {
        yield return new WaitSeconds(delay);
        if (actor.IsAlive() && (mapping.playAfterDeath || !actor.GetIsDead()))
        {
            PlayAnimationSound(mapping.name, actor.Transform.Position);
        }
    }

    public IEnumerator GetSoundRoutineForBulletEventInternal(string name, Transform bullet, float delay)
    {
        yield return new WaitSeconds(delay);
        if (bullet.IsAlive())
        {
            Audio?.PlaySoundAtPoint(name, bullet.Position);
        }
    }

    private static QbAudioManager? Audio => QbAudioManager.instance;

    private string? Custom(string eventName) =>
        eventName is not null && allCustomSoundsMapping.TryGetValue(eventName, out SoundMapping? mapping) ? mapping.name : null;

    private void AddAnimation(SoundMapping entry, UnitAnimationTrigger trigger)
    {
        if (string.IsNullOrEmpty(trigger.actorIDs))
        {
            actorAnimationsMapping[(0, trigger.soundEvent)] = entry;
            return;
        }

        foreach (string part in trigger.actorIDs.Split(','))
        {
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                actorAnimationsMapping[(id, trigger.soundEvent)] = entry;
            }
            else
            {
                qbLog.Warn(LogTag, "Invalid actorId: '" + part + "' for sound '" + entry.name + "'");
            }
        }
    }
}
