using Drevik.UI.Forms;
using Engine.UI;

namespace Drevik.UI.Styles;

/// <summary>The scale-sequence show with the item cascade beside it; a hide leaves the dimming background as it is.</summary>
public sealed class UIFormAppearanceParallelCascadeStyle : UIFormAppearanceScaleSequenceDefaultStyle, ICascadeTiming
{
    public float GuiCascadeItemsAppearanceDelay { get; set; }

    public bool DontWaitCascadeItemsCompleted { get; set; }

    public bool AnimationsCompleted(bool alphaSequenceCompleted, bool scaleSequenceCompleted, bool cascadeSequenceCompleted) =>
        alphaSequenceCompleted && scaleSequenceCompleted && (cascadeSequenceCompleted || DontWaitCascadeItemsCompleted);

    protected override bool PlaysSoundAtStart => false;

    protected override void ShowHideInternal<T>(bool show, UIForm form, bool instantly, Action<T>? callback, CanvasGroup group) =>
        ParallelCascadeShow.Run(this, this, fadeBackgroundOnHide: false, show, form, instantly, callback, group);
}
