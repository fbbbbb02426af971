namespace Drevik.Battle.Actors.GloryKill;

/// <summary>Where a monster stands on the way to a glory kill.</summary>
public enum QbGloryKillState
{
    NotAvailable = 0,
    Available = 1,

    /// <summary>Held for the finisher: hits pass through and searches skip it.</summary>
    Activated = 2,
}
