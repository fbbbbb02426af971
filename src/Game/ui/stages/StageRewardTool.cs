using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter chest form's tool, opened from the battle page's chest button: the get button takes the next
/// chest (the server judges it), and the form moves on to the one after. Only the close button closes it.
/// </summary>
public sealed class StageRewardTool : ToolBase
{
    private readonly Action? completedCallback;

    public StageRewardTool(Action? completedCallback)
    {
        this.completedCallback = completedCallback;
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormStageReward? Form => GetForm<UIFormStageReward>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        this.completedCallback?.Invoke();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormStageReward>(modal: true, afterFormCreatedCallback: SetupFormStageReward, layer: Layers.Default);

    private void SetupFormStageReward(UIFormStageReward form)
    {
        Subscribe(form.OnGetEvent, OnGetEventHandler, checkExistSubscription: true);
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        form.IgnoreBackgroundTrigger = true;
        form.Initialize();
    }

    // A refused claim shows the command's error and changes nothing here.
    private void OnGetEventHandler(UIEventArgs args)
    {
        _ = args;
        if (Form is not { } form || !new OpenProgressBoxAction().ExecuteAction(true))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        LocalSave.Instance.Stage_GetNextEnd();
        form.UpdateReward();
    }
}
