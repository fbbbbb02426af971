/*
 * Turns the number keys 1 to 9 into battle room actions and describes the room's state as text
 * lines. Keys 1, 6, 7 and 8 act through the server controls and need a server that is up; the
 * others go through the client's manager. Keys returns a sentence on what was done, and for the
 * server keys that is the server controls' own answer. The only state kept between calls is the
 * action counter, which the sync, async and proxy keys share.
 */
using System.Globalization;
using System.Text;
using Drevik.Online;
using Engine;

namespace Drevik.DevScenes.Online;

/// <summary>
/// The socket server's battle rooms, by hand: a room with the ghost player, a sync, an async, a proxied request,
/// both emoticons, the server's battle state, join-disabled and close, and the client's own leave. What the server
/// answers shows in the scene's event log.
/// </summary>
internal sealed class OnlineBattlePanel
{
    public const string KeysLine = "1: battle room with ghost   2: sync   3: async   4: proxy   5: emoticons   6: battle started   7: joins disabled   8: server closes room   9: leave room";

    /// <summary>
    /// Starts at 0 and is raised only by key 3; keys 2 and 4 send it unchanged.
    /// </summary>
    private int actions;

    /// <summary>What the key pressed this frame did; null when none of the panel's keys was pressed.</summary>
    public string? Keys(SmartFoxManager manager, IOnlineServerControls? server, string uid)
    {
        int battle = manager.CurrentBattleRoomId;
        // Each branch returns, so when two keys are released in one frame only the lower number
        // acts.
        if (Input.GetKeyUp(Key.Alpha1))
        {
            // The pattern fails both for missing controls and for a server that is down, so one
            // message covers the two cases.
            return server is not { Up: true } ? "No local socket server." : server.OpenGhostBattle(uid);
        }

        if (Input.GetKeyUp(Key.Alpha2))
        {
            manager.VostekSync(battle, actions, actions, null);
            return "Sync sent for battle " + battle.ToString(CultureInfo.InvariantCulture) + ".";
        }

        if (Input.GetKeyUp(Key.Alpha3))
        {
            // Raised before sending, so the first async carries 1, 1 and "move_1", and a sync
            // after it carries 1 as well.
            actions++;
            manager.VostekAsync(battle, actions, actions, ["move_" + actions.ToString(CultureInfo.InvariantCulture)]);
            return "Async sent for battle " + battle.ToString(CultureInfo.InvariantCulture) + ".";
        }

        if (Input.GetKeyUp(Key.Alpha4))
        {
            manager.ProxyToGameServer(actions, Encoding.UTF8.GetBytes("{}"), "/protocol");
            return "Proxied request sent.";
        }

        if (Input.GetKeyUp(Key.Alpha5))
        {
            // Two different calls: the first is addressed to a list of uids, the second to the
            // battle room by its id.
            manager.SendInBattleMessage([server?.GhostUid ?? ""], uid, "replay", 3, false, 0);
            manager.SendInBattleMessageFromUser(uid, battle, 4, false, 0, null, null);
            return "Both emoticons sent.";
        }

        if (Input.GetKeyUp(Key.Alpha6))
        {
            return server is not { Up: true } ? "No local socket server." : server.BattleChanged(battle, (int)Drevik.Online.Socket.EBattleStatus.BATTLE_STARTED);
        }

        if (Input.GetKeyUp(Key.Alpha7))
        {
            return server is not { Up: true } ? "No local socket server." : server.BattleJoinDisabled(uid);
        }

        if (Input.GetKeyUp(Key.Alpha8))
        {
            return server is not { Up: true } ? "No local socket server." : server.CloseBattle(battle);
        }

        if (Input.GetKeyUp(Key.Alpha9))
        {
            // The client leaves by itself, so this works without server controls, unlike key 8,
            // where the server closes the room.
            manager.LeaveBattleRoom();
            return "Leaving the battle rooms.";
        }

        return null;
    }

    /// <summary>
    /// An iterator: the manager's values are read while the caller enumerates, not when the method
    /// is called, so a stored result shows newer values at each pass.
    /// </summary>
    public static IEnumerable<string> Lines(SmartFoxManager manager)
    {
        yield return "Battle rooms";
        yield return KeysLine;
        yield return "battle room: " + manager.CurrentBattleRoomId.ToString(CultureInfo.InvariantCulture)
            + "   last left: " + manager.LastLeftBattleRoom.ToString(CultureInfo.InvariantCulture)
            + "   battle: " + manager.CurrentBattle.battleId.ToString(CultureInfo.InvariantCulture) + " " + manager.CurrentBattle.status
            + "   joins disabled till: " + manager.BattlesJoiningDisabledTill.ToString("u", CultureInfo.InvariantCulture);
    }
}
