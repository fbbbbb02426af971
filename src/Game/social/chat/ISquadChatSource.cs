namespace Drevik.Chat;

/// <summary>
/// What the squad chat model needs of the world outside it: the socket-server client's squad room with its lines
/// and paging, whether the player is in a squad, the server clock and the chapter being played.
/// </summary>
public interface ISquadChatSource
{
    /// <summary>The squad room is joined.</summary>
    bool SquadChatIsAvailable { get; }

    bool IsInSquad { get; }

    string? SquadRoomName { get; }

    /// <summary>Every loaded line of the squad room, oldest first; null without a client.</summary>
    List<ChatMessage>? SquadMessages { get; }

    /// <summary>Server time in UNIX seconds; 0 before the first answer.</summary>
    int ServerTimeSec { get; }

    /// <summary>The chapter the player is on, which invitations are matched against.</summary>
    int CurrentChapter { get; }

    void SendToSquad(string text, ChatMessageMode kind, Action<ChatMessage>? paramsProcessor);

    /// <summary>The room's next older page, -1 for none.</summary>
    int NextHistoryPos(string roomName);

    bool AreThereMessagesToDownload(string roomName);

    int DownloadedHistoryPagesCount(string roomName);

    /// <summary>Asks for the room's next older page; the position asked for, or -1.</summary>
    int LoadNextPos(string roomName);

    void TranslateRequest(string target, ChatMessage message);
}
