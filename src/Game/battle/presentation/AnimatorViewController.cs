using System.Globalization;
using Engine;
using Engine.Animation;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Switches a state-machine animator between the special states of its descriptor: at once (a jump to the group's
/// state) or by transition (the "Code" integer and the "DoSwitch" trigger). Requests in order wait in a queue and
/// are applied one a frame; a request out of order replaces the waiting one.
/// </summary>
public sealed class AnimatorViewController : Behaviour
{
    public const string PARAMETR_NAME_CODE = "Code";
    public const string PARAMETR_NAME_DO_SWITCH = "DoSwitch";

    private const string LogTag = nameof(AnimatorViewController);

    // The ids are a pure function of the names, so one pair serves every component.
    private static readonly int AnimationCodeId = Animator.StringToHash(PARAMETR_NAME_CODE);
    private static readonly int AnimationDoSwitchId = Animator.StringToHash(PARAMETR_NAME_DO_SWITCH);

    private bool needUpdateAnimationState;
    private bool needInit = true;
    private bool parametersExist;
    private TargetAnimationStruct targetAnimation;
    private Queue<TargetAnimationStruct> queueOfTargetAnimation = new();
    private AnimatorController? baseRuntimeAnimatorControllerToRestore;
    private bool needRestoreBaseRuntimeAnimatorControllerOnDisable;

    /// <summary>The animator it drives.</summary>
    public Animator? ChangeStateAnimator { get; set; }

    public AnimatorViewControllerDesc? Desc { get; set; }

    public void SetSpecialState(int index, bool instantly) => SetSpecialState(index, instantly, false);

    public void SetSpecialStateInOrder(int index, bool instantly) => SetSpecialState(index, instantly, true);

    /// <summary>Switches to the descriptor's entry <paramref name="index"/>; an index outside the descriptor is an error and changes nothing.</summary>
    public void SetSpecialState(int index, bool instantly, bool inOrder)
    {
        int count = Desc?.SpecialStateBind.Count ?? 0;
        if (index < 0 || index >= count)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "AnimatorViewController: {0}. Попытка установить анимацию, номер которой {1} превышает макисмальный индекс дескриптора {2}", Name, index, count - 1));
            return;
        }

        SetAnimationGroup(Desc!.SpecialStateBind[index], instantly, inOrder);
    }

    public void SetAnimationGroup(AnimatorViewControllerDesc.AnimationGroup? group, bool instantly, bool inOrder)
    {
        if (group is null)
        {
            return;
        }

        var request = new TargetAnimationStruct(group, instantly);
        if (needUpdateAnimationState && inOrder)
        {
            queueOfTargetAnimation.Enqueue(request);
            return;
        }

        targetAnimation = request;
        needUpdateAnimationState = true;
        if (instantly)
        {
            UpdateAnimationState();
        }
    }

    /// <summary>The state name of the current target, or "" when there is none.</summary>
    public string GetCurrentAnimationName() => targetAnimation.Group?.StartStateName ?? "";

    public void SetSpeed(float speed)
    {
        if (ChangeStateAnimator.IsAlive())
        {
            ChangeStateAnimator.Speed = speed;
        }
    }

    /// <summary>Installs another controller; the first call remembers the one in place so that disabling puts it back.</summary>
    public void SetRuntimeAnimatorController(AnimatorController? controller)
    {
        if (!ChangeStateAnimator.IsAlive())
        {
            return;
        }

        if (!needRestoreBaseRuntimeAnimatorControllerOnDisable)
        {
            baseRuntimeAnimatorControllerToRestore = ChangeStateAnimator.Controller;
            needRestoreBaseRuntimeAnimatorControllerOnDisable = true;
        }

        ChangeStateAnimator.Controller = controller;
    }

    public void TryRestoreRuntimeAnimatorController()
    {
        if (needRestoreBaseRuntimeAnimatorControllerOnDisable && ChangeStateAnimator.IsAlive())
        {
            ChangeStateAnimator.Controller = baseRuntimeAnimatorControllerToRestore;
        }

        baseRuntimeAnimatorControllerToRestore = null;
        needRestoreBaseRuntimeAnimatorControllerOnDisable = false;
    }

    protected override void Update() => UpdateAnimationState();

    protected override void OnDisable()
    {
        targetAnimation = default;
        needUpdateAnimationState = false;
        queueOfTargetAnimation.Clear();
        TryRestoreRuntimeAnimatorController();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        queueOfTargetAnimation = new Queue<TargetAnimationStruct>();
    }

    private void UpdateAnimationState()
    {
        if (!needUpdateAnimationState || ChangeStateAnimator is not { Controller: not null } animator || !animator.IsAlive())
        {
            return;
        }

        TryInit(animator);
        needUpdateAnimationState = false;
        AnimatorViewControllerDesc.AnimationGroup group = targetAnimation.Group!;
        if (targetAnimation.SetInstantly)
        {
            if (parametersExist)
            {
                animator.ResetTrigger(AnimationDoSwitchId);
            }

            animator.Play(group.StartStateName, -1, 0f);
        }
        else if (parametersExist)
        {
            animator.SetInteger(AnimationCodeId, group.Code);
            animator.ResetTrigger(AnimationDoSwitchId);
            animator.SetTrigger(AnimationDoSwitchId);
        }

        if (queueOfTargetAnimation.TryDequeue(out TargetAnimationStruct next))
        {
            targetAnimation = next;
            needUpdateAnimationState = true;
        }
    }

    private void TryInit(Animator animator)
    {
        if (!needInit)
        {
            return;
        }

        needInit = false;
        bool code = false;
        bool doSwitch = false;
        foreach (AnimatorParameter p in animator.Parameters)
        {
            code |= p.NameHash == AnimationCodeId;
            doSwitch |= p.NameHash == AnimationDoSwitchId;
        }

        parametersExist = code && doSwitch;
    }

    private readonly record struct TargetAnimationStruct(AnimatorViewControllerDesc.AnimationGroup? Group, bool SetInstantly);
}
