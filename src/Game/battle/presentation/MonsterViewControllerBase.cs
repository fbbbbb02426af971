using Drevik.Battle.Actors.GloryKill;

namespace Drevik.Battle.Presentation;

/// <summary>A monster's view: beside the unit's nodes it knows the pieces its body bursts into at a glory kill.</summary>
public class MonsterViewControllerBase : UnitViewControllerBase
{
    /// <summary>The body's glory-kill pieces; none for a body that does not burst.</summary>
    public GloryKillParts? GloryKillParts { get; set; }
}
