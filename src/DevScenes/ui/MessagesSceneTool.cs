using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

/// <summary>The messages scene's tool: it shows the scene's screen.</summary>
public sealed class MessagesSceneTool : ToolBase
{
    protected override void Initialize() => ShowForm<MessagesScenePanel>(instantly: true);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
