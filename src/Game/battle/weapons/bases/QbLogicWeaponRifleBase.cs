using Engine;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.Weapons.Bases;

/// <summary>A gun: every shot also flashes the muzzle and throws a shell from the owner's first weapon model.</summary>
public class QbLogicWeaponRifleBase : QbLogicWeaponBase
{
    /// <summary>The gun view of the owner's first weapon model, while installed; none without one.</summary>
    protected GunRifleBaseVC? m_VC;

    /// <summary>The gun view the shots play on, or none.</summary>
    public GunRifleBaseVC? GunView => m_VC;

    protected override void OnInstall()
    {
        if (Actor?.Body is { } view && view.IsAlive() && view.Weapon1 is { } gun && gun.IsAlive())
        {
            m_VC = gun.GetComponent<GunRifleBaseVC>();
        }
    }

    protected override void OnUnInstall() => m_VC = null;

    protected override void OnAttack(object[] args)
    {
        base.OnAttack(args);
        m_VC?.OnAttack();
    }
}
