using System.Globalization;
using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

/// <summary>The framework scene's root tool: it stands for the home screen and tells what happens to its children.</summary>
public sealed class FrameworkMainTool : ToolBase
{
    private readonly Action<string> tell;

    public FrameworkMainTool(Action<string> tell)
    {
        this.tell = tell;
    }

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void OnBeforeChildRemoved(ToolBase removed) => tell(string.Format(CultureInfo.InvariantCulture, "Tool {0} is destroying", removed.GetType().Name));

    protected override void OnChildRemoved(ToolBase removed) => tell(string.Format(CultureInfo.InvariantCulture, "Tool {0} is destroyed", removed.GetType().Name));
}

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

/// <summary>Screen B, opened from A: one panel on the messages layer.</summary>
public sealed class FrameworkToolB : ToolBase
{
    protected override void Initialize() =>
        CreateShowForm<FrameworkMessagePanel>(layer: Layers.Messages, afterFormCreatedCallback: form => Subscribe(form.CloseEvent, _ => HideForm<FrameworkMessagePanel>()));

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
