namespace Drevik.Chat;

/// <summary>What the global chat model needs of the socket-server client: its global room, its lines and paging.</summary>
public interface IGlobalChatSource
{
    bool GlobalChatIsAvailable { get; }

    string? GlobalRoomName { get; }

    /// <summary>Every loaded line of the global room, oldest first; null without a client.</summary>
    List<ChatMessage>? GlobalMessages { get; }

    void SendToGlobalChat(string text);

    /// <summary>The room's next older page, -1 for none.</summary>
    int NextHistoryPos(string roomName);

    /// <summary>Whether the room has older pages left to ask for.</summary>
    bool AreThereMessagesToDownload(string roomName) => NextHistoryPos(roomName) >= 0;

    /// <summary>Asks for the room's next older page; the position asked for, or -1.</summary>
    int LoadNextPos(string roomName);

    void TranslateRequest(string target, ChatMessage message);
}
