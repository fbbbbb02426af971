using Drevik.Meta.Pass;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>The tasks pop-up's tool: lists how tokens are earned today; its close destroys it.</summary>
public sealed class HeroPassTasksInfoTool : ToolBase
{
    private readonly Action? destroyCallback;

    public HeroPassTasksInfoTool(Action? destroyCallback = null)
    {
        this.destroyCallback = destroyCallback;
    }

    public UIFormHeroPassTasks? Form => GetForm<UIFormHeroPassTasks>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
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
            layer: Layers.Top);
}
