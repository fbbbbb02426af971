using System.Globalization;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

// The battle rooms: the stage admin opens one for chosen players and pushes its events; a sync is answered "ok", an
// async goes as "up" to the members of the sender's battle room, stamped with the sender's name; a proxied request
// names a route, never an address; the emoticons reach only players who share a room with the sender, stamped from
// the server's records.
public sealed partial class SocketServer
{
    /// <summary>The room group of battle rooms; a room is named "battle_" and its battle id.</summary>
    public const string BattleGroup = "battle";

    /// <summary>More actions than one async of a battle carries.</summary>
    internal const int MaxBattleActions = 64;

    /// <summary>The int room variable that names a battle room's battle.</summary>
    public const string BattleIdVariable = "battle_id";

    /// <summary>No battle.</summary>
    public const int NoBattle = -1;

    /// <summary>More recipients than one emoticon is sent to.</summary>
    internal const int MaxEmoticonRecipients = 16;

    // Battle rooms' ids sit far above the global and squad rooms' ids.
    private const int BattleRoomIdBase = 1_000_000_000;

    private long battleActionNumber;
    private int lastBattleId;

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
            case "instant_replay_battle_message":
                InstantReplayMessage(session, parameters, out refusal);
                return true;
            case "battle_message_from_user":
                BattleRoomMessage(session, parameters);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Stage admin: opens a new battle room with its "battle_id" variable and seats the named players, each of whom
    /// must be logged in; answers the battle id, or -1 (nothing made) when one is not.
    /// </summary>
    public int OpenBattleRoom(params string[] uids)
    {
        ArgumentNullException.ThrowIfNull(uids);
        List<SocketSession> seated = [];
        foreach (string uid in uids.Distinct(StringComparer.Ordinal))
        {
            if (!sessions.TryGetValue(uid, out SocketSession? session))
            {
                return NoBattle;
            }

            seated.Add(session);
        }

        if (seated.Count == 0)
        {
            return NoBattle;
        }

        int battle = Interlocked.Increment(ref lastBattleId);
        var room = new SocketChatRoom(BattleRoomIdBase + battle, BattleRoomName(battle), BattleGroup);
        room.IntVariables[BattleIdVariable] = battle;
        room.Players = seated.Select(s => s.User!).ToList();
        rooms[room.Name] = room;
        foreach (SocketSession session in seated)
        {
            Seat(session, room);
        }

        return battle;
    }

    /// <summary>The players still in a battle room, in the order they were seated; empty for no such room.</summary>
    public IReadOnlyList<string> BattleRoomUsers(int battleId) =>
        Room(BattleRoomName(battleId)) is { Group: BattleGroup } room ? room.Players.Where(room.Users.ContainsKey).ToList() : [];

    /// <summary>
    /// Stage admin: tells the battle room's players the battle's state ("battle_changed"): the first seated player is
    /// red, the second blue, and <paramref name="optionsJson"/> goes as the options text when given. Answers how many
    /// heard it.
    /// </summary>
    public int PushBattleChanged(int battleId, int status, string? optionsJson = null)
    {
        if (Room(BattleRoomName(battleId)) is not { Group: BattleGroup } room)
        {
            return 0;
        }

        List<string> players = room.Players.Where(room.Users.ContainsKey).ToList();
        SocketParams data = new SocketParams()
            .PutInt("battleId", battleId)
            .PutUtfString("red_name", players.ElementAtOrDefault(0) ?? "")
            .PutUtfString("blue_name", players.ElementAtOrDefault(1) ?? "")
            .PutInt("status", status);
        if (optionsJson is not null)
        {
            data.PutText("battle_options", optionsJson);
        }

        SocketParams changed = SocketProtocol.ExtensionResponse("battle_changed", new SocketParams().PutInt(BattleIdVariable, battleId).PutObject("data", data));
        foreach (SocketSession member in room.Users.Values)
        {
            member.Send(changed);
        }

        return room.Users.Count;
    }

    /// <summary>Stage admin: tells the player that joining battles is disabled until UNIX time <paramref name="until"/> (none: sent without it).</summary>
    public bool PushBattleJoinDisabled(string uid, long? until)
    {
        if (!sessions.TryGetValue(uid, out SocketSession? session))
        {
            return false;
        }

        var parameters = new SocketParams();
        if (until is { } t)
        {
            parameters.PutLong("t", t);
        }

        session.Send(SocketProtocol.ExtensionResponse("battle_room_join_disabled", parameters));
        return true;
    }

    /// <summary>Stage admin: the player's join of that battle failed ("battle_room_error_joining" with the error and status).</summary>
    public bool PushBattleJoinError(string uid, int battleId, string error, int status)
    {
        if (!sessions.TryGetValue(uid, out SocketSession? session))
        {
            return false;
        }

        session.Send(SocketProtocol.ExtensionResponse("battle_room_error_joining", new SocketParams()
            .PutInt(BattleIdVariable, battleId).PutUtfString("error", error ?? "").PutInt("status", status)));
        return true;
    }

    /// <summary>
    /// Stage admin: every player leaves the battle room, which goes; each hears its exit and "battle_room_left".
    /// Answers how many were in it.
    /// </summary>
    public int CloseBattleRoom(int battleId)
    {
        if (Room(BattleRoomName(battleId)) is not { Group: BattleGroup } room)
        {
            return 0;
        }

        List<SocketSession> members = room.Users.Values.ToList();
        foreach (SocketSession member in members)
        {
            Unseat(member.User!, room, tellUser: true);
            member.Send(SocketProtocol.ExtensionResponse("battle_room_left", new SocketParams().PutInt(BattleIdVariable, battleId)));
        }

        rooms.TryRemove(room.Name, out _);
        return members.Count;
    }

    /// <summary>A player leaves one of its battle rooms; any other room, or one it is not in, is refused.</summary>
    internal (SocketErrorCode Code, string Text)? LeaveRoom(SocketSession session, SocketParams frame)
    {
        int id = frame.KindOf(SocketProtocol.Room) == SocketValueKind.Int ? frame.GetInt(SocketProtocol.Room) : 0;
        string user = session.User!;
        if (rooms.Values.FirstOrDefault(r => r.Id == id && r.Users.ContainsKey(user)) is not { } room)
        {
            return (SocketErrorCode.NotYourRoom, "a leave of a room the user is not in");
        }

        if (room.Group != BattleGroup)
        {
            return (SocketErrorCode.NotYourRoom, "only a battle room may be left; the chat rooms are the server's");
        }

        Unseat(user, room, tellUser: true);
        if (room.Users.IsEmpty)
        {
            rooms.TryRemove(room.Name, out _);
        }

        return null;
    }

    // An emoticon to named players: only those who share a room with the sender hear it, with the sender stamped.
    private void InstantReplayMessage(SocketSession session, SocketParams parameters, out (SocketErrorCode Code, string Text)? refusal)
    {
        refusal = null;
        IReadOnlyList<string> to = parameters.KindOf("to") == SocketValueKind.UtfArray ? parameters.GetUtfStringArray("to")! : [];
        if (to.Count > MaxEmoticonRecipients)
        {
            refusal = (SocketErrorCode.BadPayload, "more emoticon recipients than one message carries");
            return;
        }

        string user = session.User!;
        SocketParams message = EmoticonFrom(user, parameters)
            .PutUtfString("ident", parameters.KindOf("ident") == SocketValueKind.Utf ? parameters.GetUtfString("ident")! : "");
        SocketParams frame = SocketProtocol.ExtensionResponse("instant_replay_battle_message", message);
        List<SocketChatRoom> shared = RoomsOf(user).ToList();
        foreach (string name in to.Distinct(StringComparer.Ordinal))
        {
            SocketSession? other = name == user ? null : shared.Select(r => r.Users.GetValueOrDefault(name)).FirstOrDefault(s => s is not null);
            other?.Send(frame);
        }
    }

    // An emoticon to the sender's battle room: the other players there hear it, with the sender's name stamped.
    private void BattleRoomMessage(SocketSession session, SocketParams parameters)
    {
        int battle = parameters.KindOf(BattleIdVariable) == SocketValueKind.Int ? parameters.GetInt(BattleIdVariable) : NoBattle;
        string user = session.User!;
        if (Room(BattleRoomName(battle)) is not { Group: BattleGroup } room || !room.Users.ContainsKey(user))
        {
            session.Send(SocketProtocol.ExtensionResponse("battle_room_error_sync", new SocketParams().PutInt(BattleIdVariable, battle).PutUtfString("error", "not in that battle")));
            return;
        }

        SocketParams message = EmoticonFrom(user, parameters)
            .PutInt(BattleIdVariable, battle)
            .PutUtfString("from_display_name", store.NameOf(user) ?? "")
            .PutUtfString("xbox_id", "");
        SocketParams frame = SocketProtocol.ExtensionResponse("battle_message_from_user", message);
        foreach ((string name, SocketSession member) in room.Users)
        {
            if (name != user)
            {
                member.Send(frame);
            }
        }
    }

    // What both emoticons carry: the face, the disconnect flag, and the sender and its squad from the server's records.
    private SocketParams EmoticonFrom(string user, SocketParams parameters) => new SocketParams()
        .PutUtfString("from", user)
        .PutInt("emoji", parameters.KindOf("emoji") == SocketValueKind.Int ? parameters.GetInt("emoji") : 0)
        .PutBool("disconnect", parameters.KindOf("disconnect") == SocketValueKind.Bool && parameters.GetBool("disconnect"))
        .PutInt("squad_id", Squads.SquadOf(user)?.Id ?? 0);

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
