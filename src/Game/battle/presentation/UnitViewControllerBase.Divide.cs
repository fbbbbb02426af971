namespace Drevik.Battle.Presentation;

public partial class UnitViewControllerBase
{
    /// <summary>The sound of a monster splitting into pieces, at the unit's place.</summary>
    public const string DivideSound = "common_battle_monster_divide";

    /// <summary>The split sound at the unit's position.</summary>
    public void PlayDivideSound() => QbBattleSounds.PlaySoundAtPoint(DivideSound, Transform.Position);
}
