namespace Drevik.Battle.Presentation.Audio;

/// <summary>The trigger of one mapping; the first present one that is valid (or just made) decides its kind.</summary>
public sealed class SoundTriggerCombined
{
    public UnitAnimationTrigger? unitAnimationTrigger { get; set; }

    public BulletEventTrigger? bulletEventTrigger { get; set; }

    public CustomEventTrigger? customEventTrigger { get; set; }

    public TriggerType type =>
        Counts(unitAnimationTrigger) ? TriggerType.AnimationEvent
        : Counts(bulletEventTrigger) ? TriggerType.BulletEvent
        : Counts(customEventTrigger) ? TriggerType.Custom
        : TriggerType.None;

    private static bool Counts(SoundTrigger? t) => t is not null && (t.justCreated || !t.invalid);
}
