using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad page of the home screen, opened on a tab by name. It is set up the first time the page comes in
/// front after being shown: a player without a name gets only the login group; the others the squad group. It stays
/// as set up until the page is hidden, so a name chosen meanwhile shows once the page is hidden and shown again.
/// Each tab opens its own child tool; the last tab opened is remembered for the run.
/// </summary>
public sealed class SquadTool : HomePageTool<UIFormSquadControl>
{
    public const string ImportantCounterFontStyle = "UnclaimedAchCounter";
    public const string NormalCounterFontStyle = "AvailableAchCounter";
    public const float TabButtonsWidth100 = 100f;
    public const int GlobalChatTabIndex = 0;
    public const string GlobalChatTabTag = "GlobalChatTabTag";
    public const string GlobalChatTabName = "GlobalChatTab";
    public const string GlobalChatIcon = "ui_icon_global_chat";

    private UIFormSquadControl? subscribedForm;

    public SquadTool(MainTool.CreateToolParams? toolParams, string? startTabName)
        : base(toolParams)
    {
        StartTabName = startTabName ?? "";
        Remembered.TabName = StartTabName;
    }

    /// <summary>The last tab index chosen in this run.</summary>
    public static int RememberedTabIndex => Remembered.TabIndex;

    /// <summary>The name of the last tab opened in this run.</summary>
    public static string RememberedTabName => Remembered.TabName;

    /// <summary>The tab the page opens on; empty for the page's first.</summary>
    public string StartTabName { get; }

    /// <summary>The page has been set up since it was last shown.</summary>
    public bool Initialized { get; private set; }

    /// <summary>True while the player has no name yet.</summary>
    public static bool ShouldLogin() => !UserInfo.isInstantinated || UserInfo.get is not { } user || string.IsNullOrEmpty(user.userName);

    // Only the tabs whose screens exist are offered; the squad's own tabs join them with their screens.
    public UWData GetTabData() => new()
    {
        TabButtons =
        [
            new UWData.TabButtonSetup
            {
                TabName = GlobalChatTabName,
                Tag = GlobalChatTabTag,
                ButtonWidth = TabButtonsWidth100,
                ImageId = GlobalChatIcon,
                ClickedCallback = GlobalChatTabHandler,
            },
        ],
    };

    private static RememberedTab Remembered => GameScope.Current.Get<RememberedTab>();

    /// <summary>Opens the global chat tab, unless it is open already.</summary>
    public void GlobalChatTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is GlobalChatTool)
        {
            return;
        }

        TabHandler(form, index, new GlobalChatTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
    }

    /// <summary>Makes the tab's tool the page's only child and remembers the tab.</summary>
    public void TabHandler(UIFormSquadControl? form, int index, ToolBase tool, bool changeIndex)
    {
        if (form is null)
        {
            return;
        }

        if (changeIndex)
        {
            ChangeTabIndex(form, index);
        }

        Remembered.TabName = form.Data?.GetTabButtonSetupByIndex(index)?.TabName ?? "";
        AddChildTool(tool, added =>
        {
            added.SetupTool();
            HandStripToLists(form);
        });
    }

    /// <summary>
    /// The tabs' lists are page scroll views: each gets the page's strip, so a sideways drag on a list moves the
    /// home strip as a drag anywhere else on the page does, while an upright one scrolls the list.
    /// </summary>
    public static void HandStripToLists(UIFormSquadControl form)
    {
        if (form.FakeScrollRect?.HorizontalSnapScroll is not { } strip || form.InvariantContentHolder is not { } holder)
        {
            return;
        }

        var lists = new List<UIFakeScrollRect>();
        holder.GameObject.GetComponentsInChildren(true, lists);
        foreach (UIFakeScrollRect list in lists)
        {
            if (!ReferenceEquals(list, form.FakeScrollRect))
            {
                list.HorizontalSnapScroll = strip;
            }
        }
    }

    public static void ChangeTabIndex(UIFormSquadControl form, int index)
    {
        Remembered.TabIndex = index;
        form.TabIndex = index;
    }

    public void SetupFormTabs(UIFormSquadControl? form)
    {
        if (form is null)
        {
            return;
        }

        form.SetupForInvariantContent(GetTabData());
        form.TabIndex = Remembered.TabIndex;
        RefreshTabCounters(form);
    }

    /// <summary>Puts every counted tab's corner counter on its button; a count of 0 hides it.</summary>
    public static void RefreshTabCounters(UIFormSquadControl? form)
    {
        if (form?.Data?.TabButtons is not { } tabs)
        {
            return;
        }

        SquadCounters counters = SquadCounters.Current;
        for (int i = 0; i < tabs.Count; i++)
        {
            UWData.TabButtonSetup setup = tabs[i];
            if (counters.Sources.Any(s => string.Equals(s.TabName, setup.TabName, StringComparison.Ordinal)))
            {
                setup.RightTopCounterValue = counters.TabCounterText(setup.TabName);
                form.SetupTabButton(setup, i);
            }
        }
    }

    /// <summary>The home menu's squad button shows the sum of the squad page's counters.</summary>
    public static void RefreshMainToolMainButtonCounter() =>
        GameMain.HomeTool?.RefreshSquadMainButtonCounter(SquadCounters.Current.Total());

    public override void ShowHide(bool show, bool instantly)
    {
        if (show)
        {
            ShowPageForm(instantly, Subscribe);
            RefreshMainToolMainButtonCounter();
            return;
        }

        RemoveChildTool(null, false, true);
        Initialized = false;
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.SetupForInvariantContent(new UWData());
            form.HideGroups();
            form.SetSpinner(false);
        }

        base.ShowHide(false, instantly);
    }

    protected override void SubscribeToCustomEvents()
    {
        base.SubscribeToCustomEvents();
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent += OnPageChanged;
        SquadCounters.Current.Changed += OnCountersChanged;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnPageChanged;
        SquadCounters.Current.Changed -= OnCountersChanged;
        UnsubscribeForm();
        base.UnsubscribeFromCustomEvents();
    }

    private void UnsubscribeForm()
    {
        if (subscribedForm is { } form)
        {
            form.OnContentInFrontOfThePlayerChangedEvent.Unsubscribe(OnContentInFrontChanged);
            form.OnRenderableChangedEvent.Unsubscribe(OnRenderableChanged);
            form.OnLoginClickedEvent.Unsubscribe(OnLoginClicked);
            subscribedForm = null;
        }
    }

    private void Subscribe(UIFormSquadControl form)
    {
        if (!ReferenceEquals(form, subscribedForm))
        {
            UnsubscribeForm();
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

    private void OnCountersChanged()
    {
        RefreshTabCounters(GetForm<UIFormSquadControl>());
        RefreshMainToolMainButtonCounter();
    }

    private void OnContentInFrontChanged(UIEventArgs args)
    {
        RefreshMainToolMainButtonCounter();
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
        bool login = ShouldLogin();
        form.SetLoginState(login);
        if (login)
        {
            return;
        }

        form.TabIndex = Remembered.TabIndex;
        SetupFormTabs(form);
        if (SquadsHelper.m_ourSquadBasicInfo is null)
        {
            GlobalChatTabHandler(form, GlobalChatTabIndex);
            return;
        }

        string name = string.IsNullOrEmpty(Remembered.TabName) ? GlobalChatTabName : Remembered.TabName;
        int index = form.Data?.GetTabIndex(name) ?? -1;
        if (index >= 0 && name == GlobalChatTabName)
        {
            GlobalChatTabHandler(form, index);
        }
    }

    // What a tab opened on top (the rules box, a profile, a dialog) closes once the player leaves the page.
    private void OnPageChanged(int index, UIContentType before, UIContentType now)
    {
        if (before == UIContentType.Squad && ChildTool is { } tab)
        {
            tab.RemoveChildTool(null, false, true);
        }
    }

    private void OnLoginClicked(UIEventArgs args) => GameMain.OpenLoginCheck();

    private sealed class RememberedTab
    {
        public int TabIndex;
        public string TabName = "";
    }
}
