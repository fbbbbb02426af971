/*
 * Hands the whole show and hide to ParallelCascadeShow.Run, passing itself as both the style and
 * the timing settings.
 */
using Drevik.UI.Forms;
using Engine.UI;

namespace Drevik.UI.Styles;

/// <summary>The scale-sequence show with the item cascade beside it; a hide also fades the dimming background out.</summary>
public sealed class UIFormAppearanceHideBackgroundStyle : UIFormAppearanceScaleSequenceDefaultStyle, ICascadeTiming
{
    public float GuiCascadeItemsAppearanceDelay { get; set; }

    public bool DontWaitCascadeItemsCompleted { get; set; }

    /// <summary>
    /// The cascade's flag matters only while DontWaitCascadeItemsCompleted is false.
    /// </summary>
    public bool AnimationsCompleted(bool alphaSequenceCompleted, bool scaleSequenceCompleted, bool cascadeSequenceCompleted) =>
        alphaSequenceCompleted && scaleSequenceCompleted && (cascadeSequenceCompleted || DontWaitCascadeItemsCompleted);

    /// <summary>
    /// Run plays the sound with the scales, so true here would make an animated run sound twice.
    /// </summary>
    protected override bool PlaysSoundAtStart => false;

    protected override void ShowHideInternal<T>(bool show, UIForm form, bool instantly, Action<T>? callback, CanvasGroup group) =>
        ParallelCascadeShow.Run(this, this, fadeBackgroundOnHide: true, show, form, instantly, callback, group);
}
