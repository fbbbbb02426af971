using System.Globalization;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

// The battle rooms' synchronisation: a sync is answered "ok", an async goes as "up" to the members of the sender's
// battle room, stamped with the sender's name; a proxied request names a route, never an address.
public sealed partial class SocketServer
{
    /// <summary>The room group of battle rooms; a room is named "battle_" and its battle id.</summary>
    public const string BattleGroup = "battle";

    /// <summary>More actions than one async of a battle carries.</summary>
    internal const int MaxBattleActions = 64;

    private long battleActionNumber;

    public static string BattleRoomName(int battleId) => "battle_" + battleId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The battle rooms' commands; false when the command is not one of them.</summary>
    internal bool TryBattleCommand(SocketSession session, string command, SocketParams parameters, out (SocketErrorCode Code, string Text)? refusal)
    {
        refusal = null;
        switch (command)
        {
            case "sync":
                session.Send(SocketProtocol.ExtensionResponse("ok", new SocketParams()
                    .PutLong("t", LongOf(parameters, "lt"))
                    .PutInt("n", (int)Interlocked.Increment(ref battleActionNumber))));
                return true;
            case "async":
                Async(session, parameters, out refusal);
                return true;
            case "generic_proxy":
                // Only the game's own protocol route may be asked for by name; this server proxies none yet, so every
                // path is answered with an error rather than fetched.
                session.Send(SocketProtocol.ExtensionResponse("proxy_reply", new SocketParams()
                    .PutInt("id", parameters.KindOf("id") == SocketValueKind.Int ? parameters.GetInt("id") : 0)
                    .PutUtfString("error", "no such route")));
                return true;
            default:
                return false;
        }
    }

    private void Async(SocketSession session, SocketParams parameters, out (SocketErrorCode Code, string Text)? refusal)
    {
        refusal = null;
        int battle = parameters.KindOf("bid") == SocketValueKind.Int ? parameters.GetInt("bid") : -1;
        IReadOnlyList<string> actions = parameters.KindOf("a") == SocketValueKind.UtfArray ? parameters.GetUtfStringArray("a")! : [];
        if (actions.Count > MaxBattleActions)
        {
            refusal = (SocketErrorCode.BadPayload, "more battle actions than one async carries");
            return;
        }

        if (Room(BattleRoomName(battle)) is not { Group: BattleGroup } room || !room.Users.ContainsKey(session.User!))
        {
            session.Send(SocketProtocol.ExtensionResponse("battle_room_error_sync", new SocketParams().PutInt("battle_id", battle).PutUtfString("error", "not in that battle")));
            return;
        }

        long at = LongOf(parameters, "at");
        var list = new SocketArray();
        foreach (string action in actions)
        {
            list.AddObject(new SocketParams().PutLong("t", at).PutUtfString("s", session.User!).PutUtfString("a", action).PutInt("n", (int)Interlocked.Increment(ref battleActionNumber)));
        }

        SocketParams up = SocketProtocol.ExtensionResponse("up", new SocketParams().PutLong("t", at).PutInt("b", battle).PutArray("a", list));
        foreach (SocketSession member in room.Users.Values)
        {
            member.Send(up);
        }
    }

    private static long LongOf(SocketParams p, string key) => p.KindOf(key) switch
    {
        SocketValueKind.Long => p.GetLong(key),
        SocketValueKind.Int => p.GetInt(key),
        _ => 0,
    };
}
