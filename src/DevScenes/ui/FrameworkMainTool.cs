using System.Globalization;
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
