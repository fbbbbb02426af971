/*
 * Passes each global chat call to the client the delegate returns at that moment, with fallbacks
 * for when it returns null.
 */
using Drevik.Online;

namespace Drevik.Chat;

/// <summary>The global chat's source over the run's socket-server client, looked up on each use.</summary>
public sealed class SmartFoxGlobalChatSource(Func<SmartFoxManager?> manager) : IGlobalChatSource
{
    public bool GlobalChatIsAvailable => manager()?.isGlobalChatAvailable ?? false;

    public string? GlobalRoomName => manager()?.CurrentGlobalChatRoomName;

    public List<ChatMessage>? GlobalMessages => manager()?.GlobalChatMessages;

    /// <summary>
    /// Without a client the text is dropped silently, so GlobalChatHelper tests
    /// GlobalChatIsAvailable first.
    /// </summary>
    public void SendToGlobalChat(string text) => manager()?.SendChatMessageToGlobalChat(text);

    /// <summary>
    /// Static, so it needs no client, unlike LoadNextPos, which then gives -1.
    /// </summary>
    public int NextHistoryPos(string roomName) => SmartFoxManager.MessagesPosDownload(roomName);

    public bool AreThereMessagesToDownload(string roomName) => SmartFoxManager.AreThereMessagesToDownload(roomName);

    public int LoadNextPos(string roomName) => manager()?.LoadNextPos(roomName, clearPos: false) ?? -1;

    public void TranslateRequest(string target, ChatMessage message) => manager()?.TranslateRequest(target, message);
}
