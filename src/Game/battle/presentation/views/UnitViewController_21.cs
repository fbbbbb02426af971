
/*
 * Looks up two effect names by class when the model is taken: the mask glow is made at once and
 * its switch kept, while the flash name is stored for later. Clip changes then fire the flash at a
 * wind-up or fade the glow at death.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 21: a mask glowing in the class's colour, a muzzle flash of that colour at each wind-up, and the
/// glow faded as it dies.
/// </summary>
public class UnitViewController_21 : NumberedUnitViewController
{
    public const int MASK_GLOW_ENABLE = 0;
    public const int MASK_GLOW_DISABLE = 1;
    public const string CHARGE_SOUND = "Charge";

    private AnimatorViewController? maskGlow;
    private string? attackVfxName;

    public VfxInstfntiateProperties? MaskGlowVfxDecs { get; set; }

    public VfxInstfntiateProperties? MuzzleFlashMaskVfxDecs { get; set; }

    public BodyMask_Unit_21_EffectHolder? ColorSchemeHolder { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        string clip = state.AnimationClipName;
        // Two different wind-ups share the flash; a class without a flash name gets none.
        if (clip is "ActionBefore" or "AirStrikeBefore")
        {
            if (!string.IsNullOrEmpty(attackVfxName))
            {
                NumberedViewVfx.Fire(NumberedViewVfx.Named(MuzzleFlashMaskVfxDecs, attackVfxName));
            }
        }
        else if (clip == "OnDestoy")
        {
            maskGlow?.SetSpecialState(MASK_GLOW_DISABLE, false);
        }
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        string? mask = null;
        // Cleared because the lookup is skipped without a ColorSchemeHolder, and an earlier
        // owner's flash would then play.
        attackVfxName = null;
        ColorSchemeHolder?.GetVfxNamesFromClassID(owner.ClassId, out mask, out attackVfxName);
        // Null when the class has no mask name or the effect has no switch; the fade at death then
        // does nothing.
        maskGlow = string.IsNullOrEmpty(mask) ? null : NumberedViewVfx.AnimatorOf(NumberedViewVfx.Make(NumberedViewVfx.Named(MaskGlowVfxDecs, mask)));
    }
}
