namespace Drevik.Battle.Presentation.Audio;

/// <summary>A named event the game code raises on the unit ("Charge", "Summon", …).</summary>
public sealed class CustomEventTrigger : SoundTrigger
{
    public string? eventName { get; set; }

    public override bool invalid => string.IsNullOrWhiteSpace(eventName);
}
