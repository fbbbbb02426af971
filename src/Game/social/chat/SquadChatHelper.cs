using Drevik.Save.Prefs;

namespace Drevik.Chat;

/// <summary>The squad chat's model.</summary>
public sealed class SquadChatHelper : ChatHelperBase
{
    /// <summary>Forgets the squad chat's read mark: outside a squad, the next squad's lines are all unread.</summary>
    public static void ResetLastChatMessageTimestamp() => PlayerPrefsManager.DeleteKey(ChatMessage.LastSquadChatMessageKey);
}
