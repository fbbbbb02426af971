/*
 * Lights one jet flame per node when the model is taken and keeps the switches until death fades
 * them. Separately, it remembers the class so that a clip change can fire the launcher effect for
 * the one class that has it.
 */
using Engine;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// Model family 24: a jet flame on each flame node, lit when taken and faded at death; class 3085 also flares its
/// launcher as its wind-up starts.
/// </summary>
public class UnitViewController_24 : NumberedUnitViewController
{
    public const int JET_FLAME_ENABLE = 0;
    public const int JET_FLAME_DISABLE = 1;
    public const string JUMP_SOUND = "Jump";
    public const string LAND_SOUND = "Land";

    private const int PROJECTILE_CLASS_ID = 3085;
    private const string PROJECTILE_ANIMATION_NAME = "ActionBefore";

    private readonly List<AnimatorViewController> flames = [];
    private int classId;

    public VfxInstfntiateProperties? JetFlameVfxDecs { get; set; }

    public List<Transform> JetFlameTr { get; set; } = [];

    public VfxInstfntiateProperties? ProjectileStartVfxDecs { get; set; }

    public override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        base.OnAnimationCtrlChangeState(state);
        if (classId == PROJECTILE_CLASS_ID && state.AnimationClipName == PROJECTILE_ANIMATION_NAME)
        {
            NumberedViewVfx.Fire(ProjectileStartVfxDecs);
        }
    }

    protected override void AfterInstantiateFor(NumberedViewOwner owner)
    {
        // Stored before the early return, so the launcher flare works even when there is no flame
        // descriptor.
        classId = owner.ClassId;
        flames.Clear();
        if (JetFlameVfxDecs is null)
        {
            return;
        }

        foreach (Transform node in JetFlameTr)
        {
            // Each node needs its own copy, because the parent is set on it and the view's
            // descriptor must stay unchanged.
            VfxInstfntiateProperties desc = VfxInstfntiateProperties.Clone(JetFlameVfxDecs);
            desc.ParentTransform = node;
            if (NumberedViewVfx.AnimatorOf(NumberedViewVfx.Make(desc)) is { } animator)
            {
                // Passing true lights the flame at once; death passes false.
                animator.SetSpecialState(JET_FLAME_ENABLE, true);
                flames.Add(animator);
            }
        }
    }

    protected override void DeadDownImpl()
    {
        foreach (AnimatorViewController flame in flames)
        {
            flame.SetSpecialState(JET_FLAME_DISABLE, false);
        }

        // Forgotten once faded, so a second call finds nothing to switch and can't reach effects
        // that may since serve another unit.
        flames.Clear();
    }
}
