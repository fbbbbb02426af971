using Engine.Content;

namespace Drevik.UI.Forms;

/// <summary>
/// How a form animates in and out. The form hands itself to its style on every show and hide; the style
/// calls the completion back when its animation ends (at once when asked to be instant), and may be
/// stopped half-way, after which a late report must change nothing.
/// </summary>
public abstract class UIFormAppearanceStyleBase : DataAsset
{
    public abstract void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly)
        where T : UIForm;

    public abstract void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly)
        where T : UIForm;

    /// <summary>Stops a running show or hide where it stands, without its completion.</summary>
    public abstract void StopShowHide(UIForm form);

    /// <summary>Puts the form into the look it starts a show from.</summary>
    public abstract void SetupToInitialState(UIForm form);
}
