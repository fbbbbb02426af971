/*
 * Turns animation state changes into effects: the base class handles the state first, then its
 * clip name picks the muzzle flash, the death splash or nothing.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 32: a muzzle flash as it shoots and a splash as it dies.</summary>
public class UnitViewController_32 : NumberedUnitViewController
{
    public const string ATTACK_ANIMATION_NAME = "ActionAfter";
    /// <summary>
    /// Compared letter for letter with the clip name, so changing the spelling here alone would
    /// stop the splash.
    /// </summary>
    public const string DEATH_ANIMATION_NAME = "OnDestoy";

    public VfxInstfntiateProperties? MuzzleFlashVfxDecs { get; set; }

    public VfxInstfntiateProperties? DeathSplashingVfxDesc { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (state.AnimationClipName == ATTACK_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(MuzzleFlashVfxDecs);
        }
        else if (state.AnimationClipName == DEATH_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(DeathSplashingVfxDesc);
        }
    }
}
