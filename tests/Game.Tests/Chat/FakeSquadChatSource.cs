/*
 * Stands in for the squad room in the chat tests, which set its fields directly and read back what
 * the helper sent or asked for.
 */
using Drevik.Chat;

namespace Game.Tests.Chat;

/// <summary>A squad room as the squad chat model sees it: its lines, one paging position and what was sent.</summary>
internal sealed class FakeSquadChatSource : ISquadChatSource
{
    public bool Available = true;
    public bool InSquad = true;
    public int Now;
    public int Chapter = 3;
    /// <summary>
    /// A negative position means there is no older page to load.
    /// </summary>
    public int Pos = -1;
    public int PagesLoaded;
    public readonly List<ChatMessage> All = [];
    public readonly List<string> Sent = [];
    public readonly List<int> Asked = [];

    public bool SquadChatIsAvailable => Available;

    public bool IsInSquad => InSquad;

    public string? SquadRoomName => Available ? "squad_5" : null;

    /// <summary>
    /// The list stays readable when Available is false, so a refused rebuild is due to
    /// availability, not to missing lines.
    /// </summary>
    public List<ChatMessage>? SquadMessages => All;

    public int ServerTimeSec => Now;

    public int CurrentChapter => Chapter;

    public void SendToSquad(string text, ChatMessageMode kind, Action<ChatMessage>? paramsProcessor) => Sent.Add(text);

    public int NextHistoryPos(string roomName) => Pos;

    public bool AreThereMessagesToDownload(string roomName) => Pos >= 0;

    public int DownloadedHistoryPagesCount(string roomName) => PagesLoaded;

    public int LoadNextPos(string roomName)
    {
        // Only real page requests are recorded; a call at the end of the history leaves Asked
        // unchanged.
        if (Pos >= 0)
        {
            Asked.Add(Pos);
        }

        return Pos;
    }

    public void TranslateRequest(string target, ChatMessage message)
    {
    }
}
