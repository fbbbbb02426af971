/*
 * Runs the badge editor as a modal tool: Initialize creates the form, Setup connects its close
 * event to Destroy and hands it the badge, and Destroy notifies the opener before the base class
 * tears the tool down.
 */
using Drevik.Meta.Squads.Badges;
using Drevik.UI.Tools;

namespace Drevik.UI.Squads.Badges;

/// <summary>Opens the badge editor on the opener's badge and tells the opener when it closes, so it redraws.</summary>
public sealed class BadgeEditTool : ToolBase
{
    private readonly Badge? badge;
    private readonly Action? onDestroyCallback;

    public BadgeEditTool(Badge? badge, Action? onDestroyCallback)
    {
        this.badge = badge;
        this.onDestroyCallback = onDestroyCallback;
    }

    public UIFormBadgeEdit? Form => GetForm<UIFormBadgeEdit>();

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // Destroy can be called again while the tool is already closing; the check keeps the
        // opener's callback from running a second time then.
        if (!IsDestroying)
        {
            onDestroyCallback?.Invoke();
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormBadgeEdit>(modal: true, afterFormCreatedCallback: Setup, framesToSkipBeforeAnimationStart: 3);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Setup(UIFormBadgeEdit form)
    {
        // Closing the form ends the whole tool, so the callback runs on this path too.
        Subscribe(form.CloseEvent, _ => Destroy(), checkExistSubscription: true);
        form.Init(badge);
    }
}
