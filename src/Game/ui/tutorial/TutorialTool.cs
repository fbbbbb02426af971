using Drevik.Tutorial;
using Drevik.UI.Tools;

namespace Drevik.UI.Tutorial;

/// <summary>The tutorial overlay: it follows one guide at a time, the one whose pointer shows.</summary>
public sealed class TutorialTool : ToolBase
{
    /// <summary>The guide the overlay follows, or null.</summary>
    public QbLogicGuideManager.GuideUIBase? Current { get; private set; }

    public void Show(QbLogicGuideManager.GuideUIBase guide) => Current = guide;

    public void Hide() => Current = null;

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
