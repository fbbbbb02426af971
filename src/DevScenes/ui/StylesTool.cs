/*
 * Turns a form class known at run time into the generic show and hide calls of ToolBase, which
 * take the class as a type argument. StylesTestScene runs SetupTool first, then hides the old form
 * before showing the next.
 */
using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.DevScenes.UI;

/// <summary>The styles scene's tool: it shows and hides the scene's forms by class.</summary>
public sealed class StylesTool : ToolBase
{
    /// <summary>
    /// Matches on the simple class name, and a type without a case shows the cascade form, so a new
    /// form needs a case both here and in Hide.
    /// </summary>
    public void Show(Type form)
    {
        ArgumentNullException.ThrowIfNull(form);
        switch (form.Name)
        {
            case nameof(StylesNoAnimationForm): ShowForm<StylesNoAnimationForm>(); break;
            case nameof(StylesHideBackgroundForm): ShowForm<StylesHideBackgroundForm>(modal: true, layer: Layers.Top); break;
            case nameof(StylesParallelCascadeForm): ShowForm<StylesParallelCascadeForm>(); break;
            case nameof(StylesHorizontalForm): ShowForm<StylesHorizontalForm>(); break;
            default: ShowForm<StylesCascadeForm>(); break;
        }
    }

    /// <summary>
    /// The cases must mirror those of Show, or the form on screen would not be the one hidden.
    /// </summary>
    public void Hide(Type form)
    {
        ArgumentNullException.ThrowIfNull(form);
        switch (form.Name)
        {
            case nameof(StylesNoAnimationForm): HideForm<StylesNoAnimationForm>(); break;
            case nameof(StylesHideBackgroundForm): HideForm<StylesHideBackgroundForm>(); break;
            case nameof(StylesParallelCascadeForm): HideForm<StylesParallelCascadeForm>(); break;
            case nameof(StylesHorizontalForm): HideForm<StylesHorizontalForm>(); break;
            default: HideForm<StylesCascadeForm>(); break;
        }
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
}
