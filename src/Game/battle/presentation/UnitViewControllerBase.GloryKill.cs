namespace Drevik.Battle.Presentation;

public partial class UnitViewControllerBase
{
    /// <summary>The finisher's look on an organic unit; a mechanic one plays the next id.</summary>
    public const int GloryKillEffectId = 3000014;

    /// <summary>The finisher's look on the unit's actor, by the unit's nature.</summary>
    public void PlayGloryKillEffect() => _actor?.PlayEffect(GloryKillEffectId + (int)UnitNature);
}
