using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

/// <summary>Screen A: two panels on the default layer and a modal one on the top layer.</summary>
public sealed class FrameworkToolA : ToolBase
{
    protected override void Initialize()
    {
        Open<FrameworkPanelA1>(false, Layers.Default);
        Open<FrameworkPanelA2>(false, Layers.Default);
        Open<FrameworkModalPanel>(true, Layers.Top);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Open<T>(bool modal, Layers layer)
        where T : FrameworkPanel =>
        CreateShowForm<T>(modal: modal, layer: layer, afterFormCreatedCallback: form => Subscribe(form.CloseEvent, _ => HideForm<T>()));
}
