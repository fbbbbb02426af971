/*
 * Turns key presses into chat calls on the socket client and renders both rooms as text lines.
 * Keys is meant to be polled every frame and returns at the first thing it has to report, and that
 * string becomes the scene's outcome line. The room choice and the typed text are the state kept
 * between frames: Keys and Type change them, Typing and Lines read them. Messages are not stored
 * here, as Lines reads the client's lists again on each enumeration.
 */
using System.Globalization;
using Drevik.Chat;
using Drevik.Online;
using Engine;

namespace Drevik.DevScenes.Online;

/// <summary>
/// The online scene's chat half: both rooms' newest rows (sender, time, text), a spinner line while older pages
/// remain, and a line typed into either room. Tab picks the room typed into (none, squad, global); while typing,
/// letters go to the line and Enter sends it. The F keys load older pages, translate the newest row and drive the
/// stage admin.
/// </summary>
internal sealed class OnlineChatPanel
{
    public const string KeysLine = "Tab: type into squad/global/none   Enter: send   F1: older pages   F2: translate newest   F3: test squad with ghost   F4: kick me   F5: kick me silently   F6: squad changed   F7: notice   F8: force reload";

    private const int Rows = 20;

    private ChatRoomChoice typingInto;
    private string typed = "";

    /// <summary>Whether letters go to the typed line (the scene's letter keys wait meanwhile).</summary>
    public bool Typing => typingInto != ChatRoomChoice.None;

    /// <summary>Reads the keys; answers what happened, or null when nothing did.</summary>
    public string? Keys(SmartFoxManager manager, IOnlineServerControls? server, string uid)
    {
        if (Input.GetKeyUp(Key.Tab))
        {
            // Cycles none, squad, global and back to none. The typed text is left as it is, so a
            // line begun for the squad goes to the global room if Tab is pressed before Enter.
            typingInto = typingInto switch { ChatRoomChoice.None => ChatRoomChoice.Squad, ChatRoomChoice.Squad => ChatRoomChoice.Global, _ => ChatRoomChoice.None };
            return "Typing into: " + typingInto;
        }

        // Type answers null while letters are only being added, so the F keys below still work
        // during typing. Only a sent line ends the call here.
        if (Typing && Type(manager) is { } sent)
        {
            return sent;
        }

        if (Input.GetKeyUp(Key.F1))
        {
            // -1 stands for a room the player is not in, and Pos prints it the same way as a
            // negative answer from the load.
            int squad = manager.CurrentSquadRoomName is { } s ? manager.LoadNextPos(s, false) : -1;
            int global = manager.CurrentGlobalChatRoomName is { } g ? manager.LoadNextPos(g, false) : -1;
            return "Older pages asked: squad " + Pos(squad) + ", global " + Pos(global);
        }

        if (Input.GetKeyUp(Key.F2))
        {
            // Both rooms compete by timestamp and rows without text are left out. MaxBy gives null
            // when no row remains, and on equal timestamps the squad row wins because it comes
            // first in the sequence.
            ChatMessage? newest = manager.SquadMessages.Concat(manager.GlobalChatMessages).Where(m => !string.IsNullOrEmpty(m.message)).MaxBy(m => m.timestamp);
            manager.TranslateRequest(manager.CurrentLocale(), newest);
            return newest is null ? "No row to translate." : "Translation asked for: " + newest.message;
        }

        // F3 to F8 act on the local server, so they stop here when it is absent or not up. The
        // message is given only on a key release; otherwise null keeps the scene's last outcome on
        // screen.
        if (server is not { Up: true })
        {
            return Input.GetKeyUp(Key.F3) || Input.GetKeyUp(Key.F4) || Input.GetKeyUp(Key.F5) || Input.GetKeyUp(Key.F6) || Input.GetKeyUp(Key.F7) || Input.GetKeyUp(Key.F8)
                ? "No local socket server." : null;
        }

        // The chain stops at the first released key, so only that key's server call runs. If F4
        // and F6 are released in the same frame, only F4 acts.
        return Input.GetKeyUp(Key.F3) ? server.MakeTestSquad(uid)
            : Input.GetKeyUp(Key.F4) ? (server.KickFromSquad(uid, silent: false) ? "Kicked from the squad." : "Not in a squad.")
            : Input.GetKeyUp(Key.F5) ? (server.KickFromSquad(uid, silent: true) ? "Kicked from the squad silently." : "Not in a squad.")
            : Input.GetKeyUp(Key.F6) ? (server.SquadChanged(uid) ? "Squad change pushed." : "Not in a squad.")
            : Input.GetKeyUp(Key.F7) ? (server.Notice(uid) ? "Notice posted and shown." : "The player is not logged in.")
            : Input.GetKeyUp(Key.F8) ? "Reload asked of " + server.ForceReload().ToString(CultureInfo.InvariantCulture) + " sessions."
            : null;
    }

    /// <summary>
    /// Applies this frame's characters in order and answers a text only when a line was sent, at
    /// most one per call. With "ab" typed, the input backspace, c, Enter removes the b, adds the c
    /// and sends "ac".
    /// </summary>
    private string? Type(SmartFoxManager manager)
    {
        foreach (char c in Input.InputString)
        {
            if (c == '\b')
            {
                // The length check matters because cutting the last character off an empty string
                // would throw.
                typed = typed.Length > 0 ? typed[..^1] : typed;
            }
            else if (c is '\n' or '\r')
            {
                string line = typed;
                // Cleared before the send, so the next line starts empty whatever the send does.
                typed = "";
                // Enter on an empty line sends nothing, and the loop goes on with the characters
                // after it.
                if (line.Length == 0)
                {
                    continue;
                }

                // Keys calls this method only while Typing is true, so the choice is never None
                // here and the else branch means the global room.
                if (typingInto == ChatRoomChoice.Squad)
                {
                    manager.SendChatMessageToSquad(line, ChatMessageMode.Message);
                }
                else
                {
                    manager.SendChatMessageToGlobalChat(line);
                }

                return "Sent to " + typingInto + ": " + line;
            }
            else if (!char.IsControl(c))
            {
                typed += c;
            }
        }

        return null;
    }

    /// <summary>
    /// Zero is a real position: 0 gives "from 0", while -1 gives "nothing to load".
    /// </summary>
    private static string Pos(int pos) => pos < 0 ? "nothing to load" : "from " + pos.ToString(CultureInfo.InvariantCulture);

    /// <summary>The panel's lines: the typed line, then each room's newest rows.</summary>
    public IEnumerable<string> Lines(SmartFoxManager manager)
    {
        yield return KeysLine;
        yield return Typing ? "> [" + typingInto + "] " + typed + "_" : "(Tab to type)";
        foreach (string line in Room("squad", manager.CurrentSquadRoomName, manager.SquadMessages))
        {
            yield return line;
        }

        foreach (string line in Room("global", manager.CurrentGlobalChatRoomName, manager.GlobalChatMessages))
        {
            yield return line;
        }
    }

    private static IEnumerable<string> Room(string what, string? name, List<ChatMessage> messages)
    {
        yield return what + " room: " + (name ?? "none") + "   " + messages.Count.ToString(CultureInfo.InvariantCulture) + " rows, "
            + SmartFoxManager.GetDownloadedHistoryPagesCount(name ?? "").ToString(CultureInfo.InvariantCulture) + " pages";
        // Asked only for a named room; without one, the header line and any rows still appear.
        if (name is not null && SmartFoxManager.AreThereMessagesToDownload(name))
        {
            yield return "  ... older messages remain (F1)";
        }

        // Takes the tail of the list, which is the newest rows as long as the list runs from
        // oldest to newest. With 25 messages it skips 5 and shows 20; with 8, Max turns -12 into 0
        // and all 8 are shown.
        foreach (ChatMessage m in messages.Skip(Math.Max(0, messages.Count - Rows)))
        {
            // A notice shows its raw message followed by its parameters, if any, and is never
            // shown translated. Other rows show the translation only when it is both switched on
            // and present, else the message, with null shown as empty text.
            string text = m.type == ChatMessageMode.MessageToRoom ? "[notice] " + m.message + (m.message_params is { Length: > 0 } p ? " " + string.Join(", ", p) : "")
                : m.ShowTranslation && m.TranslatedMessage is { } t ? t.Value : m.message ?? "";
            // The timestamp counts Unix seconds and is printed in UTC, not in the player's local
            // time.
            yield return "  " + (string.IsNullOrEmpty(m.sender_display_name) ? m.sender_name : m.sender_display_name) + "  "
                + DateTimeOffset.FromUnixTimeSeconds(m.timestamp).ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "  " + text;
        }
    }
}
