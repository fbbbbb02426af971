using Drevik.Config;

namespace Drevik.Chat;

/// <summary>
/// What both chat screens share to put a chat model's lines on their list: the newest live line waiting to slide
/// in and the translate toggle. A screen without its list widget (null view) skips every call.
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
}
