namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 08: a burst as its strike lands; it plays no sounds bound to its clips.</summary>
public class UnitViewController_08 : NumberedUnitViewController
{
    public const string ATTACK_ANIMATION_NAME = "ActionAfter";

    public VfxInstfntiateProperties? OnAttackVfxDecs { get; set; }

    // The base is left out on purpose: this family's strike sound comes from its weapon, not from the clip.
    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        if (state.BestMatchAnimationClipName == ATTACK_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(OnAttackVfxDecs);
        }
    }
}
