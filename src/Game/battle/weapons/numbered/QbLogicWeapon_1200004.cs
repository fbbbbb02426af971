using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The multishot volley lobbed onto an area of 2; the owner's weapon models vanish at the fire moment, as if thrown,
/// and come back a second later, or when the weapon is taken off before that.
/// </summary>
public class QbLogicWeapon_1200004 : QbLogicWeaponBase
{
    private Action? hide;
    private Action? show;
    private bool hidden;

    /// <summary>Seconds the weapon models stay away after a shot.</summary>
    protected virtual float HiddenTime => 1f;

    /// <summary>The landing area of the volley while installed.</summary>
    protected virtual int Area => 2;

    protected override void OnInstall()
    {
        ParabolaSize = Area;
        OnAttackStartEndAction = hide ??= OnAttack1003;
    }

    protected override void OnUnInstall()
    {
        OnAttackStartEndAction = null;

        // The queued step that would show them again has just been dropped.
        if (hidden)
        {
            Show();
        }
    }

    private void OnAttack1003()
    {
        if (Actor?.Body is not { } view || Step is not { } step)
        {
            return;
        }

        view.SetWeaponVisibility(false);
        hidden = true;
        step.AddStepWait(HiddenTime);
        step.AddStepDelegate(show ??= Show);
    }

    private void Show()
    {
        hidden = false;
        if (Actor?.Body is { } view && view.IsAlive())
        {
            view.SetWeaponVisibility(true);
        }
    }
}
