using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.UI.Tutorial;

/// <summary>The tool of the tutorial overlay: it shows the overlay above every layer and hands out its pointers.</summary>
public sealed class TutorialTool : ToolBase
{
    /// <summary>The overlay's pointer with its mask; none while the overlay does not exist.</summary>
    public QbMonoObject_TutorSingleController? GetGuideControl() => GetForm<UIFormTutorial>()?.GuideCtrl;

    /// <summary>The overlay's pointer without a mask; none while the overlay does not exist.</summary>
    public Qb_TutorNoMask? GetGuideNoMaskControl() => GetForm<UIFormTutorial>()?.GuideNoMaskCtrl;

    protected override void Initialize()
    {
        TutorialTemplates.Register();
        ShowForm<UIFormTutorial>(modal: false, layer: Layers.Highest, instantly: true);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
