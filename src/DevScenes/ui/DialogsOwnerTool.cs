using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

/// <summary>The dialogs scene's stand-in for a screen's tool: the boxes open as its child.</summary>
public sealed class DialogsOwnerTool : ToolBase
{
    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
