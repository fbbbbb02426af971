using Engine;
using Engine.Animation;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The multishot volley from a gun whose gong swings with the attack: drawn back at the wind-up, struck at the
/// follow-through, reset when a run cuts the attack. A model without the gun, or a gun without the gong, only shoots.
/// </summary>
public class QbLogicWeapon_1200002 : QbLogicWeaponBase
{
    /// <summary>The gong's path under the owner's first weapon model.</summary>
    public const string ANIMATION_OBJ_PATH = "child/gong";

    public const string PREV_ANIMATION_NAME = "weapon1001_prev";

    public const string END_ANIMATION_NAME = "weapon1001_end";

    public const string RESET_ANIMATION_NAME = "weapon1001_reset";

    private ClipPlayer? weaponAni;
    private Action? playPrev;
    private Action? playEnd;
    private Action? playReset;

    /// <summary>The gong's clip player while installed; none without a gong.</summary>
    public ClipPlayer? WeaponAnimation => weaponAni;

    protected override void OnInstall()
    {
        weaponAni = null;
        if (Actor?.Body is not { } view || !view.IsAlive() || view.Weapon1 is not { } gun || !gun.IsAlive())
        {
            return;
        }

        if (gun.Transform.Find(ANIMATION_OBJ_PATH)?.GameObject.GetComponent<ClipPlayer>() is not { } clips)
        {
            return;
        }

        weaponAni = clips;
        clips.Enabled = true;
        OnAttackStartStartAction = playPrev ??= () => Play(PREV_ANIMATION_NAME);
        OnAttackEndStartAction = playEnd ??= () => Play(END_ANIMATION_NAME);
        OnAttackInterruptAction = playReset ??= () => Play(RESET_ANIMATION_NAME);
    }

    protected override void OnUnInstall()
    {
        if (weaponAni.IsAlive())
        {
            weaponAni.Enabled = false;
        }

        weaponAni = null;
        OnAttackStartStartAction = null;
        OnAttackEndStartAction = null;
        OnAttackInterruptAction = null;
    }

    private void Play(string clip)
    {
        if (weaponAni.IsAlive())
        {
            weaponAni.Play(clip);
        }
    }
}
