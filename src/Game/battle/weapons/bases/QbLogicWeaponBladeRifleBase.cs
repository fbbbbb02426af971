using Engine;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills;

namespace Drevik.Battle.Weapons.Bases;

/// <summary>
/// A rifle with a blade bullet on the gun: the blade goes while the follow-through plays and comes back, in the look of
/// the owner's strongest element, when it ends or is cut. Installed it lowers the attack by 25 and adds its skill.
/// </summary>
public class QbLogicWeaponBladeRifleBase : QbLogicWeaponRifleBase
{
    /// <summary>The skill the blade rifle holds on its owner while installed.</summary>
    public const int BladeSkillId = 1200001;

    private const float BladeSkillArgument = 0.55f;

    private QbLogicSkillEffectBase? bladeSkill;
    private Action? hideBlade;
    private Action? showBlade;

    protected override void OnInstall()
    {
        base.OnInstall();
        ChangeAttackModify("{0} - 25");
        if (Actor is { } owner)
        {
            bladeSkill = owner.AddSkillAttribute(BladeSkillId, [BladeSkillArgument]);
        }

        // These replace the base's end handler too: the blade rifle's attack-end event never fires, which a hero
        // does not miss.
        OnAttackEndStartAction = hideBlade ??= () => SetBladeBulletVisibility(false);
        OnAttackEndEndAction = showBlade ??= () => SetBladeBulletVisibility(true);
        OnAttackInterruptAction = showBlade;
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        ChangeAttackModify("{0} + 25");
        if (Actor is { } owner && owner.IsAlive())
        {
            owner.RemoveSkillAttribute(bladeSkill);
        }

        bladeSkill = null;
        OnAttackEndStartAction = null;
        OnAttackEndEndAction = null;
        OnAttackInterruptAction = null;
    }

    /// <summary>Shows or hides the gun's blade bullet, first giving it the look of the owner's strongest element.</summary>
    public void SetBladeBulletVisibility(bool visible)
    {
        if (m_VC is not GunBladeRifleVC blade)
        {
            return;
        }

        blade.SetBladeBulletType(Actor?.ActorData?.UsedHighestPriorityBuffAttr ?? QbLogicItemType.None, force: false);
        blade.SetBladeBulletVisibility(visible);
    }
}
