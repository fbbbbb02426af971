namespace Drevik.Battle.Actors.GloryKill;

/// <summary>Where a monster stands on the way to a glory kill.</summary>
public enum QbGloryKillState
{
    /// <summary>The monster dies like any other (it was raised off the ground when it reached 0 HP).</summary>
    NotAvailable = 0,

    /// <summary>A glory kill waits for the monster's 0 HP.</summary>
    Available = 1,

    /// <summary>Held at 0 HP, stunned and marked, for the finisher: hits pass through and searches skip it.</summary>
    Activated = 2,

    /// <summary>Nobody executed it in time; it died.</summary>
    TimedOut = 3,

    /// <summary>A hero executed it.</summary>
    Executed = 4,
}
