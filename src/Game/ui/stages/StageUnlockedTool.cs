using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Stages;

/// <summary>The "new chapter unlocked" popup for one chapter; it goes when its form is closed.</summary>
public sealed class StageUnlockedTool : ToolBase
{
    public StageUnlockedTool(int stage)
    {
        Stage = stage;
    }

    /// <summary>The chapter the popup announces.</summary>
    public int Stage { get; }

    /// <summary>The popup's form, while it exists.</summary>
    public UIFormStageUnlocked? Form => GetForm<UIFormStageUnlocked>() is { } form && form.IsAlive() ? form : null;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormStageUnlocked>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                form.Initialize(Stage);
            },
            layer: Layers.Top);
}
