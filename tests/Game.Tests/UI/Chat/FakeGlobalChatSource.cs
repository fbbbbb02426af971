using Drevik.Chat;

namespace Game.Tests.UI.Chat;

/// <summary>A global room that holds the given lines and records what is sent and asked of it.</summary>
internal sealed class FakeGlobalChatSource : IGlobalChatSource
{
    public List<ChatMessage> Lines { get; } = [];

    public List<string> Sent { get; } = [];

    public List<(string Target, ChatMessage Message)> Translations { get; } = [];

    public List<int> PagesAsked { get; } = [];

    /// <summary>The next older page; -1 for none.</summary>
    public int NextPos { get; set; } = -1;

    public bool GlobalChatIsAvailable { get; set; } = true;

    public string? GlobalRoomName => "global_en";

    public List<ChatMessage>? GlobalMessages => Lines;

    public void SendToGlobalChat(string text) => Sent.Add(text);

    public int NextHistoryPos(string roomName) => NextPos;

    public int LoadNextPos(string roomName)
    {
        PagesAsked.Add(NextPos);
        return NextPos;
    }

    public void TranslateRequest(string target, ChatMessage message) => Translations.Add((target, message));
}
