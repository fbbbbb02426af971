using Drevik.Save.Prefs;

namespace Drevik.Chat;

/// <summary>The squad chat's model.</summary>
public sealed class SquadChatHelper : ChatHelperBase
{
    /// <summary>The Lua function whose result lists the squad modes the squad menus offer.</summary>
    public const string SQUAD_FRIEDLY_MODES_FUNC = "get_available_modes_in_squad";

    /// <summary>Forgets the squad chat's read mark: outside a squad, the next squad's lines are all unread.</summary>
    public static void ResetLastChatMessageTimestamp() => PlayerPrefsManager.DeleteKey(ChatMessage.LastSquadChatMessageKey);
}
