namespace Drevik.Battle.Presentation.Audio;

/// <summary>What starts a unit's mapped sound.</summary>
public enum TriggerType
{
    None = 0,
    AnimationEvent = 1,
    BulletEvent = 2,
    Custom = 3,
}
