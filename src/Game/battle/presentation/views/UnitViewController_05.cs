using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>Model family 05: a hole under the unit, sized with its body and turned at random.</summary>
public class UnitViewController_05 : NumberedUnitViewController
{
    private VfxLink? hole;

    public VfxInstfntiateProperties? HoleVfxDecs { get; set; }

    /// <summary>The hole while it is this view's.</summary>
    public GameObject? Hole => hole?.Target;

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        GameObject? vfx = NumberedViewVfx.Make(HoleVfxDecs);
        hole = NumberedViewVfx.Link(vfx);
        if (vfx is null)
        {
            return;
        }

        vfx.Transform.LocalScale = new Vector3(owner.BodyScale);
        if (owner.Root.IsAlive())
        {
            vfx.Transform.Position = owner.Root.Position;
            vfx.Transform.LocalRotation = QuaternionEx.Euler(0f, PresentationRandom.Current.Range(0f, 360f), 0f);
        }
    }

    protected override void ReleaseImpl()
    {
        VfxInstantiateHelper.ClearLinkedVfxWithNullCheck(hole);
        hole = null;
    }
}
