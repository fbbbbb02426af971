/*
 * Shows the pop-up of pass tasks and, on request, lays an arrow hint over its continue button.
 * Initialize fills the form from HeroPassHelper as soon as it is created, and adds the hint as a
 * child tool only in the later completedCallback. The form's close event leads to Destroy, which
 * passes both the caller's callback and the constructor's to the base class as one.
 */
using Drevik.Meta.Pass;
using Drevik.UI.Forms;
using Drevik.Tutorial;
using Drevik.UI.Tools;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The tasks pop-up's tool: lists how tokens are earned today; its close destroys it. When asked, an angel hint
/// without a message points an arrow at the continue button once the pop-up is shown.
/// </summary>
public sealed class HeroPassTasksInfoTool : ToolBase
{
    /// <summary>
    /// HeroPassTool passes its FormTaskClosed here, which is how the tutorial learns that the
    /// pop-up has closed.
    /// </summary>
    private readonly Action? destroyCallback;
    /// <summary>
    /// HeroPassTool sets this only while the tutorial's current step is the one pointing at the
    /// tasks button.
    /// </summary>
    private readonly bool pointArrowOnUnderstandButton;

    public HeroPassTasksInfoTool(Action? destroyCallback = null, bool pointArrowOnUnderstandButton = false)
    {
        this.destroyCallback = destroyCallback;
        this.pointArrowOnUnderstandButton = pointArrowOnUnderstandButton;
    }

    public UIFormHeroPassTasks? Form => GetForm<UIFormHeroPassTasks>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // A repeated call ends here without running its completedCallback.
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                // The caller's callback runs first, so destroyCallback sees whatever state it
                // leaves.
                completedCallback?.Invoke();
                destroyCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroPassTasks>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                form.Setup(HeroPassHelper.GetHeroPassTasksData());
            },
            completedCallback: form =>
            {
                // The hint is optional: with no form, a tool already closing or a button without a
                // RectTransform it is skipped, and the pop-up stays usable.
                if (pointArrowOnUnderstandButton && form is not null && !IsDestroying && form.ContinueButton?.GameObject.GetComponent<RectTransform>() is { } button)
                {
                    AddChildTool(new TutorNpcTool(UnderstandButtonHint(button)), static hint => hint.SetupTool());
                }
            },
            layer: Layers.Top);

    // No angel and no blocking: the arrow only shows where to tap, the button stays pressable.
    private static TutorNpcTool.Args UnderstandButtonHint(RectTransform button) => new(
        Message: null,
        Position: TextAlignment.MiddleCenter,
        AnchoredPositionOffset: default,
        DestroyOnAnyTap: false,
        PointArrowTargets: [button],
        DoAnchoredPosLoopDelta: null,
        DoAnchoredPosLoopTime: 0f,
        PointArrowsOrientation: QbLogicGuideManager.GuideData.PointerOrientation.Top,
        HighlightTargets: false,
        BlockRaycast: false,
        DestroyCallback: null);
}
