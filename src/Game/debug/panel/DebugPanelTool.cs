using Drevik.Battle.Actors;
using Drevik.Online;
using Drevik.Settings;
using Drevik.UI.Debug;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Debug.Panel;

// DebugPanelTool's parts, one file each beside this one:
//   .Sections   the section ids and the tree's sections in their order
//   .Lists      the entries made from the configuration
//   .Realtime   the match test over the room service
/// <summary>
/// The debug panel of stage runs: builds the section tree and fills it from the catalogue, shows one section at a
/// time with search, root and back, and holds the battle paused while it is shown. The debug button makes it on the
/// first open (through <see cref="DebugPanelHost"/>) and destroys it with itself.
/// </summary>
public sealed partial class DebugPanelTool : ToolBase, IDebugPanel
{
    private readonly Action? destroyedCallback;
    private bool debugFormVisible;
    private bool initialized;

    public DebugPanelTool(Action? destroyedCallback)
    {
        this.destroyedCallback = destroyedCallback;
        DebugHelperInst = ContainerHolder.Container is { } container && container.IsRegistered<DebugHelper>()
            ? container.Resolve<DebugHelper>()
            : new DebugHelper();
        PhotonManagerInst = ContainerHolder.Container is { } run && run.IsRegistered<PhotonManager>() ? run.Resolve<PhotonManager>() : null;
    }

    /// <summary>The run's section tree (the container's), or one of the tool's own where no container is.</summary>
    public DebugHelper DebugHelperInst { get; }

    /// <summary>The root section's title: the build's version (none where a run has no build settings, as a bare test host).</summary>
    public static string Root => "DEBUG (build " + (BuildSettings.IsSet ? BuildSettings.VERSION : "") + ")";

    public bool FormVisible => debugFormVisible;

    public bool Initialized => initialized;

    /// <summary>The panel's form once made.</summary>
    public UIFormDebug? Form => GetForm<UIFormDebug>();

    /// <summary>Where "Force crash HARD" ends the process; tests put a recorder here.</summary>
    public Action<string> FailFast { get; set; } = static message => Environment.FailFast(message);

    /// <summary>The debug button's way to the panel: filled once per run by the application.</summary>
    public static void InstallHooks() => DebugPanelHost.Create = static destroyed =>
    {
        var tool = new DebugPanelTool(destroyed);
        tool.SetupTool();
        return tool;
    };

    /// <summary>The tree from nothing: sections, then the catalogue's entries.</summary>
    public void Init()
    {
        DebugHelperInst.Reset();
        CreateSections();
        DebugCatalogue.CreateElements(this);
        initialized = true;
    }

    /// <summary>Shows the panel and pauses the battle by one step; nothing while it is shown.</summary>
    public void ShowForm()
    {
        if (debugFormVisible)
        {
            return;
        }

        debugFormVisible = true;
        QbGameLogic.SetPause(true);
        ShowForm<UIFormDebug>(modal: true, layer: Layers.Default);
    }

    /// <summary>Hides the panel and gives its pause step back; nothing when hidden, so pause and resume pair.</summary>
    public void CloseHandler()
    {
        if (!ReleasePause())
        {
            return;
        }

        HideForm<UIFormDebug>();
    }

    /// <summary>Closes the panel, then runs <paramref name="then"/> once it has gone.</summary>
    public void CloseAndWait(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (!ReleasePause())
        {
            then();
            return;
        }

        HideForm<UIFormDebug>(_ => then());
    }

    public void DestroyPanel() => Destroy();

    /// <summary>The debug message box over the panel: titled "Debug", <paramref name="message"/>, one OK button that closes it.</summary>
    public MessageBoxTool ShowDebugMessage(string message) => ShowMessageBox("Debug", message);

    /// <summary>A message box of the panel's own, on the top layer, closed by its one button.</summary>
    public MessageBoxTool ShowMessageBox(string title, string message) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.Yes, title, message, null, null, UIFormMessageBox.WindowMode.Normal, Meta.Shop.ResourceType.none);
                form.SetupButtonsTexts(Text.L10n.Locale.DialogStrings.Ok, "");
            },
            destroyOnYes: true,
            layer: Layers.Top);

    public void RootButtonHandler() => DebugHelperInst.ReturnRoot();

    public void BackButtonHandler() => DebugHelperInst.ReturnBack();

    /// <summary>The search field's text: shorter than three characters lists the whole section.</summary>
    public void OnInputTextChangedEventHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is string text)
        {
            DebugHelperInst.Search = text;
            RefreshForm();
        }
    }

    /// <summary>The shown section's rows, the navigation buttons outside the root, and the title.</summary>
    public void RefreshForm()
    {
        if (!initialized)
        {
            Init();
            qbLog.Warn(this, "Called refresh form, but not initialized yet.");
        }

        if (Form is { } form)
        {
            if (DebugHelperInst.GetItems() is { } items)
            {
                form.RefreshScroll(items);
            }

            if (DebugHelperInst.ActiveSectionIsRoot)
            {
                form.HideButtons();
            }
            else
            {
                form.ShowButtons(true);
            }
        }

        UpdateTitle(DebugTool.LastRoom);
    }

    /// <summary>The active section's title, one space, and <paramref name="additional"/> (the last room's map id).</summary>
    public string GetFormTitle(string? additional) => DebugHelperInst.GetSectionHeader() + " " + additional;

    public void UpdateTitle(string? additional)
    {
        if (Form?.Title is { } title)
        {
            title.text = GetFormTitle(additional);
        }
    }

    /// <summary>A panel destroyed while shown gives its pause step back after its own callbacks.</summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false) =>
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyedCallback?.Invoke();
                ReleasePause();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);

    protected override void Initialize()
    {
        DebugPanelTemplates.RegisterOnce();
        Init();
        CreateShowForm<UIFormDebug>(onlyCreateForm: true, modal: true, afterFormCreatedCallback: SetupForm, layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents()
    {
        DebugTool.LastRoomChanged += LastRoomChangedHandler;
        SubscribeToRealtime();
        DebugHelperInst.OnOpenSectionEvent += OpenSectionEventHandler;
        DebugHelperInst.OnEmptySearchEvent += EmptySearchEventHandler;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        DebugTool.LastRoomChanged -= LastRoomChangedHandler;
        UnsubscribeFromRealtime();
        DebugHelperInst.OnOpenSectionEvent -= OpenSectionEventHandler;
        DebugHelperInst.OnEmptySearchEvent -= EmptySearchEventHandler;
    }

    private void SetupForm(UIFormDebug form)
    {
        Subscribe(form.CloseEvent, _ => CloseHandler(), true);
        Subscribe(form.BackEvent, _ => BackButtonHandler(), true);
        Subscribe(form.RootEvent, _ => RootButtonHandler(), true);
        Subscribe(form.OnInputTextChangedEvent, OnInputTextChangedEventHandler, true);
        RefreshForm();
    }

    private bool ReleasePause()
    {
        if (!debugFormVisible)
        {
            return false;
        }

        debugFormVisible = false;
        QbGameLogic.SetPause(false);
        return true;
    }

    private void OpenSectionEventHandler() => RefreshForm();

    private void EmptySearchEventHandler()
    {
        if (Form?.Input is { } input)
        {
            input.Message = "";
        }
    }

    private void LastRoomChangedHandler() => UpdateTitle(DebugTool.LastRoom);
}
