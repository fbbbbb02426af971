
/*
 * Makes a left and a right jet flame when the model is taken and keeps their state switches in a
 * list, through which death fades them.
 */
namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 12: two jet flames, named by the class when it has a pair, lit when taken and faded at death.</summary>
public class UnitViewController_12 : NumberedUnitViewController
{
    public const int JET_FLAME_ENABLE = 0;
    public const int JET_FLAME_DISABLE = 1;

    private readonly List<AnimatorViewController> flames = [];

    public VfxInstfntiateProperties? JetFlameVfxDecsLeft { get; set; }

    public VfxInstfntiateProperties? JetFlameVfxDecsRight { get; set; }

    public List<ClassIDToEffectNamePair> ClassIDJetFlameNamePairsMap { get; set; } = [];

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        VfxInstfntiateProperties? left = JetFlameVfxDecsLeft;
        VfxInstfntiateProperties? right = JetFlameVfxDecsRight;
        if (NumberedViewVfx.NameFor(ClassIDJetFlameNamePairsMap, owner.ClassId) is { } name)
        {
            // Named works on a copy, so the view's own descriptors keep their name for a later
            // owner whose class has no pair.
            left = NumberedViewVfx.Named(left, name);
            right = NumberedViewVfx.Named(right, name);
        }

        // Drops switches from an earlier take, which death would otherwise fade along with the new
        // ones.
        flames.Clear();
        foreach (VfxInstfntiateProperties? desc in (ReadOnlySpan<VfxInstfntiateProperties?>)[left, right])
        {
            // A side without a descriptor, template or switch is skipped, so the list holds none,
            // one or two flames.
            if (NumberedViewVfx.AnimatorOf(NumberedViewVfx.Make(desc)) is { } animator)
            {
                flames.Add(animator);
                animator.SetSpecialState(JET_FLAME_ENABLE, true);
            }
        }
    }

    protected override void DeadDownImpl()
    {
        foreach (AnimatorViewController flame in flames)
        {
            flame.SetSpecialState(JET_FLAME_DISABLE, false);
        }
    }
}
