/*
 * Feeds and controls the global chat panel on top of UIChatBase, which it supplies with filtering,
 * ban, spinner and first-refresh answers through overrides. Awake sets the texts and wires the two
 * buttons. OnEnable then attaches the chat events and applies the ban, and OnDisable detaches the
 * events. Button clicks leave as UIAction events for outside listeners, and StartInput swaps the
 * chat button for the input. The first-refresh flag sits in the current GameScope rather than in
 * the widget, so widgets in one scope share it.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config.Constants;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Chat;

/// <summary>
/// The global chat's content: only global lines, the input locked for a banned player, the chat button greyed
/// below the chapter the chat opens at, and the rules button. The list waits once per run before its first fill.
/// </summary>
public sealed class UIGlobalChatContentWidget : UIChatBase
{
    public const string CURRENT_MSG_KEY = "glob_cur_msg";

    /// <summary>
    /// True while the handlers are attached; it keeps subscribing and unsubscribing paired however
    /// often either is called.
    /// </summary>
    private bool subscribedToChatEvents;

    public UIAction OnChatButtonClickedEvent { get; private set; } = new();

    public UIAction OnRulesEvent { get; private set; } = new();

    public CanvasGroup? InputTextGroup { get; set; }

    public QbText? BannedTextSprite { get; set; }

    public GameObject? ChatButtonLayout { get; set; }

    public UISelectableItem? ChatButton { get; set; }

    public UISelectableItem? RulesButton { get; set; }

    public QbText? GlobaChatLabel { get; set; }

    /// <summary>The model whose older pages the spinner row stands for; the screen sets it.</summary>
    public GlobalChatHelper? Model { get; set; }

    /// <summary>The chat button is greyed (the player may not write yet).</summary>
    public bool ChatButtonGrey { get; private set; }

    private static Shared S => GameScope.Current.Get<Shared>();

    public override int GetChatMessageMaxChars() => GlobalConstants.ConfigConstants.chat_message_max_chars;

    public override IReadOnlyList<ChatMessage> FilterChatMessages(IReadOnlyList<ChatMessage>? list)
    {
        // Builds a new list, so the caller's stays untouched and the order is kept: five messages
        // with two disallowed types give three. A null list gives an empty one.
        var kept = new List<ChatMessage>();
        if (list is null)
        {
            return kept;
        }

        foreach (ChatMessage message in list)
        {
            if (FilterAllowed(message.type))
            {
                kept.Add(message);
            }
        }

        return kept;
    }

    public override bool FirstTimeRefresh() => S.FirstTimeRefresh;

    public override void ResetFirstTimeRefresh() => S.FirstTimeRefresh = false;

    public override void ClearChatScroll() => ChatScrollList?.Clear();

    /// <summary>
    /// Before the user info exists, the player counts as not banned; the first test keeps the
    /// instance from being read too early.
    /// </summary>
    public override bool IsBanned() => UserInfo.isInstantinated && UserInfo.get is { global_chat_banned: true };

    public override bool ControlSpinner(IReadOnlyList<ChatMessage> list)
    {
        // The reset runs on each call, even when the next line then answers false because there is
        // no model, nothing is left to download or the list cannot be modified.
        ResetSpinner(list);
        return Model is { AreThereMessagesToDownload: true } && list is IList<ChatMessage> mutable && ChatMessage.ControlSpinnerMessage(mutable);
    }

    public override string GetLoadingMessage(bool disconnected) => Locale.DialogStrings.Loading;

    public override string GetCurrentMessageKey() => CURRENT_MSG_KEY;

    /// <summary>The chat button stands where the input is, while the input is hidden.</summary>
    public override void ShowHideChatInput(bool show)
    {
        base.ShowHideChatInput(show);
        ChatButtonLayout?.SetActive(!show);
    }

    public void SetGlobalChatGrayScale(bool value)
    {
        // Kept even when no button is set. OnChatButtonClicked checks the ban and not this flag.
        ChatButtonGrey = value;
        ChatButton?.SetGrayScale(value, true);
    }

    public void StartInput()
    {
        // Does nothing without an input or when it is already working, so a repeated call does not
        // restart typing.
        if (Input is { State: not InputProxy.InputState.work } input)
        {
            ShowHideChatInput(true);
            // Passing the current message back in starts the input with the text it already holds.
            input.StartInput(input.Message);
        }
    }

    public void OnChatButtonClicked()
    {
        // A ban ends the click here with a message, so OnChatButtonClickedEvent is not raised.
        if (IsBanned())
        {
            GameMain.ShowMessage(Locale.FormInboxConstants.BannedLabelText, TextMessageType.Critical);
            return;
        }

        InvokeUIAction(OnChatButtonClickedEvent, new UIEventArgs(this), anyState: true);
    }

    public void OnRulesClicked() => InvokeUIAction(OnRulesEvent, new UIEventArgs(this), anyState: true);

    /// <summary>A banned player sees the label and cannot touch the input, whose text and prompt are emptied.</summary>
    public void ControlBan()
    {
        bool banned = IsBanned();
        if (BannedTextSprite is { } label)
        {
            label.text = Locale.FormInboxConstants.BannedLabelText;
            label.GameObject.SetActive(banned);
        }

        if (InputTextGroup is { } group)
        {
            // Both flags follow the ban on each call, so calling again after it is lifted makes
            // the input respond again.
            group.Interactable = !banned;
            group.BlocksRaycasts = !banned;
        }

        if (banned && Input is { } input)
        {
            input.Message = "";
            input.Prompt = "";
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GlobaChatLabel?.text = Locale.DialogStrings.GlobalChatTitle;
        RulesButton?.Text = Locale.FormGlobaChatConstants.RulesText;

        // The chat button stands where the input is while the input is hidden, so it reads as the input does.
        ChatButton?.Text = Locale.FormSquadsConstants.ClickToTypeMessage;
        if (Input is { } input)
        {
            input.Prompt = Locale.FormSquadsConstants.ClickToTypeMessage;
            input.Message = "";
        }

        // These lambdas are not stored and so cannot be removed one by one; adding them in
        // OnEnable would stack another pair at each enabling.
        ChatButton?.OnClickEvent.AddListener(_ => OnChatButtonClicked());
        RulesButton?.OnClickEvent.AddListener(_ => OnRulesClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeToInputEvents();
        // The listener attached next hears only later changes, so the text already present is
        // handled here once.
        OnMessageChanged(Input?.Message ?? "");
        SubscribeToChatEvents();
        ControlBan();
    }

    protected override void OnDisable()
    {
        UnsubscribeFromChatEvents();
        base.OnDisable();
    }

    protected override void SubscribeToChatEvents()
    {
        // Without this check a second call would attach the handlers twice, and each event would
        // be handled twice.
        if (subscribedToChatEvents)
        {
            return;
        }

        subscribedToChatEvents = true;
        // These two events belong to the message widget's type, not to one row, so they would go
        // on calling and holding this widget if it did not detach.
        UIChatMessageWidget.OnTranslateClickedEvent += OnTranslateClickedEventHandler;
        UIChatMessageWidget.OnSpinnerEnabledEvent += OnSpinnerEnabledEventHandler;
        Input?.OnTextChanged.AddListener(OnMessageChanged);
    }

    protected override void UnsubscribeFromChatEvents()
    {
        if (!subscribedToChatEvents)
        {
            return;
        }

        subscribedToChatEvents = false;
        UIChatMessageWidget.OnTranslateClickedEvent -= OnTranslateClickedEventHandler;
        UIChatMessageWidget.OnSpinnerEnabledEvent -= OnSpinnerEnabledEventHandler;
        Input?.OnTextChanged.RemoveListener(OnMessageChanged);
    }

    private sealed class Shared
    {
        /// <summary>
        /// Starts true, and ResetFirstTimeRefresh clears it for each widget in the same scope.
        /// </summary>
        public bool FirstTimeRefresh = true;
    }
}
