using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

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
