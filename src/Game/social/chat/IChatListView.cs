namespace Drevik.Chat;

/// <summary>A chat screen's list widget as the list data sees it.</summary>
public interface IChatListView
{
    /// <summary>Shows the lines; <paramref name="dontCheckSpinner"/> keeps the top spinner row as it is.</summary>
    void UpdateChatScrollList(IReadOnlyList<ChatMessage> messages, bool dontCheckSpinner);
}
