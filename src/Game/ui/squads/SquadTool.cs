using Drevik.Accounts;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad page of the home screen, opened on a tab by name. It is set up the first time the page comes in
/// front after being shown: a player without a name gets only the login group; the others the squad group. It stays
/// as set up until the page is hidden, so a name chosen meanwhile shows once the page is hidden and shown again.
/// </summary>
public sealed class SquadTool : HomePageTool<UIFormSquadControl>
{
    private UIFormSquadControl? subscribedForm;

    public SquadTool(MainTool.CreateToolParams? toolParams, string? startTabName)
        : base(toolParams)
    {
        StartTabName = startTabName ?? "";
    }

    /// <summary>The tab the page opens on; empty for the page's first.</summary>
    public string StartTabName { get; }

    /// <summary>The page has been set up since it was last shown.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True while the player has no name yet.</summary>
    public static bool ShouldLogin() => !UserInfo.isInstantinated || UserInfo.get is not { } user || string.IsNullOrEmpty(user.userName);

    public override void ShowHide(bool show, bool instantly)
    {
        if (show)
        {
            ShowPageForm(instantly, Subscribe);
            return;
        }

        RemoveChildTool(null, false, true);
        Initialized = false;
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.HideGroups();
            form.SetSpinner(false);
        }

        base.ShowHide(false, instantly);
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribedForm is { } form)
        {
            form.OnContentInFrontOfThePlayerChangedEvent.Unsubscribe(OnContentInFrontChanged);
            form.OnRenderableChangedEvent.Unsubscribe(OnRenderableChanged);
            form.OnLoginClickedEvent.Unsubscribe(OnLoginClicked);
            subscribedForm = null;
        }

        base.UnsubscribeFromCustomEvents();
    }

    private void Subscribe(UIFormSquadControl form)
    {
        if (!ReferenceEquals(form, subscribedForm))
        {
            UnsubscribeFromCustomEvents();
            subscribedForm = form;
            form.OnContentInFrontOfThePlayerChangedEvent.Subscribe(OnContentInFrontChanged);
            form.OnRenderableChangedEvent.Subscribe(OnRenderableChanged);
            form.OnLoginClickedEvent.Subscribe(OnLoginClicked);
        }

        if (form.ContentInFrontOfThePlayer)
        {
            SetUp(form);
        }
    }

    private void OnContentInFrontChanged(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is true && MainTool.GetMainToolSelectedContentType() == UIContentType.Squad
            && GetForm<UIFormSquadControl>() is { } form)
        {
            SetUp(form);
        }
    }

    // Until the page is set up the spinner follows whether the form is drawn at all.
    private void OnRenderableChanged(UIEventArgs args)
    {
        if (!Initialized && GetForm<UIFormSquadControl>() is { } form)
        {
            form.SetSpinner(form.Renderable);
        }
    }

    private void SetUp(UIFormSquadControl form)
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        form.SetSpinner(false);
        form.SetLoginState(ShouldLogin());
    }

    private void OnLoginClicked(UIEventArgs args) => GameMain.OpenLoginCheck();
}
