/*
 * Drives one hole effect through the unit's life. AfterInstantiateFor makes it and caches its
 * link, switch and transform; clip changes and death then go through SetHoleState, which switches
 * the look and, when showing, also places it. ReleaseImpl clears the cached parts and gives the
 * hole back through its link.
 */
using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 13, the burrower: a hole shown under it when it is taken, hidden as it goes under ("Conceal") and
/// shown again, moved to it, turned and dusted, as it comes up ("Unveil"); hidden at death, given back at release.
/// </summary>
public class UnitViewController_13 : NumberedUnitViewController
{
    public const string SHOW_ANIMATION_NAME = "Unveil";
    public const string HIDE_ANIMATION_NAME = "Conceal";
    public const int SHOW_ANIAMTION_INDEX = 0;
    public const int HIDE_ANIAMTION_INDEX = 1;

    public enum HOLE_STATE
    {
        SHOW = 0,
        HIDE = 1,
    }

    private VfxLink? holeVfxObj;
    private AnimatorViewController? holeVfxAnimVC;
    private Transform? holeVfxTr;
    private Transform? entityTr;
    private float scale = 1f;

    public VfxInstfntiateProperties? WormHoleVfxDecs { get; set; }

    public VfxInstfntiateProperties? WormHoleDustVfxDecs { get; set; }

    /// <summary>The hole while it is this view's.</summary>
    public GameObject? HoleObject => holeVfxObj?.Target;

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        // Without a switchable hole the clips do nothing here, so no dust is made either.
        if (holeVfxAnimVC is null)
        {
            return;
        }

        if (state.BestMatchAnimationClipName == SHOW_ANIMATION_NAME)
        {
            SetHoleState(HOLE_STATE.SHOW, false, true);
        }
        else if (state.BestMatchAnimationClipName == HIDE_ANIMATION_NAME)
        {
            SetHoleState(HOLE_STATE.HIDE, false, true);
        }
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        entityTr = owner.Root;
        scale = owner.BodyScale;
        GameObject? hole = NumberedViewVfx.Make(WormHoleVfxDecs);
        holeVfxObj = NumberedViewVfx.Link(hole);
        if (hole is null)
        {
            return;
        }

        holeVfxTr = hole.Transform;
        holeVfxTr.LocalScale = new Vector3(scale);
        holeVfxAnimVC = NumberedViewVfx.AnimatorOf(hole);
        // Lit at once and without dust, as the unit has not come up from anywhere; the call also
        // puts the hole under it.
        SetHoleState(HOLE_STATE.SHOW, true, false);
    }

    protected override void DeadDownImpl() => SetHoleState(HOLE_STATE.HIDE, false, true);

    protected override void ReleaseImpl()
    {
        // Once these are null, a late call to SetHoleState switches and moves nothing.
        holeVfxAnimVC = null;
        holeVfxTr = null;
        entityTr = null;
        VfxInstantiateHelper.ClearLinkedVfxWithNullCheck(holeVfxObj);
        holeVfxObj = null;
    }

    private void SetHoleState(HOLE_STATE state, bool instantly, bool withDust)
    {
        holeVfxAnimVC?.SetSpecialState(state == HOLE_STATE.HIDE ? HIDE_ANIAMTION_INDEX : SHOW_ANIAMTION_INDEX, instantly);
        // Hiding ends here: the hole fades where it is, and no dust is made even though the
        // callers pass withDust as true.
        if (state == HOLE_STATE.HIDE || !holeVfxTr.IsAlive())
        {
            return;
        }

        Vector3 p = entityTr.IsAlive() ? entityTr.Position : Vector3.Zero;
        if (withDust && NumberedViewVfx.Make(WormHoleDustVfxDecs) is { } dust)
        {
            dust.Transform.LocalScale = new Vector3(scale);
            dust.Transform.Position = p;
        }

        // With no living unit root the hole keeps its place and turn.
        if (entityTr.IsAlive())
        {
            holeVfxTr.Position = p;
            // A new random turn at each showing keeps the same hole from looking identical every
            // time.
            holeVfxTr.LocalRotation = QuaternionEx.Euler(0f, PresentationRandom.Current.Range(0f, 360f), 0f);
        }
    }
}
