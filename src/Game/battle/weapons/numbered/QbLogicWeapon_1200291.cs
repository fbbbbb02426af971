using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The multishot volley, each hit 45 harder while installed; the owner's weapon models vanish while the follow-through
/// plays and come back when it ends or is cut.
/// </summary>
public class QbLogicWeapon_1200291 : QbLogicWeaponBase
{
    private Action? hide;
    private Action? show;
    private bool hidden;

    /// <summary>The change of the attack modifier while installed, and the one that takes it back.</summary>
    protected virtual (string Install, string UnInstall) AttackModifyChange => ("{0} + 45", "{0} - 45");

    protected override void OnInstall()
    {
        ChangeAttackModify(AttackModifyChange.Install);

        // These replace the base's end handler too: the attack-end event never fires through this weapon.
        OnAttackEndStartAction = hide ??= () => SetWeaponsVisible(false);
        OnAttackEndEndAction = show ??= () => SetWeaponsVisible(true);
        OnAttackInterruptAction = show;
    }

    protected override void OnUnInstall()
    {
        ChangeAttackModify(AttackModifyChange.UnInstall);
        OnAttackEndStartAction = null;
        OnAttackEndEndAction = null;
        OnAttackInterruptAction = null;

        // Taken off during the follow-through, the hooks that would show the models again are gone with it.
        if (hidden)
        {
            SetWeaponsVisible(true);
        }
    }

    private void SetWeaponsVisible(bool visible)
    {
        hidden = !visible;
        if (Actor?.Body is { } view && view.IsAlive())
        {
            view.SetWeaponVisibility(visible);
        }
    }
}
