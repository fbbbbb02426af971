/*
 * Listens to the animation controller's state changes and fires the shot effect when the reported
 * state's clip is the attack clip.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 31: the shot of its laser as the strike lands.</summary>
public class UnitViewController_31 : NumberedUnitViewController
{
    public const string ATTACK_ANIMATION_NAME = "ActionAfter";
    public const string LAZOR_CHARGE_SOUND = "LazorCharge";

    public VfxInstfntiateProperties? ShotVfxDecs { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        // The match is exact and case-sensitive, so a clip under another name brings no shot.
        if (state.AnimationClipName == ATTACK_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(ShotVfxDecs);
        }
    }
}
