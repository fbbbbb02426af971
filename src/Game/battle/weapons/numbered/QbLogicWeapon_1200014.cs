using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The multishot volley; while installed the owner carries skill 1100003.</summary>
public class QbLogicWeapon_1200014 : QbLogicWeaponBase
{
    /// <summary>The skill the owner carries while the weapon is installed.</summary>
    public const int SkillId = 1100003;

    protected override void OnInstall() => Actor?.AddSkill(SkillId);

    protected override void OnUnInstall()
    {
        if (Actor.IsAlive())
        {
            Actor.RemoveSkill(SkillId);
        }
    }
}
