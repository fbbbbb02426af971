using System.Text.Json;
using Drevik.Save.Prefs;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Chat;

/// <summary>
/// The players whose lines both chats leave out, kept in the preferences. Nothing offers muting yet, so the list
/// holds only what an earlier run stored. The list lives in the run's scope.
/// </summary>
public static class ChatMuteHelper
{
    public const string PrefsKey = "chat_muted_players";

    /// <summary>The muted ids; loaded on first use.</summary>
    public static List<string> PlayerNames
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            if (state.Names is null)
            {
                state.Names = [];
                Refresh();
            }

            return state.Names;
        }
    }

    /// <summary>Appends the stored ids; a stored value that is no list of strings is logged and changes nothing.</summary>
    public static void Refresh()
    {
        List<string> names = PlayerNames;
        if (!PlayerPrefsManager.HasKey(PrefsKey) || PlayerPrefsManager.GetString(PrefsKey) is not { } stored)
        {
            return;
        }

        try
        {
            List<string> read = JsonSerializer.Deserialize(stored, ChatJsonContext.Default.ListString) ?? [];
            names.AddRange(read.Where(n => n is not null));
        }
        catch (JsonException e)
        {
            qbLog.Error(nameof(ChatMuteHelper), "muted players could not be read: " + e.Message);
        }
    }

    public static bool IsMuted(string? playerId) => playerId is not null && PlayerNames.Contains(playerId, StringComparer.Ordinal);

    /// <summary>The message's sender uid is muted.</summary>
    public static bool IsMuted(ChatMessage message) => IsMuted(message.sender_uid);

    public static void Mute(string playerId)
    {
        if (IsMuted(playerId))
        {
            return;
        }

        PlayerNames.Add(playerId);
        PlayerPrefsManager.SetString(PrefsKey, JsonSerializer.Serialize(PlayerNames, ChatJsonContext.Default.ListString));
    }

    /// <summary>There is no report channel; kept so a row's menu has something to call.</summary>
    public static void Report(string playerId, string text)
    {
    }

    private sealed class State
    {
        public List<string>? Names;
    }
}
