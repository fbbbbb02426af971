using Drevik.Online;
using Quorbin.Core.Timing;

namespace Drevik.Chat;

/// <summary>
/// The squad chat's source over the run's socket-server client, looked up on each use; squad membership and the
/// chapter come from the composition root, which sees the squad model and the save.
/// </summary>
public sealed class SmartFoxSquadChatSource(Func<SmartFoxManager?> manager, Func<bool> isInSquad, Func<int> currentChapter) : ISquadChatSource
{
    public bool SquadChatIsAvailable => manager()?.isSquadChatAvailable ?? false;

    public bool IsInSquad => isInSquad();

    public string? SquadRoomName => manager()?.CurrentSquadRoomName;

    public List<ChatMessage>? SquadMessages => manager()?.SquadMessages;

    public int ServerTimeSec => ServerClock.NowSec ?? 0;

    public int CurrentChapter => currentChapter();

    public void SendToSquad(string text, ChatMessageMode kind, Action<ChatMessage>? paramsProcessor) =>
        manager()?.SendChatMessageToSquad(text, kind, paramsProcessor);

    public int NextHistoryPos(string roomName) => SmartFoxManager.MessagesPosDownload(roomName);

    public bool AreThereMessagesToDownload(string roomName) => SmartFoxManager.AreThereMessagesToDownload(roomName);

    public int DownloadedHistoryPagesCount(string roomName) => SmartFoxManager.GetDownloadedHistoryPagesCount(roomName);

    public int LoadNextPos(string roomName) => manager()?.LoadNextPos(roomName, clearPos: false) ?? -1;

    public void TranslateRequest(string target, ChatMessage message) => manager()?.TranslateRequest(target, message);
}
