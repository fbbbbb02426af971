/*
 * Hangs orbs on the unit's nodes and swaps them for death effects some time after the death clip
 * starts. AfterInstantiateFor looks up both effect names by class and makes the orbs; the death
 * clip starts a routine that waits, clears the orbs and fires the second effect. ReleaseImpl
 * clears the orbs and stops the routine, so both paths share ClearOrbs.
 */
using System.Collections;
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 17: orbs of the class's colour on its orb nodes; 1.5 s into its death clip they vanish and the
/// colour's orb-death effect plays on each node. A release before then stops that and makes no death effect.
/// </summary>
public class UnitViewController_17 : NumberedUnitViewController
{
    public const string DEATH_ANIMATION_NAME = "OnDestoy";
    public const float ORB_DEATH_START_AFTER_TIME = 1.5f;
    public const string WHIRLWIND_SOUND = "Whirlwind";

    private string? orbVfx;
    private string? orbDeathVfx;
    /// <summary>
    /// Null when the class has no orb name and after ClearOrbs; Orbs reads null as empty.
    /// </summary>
    private List<VfxLink>? orbsWPtrList;
    private Routine? differedOrbDeathAniamtionRoutine;

    public VfxInstfntiateProperties? BallVfxDecs { get; set; }

    public VfxInstfntiateProperties? BallOnDeathVfxDecs { get; set; }

    public List<Transform> BallTr { get; set; } = [];

    public BodyMask_Unit_17_EffectHolder? EffectHolder { get; set; }

    /// <summary>The orbs still this view's.</summary>
    public IEnumerable<GameObject> Orbs => (orbsWPtrList ?? []).Select(l => l.Target).OfType<GameObject>();

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (state.BestMatchAnimationClipName == DEATH_ANIMATION_NAME)
        {
            // A repeated death clip restarts the wait; two routines side by side would play the
            // death effect twice on each node.
            StopRoutine(differedOrbDeathAniamtionRoutine);
            differedOrbDeathAniamtionRoutine = StartRoutine(DifferedOrbDeathAniamtionRoutine());
        }
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        // Reset first, because without an EffectHolder the lookup is skipped and the names of an
        // earlier owner would remain.
        orbVfx = null;
        orbDeathVfx = null;
        EffectHolder?.GetVfxNamesFromClassID(owner.ClassId, out orbVfx, out orbDeathVfx);
        if (string.IsNullOrEmpty(orbVfx))
        {
            return;
        }

        orbsWPtrList = [];
        foreach (Transform node in BallTr)
        {
            // A fresh copy for each node, since the parent is written into it.
            VfxInstfntiateProperties? desc = NumberedViewVfx.Named(BallVfxDecs, orbVfx);
            desc?.ParentTransform = node;
            if (NumberedViewVfx.Link(NumberedViewVfx.Make(desc)) is { } orb)
            {
                orbsWPtrList.Add(orb);
            }
        }
    }

    protected override void ReleaseImpl()
    {
        ClearOrbs();
        ClearDifferedOrbDeathAniamtionRoutine();
    }

    private void ClearOrbs()
    {
        if (orbsWPtrList is null)
        {
            return;
        }

        foreach (VfxLink orb in orbsWPtrList)
        {
            VfxInstantiateHelper.ClearLinkedVfx(orb);
        }

        // Makes a second call harmless, as when release follows a finished routine.
        orbsWPtrList = null;
    }

    private void ClearDifferedOrbDeathAniamtionRoutine()
    {
        StopRoutine(differedOrbDeathAniamtionRoutine);
        differedOrbDeathAniamtionRoutine = null;
    }

    private IEnumerator DifferedOrbDeathAniamtionRoutine()
    {
        float left = ORB_DEATH_START_AFTER_TIME;
        while (left > 0f)
        {
            // Waits a frame before subtracting its time, so the wait ends on the first frame at or
            // past 1.5 s: with 0.4 s frames, after four of them, at 1.6 s.
            yield return null;
            left -= Time.DeltaTime;
        }

        ClearOrbs();
        if (!string.IsNullOrEmpty(orbDeathVfx))
        {
            foreach (Transform node in BallTr)
            {
                VfxInstfntiateProperties? desc = NumberedViewVfx.Named(BallOnDeathVfxDecs, orbDeathVfx);
                desc?.ParentTransform = node;
                NumberedViewVfx.Fire(desc);
            }
        }

        // The routine has run out, so nothing is left for a release to stop.
        differedOrbDeathAniamtionRoutine = null;
    }
}
