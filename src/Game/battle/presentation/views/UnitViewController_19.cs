
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 19: one jet flame, named by the class when it has a pair, lit when taken, faded and forgotten at death.</summary>
public class UnitViewController_19 : NumberedUnitViewController
{
    public const int JET_FLAME_ENABLE = 0;
    public const int JET_FLAME_DISABLE = 1;

    private AnimatorViewController? flame;

    public VfxInstfntiateProperties? JetFlameVfxDecs { get; set; }

    public List<ClassIDToEffectNamePair> ClassIDJetFlameNamePairsMap { get; set; } = [];

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        VfxInstfntiateProperties? desc = JetFlameVfxDecs;
        if (NumberedViewVfx.NameFor(ClassIDJetFlameNamePairsMap, owner.ClassId) is { } name)
        {
            desc = NumberedViewVfx.Named(desc, name);
        }

        flame = NumberedViewVfx.AnimatorOf(NumberedViewVfx.Make(desc));
        flame?.SetSpecialState(JET_FLAME_ENABLE, true);
    }

    protected override void DeadDownImpl()
    {
        flame?.SetSpecialState(JET_FLAME_DISABLE, false);
        flame = null;
    }
}
