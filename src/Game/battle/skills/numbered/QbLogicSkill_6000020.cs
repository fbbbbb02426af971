using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Swaps the owner's weapon for weapon 8004.</summary>
public class QbLogicSkill_6000020 : QbLogicSkillBase
{
    /// <summary>The weapon row the owner gets.</summary>
    public const int WeaponId = 8004;

    protected override void OnInstall()
    {
        if (Actor.IsAlive())
        {
            Actor!.ChangeWeapon(WeaponId);
        }
    }

    // The swap outlives the skill on purpose: removing it keeps weapon 8004.
    protected override void OnUninstall()
    {
    }
}
