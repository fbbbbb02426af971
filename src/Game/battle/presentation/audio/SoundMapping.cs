namespace Drevik.Battle.Presentation.Audio;

/// <summary>One sound of a unit and what plays it.</summary>
public sealed class SoundMapping
{
    /// <summary>The sound group played through the audio manager.</summary>
    public string name { get; set; } = "";

    public SoundTriggerCombined? triggerCombined { get; set; }

    /// <summary>A delayed animation sound still plays when its delay ends after the unit died.</summary>
    public bool playAfterDeath { get; set; }

    public bool invalid => string.IsNullOrEmpty(name) || triggerCombined is null;

    /// <summary>
    /// The kind of trigger. Setting a kind keeps a valid trigger of that kind, else puts a fresh one in its place (marked
    /// just made); setting <see cref="TriggerType.None"/> drops the trigger.
    /// </summary>
    public TriggerType TriggerType
    {
        get => triggerCombined?.type ?? TriggerType.None;
        set
        {
            if (value == TriggerType.None)
            {
                triggerCombined = null;
                return;
            }

            if (triggerCombined is { } held && held.type == value && Trigger(held, value) is { invalid: false })
            {
                return;
            }

            triggerCombined = value switch
            {
                TriggerType.AnimationEvent => new SoundTriggerCombined { unitAnimationTrigger = new UnitAnimationTrigger { justCreated = true } },
                TriggerType.BulletEvent => new SoundTriggerCombined { bulletEventTrigger = new BulletEventTrigger { justCreated = true } },
                _ => new SoundTriggerCombined { customEventTrigger = new CustomEventTrigger { justCreated = true } },
            };
        }
    }

    public override string ToString() => "SoundMapping<" + name + ", " + TriggerType + ">";

    private static SoundTrigger? Trigger(SoundTriggerCombined c, TriggerType kind) => kind switch
    {
        TriggerType.AnimationEvent => c.unitAnimationTrigger,
        TriggerType.BulletEvent => c.bulletEventTrigger,
        _ => c.customEventTrigger,
    };
}
