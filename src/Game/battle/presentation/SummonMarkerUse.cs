using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Which summon-marker user a pooled marker now flies for. Giving the marker back to its pool (which deactivates it)
/// ends the use, so a user clearing its markers later leaves one that another user, or any effect, has since taken.
/// </summary>
public sealed class SummonMarkerUse : Behaviour
{
    /// <summary>The user the marker was last sent for; none once it went back to its pool.</summary>
    public ISummonMarkerUser? User { get; internal set; }

    protected override void OnDisable() => User = null;
}
