using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.UI.Home;

/// <summary>
/// What every home page tool does with its page form: shows it (not modal, on the default layer) over its
/// strip page, the page's drags handed to the strip, and snaps it onto the page when shown or when the strip
/// jumps. The feature screens fill the pages; until then a page answers the home guides with "did not go on".
/// </summary>
public abstract class HomePageTool<TForm> : ToolBase
    where TForm : UIFormFakeScrollRect
{
    protected HomePageTool(MainTool.CreateToolParams? toolParams)
    {
        ToolParams = toolParams;
    }

    /// <summary>The page holder's proxy and the strip page the form follows; null for a tool made outside the home screen.</summary>
    public MainTool.CreateToolParams? ToolParams { get; }

    /// <summary>Shows or hides the page form; a shown form lands on its page at once.</summary>
    public virtual void ShowHide(bool show, bool instantly)
    {
        if (show)
        {
            ShowPageForm(instantly, null);
        }
        else if (GetFormProxy<TForm>(false) is not null)
        {
            HideForm<TForm>(instantly: instantly);
        }
    }

    /// <summary>Puts the page form on its page at once.</summary>
    public void InstantlyUpdateFormPosition() => GetForm<TForm>()?.ControlFormContentPositionInstantly();

    /// <summary>Goes on with the page's step <paramref name="index"/> of its home guide; a page without its guide step reports false.</summary>
    public virtual void GuideGoNext(int index, Action<bool>? callback) => callback?.Invoke(false);

    protected override void Initialize() => ShowHide(true, true);

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    /// <summary>Makes the page form when needed and shows it over its strip page; <paramref name="shown"/> gets it once shown.</summary>
    protected void ShowPageForm(bool instantly, Action<TForm>? shown) =>
        CreateShowForm<TForm>(
            afterFormCreatedCallback: Follow,
            completedCallback: form =>
            {
                if (form is null)
                {
                    return;
                }

                form.ControlFormContentPositionInstantly();
                shown?.Invoke(form);
            },
            layer: Layers.Default,
            instantly: instantly);

    private void Follow(TForm form)
    {
        form.FakeScrollRect?.HorizontalSnapScroll = ToolParams?.MainContentFormProxy?.FormInstance<UIFormMainContentHolder>()?.SnapController;
        form.ContentToFollow = ToolParams?.ContentToFollow;
    }
}
