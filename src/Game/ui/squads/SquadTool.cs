using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Requests;
using Drevik.UI.Squads.Search;
using Drevik.UI.Squads.Top;
using Drevik.UI.Tools;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine.Content;
using Quorbin.Core.Di;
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
    public const float WideTabButtonsWidth = 165f;
    public const float TabButtonsWidth220 = 220f;
    public const int JoinSquadTabIndex = 2;
    public const float ChatTabButtonsWidth = 160f;
    public const int ChatTabIndex = 2;
    public const string SquadChatTabTag = "SquadChatTabTag";
    public const string ChatTabName = "ChatTab";
    public const string TopSquadsTabTag = "ToSquadsTabTag";
    public const string TopSquadsTabName = "TopSquadsTab";
    public const string MembersTabName = "MembersTab";
    public const string ApprenticesTabName = "ApprenticesTab";
    public const string ApprenticesIcon = "ui_icon_apprentices";
    public const string SquadSearchTabName = "SquadSearchTab";
    public const string RecommendedTabName = "Recommended";
    public const string SearchTabName = "Search";
    public const string CreateTabName = "Create";

    private UIFormSquadControl? subscribedForm;
    private SquadChatCounterSource? chatCounter;

    public SquadTool(MainTool.CreateToolParams? toolParams, string? startTabName)
        : base(toolParams)
    {
        StartTabName = startTabName ?? "";
        Remembered.TabName = StartTabName;
        SquadCounters.Current.Add(GameScope.Current.Get<SquadApprenticesCounter>());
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

    /// <summary>The tab set for now: without a squad the global chat, top, recommended, search and create tabs; in one the global chat, top, squad chat, members and search tabs.</summary>
    public UWData GetTabData() => SquadScreensSource.IsInSquad && SquadsHelper.OurSquadBasicInfo is not null ? GetInSquadUWSetupData() : GetNotInSquadUWSetupData();

    public UWData GetNotInSquadUWSetupData() => new()
    {
        TabButtons =
        [
            GlobalChatTab(),
            TopTab(),
            new UWData.TabButtonSetup { TabName = RecommendedTabName, Text = Drevik.Text.L10n.L10N.GetLocalizedL10NInfo("fsqc_join_squad_text"), ButtonWidth = TabButtonsWidth220, ClickedCallback = RecommendedTabHandler },
            new UWData.TabButtonSetup { TabName = SearchTabName, ButtonWidth = TabButtonsWidth100, ImageId = "ui_icon_squad_search", ClickedCallback = SearchTabHandler },
            new UWData.TabButtonSetup { TabName = CreateTabName, Text = Drevik.Text.L10n.L10N.GetLocalizedL10NInfo("fsqc_create_tab_button_name"), ButtonWidth = WideTabButtonsWidth, ClickedCallback = CreateTabHandler },
        ],
    };

    // The join-request tab joins this set with its screen.
    public UWData GetInSquadUWSetupData() => new()
    {
        TabButtons =
        [
            GlobalChatTab(),
            TopTab(),
            new UWData.TabButtonSetup
            {
                TabName = ChatTabName,
                Tag = SquadChatTabTag,
                Text = Drevik.Text.L10n.L10N.GetLocalizedL10NInfo("fsqc_chat_text"),
                ButtonWidth = ChatTabButtonsWidth,
                RightTopCounterValue = ChatModel?.NewDonateRequestsCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                RightTopCounterValueStyle = ChatCounterStyle(),
                ClickedCallback = ChatTabHandler,
            },
            new UWData.TabButtonSetup { TabName = MembersTabName, ButtonWidth = TabButtonsWidth100, ImageId = "ui_icon_squad_members", ClickedCallback = MembersTabHandler },
            .. ApprenticesTab(),
            new UWData.TabButtonSetup { TabName = SquadSearchTabName, ButtonWidth = TabButtonsWidth100, ImageId = "ui_icon_squad_search", ClickedCallback = SquadSearchTabHandler },
        ],
    };

    /// <summary>The join-request tab, for the roles that answer requests: "+N" in its corner, off while none waits.</summary>
    public UWData.TabButtonSetup[] ApprenticesTab()
    {
        if (SquadsHelper.OurSquadBasicInfo is not { } ours || !SquadMembersHelper.CanAcceptApprentices(ours.role))
        {
            return [];
        }

        int waiting = SquadsHelper.GetNewApprenticesCount();
        return
        [
            new UWData.TabButtonSetup
            {
                TabName = ApprenticesTabName,
                ButtonWidth = TabButtonsWidth100,
                ImageId = ApprenticesIcon,
                RightTopCounterValue = GameScope.Current.Get<SquadApprenticesCounter>().TabCounterText(waiting),
                Disabled = waiting == 0,
                ClickedCallback = ApprenticesTabHandler,
            },
        ];
    }

    public void ApprenticesTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not SquadApprenticesTool)
        {
            TabHandler(form, index, new SquadApprenticesTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
        }
    }

    public void TopSquadsTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not TopSquadsTool)
        {
            TabHandler(form, index, new TopSquadsTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
        }
    }

    /// <summary>Opens the squad chat tab, unless it is open already.</summary>
    public void ChatTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not SquadControlTool)
        {
            TabHandler(form, index, new SquadControlTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
            RefreshSquadChatTabButton();
        }
    }

    public void MembersTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not SquadInfoTool)
        {
            TabHandler(form, index, new SquadInfoTool(SquadScreensSource.OwnSquadId, GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
        }
    }

    public void SquadSearchTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not SearchSquadTool)
        {
            TabHandler(form, index, new SearchSquadTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
        }
    }

    public void CreateTabHandler(UIFormSquadControl form, int index)
    {
        if (ChildTool is not CreateSquadTool)
        {
            TabHandler(form, index, new CreateSquadTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: true);
        }
    }

    public void RecommendedTabHandler(UIFormSquadControl form, int index) => JoinTab(form, index, search: false);

    public void SearchTabHandler(UIFormSquadControl form, int index) => JoinTab(form, index, search: true);

    /// <summary>Once the form exists: a fresh tab set and the squad chat tab open.</summary>
    public void SelectChatTab()
    {
        if (GetForm<UIFormSquadControl>() is not { } form)
        {
            return;
        }

        SetupFormTabs(form);
        int index = form.Data?.GetTabIndex(ChatTabName) ?? -1;
        if (index >= 0)
        {
            ChatTabHandler(form, index);
        }
    }

    /// <summary>
    /// The squad chat tab's corner: the unread card requests, hidden while the chat is the open tab; marked as
    /// important while the player may post a request.
    /// </summary>
    public void RefreshSquadChatTabButton()
    {
        if (SquadScreensSource.OurSquadInfo is null || GetForm<UIFormSquadControl>() is not { Data.TabButtons: not null } form
            || form.Data!.GetTabButtonSetupByName(ChatTabName) is not { } setup)
        {
            return;
        }

        int count = ChildTool is SquadControlTool ? 0 : ChatModel?.NewDonateRequestsCount ?? 0;
        setup.RightTopCounterValue = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        setup.RightTopCounterValueStyle = ChatCounterStyle();
        form.SetupTabButton(setup, form.Data.GetTabIndex(ChatTabName));
    }

    /// <summary>The members tab's corner counter: the members online besides the player.</summary>
    public void UpdateOnlineCounter()
    {
        if (!SquadScreensSource.IsInSquad || SquadScreensSource.OurSquadInfo?.members is not { } members || GetForm<UIFormSquadControl>() is not { } form)
        {
            return;
        }

        if (form.Data?.GetTabButtonSetupByName(MembersTabName) is not { } setup)
        {
            return;
        }

        int others = members.Count(m => m.online_status) - 1;
        setup.RightTopCounterValue = others > 0 ? others.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        form.SetupTabButton(setup, form.Data.GetTabIndex(MembersTabName));
    }

    private UWData.TabButtonSetup GlobalChatTab() => new()
    {
        TabName = GlobalChatTabName,
        Tag = GlobalChatTabTag,
        ButtonWidth = TabButtonsWidth100,
        ImageId = GlobalChatIcon,
        ClickedCallback = GlobalChatTabHandler,
    };

    private UWData.TabButtonSetup TopTab() => new()
    {
        TabName = TopSquadsTabName,
        Tag = TopSquadsTabTag,
        ButtonWidth = TabButtonsWidth100,
        ImageId = "ui_cockpit_icon_top",
        ClickedCallback = TopSquadsTabHandler,
    };

    // One join tool serves the recommended and search tabs: moving between them only switches its content.
    private void JoinTab(UIFormSquadControl form, int index, bool search)
    {
        if (ChildTool is not JoinSquadTool { InSquad: false })
        {
            TabHandler(form, index, new JoinSquadTool(GetFormProxy<UIFormSquadControl>(createIfNotExist: true)), changeIndex: false);
        }

        ChangeTabIndex(form, index);
        if (form.GetInvariantContentObject<UISquadsContentWidget>(createIfNotFound: true, activateOnCreate: true) is { } content)
        {
            if (search)
            {
                content.SwitchToSearchContent();
            }
            else
            {
                content.SwitchToJoinContent();
            }
        }
    }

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
        UpdateOnlineCounter();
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

    private static SquadChatHelper? ChatModel => ContainerHolder.Container is { } c && c.IsRegistered<SquadChatHelper>() ? c.Resolve<SquadChatHelper>() : null;

    private static QbFontStyle? ChatCounterStyle() =>
        Resources.Load<FontStyleHolder>(FontStyleHolder.ResourceName)?.GetGuiFontStyle(
            SquadChatDonations.CheckSquadRequestAvailability(showError: false) ? ImportantCounterFontStyle : NormalCounterFontStyle);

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
        SquadDataLoaderHelper.SquadInfoLoadedCallback += OnSquadInfoLoaded;
        if (!SquadScreensSource.IsInSquad)
        {
            SquadDataLoaderHelper.OurSquadDataLoadingComplete += OnOurSquadLoaded;
        }

        SmartFoxManager.onUserEnter += OnPresenceChanged;
        SmartFoxManager.onUserLeave += OnPresenceChanged;
        SquadChatHelper.OnNewChatMessageEvent += OnChatMessage;
        SquadChatHelper.OnNewMessagesCountChangedEvent += OnChatCountChanged;
        SquadChatHelper.OnNewBattleDualModeMessagesCountChangedEvent += OnInvitationsCountChanged;
        if (ChatModel is { } model)
        {
            chatCounter = new SquadChatCounterSource(model);
            SquadCounters.Current.Add(chatCounter);
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnPageChanged;
        SquadCounters.Current.Changed -= OnCountersChanged;
        SquadDataLoaderHelper.SquadInfoLoadedCallback -= OnSquadInfoLoaded;
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= OnOurSquadLoaded;
        SmartFoxManager.onUserEnter -= OnPresenceChanged;
        SmartFoxManager.onUserLeave -= OnPresenceChanged;
        SquadChatHelper.OnNewChatMessageEvent -= OnChatMessage;
        SquadChatHelper.OnNewMessagesCountChangedEvent -= OnChatCountChanged;
        SquadChatHelper.OnNewBattleDualModeMessagesCountChangedEvent -= OnInvitationsCountChanged;
        if (chatCounter is { } counter)
        {
            SquadCounters.Current.Remove(counter);
            chatCounter = null;
        }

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
        if (SquadsHelper.OurSquadBasicInfo is null)
        {
            GlobalChatTabHandler(form, GlobalChatTabIndex);
            return;
        }

        _ = SquadScreensSource.RequestSquadInfo(SquadScreensSource.OwnSquadId);
        string name = string.IsNullOrEmpty(Remembered.TabName) ? GlobalChatTabName : Remembered.TabName;
        int index = form.Data?.GetTabIndex(name) ?? -1;
        if (index < 0)
        {
            return;
        }

        switch (name)
        {
            case SquadSearchTabName:
                SquadSearchTabHandler(form, index);
                break;
            case GlobalChatTabName:
                GlobalChatTabHandler(form, index);
                break;
            case MembersTabName:
                MembersTabHandler(form, index);
                break;
            case ApprenticesTabName:
                ApprenticesTabHandler(form, index);
                break;
            case ChatTabName:
                ChatTabHandler(form, index);
                break;
            case TopSquadsTabName:
                TopSquadsTabHandler(form, index);
                break;
        }
    }

    private void OnSquadInfoLoaded()
    {
        if (SquadScreensSource.IsInSquad && GetForm<UIFormSquadControl>() is { } form && Initialized)
        {
            SetupFormTabs(form);
        }

        // The waiting requests come with the squad's record.
        SquadCounters.Current.NotifyChanged();
        RefreshMainToolMainButtonCounter();
    }

    // The player's new squad has loaded after founding or joining: the in-squad tabs open on the squad's own.
    private void OnOurSquadLoaded()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= OnOurSquadLoaded;
        SelectChatTab();
    }

    protected override void OnChildRemoved(ToolBase removed)
    {
        base.OnChildRemoved(removed);
        if (removed is SquadControlTool)
        {
            ChatModel?.SaveLastMessageTimestamp();
            RefreshMainToolMainButtonCounter();
        }
    }

    // While the chat is the open tab in view, its own reading keeps the home button as it is.
    private void OnChatMessage(ChatMessage message) => OnChatCountChanged(0);

    private void OnChatCountChanged(int count)
    {
        RefreshSquadChatTabButton();
        if (!(GetForm<UIFormSquadControl>() is { Renderable: true } && ChildTool is SquadControlTool))
        {
            RefreshMainToolMainButtonCounter();
        }
    }

    private void OnInvitationsCountChanged(int count)
    {
    }

    private void OnPresenceChanged(SocketUser user)
    {
        UpdateOnlineCounter();
        RefreshMainToolMainButtonCounter();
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
