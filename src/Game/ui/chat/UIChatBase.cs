/*
 * Takes a list of chat messages, keeps it whole, and passes it through the subclass's filter to a
 * recycled scroll list, or clears that list when nothing passes. The list's report that it is
 * populated hides the loading text, starts the frame count that brings inertia back, and is passed
 * on as an event. Typed text travels the other way: the input or the send button leads to
 * OnMessageComplete, which keeps it as a draft or cleans and sends it. Awake wires the input and
 * button, so both must be assigned before it. LateUpdate eases the list towards the last target
 * set.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Chat;
using Drevik.Config.Constants;
using Drevik.Platform;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Chat;

/// <summary>
/// What both chat contents share: the recycled line list, the input with its send button and its saved unsent
/// text, the list sliding above a phone's keyboard, the loading text, and the events the owning screen hears.
/// Which lines show, the input limit and the saved text's key come from the subclass.
/// </summary>
public abstract partial class UIChatBase : UIBase, IChatListView
{
    /// <summary>
    /// Passed to the list's Refresh while FirstTimeRefresh is true; later refreshes pass 0.
    /// </summary>
    public const float SCROLL_REFRESH_WAITING_TIME = 0.01f;
    public const int TargetSwitchOnScrollInertiaFramesCounter = 2;
    /// <summary>
    /// The slide in LateUpdate stops once the vertical distance is below this, so the list may rest
    /// slightly short of its target.
    /// </summary>
    public const float ShouldControlChatGroupsPositionsEpsilon = 1f;

    private bool subscribedToInputEvents;
    private bool subscribedToChatScroll;
    /// <summary>
    /// Set by the first drag or wheel turn, so ScrollWasDraggedEvent is not raised again for later
    /// ones.
    /// </summary>
    private bool scrollWasDragged;
    private UIEventArgsWithObj? scrollMovedArgs;
    private IReadOnlyList<ChatMessage> messages = [];
    private bool controlInputFieldOffset;
    /// <summary>
    /// The list's resting place, taken once at the first SetScrollBottomOffset. Offsets are added
    /// to this and not to the current place, so repeated calls do not pile up.
    /// </summary>
    private Vector2? defaultAnshoredPosition;
    private Vector2? defaultInputGroupAnshoredPosition;
    /// <summary>
    /// Null until an offset is first set; LateUpdate leaves the list where it is until then.
    /// </summary>
    private Vector2? targetScrollRectPosition;

    public UIScrollList? ChatScrollList { get; set; }

    public RectTransform? ChatScrollRectTransform { get; set; }

    public CanvasGroup? ScrollCanvasGroup { get; set; }

    public InputProxy? Input { get; set; }

    public UISelectableItem? ChatMessageSendButton { get; set; }

    public QbText? LoadingMessagesHistorySprite { get; set; }

    public string ChatGroupId { get; set; } = "Chat";

    public string ChatInputGroupId { get; set; } = "ChatInput";

    /// <summary>The kinds the subclass's filter admits; empty admits every kind.</summary>
    public ChatMessageMode[]? ChatFilter { get; set; }

    public RectTransform? InputShowHideLayoutGroup { get; set; }

    public RectTransform? StandaloneInputBack { get; set; }

    /// <summary>
    /// Awake already hides the input with this value, so a different place must be set before Awake
    /// to count from the start.
    /// </summary>
    public Vector2 HiddenInputPosition { get; set; } = new(0f, -300f);

    /// <summary>
    /// Raised with the list as its object after a population, but with plain arguments and no list
    /// when the filter leaves nothing. A listener has to handle both.
    /// </summary>
    public UIAction ChatScrollPopulatedEvent { get; private set; } = new();

    public UIAction ScrollWasDraggedEvent { get; private set; } = new();

    public UIAction OnScrollMovedEvent { get; private set; } = new();

    public UIAction OnScrollMouseWheelEvent { get; private set; } = new();

    /// <summary>
    /// Carries the cleaned text as its object, not the text as typed.
    /// </summary>
    public UIAction OnSendMessageEvent { get; private set; } = new();

    public UIAction TranslateMessageClickedEvent { get; private set; } = new();

    public UIAction LoadNextMessagesEvent { get; private set; } = new();

    /// <summary>-1 while idle; counts late frames after a population until the list may coast again.</summary>
    public int SwitchOnScrollInertiaFramesCounter { get; private set; } = -1;

    /// <summary>The full list last given, before the filter.</summary>
    public IReadOnlyList<ChatMessage> Messages => messages;

    /// <summary>Where the list is sliding to, if anywhere.</summary>
    public Vector2? TargetScrollRectPosition => targetScrollRectPosition;

    /// <summary>The keyboard is being followed (phones, while the input is selected).</summary>
    public bool FollowsKeyboard => controlInputFieldOffset;

    /// <summary>
    /// The list's upward offset over a keyboard <paramref name="keyboardHeight"/> pixels high: only as far as it
    /// covers the list's bottom corner, less the empty room at the list's end, plus one spacing; never below 0.
    /// </summary>
    public static int KeyboardOffset(int keyboardHeight, float cornerScreenY, float canvasHeight, float screenHeight, int freeSpace, float spacing)
    {
        // Without a keyboard there is nothing to clear, and a screen height of 0 would break the
        // division below.
        if (keyboardHeight <= 0 || screenHeight <= 0f)
        {
            return 0;
        }

        // Pixels covered are turned into canvas units, then the free room is taken off. With a
        // keyboard of 800, a corner at 200, a canvas of 1080 on a screen of 2160, free space 50
        // and spacing 10: d is 600, o is 300, and the result is 260. A corner far above the
        // keyboard makes o negative, which Max turns into 0.
        int d = (int)(keyboardHeight - cornerScreenY);
        int o = (int)(canvasHeight * d / screenHeight);
        return Math.Max(0, o - freeSpace + (int)spacing);
    }

    /// <summary>Runs of white space become one space.</summary>
    public virtual string ControlChatMessageMaxSymbolsCount(string text) => WhiteSpaceRun().Replace(text ?? "", " ");

    /// <summary>
    /// Read in Awake for the input's MaxLength; a later change of the returned value does not reach
    /// the input by itself.
    /// </summary>
    public abstract int GetChatMessageMaxChars();

    /// <summary>
    /// The result is bound to the rows as it stands. It must not be null, because its Count is read
    /// straight away; an empty result takes the clearing path.
    /// </summary>
    public abstract IReadOnlyList<ChatMessage> FilterChatMessages(IReadOnlyList<ChatMessage>? list);

    /// <summary>
    /// While true, a refresh is given the waiting time. ChatScrollPopulated ends this state through
    /// ResetFirstTimeRefresh.
    /// </summary>
    public abstract bool FirstTimeRefresh();

    public abstract void ResetFirstTimeRefresh();

    public abstract void ClearChatScroll();

    /// <summary>
    /// Called with the filtered lines before the list is refreshed, because a row copies the
    /// message's IsSpinner mark when it is bound.
    /// </summary>
    public abstract bool ControlSpinner(IReadOnlyList<ChatMessage> list);

    public abstract string GetLoadingMessage(bool disconnected);

    /// <summary>
    /// Asked anew at each save, read and delete, so a draft is only found again while the subclass
    /// returns the same key.
    /// </summary>
    public abstract string GetCurrentMessageKey();

    public virtual bool IsBanned() => false;

    /// <summary>Fills the list with the filtered lines, or empties it and says so when none are left.</summary>
    public virtual void UpdateChatScrollList(IReadOnlyList<ChatMessage> list, bool dontCheckSpinner)
    {
        // Runs at every update, so an implementation has to tolerate being called when already
        // subscribed.
        SubscribeToChatEvents();
        messages = list;
        IReadOnlyList<ChatMessage> filtered = FilterChatMessages(list);
        ControlSpinner(filtered);
        if (filtered.Count > 0 && ChatScrollList is { } scroll)
        {
            // Subscribed before Refresh so that the population it leads to is heard. Inertia goes
            // off and any running scroll stops first, so old movement does not carry on over the
            // new rows; ControlScrollInertiaSwitchOn turns inertia back on.
            SubscribeToChatScroll();
            SetInertia(false);
            scroll.StopScroll();
            scroll.Refresh(filtered, FirstTimeRefresh() ? SCROLL_REFRESH_WAITING_TIME : 0f);
            return;
        }

        // Nothing is refreshed on this path, so the steps that normally follow a population,
        // hiding the loading text and raising the event, are done here directly.
        ClearChatScroll();
        HideLoadingMessage();
        InvokeCallbackAnyState(ChatScrollPopulatedEvent.EventReference, new UIEventArgs(null));
    }

    /// <summary>
    /// A null or empty filter makes the first test true and admits the kind. With a filter of only
    /// Message, Message is found at index 0 and passes, while DonateMessage gives -1 and is
    /// refused.
    /// </summary>
    public bool FilterAllowed(ChatMessageMode mode) => ChatFilter is not { Length: > 0 } filter || Array.IndexOf(filter, mode) >= 0;

    /// <summary>Greys the send button while the input is empty, off the phones only.</summary>
    public virtual void UpdateChatMessageSendButtonGrayScale()
    {
        // On a phone the button stays live with an empty input, because pressing it then opens the
        // keyboard. A missing input counts as empty.
        if (!PlatformsHelper.IsMobilePlatform && ChatMessageSendButton is { } send)
        {
            send.SetGrayScale(string.IsNullOrEmpty(Input?.Message), true);
        }
    }

    /// <summary>The send button: refused to a banned player; an empty input opens the phone keyboard instead.</summary>
    public virtual void SendButtonClicked()
    {
        if (IsBanned())
        {
            GameMain.ShowMessage(Locale.FormInboxConstants.BannedLabelText, TextMessageType.Critical);
            return;
        }

        if (Input is not { } input)
        {
            return;
        }

        string text = input.Message;
        if (!string.IsNullOrEmpty(text))
        {
            // The text is already held in a local, so the field can be emptied first. Text made
            // only of spaces also comes this way; OnMessageComplete then stores it and does not
            // send it.
            input.Message = "";
            OnMessageComplete(text, false);
        }
        else if (PlatformsHelper.IsMobilePlatform)
        {
            input.StartInput(text);
        }
    }

    /// <summary>Blank or cancelled input is kept as the unsent text; anything else is cleaned and sent.</summary>
    public virtual void OnMessageComplete(string text, bool cancelled)
    {
        if (cancelled || string.IsNullOrWhiteSpace(text))
        {
            // This replaces any earlier draft under the key; null is stored as an empty text.
            PlayerPrefsManager.SetString(GetCurrentMessageKey(), text ?? "");
        }
        else
        {
            // "hi   there" becomes "hi there". Leading and trailing runs shrink to one space but
            // are not trimmed away.
            string clean = ControlChatMessageMaxSymbolsCount(text);
            if (Input is { } input)
            {
                // The send button has emptied the field already; this covers a completion that
                // comes from the input itself.
                input.Message = "";
            }

            InvokeCallbackAnyState(OnSendMessageEvent.EventReference, new UIEventArgsWithObj(null, clean));
            // The draft is dropped once the text is handed over, otherwise
            // ControlStartInputOnEnabled would put a sent message back into the field.
            PlayerPrefsManager.DeleteKey(GetCurrentMessageKey());
            UpdateChatMessageSendButtonGrayScale();
        }

        ShowHideChatInput(false);
    }

    /// <summary>
    /// Null means no draft is stored. An empty text is possible too, since a cancelled empty input
    /// is saved, so callers check the length.
    /// </summary>
    public virtual string? GetSavedMessage()
    {
        string key = GetCurrentMessageKey();
        return PlayerPrefsManager.HasKey(key) ? PlayerPrefsManager.GetString(key) : null;
    }

    public virtual void RestoreMessage(string text)
    {
        // A banned player gets no draft back; the stored text itself is left untouched.
        if (IsBanned() || Input is not { } input)
        {
            return;
        }

        input.Message = text;
        UpdateChatMessageSendButtonGrayScale();
    }

    public virtual void ControlStartInputOnEnabled()
    {
        if (GetSavedMessage() is { Length: > 0 } saved)
        {
            RestoreMessage(saved);
        }
    }

    /// <summary>
    /// The group jumps between its two places in one step, without easing. A missing group is
    /// ignored, so layouts without one can still call this.
    /// </summary>
    public virtual void ShowHideChatInput(bool show)
    {
        if (InputShowHideLayoutGroup is not { } group)
        {
            return;
        }

        defaultInputGroupAnshoredPosition ??= group.AnchoredPosition;
        group.AnchoredPosition = show ? Vector2.Zero : HiddenInputPosition;
    }

    public void SetScrollInteractable(bool value)
    {
        if (ScrollCanvasGroup is { } group)
        {
            // Both flags change together: the first disables the controls in the group, the second
            // lets touches pass through it.
            group.Interactable = value;
            group.BlocksRaycasts = value;
        }
    }

    public void ShowChatGroup() => EnableLogicalGroup(ChatGroupId);

    public void ShowChatInputGroup() => EnableLogicalGroup(ChatInputGroupId);

    /// <summary>
    /// The state shown while waiting for lines; ChatScrollPopulated undoes both halves.
    /// </summary>
    public void ShowLoadingMessagesHistoryAndHideChatGroup(bool disconnected)
    {
        ShowLoadingMessage(disconnected);
        DisableLogicalGroup(ChatGroupId);
    }

    public void ShowLoadingMessage(bool disconnected)
    {
        if (LoadingMessagesHistorySprite is { } loading)
        {
            // Asked for at each call, so a change in the connection state updates the text even if
            // it is already visible.
            loading.text = GetLoadingMessage(disconnected);
            loading.GameObject.SetActive(true);
        }
    }

    public void HideLoadingMessage() => LoadingMessagesHistorySprite?.GameObject.SetActive(false);

    public void ResetSpinner(IReadOnlyList<ChatMessage> list)
    {
        // Clears the mark on the message objects themselves. A row already on screen keeps its
        // spinner until it is bound again.
        foreach (ChatMessage message in list)
        {
            message.IsSpinner = false;
        }
    }

    /// <summary>The list's target: its first place raised by <paramref name="offset"/>.</summary>
    public void SetScrollBottomOffset(float offset)
    {
        if (ChatScrollRectTransform is { } rect)
        {
            // Only the target is set here; LateUpdate does the moving, over several frames.
            defaultAnshoredPosition ??= rect.AnchoredPosition;
            targetScrollRectPosition = defaultAnshoredPosition.Value + new Vector2(0f, offset);
        }
    }

    /// <summary>Lets the list coast again at the third late frame after a population.</summary>
    public void ControlScrollInertiaSwitchOn()
    {
        if (SwitchOnScrollInertiaFramesCounter == -1)
        {
            return;
        }

        // A population sets the counter to 0. The first two late frames raise it to 1 and 2, and
        // the third finds 2, turns inertia on and goes back to idle at -1. A new population in
        // between starts the count again.
        if (SwitchOnScrollInertiaFramesCounter >= TargetSwitchOnScrollInertiaFramesCounter)
        {
            SetInertia(true);
            SwitchOnScrollInertiaFramesCounter = -1;
            return;
        }

        SwitchOnScrollInertiaFramesCounter++;
    }

    /// <summary>Input selected: a phone follows its keyboard; elsewhere the input slides in. The list goes to its end.</summary>
    public virtual void OnInputFieldSelected()
    {
        if (PlatformsHelper.IsMobilePlatform)
        {
            controlInputFieldOffset = true;
            // The list cannot be dragged while the keyboard is up, until OnInputFieldDeselected
            // gives control back.
            SetScrollInteractable(false);
        }
        else
        {
            ShowHideChatInput(true);
        }

        ScrollToLastItem();
    }

    public virtual void OnInputFieldDeselected()
    {
        if (PlatformsHelper.IsMobilePlatform)
        {
            // An offset of 0 sends the list back to its recorded resting place.
            SetScrollBottomOffset(0f);
            SetScrollInteractable(true);
        }

        controlInputFieldOffset = false;
        UpdateChatMessageSendButtonGrayScale();
    }

    public void ScrollToLastItem()
    {
        if (ChatScrollList is not { } scroll || scroll.ItemsData is not { Count: > 0 } data)
        {
            return;
        }

        scroll.StopScroll();
        // The callback can run after the list was destroyed, hence the check before it is touched.
        scroll.ScrollTo(data.Count - 1, true, 2f, () =>
        {
            if (scroll.IsAlive())
            {
                scroll.StopScroll();
            }
        });
    }

    /// <summary>
    /// Slides a new line into view: only when the list overflows, is not being dragged, and the line is the last
    /// row's or the player's own; it glides in from below.
    /// </summary>
    public void ShowMessageSlightly(ChatMessage message)
    {
        if (ChatScrollList is not { } scroll || scroll.ContentSizeLessThenScrollSize || scroll.Dragging || scroll.ItemsData is not { Count: > 0 } data)
        {
            return;
        }

        int last = data.Count - 1;
        // The widget is null when the last line has no row at the moment. The message then counts
        // as not last, and only the player's own line goes on.
        UIScrollItem? widget = scroll.GetWidgetAccordingData(data[last], searchFromEnd: true);
        bool isLast = widget is not null && ReferenceEquals(widget.ScrollItemData, message);
        if (!isLast && !message.IsItOurs())
        {
            return;
        }

        // The list goes to its end, steps back by one row's height, and then scrolls to the end
        // again, so only the last row's height is animated. On phones and Xbox the player's own
        // line stops after the jump.
        scroll.JumpTo(last);
        if (message.IsItOurs() && (PlatformsHelper.IsMobilePlatform || PlatformsHelper.IsRunningOnXBox))
        {
            return;
        }

        if (widget?.rectTransform is { } rect)
        {
            scroll.ScrollByDelta(new Vector2(0f, -rect.Rect.Height));
        }

        scroll.ScrollTo(last, true, ChatDataHelperForTools.OneMessageChatScrollToMultipier, null);
    }

    public void OnTranslateClickedEventHandler(UIChatMessageWidget? row)
    {
        if (row?.ChatMessage is { } message)
        {
            InvokeCallbackAnyState(TranslateMessageClickedEvent.EventReference, new UIEventArgsWithObj(null, message));
        }
    }

    /// <summary>
    /// The row is not passed on; listeners receive null arguments and must not read them.
    /// </summary>
    public void OnSpinnerEnabledEventHandler(UIChatMessageWidget row) => InvokeCallbackAnyState(LoadNextMessagesEvent.EventReference, null);

    public virtual void OnMessageChanged(string text) => UpdateChatMessageSendButtonGrayScale();

    protected abstract void SubscribeToChatEvents();

    protected abstract void UnsubscribeFromChatEvents();

    protected override void Awake()
    {
        base.Awake();
        StandaloneInputBack?.GameObject.SetActive(!PlatformsHelper.IsMobilePlatform);
        ShowHideChatInput(false);
        if (Input is { } input)
        {
            // The limit and both listeners are attached only here, so an input assigned after
            // Awake would have neither.
            input.MaxLength = GetChatMessageMaxChars();
            input.OnInputComplete.AddListener(OnMessageComplete);
            input.OnInputStart.AddListener(_ => OnInputFieldSelected());
        }

        ChatMessageSendButton?.Text = Locale.FormSquadsConstants.Send;
        ChatMessageSendButton?.OnClickEvent.AddListener(_ => SendButtonClicked());
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ControlScrollInertiaSwitchOn();
        // Only the vertical distance decides whether to move, though the step below moves both
        // axes.
        if (targetScrollRectPosition is { } target && ChatScrollRectTransform is { } rect
            && MathF.Abs(target.Y - rect.AnchoredPosition.Y) >= ShouldControlChatGroupsPositionsEpsilon)
        {
            // Each late frame covers a fixed share of what is left, so the slide slows as it
            // arrives. With a step of 0.02 and a speed of 10 the share is 0.2: a distance of 100
            // shrinks to 80, then 64. The clamp keeps a high speed from overshooting.
            float t = Math.Clamp(Time.FixedUnscaledDeltaTime * GlobalConstants.ConfigConstants.chat_scroll_up_down_lerp_speed, 0f, 1f);
            rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, target, t);
        }
    }

    protected void SubscribeToInputEvents()
    {
        // The flag prevents a second attachment, which would run the text control twice and leave
        // one copy behind after a single removal.
        if (subscribedToInputEvents || Input is not { } input)
        {
            return;
        }

        subscribedToInputEvents = true;
        input.InputOwnerTextControlEvent += ControlChatMessageMaxSymbolsCount;
    }

    protected void UnsubscribeFromInputEvents()
    {
        // Removal works on the Input held now, so Input must not be exchanged while subscribed.
        if (!subscribedToInputEvents || Input is not { } input)
        {
            return;
        }

        subscribedToInputEvents = false;
        input.InputOwnerTextControlEvent -= ControlChatMessageMaxSymbolsCount;
    }

    protected void SubscribeToChatScroll()
    {
        // UpdateChatScrollList calls this at every filling, so the flag is what keeps each handler
        // attached once.
        if (subscribedToChatScroll || ChatScrollList is not { } scroll)
        {
            return;
        }

        subscribedToChatScroll = true;
        scroll.ScrollPopulated += ChatScrollPopulated;
        scroll.ScrollMoved += OnScrollMovedHandler;
        scroll.MouseWheelHappend += OnMouseWheelHappendHandler;
    }

    protected void UnsubscribeFromChatScroll()
    {
        // As with the input, the list must be the same one the handlers were added to.
        if (!subscribedToChatScroll || ChatScrollList is not { } scroll)
        {
            return;
        }

        subscribedToChatScroll = false;
        scroll.ScrollPopulated -= ChatScrollPopulated;
        scroll.ScrollMoved -= OnScrollMovedHandler;
        scroll.MouseWheelHappend -= OnMouseWheelHappendHandler;
    }

    /// <summary>
    /// The event comes last, so listeners find the group visible, the loading text gone and the
    /// first-time state already reset. An override that skips this base leaves inertia switched
    /// off.
    /// </summary>
    protected virtual void ChatScrollPopulated(UIScrollList list)
    {
        ShowChatGroup();
        HideLoadingMessage();
        list.StopScroll();
        SwitchOnScrollInertiaFramesCounter = 0;
        ResetFirstTimeRefresh();
        InvokeCallbackAnyState(ChatScrollPopulatedEvent.EventReference, new UIEventArgsWithObj(null, list));
    }

    protected virtual void OnScrollMovedHandler(UIScrollList list)
    {
        // Raised on every moved frame: one arguments object per list, made once. It cannot change once made, so
        // a listener that keeps it keeps what it was told.
        if (OnScrollMovedEvent.EventReference is { } moved)
        {
            if (scrollMovedArgs?.param != list)
            {
                scrollMovedArgs = new UIEventArgsWithObj(null, list);
            }

            moved(scrollMovedArgs);
        }

        // Scrolls started by code also raise this event; only movement under the player's finger
        // or pointer counts as a drag.
        if (list.Dragging)
        {
            MarkDragged(list);
        }
    }

    protected virtual void OnMouseWheelHappendHandler(UIScrollList list)
    {
        InvokeCallbackAnyState(OnScrollMouseWheelEvent.EventReference, new UIEventArgsWithObj(null, list));
        // A wheel turn always comes from the player, so it counts as a drag without further
        // checks.
        MarkDragged(list);
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromInputEvents();
        UnsubscribeFromChatScroll();
        base.OnDestroy();
    }

    /// <summary>
    /// Matches two or more white-space characters in a row. A single tab or line break is left as
    /// it is.
    /// </summary>
    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex WhiteSpaceRun();

    private void MarkDragged(UIScrollList list)
    {
        if (scrollWasDragged)
        {
            return;
        }

        scrollWasDragged = true;
        InvokeCallbackAnyState(ScrollWasDraggedEvent.EventReference, new UIEventArgsWithObj(null, list));
    }

    private void SetInertia(bool on)
    {
        if (ChatScrollList?.scrollRect is { } rect)
        {
            rect.Inertia = on;
        }
    }
}
