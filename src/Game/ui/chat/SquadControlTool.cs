using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Chat;

/// <summary>
/// The squad page's chat tab: puts the squad chat content into the squad form and keeps it in step with the squad
/// chat model: history shown once the own squad's record is in, up to ten pages loaded by themselves, live lines,
/// sending, translation, card requests with their refreshes and shrink-away, the request button and the pointer.
/// The squad form belongs to the squad page and survives this tool.
/// </summary>
public sealed class SquadControlTool : ToolBase
{
    public const int MENU_BUTTON_WIDTH = 220;

    private readonly UIFormProxy? proxy;
    private readonly ChatDataHelperForTools chatDataHelper;
    private UISquadControlContentWidget? widget;
    private DualBattleInvitationJoin? invitationJoin;
    private bool ourSquadDataLoaded;
    private bool scrollWasDragged;

    public SquadControlTool(UIFormProxy? proxy, SquadChatHelper? model = null)
    {
        this.proxy = proxy;
        Model = model ?? (ContainerHolder.Container is { } c && c.IsRegistered<SquadChatHelper>() ? c.Resolve<SquadChatHelper>() : null);
        chatDataHelper = new ChatDataHelperForTools((target, message) => App.App.SmartFoxManagerInst?.TranslateRequest(target, message));
    }

    public SquadChatHelper? Model { get; }

    /// <summary>The content shown in the squad form, once wired.</summary>
    public UISquadControlContentWidget? Widget => widget;

    public ChatDataHelperForTools ChatData => chatDataHelper;

    /// <summary>The own squad's record has arrived; until then no history or live line shows.</summary>
    public bool FormOpenedAndOurSquadDataLoaded => ourSquadDataLoaded;

    /// <summary>The fade-out marks of this screen.</summary>
    public int ScreenHash { get; } = ++GameScope.Current.Get<ScreenIds>().Last;

    private IReadOnlyList<ChatMessage> Lines => Model?.Messages ?? [];

    public override void SetupTool()
    {
        base.SetupTool();
        AddFormProxy(proxy);
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.SetFormTitle("");
            form.GetInvariantContentObject<UISquadControlContentWidget>(createIfNotFound: true, activateOnCreate: true);
            form.SwitchInvariantContentObject<UISquadControlContentWidget>(Wire);
        }

        Model?.ReinitChatHistory();
        SquadDataLoaderHelper.GetSquadInfo(SquadsHelper.squadId, force: false, our: false);
    }

    // The squad form stays with the squad page.
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        Unwire();
        invitationJoin?.Dispose();
        invitationJoin = null;
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>The request button: grey and without its badge while no request may be posted, the cool-down counting down.</summary>
    public void RefreshRequestButton()
    {
        if (widget is not { } content)
        {
            return;
        }

        bool available = SquadChatDonations.CheckSquadRequestAvailability(showError: false);
        content.ControlDonateRequestButtonGrayscale(!available);
        content.SetupDonateRequestTimerText(SquadChatDonations.HasActiveRequest()
            ? L10N.GetLocalizedOrInputValueWithParams("fpic_time_format", SquadsHelper.NextDonateRequest().ToString(System.Globalization.CultureInfo.InvariantCulture))
            : "");
        content.ShowHideDonateRequestButtonCounter(available);
    }

    /// <summary>The header's menu button: the own squad's menu in a balloon beside the button.</summary>
    public void MenuClickHandler() => SquadMenu.Show(widget?.MenuPopupPosition, 0.52f, MENU_BUTTON_WIDTH, MenuItems());

    /// <summary>The own squad's menu items in order, as the other squad tabs offer them.</summary>
    public List<SquadMenu.Item> MenuItems() =>
        OwnSquadMenu.Compose(this, SquadsHelper.OurSquadInfo, SquadsHelper.OurSquadBasicInfo?.role ?? (int)Drevik.Text.L10n.SquadMemberRole.recruit, InfoSquad, LeaveSquadHandler);

    /// <summary>The own squad's information, once its record is in.</summary>
    public void InfoSquad()
    {
        if (SquadsHelper.OurSquadInfo is not null && SquadsHelper.squadId != 0)
        {
            AddChildTool(new Squads.Create.EditOrViewSquadTool(SquadsHelper.squadId), static added => added.SetupTool());
        }
    }

    public void LeaveSquadHandler() =>
        OwnSquadMenu.AskToLeave(this, SquadsHelper.OurSquadInfo?.name ?? SquadsHelper.OurSquadBasicInfo?.name, SquadsHelper.ExecuteSquadLeaveAction);

    protected override void SubscribeToCustomEvents()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += OnOurSquadLoaded;
        SquadChatHelper.OnNewChatMessageEvent += OnNewChatMessage;
        SquadChatHelper.OnHistoryLoadedEvent += OnHistoryLoaded;
        SquadChatHelper.OnMessageTranslatedEvent += OnMessageTranslated;
        SquadChatHelper.OnMessageChangedOnOnlineUpdatedEvent += OnRequestChanged;
        SquadChatHelper.OnMarkNeedFadeoutEvent += OnMarkNeedFadeout;
        SquadChatHelper.OnSmartfoxDisconnectEvent += OnDisconnect;
        SmartFoxManager.onUserEnter += OnUserEnter;
        SmartFoxManager.onUserLeave += OnUserLeave;
        GameMain.OnCardsChangedEvent += OnCardsChanged;
        UIChatMessageWidget.OnBattleDualModeClickedEvent += OnInvitationClicked;
        SquadChatHelper.OnDualBattleModeMessageRemovedEvent += OnInvitationRemoved;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= OnOurSquadLoaded;
        SquadChatHelper.OnNewChatMessageEvent -= OnNewChatMessage;
        SquadChatHelper.OnHistoryLoadedEvent -= OnHistoryLoaded;
        SquadChatHelper.OnMessageTranslatedEvent -= OnMessageTranslated;
        SquadChatHelper.OnMessageChangedOnOnlineUpdatedEvent -= OnRequestChanged;
        SquadChatHelper.OnMarkNeedFadeoutEvent -= OnMarkNeedFadeout;
        SquadChatHelper.OnSmartfoxDisconnectEvent -= OnDisconnect;
        SmartFoxManager.onUserEnter -= OnUserEnter;
        SmartFoxManager.onUserLeave -= OnUserLeave;
        GameMain.OnCardsChangedEvent -= OnCardsChanged;
        UIChatMessageWidget.OnBattleDualModeClickedEvent -= OnInvitationClicked;
        SquadChatHelper.OnDualBattleModeMessageRemovedEvent -= OnInvitationRemoved;
    }

    // An invitation row's join button in this tab's list: the join runs over the room service's manager.
    private void OnInvitationClicked(UIChatMessageWidget row)
    {
        if (widget is not { } content || !row.Transform.IsChildOf(content.Transform))
        {
            return;
        }

        if (invitationJoin is null && ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>())
        {
            invitationJoin = new DualBattleInvitationJoin(this, container.Resolve<PhotonManager>());
        }

        invitationJoin?.Join(row.ChatMessage);
    }

    private void OnInvitationRemoved() => invitationJoin?.InvitationRemoved();

    protected override void Initialize()
    {
    }

    private void Wire(UISquadControlContentWidget? content)
    {
        if (content is null)
        {
            return;
        }

        widget = content;
        content.Model = Model;
        content.CurrentMode = UISquadControlContentWidget.Mode.SquadControl;
        content.OnSendMessageEvent.Subscribe(OnSend);
        content.LoadNextMessagesEvent.Subscribe(OnLoadNext);
        content.TranslateMessageClickedEvent.Subscribe(OnTranslateClicked);
        content.ChatScrollPopulatedEvent.Subscribe(OnPopulated);
        content.ScrollWasDraggedEvent.Subscribe(OnDragged);
        content.FadeoutCompletedEvent.Subscribe(OnFadeoutCompleted);
        content.OnDonateChatMessageEvent.Subscribe(OnDonate);
        content.DonateRequestEvent.Subscribe(OnDonateRequest);
        content.DonateRequestTimerTimeBecameInThePastEvent.Subscribe(OnRequestTimerPassed);
        content.DonateInfoEvent.Subscribe(OnDonateInfo);
        content.MenuClickEvent.Subscribe(OnMenuClick);
        content.SetScrollInteractable(true);
        RefreshRequestButton();
        InitialSetup(clear: false);
    }

    private void Unwire()
    {
        if (widget is not { } content)
        {
            return;
        }

        widget = null;
        content.OnSendMessageEvent.Unsubscribe(OnSend);
        content.LoadNextMessagesEvent.Unsubscribe(OnLoadNext);
        content.TranslateMessageClickedEvent.Unsubscribe(OnTranslateClicked);
        content.ChatScrollPopulatedEvent.Unsubscribe(OnPopulated);
        content.ScrollWasDraggedEvent.Unsubscribe(OnDragged);
        content.FadeoutCompletedEvent.Unsubscribe(OnFadeoutCompleted);
        content.OnDonateChatMessageEvent.Unsubscribe(OnDonate);
        content.DonateRequestEvent.Unsubscribe(OnDonateRequest);
        content.DonateRequestTimerTimeBecameInThePastEvent.Unsubscribe(OnRequestTimerPassed);
        content.DonateInfoEvent.Unsubscribe(OnDonateInfo);
        content.MenuClickEvent.Unsubscribe(OnMenuClick);
    }

    private void OnOurSquadLoaded()
    {
        ourSquadDataLoaded = true;
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.ShowHideLoadingText(false);
            widget?.Refresh();
            form.SetFormTitle(Locale.FormSquadsConstants.ChatOfSquad);
        }

        Model?.ReinitChatHistory();
        InitialSetup(clear: false);
    }

    private void InitialSetup(bool clear)
    {
        if (widget is not { } content)
        {
            return;
        }

        if (clear)
        {
            content.ClearChatScroll();
        }

        if (ourSquadDataLoaded && Model is { IsInSquadAndSquadChatIsAvailable: true })
        {
            OnHistoryLoaded();
        }
        else
        {
            // The squad form outlives this tab: until the own squad's record is in, its list and header may still
            // hold the squad the player has left.
            if (!ourSquadDataLoaded)
            {
                content.ClearChatScroll();
                content.BasicInfo?.SetActive(false);
            }

            content.ShowLoadingMessagesHistoryAndHideChatGroup(!SquadChatHelper.IsConnected);
        }
    }

    private void OnHistoryLoaded()
    {
        qbLog.Warn(this, "OnHistoryLoadedEventHandler ... -> SmartFoxManager.get.isSquadChatAvailable(): " + (Model?.SquadChatIsAvailable ?? false));
        if (!ourSquadDataLoaded || widget is not { } content || Model is not { } model)
        {
            return;
        }

        chatDataHelper.ResetLastChatMessage();
        if (!DownloadSquadMessagesIfNeeded(model))
        {
            content.ShowChatGroup();
            ChatDataHelperForTools.UpdateChatScrollList(content, Lines, dontCheckSpinner: false);
        }

        model.SaveLastMessageTimestamp();
    }

    // The model asks for the pages after each one by itself; the tab only waits for them and, once none is left
    // and the members' states are in, lets the pointer look.
    private bool DownloadSquadMessagesIfNeeded(SquadChatHelper model)
    {
        if (App.App.SmartFoxManagerInst?.CurrentSquadRoomName is { } room
            && SmartFoxManager.GetDownloadedHistoryPagesCount(room) < SquadChatHelper.AutoLoadedHistoryPages
            && SmartFoxManager.AreThereMessagesToDownload(room))
        {
            model.LoadNextMessages();
            return true;
        }

        if (!OnlineStateManager.Instance.Dirty)
        {
            widget?.UnlockLostRequestPointerAndStart();
        }

        return false;
    }

    private void OnNewChatMessage(ChatMessage message)
    {
        if (ourSquadDataLoaded)
        {
            chatDataHelper.OnNewChatMessageEventHandler(message, widget, Lines);
        }
    }

    private void OnMessageTranslated(ChatMessage message) => ChatDataHelperForTools.OnMessageTranslatedEventHandler(widget, Lines);

    private void OnRequestChanged(ChatMessage message)
    {
        ChatDataHelperForTools.OnMessageChangedOnOnlineUpdatedEventHandler(widget, Lines, message);
        widget?.UnlockLostRequestPointerAndStart();
    }

    private void OnMarkNeedFadeout(ChatMessage message, bool needFadeout) =>
        ChatDataHelperForTools.OnMarkNeedFadeoutEventHandler(widget, ScreenHash, message, needFadeout);

    private void OnFadeoutCompleted(UIEventArgs args)
    {
        if (Model is { } model)
        {
            ChatDataHelperForTools.FadeoutCompletedEventHandler(widget, model, UIEventArgsWithObj.GetParameter(args) as ChatMessage);
        }
    }

    private void OnDisconnect() => widget?.ShowLoadingMessagesHistoryAndHideChatGroup(!SquadChatHelper.IsConnected);

    private void OnUserEnter(SocketUser user) => widget?.Refresh();

    // The socket user name is the player id: our own leave of a room ends the tab.
    private void OnUserLeave(SocketUser user)
    {
        if (UserInfo.isInstantinated && UserInfo.get is { } me && string.Equals(user.Name, me.uniqueIdentifier, StringComparison.Ordinal))
        {
            Destroy();
        }
    }

    // While the squad page is in front its own refreshes follow; card counts changed elsewhere refresh here.
    private void OnCardsChanged()
    {
        if (MainTool.GetMainToolSelectedContentType() != UIContentType.Squad)
        {
            RefreshRequestButton();
            ChatDataHelperForTools.RefreshDonateMessageChatWidgets(widget);
        }
    }

    private void OnTranslateClicked(UIEventArgs args) =>
        chatDataHelper.TranslateMessageClickedEventHandler(widget, Lines, UIEventArgsWithObj.GetParameter(args) as ChatMessage);

    private void OnPopulated(UIEventArgs args)
    {
        if (widget is not { } content)
        {
            return;
        }

        content.ShowChatInputGroup();
        if (!chatDataHelper.ShowLastNewMessageSlightly(content.ShowMessageSlightly) && !scrollWasDragged && content.ChatScrollList is { ItemsData.Count: > 0 } list)
        {
            list.JumpTo(list.ItemsData!.Count - 1);
        }
    }

    private void OnDragged(UIEventArgs args) => scrollWasDragged = true;

    private void OnLoadNext(UIEventArgs args) => Model?.LoadNextMessages();

    private void OnDonate(UIEventArgs args) =>
        SquadChatDonations.Donate((UIEventArgsWithObj.GetParameter(args) as UIChatMessageWidget)?.ChatMessage);

    private void OnMenuClick(UIEventArgs args) => MenuClickHandler();

    private void OnDonateInfo(UIEventArgs args) =>
        SquadChatDonations.ShowDonationInfo(UIEventArgsWithObj.GetParameter(args) as UIChatMessageWidget);

    // The chooser opens only when a request may go now; else the check has said why.
    private void OnDonateRequest(UIEventArgs args)
    {
        if (SquadChatDonations.CheckSquadRequestAvailability(showError: true))
        {
            // A child tool builds its form only when set up: without it the chooser never showed.
            AddChildTool(new Squads.Donate.RequestCardTool(), static chooser => chooser.SetupTool());
        }
    }

    // The cool-down is over: the button wakes at once; the badge waits for the next refresh.
    private void OnRequestTimerPassed(UIEventArgs args)
    {
        widget?.SetupDonateRequestTimerText("");
        widget?.ControlDonateRequestButtonGrayscale(false);
    }

    private void OnSend(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not string text)
        {
            return;
        }

        if (Model?.SendMessageToSquad(text, ChatMessageMode.Message, null) != true)
        {
            widget?.RestoreMessage(text);
        }
    }

    // Each tab opened in a run marks its fade-outs under its own number.
    private sealed class ScreenIds
    {
        public int Last;
    }
}
