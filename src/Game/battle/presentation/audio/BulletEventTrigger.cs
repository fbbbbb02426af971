namespace Drevik.Battle.Presentation.Audio;

/// <summary>A moment of the named bullets' lives (made, hitting a target, hitting a wall), after a delay.</summary>
public sealed class BulletEventTrigger : SoundTrigger
{
    public BulletEvent Event { get; set; }

    public float DelaySeconds { get; set; }

    /// <summary>The bullet model names.</summary>
    public List<string?>? Bullets { get; set; } = new();

    public override bool invalid => Bullets is not { Count: > 0 } || Event == BulletEvent.None || Bullets.Any(b => b is null);
}
