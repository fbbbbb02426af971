/*
 * Fires smoke when the clip that ends the sprint strike begins, after the base class has handled
 * the change; no reference to the smoke is kept, so this view can't stop it.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 09: smoke where its sprint strike stops.</summary>
public class UnitViewController_09 : NumberedUnitViewController
{
    public const string END_SPRINT_ATTACK_ANIMATION_NAME = "ImpaleStrikeAfter";

    public VfxInstfntiateProperties? StopSmokeVfxDecs { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (state.BestMatchAnimationClipName == END_SPRINT_ATTACK_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(StopSmokeVfxDecs);
        }
    }
}
