/*
 * Connects the global chat model to the chat content shown inside the squad form. SetupTool adds
 * the form's proxy, restarts the model's history and has the form hand its content to Wire, which
 * subscribes to the content's events and does the first fill. From then on the content's events go
 * to the model as sends, page loads and translations, while the model's static events come back to
 * refresh the list. Destroy runs Unwire first, because the content can outlive this tool.
 */
using System.Globalization;
using Drevik.Chat;
using Drevik.Config.Constants;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Di;

namespace Drevik.UI.Chat;

/// <summary>
/// The squad page's global chat tab: puts the global chat content into the squad form, fills it from the global
/// chat model, and handles sending, older pages, translation, the chat button's chapter gate and the rules box.
/// The squad form belongs to the squad page and survives this tool.
/// </summary>
public sealed class GlobalChatTool : ToolBase
{
    public const string CURRENT_MSG_KEY = UIGlobalChatContentWidget.CURRENT_MSG_KEY;

    /// <summary>
    /// Handed in by the caller; added in SetupTool and taken off again in Destroy.
    /// </summary>
    private readonly UIFormProxy? proxy;
    private readonly ChatDataHelperForTools chatDataHelper;
    /// <summary>
    /// Null until Wire receives the content and again after Unwire. Model events can arrive in
    /// either state, so handlers that touch the content must allow for null.
    /// </summary>
    private UIGlobalChatContentWidget? widget;
    /// <summary>
    /// Set by the first drag and kept for the tool's life: from then on a refilled list no longer
    /// jumps to its newest line.
    /// </summary>
    private bool scrollWasDragged;

    public GlobalChatTool(UIFormProxy? proxy, GlobalChatHelper? model = null)
    {
        this.proxy = proxy;
        // A model passed in wins; otherwise the container's, if one is registered. With neither,
        // Model stays null and the tool still runs, with an empty list and sends that fail.
        Model = model ?? (ContainerHolder.Container is { } c && c.IsRegistered<GlobalChatHelper>() ? c.Resolve<GlobalChatHelper>() : null);
        // The lambda reads Model when a translation is asked for, and without a model the request
        // is dropped.
        chatDataHelper = new ChatDataHelperForTools((target, message) => Model?.TranslateRequest(target, message));
    }

    public GlobalChatHelper? Model { get; }

    /// <summary>The content shown in the squad form, once wired.</summary>
    public UIGlobalChatContentWidget? Widget => widget;

    public ChatDataHelperForTools ChatData => chatDataHelper;

    /// <summary>The rules box's text keys in the order shown.</summary>
    public static readonly string[] RuleKeys = ["glch_chat_rule_1", "glch_chat_rule_2", "glch_chat_rule_3", "glch_chat_rule_4", "glch_chat_rule_5"];

    /// <summary>
    /// Decides both the grey look set in Wire and what a click on the chat button does, so the two
    /// follow one rule.
    /// </summary>
    public static bool CanWriteToGlobalChatByStages() => GlobalChatHelper.CurrentStageMayWrite;

    private IReadOnlyList<ChatMessage> Lines => Model?.Messages ?? [];

    public override void SetupTool()
    {
        base.SetupTool();
        // The proxy goes in before GetForm is asked for the form, and the history restarts before
        // the content is requested, so the first fill reads the model after its restart.
        AddFormProxy(proxy);
        Model?.ReinitChatHistory();
        if (GetForm<UIFormSquadControl>() is { } form)
        {
            form.SetFormTitle("");
            form.GetInvariantContentObject<UIGlobalChatContentWidget>(createIfNotFound: true, activateOnCreate: true);
            form.SwitchInvariantContentObject<UIGlobalChatContentWidget>(Wire);
        }
    }

    // The squad form stays with the squad page.
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // Comes before the base teardown: the form lives on, and handlers left on its content
        // would keep calling a destroyed tool.
        Unwire();
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>
    /// Works on the form's own loading text, unlike ShowLoading, which works on the wired content;
    /// without the form it does nothing.
    /// </summary>
    public void ShowHideLoadingText(bool show) => GetForm<UIFormSquadControl>()?.ShowHideLoadingText(show);

    /// <summary>Opens the rules box over everything, closed by its yes button.</summary>
    public MessageBoxTool ShowRules() =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) => SetupRulesBox(form),
            destroyOnYes: true,
            layer: Layers.Top);

    /// <summary>The rules box's content: its title, the yellow "I understand" and the rules in place of the message.</summary>
    public static void SetupRulesBox(UIFormMessageBox form)
    {
        ArgumentNullException.ThrowIfNull(form);
        // The message is left empty because the rules content switched in below takes its place.
        form.SetMessage(UIFormMessageBox.ButtonsSetup.YesClose, Locale.FormGlobaChatConstants.RulesTitle, "", null, null, UIFormMessageBox.WindowMode.Normal);
        form.SetupButtonsTexts(Locale.FormGlobaChatConstants.Understand, "");
        form.SetupYesButtonColor(UIFormMessageBox.ButtonsColor.Yellow);
        form.SetInvariantContentHolderSublimeIndexAsMain(true);
        form.GetInvariantContentObject<UIGlobalChatRulesContent>(createIfNotFound: true, activateOnCreate: true);
        form.SwitchInvariantContentObject<UIGlobalChatRulesContent>(rules =>
            rules?.Setup(Locale.FormGlobaChatConstants.LeadsTo, RuleKeys.Select(L10N.GetLocalizedOrInputValue).ToArray()));
    }

    protected override void SubscribeToCustomEvents()
    {
        // These events are static, so they would keep this tool reachable and called after its
        // end; each line here needs its counterpart in UnsubscribeFromCustomEvents.
        GlobalChatHelper.OnNewChatMessageEvent += OnNewChatMessage;
        GlobalChatHelper.OnHistoryLoadedEvent += OnHistoryLoaded;
        GlobalChatHelper.OnMessageTranslatedEvent += OnMessageTranslated;
        GlobalChatHelper.OnSmartfoxDisconnectEvent += OnDisconnect;
        GameMain.OnLevelChangedEvent += OnLevelChanged;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GlobalChatHelper.OnNewChatMessageEvent -= OnNewChatMessage;
        GlobalChatHelper.OnHistoryLoadedEvent -= OnHistoryLoaded;
        GlobalChatHelper.OnMessageTranslatedEvent -= OnMessageTranslated;
        GlobalChatHelper.OnSmartfoxDisconnectEvent -= OnDisconnect;
        GameMain.OnLevelChangedEvent -= OnLevelChanged;
    }

    protected override void Initialize()
    {
    }

    private void Wire(UIGlobalChatContentWidget? content)
    {
        if (content is null)
        {
            return;
        }

        // Must be set before the calls below: ShowLoading and InitialSetup return at once while
        // the field is null.
        widget = content;
        content.Model = Model;
        content.ControlStartInputOnEnabled();
        content.ChatFilter = [ChatMessageMode.GlobalChatMessage];
        // The subscriptions precede InitialSetup so that a populated event raised by the first
        // fill reaches OnPopulated. Each one is undone in Unwire.
        content.OnSendMessageEvent.Subscribe(OnSend);
        content.LoadNextMessagesEvent.Subscribe(OnLoadNext);
        content.TranslateMessageClickedEvent.Subscribe(OnTranslateClicked);
        content.ChatScrollPopulatedEvent.Subscribe(OnPopulated);
        content.ScrollWasDraggedEvent.Subscribe(OnDragged);
        content.OnChatButtonClickedEvent.Subscribe(OnChatButton);
        content.OnRulesEvent.Subscribe(OnRules);
        content.SetScrollInteractable(true);
        // The false means "do not clear the list", not "hide the loading text".
        ShowLoading(false);
        content.SetGlobalChatGrayScale(!CanWriteToGlobalChatByStages());
        InitialSetup(false);
    }

    private void Unwire()
    {
        if (widget is not { } content)
        {
            return;
        }

        // Cleared before unsubscribing, so a second call returns early; the local keeps the
        // content for the lines below.
        widget = null;
        content.OnSendMessageEvent.Unsubscribe(OnSend);
        content.LoadNextMessagesEvent.Unsubscribe(OnLoadNext);
        content.TranslateMessageClickedEvent.Unsubscribe(OnTranslateClicked);
        content.ChatScrollPopulatedEvent.Unsubscribe(OnPopulated);
        content.ScrollWasDraggedEvent.Unsubscribe(OnDragged);
        content.OnChatButtonClickedEvent.Unsubscribe(OnChatButton);
        content.OnRulesEvent.Unsubscribe(OnRules);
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

        // The pattern also fails for a null model, which then takes the loading branch. When the
        // chat is available, the history handler is called directly instead of waiting for its
        // event.
        if (Model is { GlobalChatIsAvailable: true })
        {
            OnHistoryLoaded();
        }
        else
        {
            ShowLoading(false);
        }
    }

    private void ShowLoading(bool clear)
    {
        if (widget is not { } content)
        {
            return;
        }

        if (clear)
        {
            content.ClearChatScroll();
        }

        // Passes true while disconnected and false while connected, read afresh on each call, so a
        // disconnect event only has to call this method again.
        content.ShowLoadingMessagesHistoryAndHideChatGroup(!GlobalChatHelper.IsConnected);
    }

    private void OnHistoryLoaded()
    {
        if (widget is not { } content)
        {
            return;
        }

        // The chat group returns first, undoing what ShowLoading hid; then the helper's last
        // message is reset and the list is updated from all current lines.
        content.ShowChatGroup();
        chatDataHelper.ResetLastChatMessage();
        ChatDataHelperForTools.UpdateChatScrollList(content, Lines, dontCheckSpinner: false);
    }

    private void OnNewChatMessage(ChatMessage message) => chatDataHelper.OnNewChatMessageEventHandler(message, widget, Lines);

    private void OnMessageTranslated(ChatMessage message) => ChatDataHelperForTools.OnMessageTranslatedEventHandler(widget, Lines);

    private void OnDisconnect() => ShowLoading(false);

    private void OnLevelChanged() => InitialSetup(false);

    /// <summary>
    /// A parameter that is not a ChatMessage becomes null and is passed on as such.
    /// </summary>
    private void OnTranslateClicked(UIEventArgs args) =>
        chatDataHelper.TranslateMessageClickedEventHandler(widget, Lines, UIEventArgsWithObj.GetParameter(args) as ChatMessage);

    private void OnPopulated(UIEventArgs args)
    {
        // The helper gets the first say: when it returns true it has dealt with the scroll for a
        // new message, and the jump below must not override it.
        if (widget is not { } content || chatDataHelper.ShowLastNewMessageSlightly(content.ShowMessageSlightly))
        {
            return;
        }

        // Jumps to the last index, so 50 lines give 49. The count test keeps an empty list from
        // asking for index -1, and a missing list or null ItemsData fails the same pattern.
        if (!scrollWasDragged && content.ChatScrollList is { ItemsData.Count: > 0 } list)
        {
            list.JumpTo(list.ItemsData!.Count - 1);
        }
    }

    private void OnDragged(UIEventArgs args) => scrollWasDragged = true;

    private void OnLoadNext(UIEventArgs args) => Model?.LoadNextMessages();

    private void OnChatButton(UIEventArgs args)
    {
        if (CanWriteToGlobalChatByStages())
        {
            widget?.StartInput();
            return;
        }

        // The message names the chapter before the configured stage: a setting of 6 would show 5.
        int chapter = GlobalConstants.ConfigConstants.available_global_chat_stage - 1;
        GameMain.ShowMessage(L10N.GetLocalizedOrInputValueWithParams("ds_global_chat_condition", chapter.ToString(CultureInfo.InvariantCulture)), TextMessageType.Critical);
    }

    private void OnSend(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not string text)
        {
            return;
        }

        // Comparing with true treats a null model like a refused send; either way the text goes
        // back to the input, so the player does not lose it.
        if (Model?.SendMessageToGlobalChat(text) != true)
        {
            widget?.RestoreMessage(text);
        }
    }

    private void OnRules(UIEventArgs args) => ShowRules();
}
