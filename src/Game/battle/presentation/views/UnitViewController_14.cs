namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 14: smoke as its first wind-up starts; nothing is made when the model is taken.</summary>
public class UnitViewController_14 : NumberedUnitViewController
{
    private const string SMOKE_ANIMATION_NAME = "ActionBefore1";

    public VfxInstfntiateProperties? SmokeVfxDecs { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (state.AnimationClipName == SMOKE_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(SmokeVfxDecs);
        }
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
    }
}
