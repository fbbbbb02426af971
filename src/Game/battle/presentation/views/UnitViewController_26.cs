/*
 * Fires the saw ring effect from the animation state callback, whenever the reported state's
 * best-matching clip is the scratch strike.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 26: a saw ring with its scratch strike.</summary>
public class UnitViewController_26 : NumberedUnitViewController
{
    public const string MELEE_ATTACK_ANIMATION_NAME = "ScratchStrike";

    public VfxInstfntiateProperties? SawRingVfxDecs { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        // Tests the best-match name, where families 31 and 32 test AnimationClipName.
        if (state.BestMatchAnimationClipName == MELEE_ATTACK_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(SawRingVfxDecs);
        }
    }
}
