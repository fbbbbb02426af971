using Drevik.Config;

namespace Drevik.Chat;

/// <summary>
/// What both chat screens share to put a chat model's lines on their list: the newest live line waiting to slide
/// in and the translate toggle; for the squad chat, request rows refreshed and finished requests faded once a
/// screen. A screen without its list widget (null view) skips every call.
/// </summary>
public sealed class ChatDataHelperForTools(Action<string, ChatMessage> translateRequest)
{
    public const float OneMessageChatScrollToMultipier = 0.133f;

    /// <summary>The newest live line not yet slid into view.</summary>
    public ChatMessage? LastNewChatMessage { get; private set; }

    public static void UpdateChatScrollList(IChatListView? view, IReadOnlyList<ChatMessage> messages, bool dontCheckSpinner) =>
        view?.UpdateChatScrollList(messages, dontCheckSpinner);

    public void OnNewChatMessageEventHandler(ChatMessage? message, IChatListView? view, IReadOnlyList<ChatMessage> messages)
    {
        if (message is null)
        {
            return;
        }

        LastNewChatMessage = message;
        UpdateChatScrollList(view, messages, dontCheckSpinner: true);
    }

    public static void OnMessageTranslatedEventHandler(IChatListView? view, IReadOnlyList<ChatMessage> messages) =>
        UpdateChatScrollList(view, messages, dontCheckSpinner: true);

    /// <summary>A translated line flips between its two texts; an untranslated one asks the server each tap.</summary>
    public void TranslateMessageClickedEventHandler(IChatListView? view, IReadOnlyList<ChatMessage> messages, ChatMessage? message)
    {
        if (message is null)
        {
            return;
        }

        if (message.TranslatedMessage is not null)
        {
            message.ShowTranslation = !message.ShowTranslation;
            OnMessageTranslatedEventHandler(view, messages);
            return;
        }

        translateRequest(ConfigLoader.CurrentLocale, message);
    }

    /// <summary>Hands the waiting live line to the slide-in once; false when none waits.</summary>
    public bool ShowLastNewMessageSlightly(Action<ChatMessage> showMessageSlightly)
    {
        if (LastNewChatMessage is not { } message)
        {
            return false;
        }

        showMessageSlightly(message);
        LastNewChatMessage = null;
        return true;
    }

    public void ResetLastChatMessage() => LastNewChatMessage = null;

    public static void RefreshDonateMessageChatWidgets(ISquadChatListView? view) => view?.RefreshDonateMessageChatWidgets();

    public static void RefreshDonateMessageChatWidgetsByCardCode(ISquadChatListView? view, int cardCode) => view?.RefreshDonateMessageChatWidgetsByCardCode(cardCode);

    /// <summary>After the player gave a card: the rows asking for that card.</summary>
    public static void UnitDonateCallbackEventHadler(ISquadChatListView? view, int cardCode) => RefreshDonateMessageChatWidgetsByCardCode(view, cardCode);

    /// <summary>A request's sender has a new state: its row, or the whole list when no row shows it.</summary>
    public static void OnMessageChangedOnOnlineUpdatedEventHandler(ISquadChatListView? view, IReadOnlyList<ChatMessage> messages, ChatMessage? message)
    {
        if (message is null || view is null)
        {
            return;
        }

        if (!view.RefreshDonateMessageChatWidget(message, refreshOnlyTheSameCardCodeDonateRequest: true))
        {
            view.UpdateChatScrollList(messages, dontCheckSpinner: false);
        }
    }

    /// <summary>
    /// Marks a finished request for this screen and starts its shrink-away; a request already marked here is
    /// left alone, so each fades once a screen. False when nothing started.
    /// </summary>
    public static bool OnMarkNeedFadeoutEventHandler(ISquadChatListView? view, int screenHash, ChatMessage message, bool needFadeout)
    {
        if (needFadeout && message.Fadeout(screenHash))
        {
            return false;
        }

        message.SetFadeout(screenHash, needFadeout);
        return CheckNeedToFadeout(view, screenHash, message);
    }

    public static bool CheckNeedToFadeout(ISquadChatListView? view, int screenHash, ChatMessage message)
    {
        if (!message.Fadeout(screenHash))
        {
            return false;
        }

        view?.FadeoutChatMessage(message);
        return true;
    }

    /// <summary>A shrink-away ended: the request leaves the model's list and the list is shown again.</summary>
    public static void FadeoutCompletedEventHandler(ISquadChatListView? view, SquadChatHelper model, ChatMessage? message)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (view is null)
        {
            return;
        }

        if (message is not null)
        {
            model.SetFadeoutMessageAndRemove(message);
        }

        view.UpdateChatScrollList(model.Messages, dontCheckSpinner: false);
    }
}
