/*
 * Decides which squad chat lines reach the scroll list and turns row clicks, button clicks and the
 * request timer's end into UIAction events. A list goes through GetFilteredMessages, which applies
 * the two stored filters, and then through the base class's FilterAllowed; a filter click saves
 * the new value, clears the scroll and rebuilds it from Messages. Awake wires the buttons,
 * OnEnable and OnDisable attach and detach the row events, and the timer event stays attached
 * until OnDestroy. Finished requests wait in a queue that LateUpdate serves one at a time, driven
 * by a flag that queuing a request or populating the list sets.
 */
using System.Globalization;
using Drevik.Chat;
using Drevik.Config.Constants;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Chat;

/// <summary>
/// The squad chat's content: the chat list with the squad header, the card request button with its cool-down
/// timer, the two filters kept in the preferences (players' lines and other lines; card requests), the request
/// rows the list data refreshes one by one, and the queue that lets finished requests shrink away one at a time.
/// It raises events for the tab and sends nothing itself.
/// </summary>
public sealed class UISquadControlContentWidget : UIChatBase, ISquadChatListView
{
    /// <summary>
    /// Despite its name this key holds a three-way value, the NoRequestMessagesFilterType number 0,
    /// 1 or 2. The enum's numbers are therefore a stored format: renumbering them would change the
    /// meaning of choices already saved.
    /// </summary>
    public const string NoRequestMessagesIsOnKey = "no_requests_msgs_filter";
    /// <summary>
    /// Stored as 1 for shown and 0 for hidden; a missing entry reads as shown.
    /// </summary>
    public const string RequestsFilterKey = "cards_req_filter";

    /// <summary>
    /// Holds no duplicates, because FadeoutChatMessage checks before it enqueues. A message leaves
    /// the queue when its turn starts, not when its animation ends.
    /// </summary>
    private readonly Queue<ChatMessage> fadeoutMessages = new();
    /// <summary>
    /// This value and requestsIsOn are only defaults until InitializeFilters has run, so code that
    /// reads or steps them calls it first.
    /// </summary>
    private NoRequestMessagesFilterType noRequestMessagesFilter = NoRequestMessagesFilterType.OtherMessages;
    private bool requestsIsOn = true;
    private bool filtersInitialized;
    /// <summary>
    /// A request for one FadeoutNext call. LateUpdate clears it before making the call, so setting
    /// it several times in a frame still handles one message.
    /// </summary>
    private bool checkMessagesToFadeout;
    /// <summary>
    /// Stops a repeated subscription from attaching the row handlers twice, which would raise each
    /// donate or info event twice per click.
    /// </summary>
    private bool subscribedToChatEvents;
    private bool subscribedToQbText;
    private Mode currentMode;

    /// <summary>What the tab shows around the list.</summary>
    public enum Mode
    {
        SquadControl = 0,
        OnlySquadChat = 1,
    }

    /// <summary>Which lines the messages filter lets through, besides card requests.</summary>
    public enum NoRequestMessagesFilterType
    {
        /// <summary>Neither players' lines nor other lines.</summary>
        None = 0,

        /// <summary>Players' lines only.</summary>
        OnlyPlayersMessages = 1,

        /// <summary>Players' lines and every other kind.</summary>
        OtherMessages = 2,
    }

    public QbText? FameLabel { get; set; }

    public QbText? FameCounter { get; set; }

    public QbText? OnlineCounter { get; set; }

    public QbText? SquadName { get; set; }

    public GameObject? BasicInfo { get; set; }

    public GameObject? MenuButton { get; set; }

    /// <summary>Where the squad menu's balloon points.</summary>
    public Engine.UI.RectTransform? MenuPopupPosition { get; set; }

    public UISelectableItem? DonateRequestButton { get; set; }

    public QbText? DonateRequestTimer { get; set; }

    public GameObject? DonateRequestRightTopCounter { get; set; }

    public UILostRequestsPointer? LostRequestsPointer { get; set; }

    public GameObject? DonateChatButtonsLayout { get; set; }

    public UISelectableItem? ChatButton { get; set; }

    public UISelectableItem? MessagesFilterButton { get; set; }

    public UISelectableItem? RequestsFilterButton { get; set; }

    public GameObject? RequestsSelection { get; set; }

    public GameObject? NoRequestsMessagesSelection { get; set; }

    public GameObject? OnlyMessagesIndicator { get; set; }

    public UIAction MenuClickEvent { get; private set; } = new();

    /// <summary>A shrink-away ended (argument: the message).</summary>
    public UIAction FadeoutCompletedEvent { get; private set; } = new();

    /// <summary>A request row's donate button (argument: the row).</summary>
    public UIAction OnDonateChatMessageEvent { get; private set; } = new();

    public UIAction DonateRequestEvent { get; private set; } = new();

    public UIAction DonateRequestTimerTimeBecameInThePastEvent { get; private set; } = new();

    /// <summary>A request row's info button (argument: the row).</summary>
    public UIAction DonateInfoEvent { get; private set; } = new();

    /// <summary>The model whose room's older pages the spinner row stands for; the tab sets it.</summary>
    public SquadChatHelper? Model { get; set; }

    public NoRequestMessagesFilterType MessagesFilter => noRequestMessagesFilter;

    public bool RequestsIsOn => requestsIsOn;

    /// <summary>The requests waiting to shrink away, oldest first.</summary>
    public IReadOnlyCollection<ChatMessage> FadeoutQueue => fadeoutMessages;

    /// <summary>
    /// Setting the mode applies it to the widgets at once, even when the value is unchanged. The
    /// menu button needs SquadControl, the request button needs SquadControl and enabled heroes,
    /// and the input is switched on in both modes.
    /// </summary>
    public Mode CurrentMode
    {
        get => currentMode;
        set
        {
            currentMode = value;
            bool control = value == Mode.SquadControl;
            MenuButton?.SetActive(control);
            DonateRequestButton?.SetActive(control && CardsHelper.HeroesEnabled);
            Input?.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The first-refresh flag lives in the game scope and not in this widget, so it is not tied to
    /// the lifetime of one widget instance.
    /// </summary>
    private static Shared S => GameScope.Current.Get<Shared>();

    public override int GetChatMessageMaxChars() => GlobalConstants.ConfigConstants.chat_message_max_chars;

    /// <summary>
    /// A null list gives an empty result. Otherwise a line must pass both stages, the squad filters
    /// and then FilterAllowed, and the result is a new list that keeps the incoming order.
    /// </summary>
    public override IReadOnlyList<ChatMessage> FilterChatMessages(IReadOnlyList<ChatMessage>? list)
    {
        if (list is null)
        {
            return [];
        }

        IReadOnlyList<ChatMessage> squad = GetFilteredMessages(list);
        var kept = new List<ChatMessage>(squad.Count);
        foreach (ChatMessage message in squad)
        {
            if (FilterAllowed(message.type))
            {
                kept.Add(message);
            }
        }

        return kept;
    }

    /// <summary>The squad filters alone, in the list's order.</summary>
    public IReadOnlyList<ChatMessage> GetFilteredMessages(IReadOnlyList<ChatMessage> list)
    {
        // The list may be filtered before Awake has run, so the stored choice is loaded here too;
        // later calls return at once.
        InitializeFilters(force: false);
        if (list.Count == 0)
        {
            // An empty input is handed back as the same object, while any other input yields a new
            // list. Callers should not count on getting a copy.
            return list;
        }

        var kept = new List<ChatMessage>(list.Count);
        foreach (ChatMessage message in list)
        {
            if (AllowedByChatFilters(message))
            {
                kept.Add(message);
            }
        }

        return kept;
    }

    /// <summary>
    /// Null is rejected before the switch reads the type. With OnlyPlayersMessages set, a Message
    /// passes and a line of some other kind does not, while a DonateMessage depends on requestsIsOn
    /// alone, whatever the messages filter says.
    /// </summary>
    public bool AllowedByChatFilters(ChatMessage? message) => message is not null && message.type switch
    {
        ChatMessageMode.Message => noRequestMessagesFilter is NoRequestMessagesFilterType.OnlyPlayersMessages or NoRequestMessagesFilterType.OtherMessages,
        ChatMessageMode.DonateMessage => requestsIsOn,
        _ => noRequestMessagesFilter == NoRequestMessagesFilterType.OtherMessages,
    };

    public override bool FirstTimeRefresh() => S.FirstTimeRefresh;

    public override void ResetFirstTimeRefresh() => S.FirstTimeRefresh = false;

    /// <summary>
    /// The rows and the waiting fade-outs go together, so after a clear no queued request is left
    /// to be looked up in the rebuilt list.
    /// </summary>
    public override void ClearChatScroll()
    {
        ChatScrollList?.Clear();
        fadeoutMessages.Clear();
    }

    public override bool ControlSpinner(IReadOnlyList<ChatMessage> list)
    {
        // The spinner is reset before any condition is tested, so it happens even when there is
        // nothing more to download.
        ResetSpinner(list);
        // The spinner row is placed by changing the list itself, hence the IList test; the List
        // that FilterChatMessages builds passes it. No model, no older messages or a list without
        // IList gives false.
        return Model is { AreThereMessagesToDownload: true } && list is IList<ChatMessage> mutable && ChatMessage.ControlSpinnerMessage(mutable);
    }

    public override string GetLoadingMessage(bool disconnected)
    {
        if (disconnected)
        {
            return Locale.DialogStrings.NoInternetConnectionMessage;
        }

        // The model is tested first, so squad membership is not asked for before the model exists;
        // until then the text is the loading one. Only an existing model without a squad gives the
        // not-in-squad text.
        return !LibModel.isInstantinated || SquadsHelper.IsInSquad() ? Locale.DialogStrings.Loading : Locale.FormSquadsConstants.YouAreNotInSquad;
    }

    public override string GetCurrentMessageKey() => SquadChatHelper.CURRENT_MSG_KEY;

    /// <summary>The request and chat buttons stand where the input is, while the input is hidden.</summary>
    public override void ShowHideChatInput(bool show)
    {
        base.ShowHideChatInput(show);
        DonateChatButtonsLayout?.SetActive(!show);
    }

    /// <summary>Reads the two filters from the preferences, once unless forced, and draws their marks.</summary>
    public void InitializeFilters(bool force)
    {
        if (filtersInitialized && !force)
        {
            return;
        }

        int stored = PlayerPrefsManager.GetInt(NoRequestMessagesIsOnKey, (int)NoRequestMessagesFilterType.OtherMessages);
        // A stored number outside 0 to 2 falls back to showing everything: 7 becomes
        // OtherMessages, whereas 0 is valid and stays None.
        noRequestMessagesFilter = stored is >= 0 and <= 2 ? (NoRequestMessagesFilterType)stored : NoRequestMessagesFilterType.OtherMessages;
        // Only an exact 1 means on; any other stored number hides the requests.
        requestsIsOn = PlayerPrefsManager.GetInt(RequestsFilterKey, 1) == 1;
        filtersInitialized = true;
        DrawFilterMarks();
    }

    /// <summary>Re-reads the filters and shows the list again through them.</summary>
    public void ReinitFilters()
    {
        InitializeFilters(force: true);
        // The rows are updated without clearing the scroll first, unlike after a filter click, so
        // queued fade-outs survive this path.
        UpdateChatScrollList(Messages, dontCheckSpinner: false);
    }

    /// <summary>The messages filter steps 2 → 1 → 0 → 2; the list is rebuilt through it.</summary>
    public void OnMessagesFilterClicked()
    {
        // Loads the stored value before stepping, so that a first click moves on from the player's
        // saved choice and not from the field's default.
        InitializeFilters(force: false);
        noRequestMessagesFilter = noRequestMessagesFilter switch
        {
            NoRequestMessagesFilterType.OtherMessages => NoRequestMessagesFilterType.OnlyPlayersMessages,
            NoRequestMessagesFilterType.OnlyPlayersMessages => NoRequestMessagesFilterType.None,
            _ => NoRequestMessagesFilterType.OtherMessages,
        };
        PlayerPrefsManager.SetInt(NoRequestMessagesIsOnKey, (int)noRequestMessagesFilter);
        // Saved on each click, before the list is rebuilt, so the choice does not depend on a
        // later save elsewhere.
        PlayerPrefsManager.Save();
        DrawFilterMarks();
        RefreshWithClear();
    }

    public void OnRequestsFilterClicked()
    {
        InitializeFilters(force: false);
        // The flag flips first because the mark, the stored number and the rebuilt list are all
        // taken from it in the lines below.
        requestsIsOn = !requestsIsOn;
        PlayerPrefsManager.SetInt(RequestsFilterKey, requestsIsOn ? 1 : 0);
        PlayerPrefsManager.Save();
        DrawFilterMarks();
        RefreshWithClear();
    }

    /// <summary>The squad header: badge-free name, trophies and who is online, once the own squad's record is loaded.</summary>
    public void Refresh()
    {
        // Without a squad record the header keeps whatever it showed before; nothing is blanked or
        // hidden here.
        if (SquadsHelper.OurSquadInfo is not { } squad)
        {
            return;
        }

        // Must come before the count below, which reads the online_status of the same members.
        SquadDataLoaderHelper.UpdateSquadMembersStatus(squad.members);
        SquadName?.SetTypedText(squad.name ?? "");
        FameLabel?.text = Locale.FormSquadsConstants.SquadTrophiesLabel;
        // The half-size no-break space keeps a narrow gap between the number and the icon and
        // prevents a line break between them.
        FameCounter?.text = string.Format(CultureInfo.InvariantCulture, "{0}<size=50%>\u00A0</size><sprite name=fame_blue>", TextHelper.ToDigitNumber(squad.total_fame, smallSpaceSeparator: true));
        // The online number is counted from the member list, but the total comes from
        // members_count. With 3 members online and a members_count of 20 the text ends in 3/20;
        // with no list loaded it ends in 0/20.
        int online = squad.members?.Count(m => m.online_status) ?? 0;
        OnlineCounter?.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Locale.FormSquadsConstants.OnlineText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", online, squad.members_count));
        BasicInfo?.SetActive(true);
        ControlStartInputOnEnabled();
    }

    public void SetupDonateRequestTimerText(string text) => DonateRequestTimer?.text = text;

    public void ControlDonateRequestButtonGrayscale(bool grey) => DonateRequestButton?.SetGrayScale(grey, true);

    /// <summary>
    /// Reads the state back from the button's text, so it is false when the button or its text is
    /// missing.
    /// </summary>
    public bool DonateRequestButtonGrey => DonateRequestButton?.TargetText?.GrayScale ?? false;

    public void ShowHideDonateRequestButtonCounter(bool show) => DonateRequestRightTopCounter?.SetActive(show);

    /// <summary>Starts the unseen-requests pointer once; an unlocked pointer is left alone.</summary>
    public void UnlockLostRequestPointerAndStart()
    {
        if (LostRequestsPointer is not { Locked: true } pointer)
        {
            return;
        }

        // The pointer is shown and unlocked before Check runs, so the check already works on its
        // started state.
        pointer.GameObject.SetActive(true);
        pointer.Locked = false;
        pointer.Check();
    }

    /// <summary>The first row in view (partly visible ones too) that shows the same member's request.</summary>
    public UIChatMessageWidget? GetChatWidgetByDonateTypeMessageData(ChatMessage message)
    {
        // Any other message type, or a missing scroll list, means there is no row to find.
        if (message.type != ChatMessageMode.DonateMessage || ChatScrollList is not { } list)
        {
            return null;
        }

        foreach (Scroll.UIScrollItem item in list.GetVisibleWidgets(fullyVisible: false))
        {
            if (item is UIChatMessageWidget { ChatMessage: { } shown } row && shown.IsItSameRequest(message, ChatMessageMode.DonateMessage))
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>
    /// Rebinds the request's row; false when no row shows it. With <paramref name="refreshOnlyTheSameCardCodeDonateRequest"/>
    /// a row that still shows an older card than its sender asks for now is left as it is.
    /// </summary>
    public bool RefreshDonateMessageChatWidget(ChatMessage message, bool refreshOnlyTheSameCardCodeDonateRequest)
    {
        if (GetChatWidgetByDonateTypeMessageData(message) is not { } row)
        {
            return false;
        }

        if (refreshOnlyTheSameCardCodeDonateRequest && IsItNewCardRequest(message, row))
        {
            // True reports that a row was found, not that it was redrawn. A caller that treats
            // false as a missing row must not get false here.
            return true;
        }

        row.Refresh(message);
        return true;
    }

    /// <summary>The row shows a card other than the one the sender's state asks for now; false when either is unknown.</summary>
    public static bool IsItNewCardRequest(ChatMessage message, UIChatMessageWidget row)
    {
        int asked = message.RequestedCardCode;
        // A code of 0 or less counts as unknown. Asked 12 against a shown 7 is a new request;
        // asked 0 against 7, or 12 against 12, is not.
        return asked > 0 && row.DonateDataCardCode > 0 && asked != row.DonateDataCardCode;
    }

    /// <summary>
    /// Redraws the request rows in view, each from the message it already holds. Rows out of view
    /// are not touched.
    /// </summary>
    public void RefreshDonateMessageChatWidgets()
    {
        foreach (UIChatMessageWidget row in VisibleRequestRows())
        {
            row.Refresh(row.ChatMessage);
        }
    }

    /// <summary>Rebinds the rows whose sender asks for that card now.</summary>
    public void RefreshDonateMessageChatWidgetsByCardCode(int cardCode)
    {
        foreach (UIChatMessageWidget row in VisibleRequestRows())
        {
            // OnlineLoaded is tested before the card code, so a request whose sender's state has
            // not loaded is skipped and not compared.
            if (row.ChatMessage is { } message && message.OnlineLoaded && message.RequestedCardCode == cardCode)
            {
                row.Refresh(message);
            }
        }
    }

    /// <summary>Queues the request to shrink away once the list has settled.</summary>
    public void FadeoutChatMessage(ChatMessage message)
    {
        if (!fadeoutMessages.Contains(message))
        {
            fadeoutMessages.Enqueue(message);
        }

        // Set even when the message was queued already, so a repeated call still prompts the next
        // LateUpdate to take one message from the front.
        checkMessagesToFadeout = true;
    }

    public void OnMenuClick() => InvokeUIAction(MenuClickEvent, new UIEventArgsWithObj(this, this), anyState: true);

    public void DonateRequest() => InvokeUIAction(DonateRequestEvent, new UIEventArgs(this), anyState: true);

    public void OnChatButtonClicked()
    {
        // The ban is checked before the input is touched, so a banned player gets the message and
        // the buttons stay in place.
        if (IsBanned())
        {
            GameMain.ShowMessage(Locale.FormInboxConstants.BannedLabelText, TextMessageType.Critical);
            return;
        }

        // Acts only while the input is idle; a click in any other input state, or without an
        // input, does nothing.
        if (Input is { State: InputProxy.InputState.dontwork } input)
        {
            ShowHideChatInput(true);
            // Starting with the input's own message keeps a draft typed earlier instead of opening
            // an empty field.
            input.StartInput(input.Message);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Input is { } input)
        {
            input.Prompt = Locale.FormSquadsConstants.ClickToTypeMessage;
            input.Message = "";
        }

        // Runs before the click listeners are attached, so the marks are drawn from the stored
        // choice before the first click can change it.
        InitializeFilters(force: false);
        DonateRequestButton?.OnClickEvent.AddListener(_ => DonateRequest());
        MenuButton?.GetComponent<UISelectableItem>()?.OnClickEvent.AddListener(_ => OnMenuClick());
        ChatButton?.OnClickEvent.AddListener(_ => OnChatButtonClicked());
        MessagesFilterButton?.OnClickEvent.AddListener(_ => OnMessagesFilterClicked());
        RequestsFilterButton?.OnClickEvent.AddListener(_ => OnRequestsFilterClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadingMessagesHistorySprite?.text = GetLoadingMessage(false);
        DonateRequestButton?.Text = Locale.FormSquadsConstants.DonateRequestCards;
        SubscribeToInputEvents();
        // Enabling can happen many times but this event is released only in OnDestroy, so the flag
        // keeps it to one handler. The timer's end is therefore still heard while the widget is
        // disabled.
        if (!subscribedToQbText)
        {
            subscribedToQbText = true;
            QbText.TimeBecameInThePast += OnTimeBecameInThePast;
        }

        // The text listener is attached only in the next call, so the present text, or an empty
        // one without an input, is reported by hand first.
        OnMessageChanged(Input?.Message ?? "");
        SubscribeToChatEvents();
    }

    protected override void OnDisable()
    {
        // The row events belong to the UIChatMessageWidget type, not to one list, so a disabled
        // widget must let go of them or it would go on raising events for rows shown elsewhere.
        UnsubscribeFromChatEvents();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        // The base update goes first, so the fade-out looks up its row after the base class has
        // done its work for this frame.
        base.LateUpdate();
        if (checkMessagesToFadeout)
        {
            checkMessagesToFadeout = false;
            FadeoutNext();
        }
    }

    protected override void ChatScrollPopulated(Scroll.UIScrollList list)
    {
        // This is what moves the queue on: each population of the list lets the next LateUpdate
        // handle one more message.
        checkMessagesToFadeout = true;
        base.ChatScrollPopulated(list);
    }

    protected override void OnDestroy()
    {
        // The event is static and would keep the destroyed widget reachable and called, so the
        // handler has to be removed here.
        if (subscribedToQbText)
        {
            subscribedToQbText = false;
            QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        }

        base.OnDestroy();
    }

    protected override void SubscribeToChatEvents()
    {
        if (subscribedToChatEvents)
        {
            return;
        }

        subscribedToChatEvents = true;
        UIChatMessageWidget.OnTranslateClickedEvent += OnTranslateClickedEventHandler;
        UIChatMessageWidget.OnSpinnerEnabledEvent += OnSpinnerEnabledEventHandler;
        UIChatMessageWidget.OnDonateClickedEvent += OnDonateClicked;
        UIChatMessageWidget.OnDonateInfoClickedEvent += OnDonateInfoClicked;
        Input?.OnTextChanged.AddListener(OnMessageChanged);
    }

    protected override void UnsubscribeFromChatEvents()
    {
        // No check of the flag is needed, since removing a handler that is not attached does
        // nothing. Clearing the flag lets the next OnEnable subscribe again.
        subscribedToChatEvents = false;
        UIChatMessageWidget.OnTranslateClickedEvent -= OnTranslateClickedEventHandler;
        UIChatMessageWidget.OnSpinnerEnabledEvent -= OnSpinnerEnabledEventHandler;
        UIChatMessageWidget.OnDonateClickedEvent -= OnDonateClicked;
        UIChatMessageWidget.OnDonateInfoClickedEvent -= OnDonateInfoClicked;
        Input?.OnTextChanged.RemoveListener(OnMessageChanged);
    }

    /// <summary>
    /// Takes the list's widgets in view, partly visible ones included, and keeps the chat rows that
    /// hold a request; without a scroll list the sequence is empty.
    /// </summary>
    private IEnumerable<UIChatMessageWidget> VisibleRequestRows() =>
        ChatScrollList?.GetVisibleWidgets(fullyVisible: false).OfType<UIChatMessageWidget>().Where(r => r.ChatMessage is { type: ChatMessageMode.DonateMessage })
        ?? [];

    // One request a settled list: the rebuilt list's population marks the next one as due.
    private void FadeoutNext()
    {
        if (!fadeoutMessages.TryDequeue(out ChatMessage? message))
        {
            return;
        }

        // Searches the list's data and not just the rows in view, by request identity, because the
        // list may hold another object for the same request.
        ChatMessage? shown = ChatScrollList?.ItemsData?.Items.OfType<ChatMessage>().FirstOrDefault(m => m.IsItSameRequest(message, ChatMessageMode.DonateMessage));
        if (shown is not null && ChatScrollList?.GetWidgetAccordingData(shown, searchFromEnd: false) is UIChatMessageWidget row)
        {
            // Completion is reported from the animation's callback, so listeners hear of it only
            // after the row has shrunk away.
            row.PlayFadeoutAnimation(done => InvokeUIAction(FadeoutCompletedEvent, new UIEventArgsWithObj(this, done), anyState: true));
            return;
        }

        // With no row to animate, as when the filter hides requests, completion is raised at once,
        // so the listener is told in either case.
        InvokeUIAction(FadeoutCompletedEvent, new UIEventArgsWithObj(this, message), anyState: true);
    }

    private void RefreshWithClear()
    {
        // Clearing first makes the list start anew, so rows the new filter excludes do not linger.
        ClearChatScroll();
        UpdateChatScrollList(Messages, dontCheckSpinner: false);
    }

    private void DrawFilterMarks()
    {
        RequestsSelection?.SetActive(requestsIsOn);
        NoRequestsMessagesSelection?.SetActive(noRequestMessagesFilter != NoRequestMessagesFilterType.None);
        // The extra indicator tells the middle step apart: OtherMessages lights the selection
        // alone, OnlyPlayersMessages lights both, None lights neither.
        OnlyMessagesIndicator?.SetActive(noRequestMessagesFilter == NoRequestMessagesFilterType.OnlyPlayersMessages);
    }

    private void OnTimeBecameInThePast(QbText text)
    {
        // The event fires for any QbText whose time runs out, so only this widget's own timer is
        // let through.
        if (ReferenceEquals(text, DonateRequestTimer))
        {
            InvokeUIAction(DonateRequestTimerTimeBecameInThePastEvent, new UIEventArgs(this), anyState: true);
        }
    }

    private void OnDonateClicked(UIChatMessageWidget row) => InvokeUIAction(OnDonateChatMessageEvent, new UIEventArgsWithObj(this, row), anyState: true);

    private void OnDonateInfoClicked(UIChatMessageWidget row) => InvokeUIAction(DonateInfoEvent, new UIEventArgsWithObj(this, row), anyState: true);

    private sealed class Shared
    {
        /// <summary>
        /// Starts true and is only ever set to false here, by ResetFirstTimeRefresh; a new Shared
        /// object starts over.
        /// </summary>
        public bool FirstTimeRefresh = true;
    }
}
