using System.Text.Json.Serialization;
using Drevik.Accounts;
using Drevik.Config;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Chat;

// What the chat rows and lists ask of one entry: who sent it, how it reads, whether it translates, and the list marks.
public sealed partial class ChatMessage
{
    /// <summary>The squad chat's last-read mark.</summary>
    public const string LastSquadChatMessageKey = "chat_last_msg";

    private Dictionary<int, bool>? fadeout;

    /// <summary>
    /// The texts a chat row made from this entry (escaped, levelled, aged), kept by the rows that show it so a
    /// row scrolled back into view shows them without making them again. Each is checked against what it was
    /// made from, so an edit, a translation toggle or a language change rebuilds it.
    /// </summary>
    [JsonIgnore]
    public object? RowTexts { get; set; }

    /// <summary>The invitation's end in server seconds; 0 without options.</summary>
    public int DualModeEndsInTimestamp => NetworkGameOptionsMessage?.Timestamp ?? 0;

    /// <summary>A chat entry gives its row no object name.</summary>
    public string Name => "";

    /// <summary>True when this entry has the kind and the name is its sender name or uid.</summary>
    public bool IsItSameRequest(string? name, ChatMessageMode kind) =>
        type == kind && (string.Equals(sender_name, name, StringComparison.Ordinal) || string.Equals(sender_uid, name, StringComparison.Ordinal));

    /// <summary>True when both have the kind and any sender name or uid of one matches any of the other (two absent ones match).</summary>
    public bool IsItSameRequest(ChatMessage other, ChatMessageMode kind)
    {
        if (type != kind || other.type != kind)
        {
            return false;
        }

        return string.Equals(sender_name, other.sender_name, StringComparison.Ordinal)
            || string.Equals(sender_name, other.sender_uid, StringComparison.Ordinal)
            || string.Equals(sender_uid, other.sender_name, StringComparison.Ordinal)
            || string.Equals(sender_uid, other.sender_uid, StringComparison.Ordinal);
    }

    /// <summary>Sent by the local player (its id or account name).</summary>
    public bool IsItOurs() => UserInfo.isInstantinated && UserInfo.get is { } user && user.CheckOurNameOrUid(sender_name);

    /// <summary>The shown sender: the display name, else the user name, in the golden-pass style when the sender has it. Not escaped.</summary>
    public string GetDisplayName()
    {
        string name = string.IsNullOrEmpty(sender_display_name) ? sender_name ?? "" : sender_display_name;
        return sender_user_params is { } up ? up.GetNameWidthGoldenPassTag(name) : name;
    }

    /// <summary>
    /// The text localized as a key (or as it stands when it is no key); formatted only when there are arguments,
    /// so a player's braces stay as typed.
    /// </summary>
    public string GetLocalizedMessage()
    {
        if (string.IsNullOrEmpty(message))
        {
            return "";
        }

        return message_params is { Length: > 0 } args ? L10N.GetLocalizedOrInputValueWithParams(message, args) : L10N.GetLocalizedOrInputValue(message);
    }

    /// <summary>Written in a language other than the interface's.</summary>
    public bool MessageCanBeTranslated() =>
        !string.IsNullOrEmpty(locale) && !string.Equals(locale, ConfigLoader.CurrentLocale, StringComparison.Ordinal);

    /// <summary>The fade-out mark for the screen with that hash; false when none was set.</summary>
    public bool Fadeout(int screenHash) => fadeout is not null && fadeout.TryGetValue(screenHash, out bool value) && value;

    public void SetFadeout(int screenHash, bool value) => (fadeout ??= [])[screenHash] = value;

    /// <summary>Stores this entry's time as the squad chat's last-read mark.</summary>
    public void SaveLastSquadChatMessageTimestamp() => PlayerPrefsManager.SetInt(LastSquadChatMessageKey, timestamp);

    /// <summary>Marks the oldest entry as the older-messages spinner, unless the list is empty or one is marked already.</summary>
    public static bool ControlSpinnerMessage(IList<ChatMessage>? messages)
    {
        try
        {
            if (messages is null || messages.Count == 0 || messages.Any(m => m.IsSpinner))
            {
                return false;
            }

            messages[0].IsSpinner = true;
            return true;
        }
        catch (Exception e)
        {
            qbLog.Error(nameof(ChatMessage), "ControlSpinnerMessage failed: " + e.Message);
            return false;
        }
    }
}
