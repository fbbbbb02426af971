/*
 * Runs one angel hint from opening to destruction. Initialize registers the templates and asks for
 * the form, whose completion callback passes it to SetupForm. That applies the arguments to the
 * form: message, raycast blocking and tap closing at once, arrows after a timer. The form's close
 * event fades the message out and then calls Destroy, which can also be called directly. The
 * arguments stay fixed throughout, while the stored destroy callback is given up when it runs.
 */
using System.Numerics;
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine.Text;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Tutorial;

/// <summary>
/// Shows the angel hint over the screens as a child tool: its message panel, arrows at the given controls and a
/// highlight hole over the first of them. Its destruction calls the given callback, then the one in its arguments,
/// once each, also when the parent destroys it.
/// </summary>
public sealed partial class TutorNpcTool : ToolBase
{
    /// <summary>The pause before the arrows are set up, so the targets have been laid out.</summary>
    public const float ArrowsSetupDelay = 0.2f;

    private readonly Args args;
    /// <summary>
    /// Held apart from the arguments so that it can be cleared once used.
    /// </summary>
    private Action? destroyCallback;

    public TutorNpcTool(Args args)
    {
        this.args = args;
        destroyCallback = args.DestroyCallback;
    }

    public Args Arguments => args;

    public UIFormTutorNpc? Form => GetForm<UIFormTutorNpc>();

    public void SetupForm(UIFormTutorNpc form)
    {
        ArgumentNullException.ThrowIfNull(form);
        Subscribe(form.OnCloseEvent, OnCloseEventHandler, checkExistSubscription: true);
        // A hint without text still sets up its arrows and touch handling; its panel is hidden
        // instantly, while one with text fades in.
        bool shown = !string.IsNullOrEmpty(args.Message);
        if (shown)
        {
            SetPosition(args.Position, args.AnchoredPositionOffset);
            SetMessage(args.Message!);
        }

        ShowHideAngelMessage(shown, !shown, null);
        HighlightTargets();
        ControlBlockingRaycast();
        ControlGenerateOnCloseEventByAnyTap();
    }

    public void SetPosition(TextAlignment position, Vector2 offset) => TryGetForm<UIFormTutorNpc>(form => form.SetPosition(position, offset));

    public void SetMessage(string text)
    {
        // Empty text leaves the message already on the form as it is.
        if (!string.IsNullOrEmpty(text))
        {
            TryGetForm<UIFormTutorNpc>(form => form.SetMessage(text));
        }
    }

    public void ShowHideAngelMessage(bool show, bool instantly, Action? completed) =>
        TryGetForm<UIFormTutorNpc>(form => form.ShowHide(show, instantly, completed));

    /// <summary>After a short pause the arrows point at the targets, unless the hint is going by then.</summary>
    public void HighlightTargets() =>
        qbTimer.Wait(ArrowsSetupDelay, () =>
        {
            // The timer is not cancelled by Destroy, so by now the tool may be closing or the form
            // gone.
            if (IsDestroying || Form is not { } form || !form.IsAlive())
            {
                return;
            }

            // With three targets and highlighting on, all three become arrow points but only
            // targets[0] gets the highlight; with highlighting off, t is null. A null or empty
            // list hides the controller instead.
            if (args.PointArrowTargets is { Count: > 0 } targets)
            {
                var data = new QbLogicGuideManager.GuideData
                {
                    ArrowPoints = [.. targets],
                    HighlightTarget = args.HighlightTargets,
                    t = args.HighlightTargets ? targets[0] : null,
                    Orientation = args.PointArrowsOrientation,
                    DoAnchoredPosLoopDelta = args.DoAnchoredPosLoopDelta,
                    DoAnchoredPosLoopTime = args.DoAnchoredPosLoopTime,
                };
                form.InitArrowsController(data);
                form.ShowHideArrowsController(true);
            }
            else
            {
                form.ShowHideArrowsController(false);
            }
        });

    public void ControlBlockingRaycast() => TryGetForm<UIFormTutorNpc>(form => form.SwitchTrigger(args.BlockRaycast));

    public void ControlGenerateOnCloseEventByAnyTap() =>
        TryGetForm<UIFormTutorNpc>(form => form.GenerateOnCloseEventOnAnyTouch = args.DestroyOnAnyTap);

    /// <summary>
    /// A call made while destruction is under way returns at once, and its completedCallback is not
    /// invoked.
    /// </summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        // Hides the message instantly with no callback, so destruction does not wait for a fade.
        GetForm<UIFormTutorNpc>()?.ShowHide(false, true, null);
        base.Destroy(
            () =>
            {
                // The caller's callback runs before the stored one. The field is cleared before
                // the invocation, so the stored callback cannot run again even if it leads back
                // here.
                completedCallback?.Invoke();
                Action? stored = destroyCallback;
                destroyCallback = null;
                stored?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize()
    {
        TutorNpcTemplates.Register();
        CreateShowForm<UIFormTutorNpc>(
            modal: true,
            layer: Layers.Messages,
            completedCallback: form =>
            {
                // The form may be missing, or the tool may have begun closing before the form was
                // ready; setup is skipped in both cases.
                if (form is not null && !IsDestroying)
                {
                    SetupForm(form);
                }
            });
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    /// <summary>
    /// Destroy is passed as the fade's completion, so the tool stays alive until the message has
    /// faded out.
    /// </summary>
    private void OnCloseEventHandler(UIEventArgs eventArgs) =>
        ShowHideAngelMessage(false, false, () => Destroy(null, false, false));
}
