/*
 * Runs the chat of the local socket server: login seating, room messages, history paging and the
 * chat commands. SeatAtLogin puts a session in its rooms through Seat, which sends the join and
 * first page. A client's line passes the checks in PublicMessage, then Stamp fills in the server's
 * facts and Relay stores and sends it; PostAs joins that path after its own checks, and PostNotice
 * goes straight to Relay. TryChatCommand offers a command to the donation and battle handlers
 * before its own. The rooms dictionary is shared by all of this, and MakeGlobalRooms has to fill
 * it before the first login.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Drevik.Online.Socket;
using Drevik.Chat;

namespace Drevik.LocalServer.Socket;

// The chat rooms: who sits where, the lines stored before anyone hears them, history pages and translations.
// A client's line is stamped from the session and the server's own records, never taken on its word.
public sealed partial class SocketServer
{
    /// <summary>Lines in one history page.</summary>
    public const int HistoryPageSize = 50;

    /// <summary>Lines one user may post within <see cref="RateWindow"/>.</summary>
    public const int RateLimit = 5;

    public static readonly TimeSpan RateWindow = TimeSpan.FromSeconds(10);

    /// <summary>The global rooms by locale; any other locale sits in the first.</summary>
    public static readonly string[] GlobalLocales = ["en", "ru", "fa"];

    /// <summary>
    /// Both history commands are answered under RoomHistory, the same name Seat uses for the first
    /// page; ChatRefused goes out only for a line over the rate.
    /// </summary>
    public const string HistoryForPos = "history_for_pos";
    public const string AllHistory = "all_history";
    public const string TranslateRequest = "translate_request";
    public const string RoomHistory = "room_history";
    public const string ChatRefused = "chat_refused";

    /// <summary>
    /// Added to the squad's id to make the room id, so squad 7 gets room 107 and positive squad ids
    /// stay clear of the global rooms' 1 to 3.
    /// </summary>
    private const int SquadRoomIdBase = 100;

    /// <summary>
    /// Keyed by room name, while client messages name a room by its id, so PublicMessage has to
    /// search the values.
    /// </summary>
    private readonly ConcurrentDictionary<string, SocketChatRoom> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Tick times of each user's accepted lines, oldest first. The queue object is also the lock
    /// for its own user, see TakeRate.
    /// </summary>
    private readonly ConcurrentDictionary<string, Queue<long>> recentLines = new(StringComparer.Ordinal);
    /// <summary>
    /// Makes listing a room's present users and taking a seat one step in Seat.
    /// </summary>
    private readonly Lock seating = new();

    /// <summary>The squads the rooms follow.</summary>
    public SocketSquadStore Squads { get; }

    /// <summary>The stored lines.</summary>
    public SocketChatStore Chat => chat;

    /// <summary>The room of that name, or null.</summary>
    public SocketChatRoom? Room(string name) => rooms.TryGetValue(name, out SocketChatRoom? room) ? room : null;

    /// <summary>The rooms the uid sits in.</summary>
    public IReadOnlyList<SocketChatRoom> RoomsOf(string uid) => rooms.Values.Where(r => r.Users.ContainsKey(uid)).OrderBy(r => r.Id).ToList();

    /// <summary>
    /// The match is exact and case-sensitive: "ru" gets its own room, while null, "RU" or "ru-RU"
    /// fall back to the "en" room.
    /// </summary>
    public static string GlobalRoomName(string? locale) =>
        SocketProtocol.GlobalPrefix + (locale is not null && GlobalLocales.Contains(locale, StringComparer.Ordinal) ? locale : GlobalLocales[0]);

    private void MakeGlobalRooms()
    {
        // Ids follow the array's order from 1, so en is 1, ru is 2 and fa is 3; reordering the
        // locales changes the room ids clients see.
        for (int i = 0; i < GlobalLocales.Length; i++)
        {
            string name = SocketProtocol.GlobalPrefix + GlobalLocales[i];
            rooms[name] = new SocketChatRoom(i + 1, name, SocketProtocol.GlobalGroup);
        }
    }

    /// <summary>
    /// Created on first use and then shared. Under a race the factory may run twice, but GetOrAdd
    /// hands every caller the one stored room.
    /// </summary>
    private SocketChatRoom SquadRoom(int squad) =>
        rooms.GetOrAdd(SocketSquadStore.RoomName(squad), name => new SocketChatRoom(SquadRoomIdBase + squad, name, SocketProtocol.SquadGroup));

    /// <summary>Seats a new login in its global room and, in a squad, the squad's room.</summary>
    internal void SeatAtLogin(SocketSession session, string? locale)
    {
        // The indexer throws when the room is missing, so this relies on MakeGlobalRooms having
        // run.
        Seat(session, rooms[GlobalRoomName(locale)]);
        if (Squads.SquadOf(session.User!) is { } squad)
        {
            Seat(session, SquadRoom(squad.Id));
        }
    }

    // The join, then the room's first page, then the others hear the enter.
    private void Seat(SocketSession session, SocketChatRoom room)
    {
        string user = session.User!;
        List<SocketSession> others;
        lock (seating)
        {
            // Listed under the same lock as the seat: of two users joining together, the later one
            // finds the earlier in its list, so exactly one of them is told of the other's entry.
            // The user's own uid is left out, so an older session of it hears no enter.
            others = room.Users.Where(u => u.Key != user).Select(u => u.Value).ToList();
            // Overwrites the seat of an older session with the same uid; that is why later checks
            // compare the session and not just the uid.
            room.Users[user] = session;
        }

        // Built after the seat is taken, so the list includes the joining user. A server user who
        // also holds a seat is listed once.
        SocketParams join = SocketProtocol.Frame(SocketFrameKind.RoomJoin)
            .PutInt(SocketProtocol.RoomId, room.Id)
            .PutUtfString(SocketProtocol.RoomName, room.Name)
            .PutUtfString(SocketProtocol.Group, room.Group)
            .PutUtfStringArray(SocketProtocol.Users, room.Users.Keys.Concat(room.ServerUsers.Keys.Where(u => !room.Users.ContainsKey(u))).ToArray());
        if (!room.IntVariables.IsEmpty)
        {
            var variables = new SocketParams();
            foreach ((string name, int value) in room.IntVariables.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                variables.PutInt(name, value);
            }

            join.PutObject(SocketProtocol.Vars, variables);
        }

        session.Send(join);

        // A battle room carries no chat, so it has no history to page.
        if (room.Group != BattleGroup)
        {
            session.Send(SocketProtocol.ExtensionResponse(RoomHistory, HistoryPage(room, null, firstBatch: true)));
        }

        foreach (SocketSession other in others)
        {
            other.Send(RoomEvent(SocketFrameKind.UserEnterRoom, room, user));
        }
    }

    // The others hear the exit; the user itself only when it is still connected and was moved out.
    private void Unseat(string user, SocketChatRoom room, bool tellUser)
    {
        // The removal decides who announces the exit: a second call for the same user finds no
        // seat and sends nothing.
        if (!room.Users.TryRemove(user, out SocketSession? session))
        {
            return;
        }

        // The user is already out of the room here, so the loop below cannot reach it and tellUser
        // alone decides whether it hears its own exit.
        SocketParams exit = RoomEvent(SocketFrameKind.UserExitRoom, room, user);
        foreach (SocketSession other in room.Users.Values)
        {
            other.Send(exit);
        }

        if (tellUser)
        {
            session.Send(exit);
        }
    }

    private void UnseatEverywhere(SocketSession session)
    {
        foreach (SocketChatRoom room in rooms.Values)
        {
            // Only this session's seat: a newer login of the same uid keeps its own.
            if (session.User is { } user && room.Users.TryGetValue(user, out SocketSession? seated) && seated == session)
            {
                Unseat(user, room, tellUser: false);
            }
        }
    }

    private static SocketParams RoomEvent(SocketFrameKind kind, SocketChatRoom room, string user) =>
        SocketProtocol.Frame(kind).PutInt(SocketProtocol.Room, room.Id).PutUtfString(SocketProtocol.Who, user);

    /// <summary>
    /// A null position asks for the newest lines, and a negative one gives an empty page without
    /// asking the store. Stored lines are already JSON, so they are joined as they are: {a} and {b}
    /// become [{a},{b}]. "pos" is present only when the store names a next position, which the
    /// client can send back with history_for_pos.
    /// </summary>
    private SocketParams HistoryPage(SocketChatRoom room, long? atOrBelow, bool firstBatch)
    {
        (List<string> lines, long? next) = atOrBelow is < 0 ? ([], null) : chat.Page(room.Name, atOrBelow, HistoryPageSize);
        SocketParams page = new SocketParams()
            .PutInt(CurrentContextForEvent.SourceRoomKey, room.Id)
            .PutBool("first_batch", firstBatch)
            .PutText("history", "[" + string.Join(",", lines) + "]");
        if (next is { } pos)
        {
            page.PutInt("pos", (int)pos);
        }

        return page;
    }

    /// <summary>A client's public message: refused (the answer says why), or stamped, stored, then relayed to the room.</summary>
    internal (SocketErrorCode Code, string Text)? PublicMessage(SocketSession session, SocketParams frame)
    {
        string user = session.User!;
        int roomId = frame.KindOf(SocketProtocol.Room) == SocketValueKind.Int ? frame.GetInt(SocketProtocol.Room) : -1;
        SocketChatRoom? room = rooms.Values.FirstOrDefault(r => r.Id == roomId);
        // The seat must belong to this very session: once a newer login of the uid has taken it,
        // the older connection can no longer post.
        if (room is null || !room.Users.TryGetValue(user, out SocketSession? seated) || seated != session)
        {
            return (SocketErrorCode.NotInRoom, "a public message to a room the user is not in");
        }

        string? json = frame.KindOf(SocketProtocol.Message) == SocketValueKind.Text ? frame.GetText(SocketProtocol.Message) : null;
        // Measured in UTF-8 bytes, not characters, so a Cyrillic letter counts as two. The check
        // comes before parsing, so an oversized line is never parsed.
        if (json is null || Encoding.UTF8.GetByteCount(json) > SocketProtocol.MaxMessageBytes)
        {
            return (SocketErrorCode.BadChatLine, json is null ? "a public message without its text" : "a chat line over " + SocketProtocol.MaxMessageBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        ChatMessage line;
        try
        {
            line = ChatMessage.FromJson(json);
        }
        catch (JsonException e)
        {
            return (SocketErrorCode.BadChatLine, "a chat line that is no chat entry: " + e.Message);
        }

        if (line.message is { } text && Encoding.UTF8.GetByteCount(text) > SocketProtocol.MaxTextBytes)
        {
            return (SocketErrorCode.BadChatLine, "a chat text over " + SocketProtocol.MaxTextBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        // The sender may be left out, but one that is given must match the session's user.
        if (line.sender_uid is not null && line.sender_uid != user)
        {
            return (SocketErrorCode.WrongUser, "a chat line claiming another sender");
        }

        // MessageToRoom is the kind PostNotice uses. IsDefined also turns away numbers that match
        // no member of the enum.
        if (line.type is ChatMessageMode.MessageToRoom or ChatMessageMode.None || !Enum.IsDefined(line.type))
        {
            return (SocketErrorCode.BadChatLine, "a chat line of a kind only the server posts");
        }

        // The "or" belongs to the pattern, so the squad room test applies to both kinds.
        if (line.type is ChatMessageMode.DonateMessage or ChatMessageMode.DualBattleMode && room.Group != SocketProtocol.SquadGroup)
        {
            return (SocketErrorCode.BadChatLine, "a squad-only chat line outside a squad room");
        }

        // Checked last, so a line refused above uses up none of the user's allowance. Going over
        // the rate is no protocol error: the sender gets ChatRefused and the method returns null,
        // as it does for an accepted line.
        if (!TakeRate(user))
        {
            Logger.LogWarning("Socket chat line refused: over {Limit} in {Window} s (uid present)", RateLimit, RateWindow.TotalSeconds);
            session.Send(SocketProtocol.ExtensionResponse(ChatRefused, new SocketParams().PutUtfString("reason", "too many lines").PutInt(CurrentContextForEvent.SourceRoomKey, room.Id)));
            return null;
        }

        // Has to come before Relay, which turns the line into the text that is stored and sent.
        Stamp(line, user);
        Relay(room, line, user);
        RaiseGlobalLine(room, line);
        return null;
    }

    /// <summary>Posts a line as a server-side user would: the same stamps, caps and order (simulated players, the ghost).</summary>
    public bool PostAs(string user, string roomName, ChatMessage line)
    {
        // The tests run left to right, so an unknown room or a user without a seat costs no rate
        // slot.
        if (Room(roomName) is not { } room || !room.Users.ContainsKey(user) || !TakeRate(user))
        {
            return false;
        }

        Stamp(line, user);
        Relay(room, line, user);
        return true;
    }

    /// <summary>Stores and relays a server notice: a text key, its arguments and the row's background.</summary>
    public bool PostNotice(string roomName, string key, string[]? parameters, ChatMessage.MessageToRoomBackgroundType background)
    {
        // Without an existing room the notice is neither stored nor sent. A notice skips Stamp and
        // TakeRate, so it does not count against any user.
        if (Room(roomName) is not { } room)
        {
            return false;
        }

        var notice = new ChatMessage
        {
            id = -1,
            type = ChatMessageMode.MessageToRoom,
            message = key,
            message_params = parameters,
            back_type = background,
            timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            sf_timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        };
        Relay(room, notice, "");
        return true;
    }

    // The uid, its squad and its golden pass come from the server's records.
    private void Stamp(ChatMessage line, string user)
    {
        line.sender_name = user;
        if (store.NameOf(user) is { } name)
        {
            line.sender_display_name = name;
        }
        // Only a line that carries a sender uid gets one; a line without it stays without it.
        if (line.sender_uid is not null)
        {
            line.sender_uid = user;
        }

        // Both branches set all three fields, so squad details a client wrote into its line do not
        // survive, even when the user has no squad.
        if (Squads.SquadOf(user) is { } squad)
        {
            (line.squad_id, line.sender_squad_name, line.sender_squad_role) = (squad.Id, squad.Name, squad.Role);
        }
        else
        {
            (line.squad_id, line.sender_squad_name, line.sender_squad_role) = (0, null, 0);
        }

        // Replaces the whole object, so any parameters the client sent are dropped along with its
        // claim to a pass.
        line.sender_user_params = new Drevik.Accounts.UserParams { hasGoldenPass = HasGoldenPass(user) };
        line.sf_timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    private bool HasGoldenPass(string user)
    {
        // A user without a stored world, such as one of the server's own players, counts as having
        // no pass.
        if (store.LoadWorld(user) is not { } world)
        {
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(world);
            // Reads pass.season.golden and checks the kind at each step, because GetDouble throws
            // on anything but a number. A golden of 1 gives true; 0, a missing key or a
            // non-numeric value gives false.
            return document.RootElement.TryGetProperty("pass", out JsonElement pass) && pass.ValueKind == JsonValueKind.Object
                && pass.TryGetProperty("season", out JsonElement season) && season.ValueKind == JsonValueKind.Object
                && season.TryGetProperty("golden", out JsonElement golden) && golden.ValueKind == JsonValueKind.Number && golden.GetDouble() > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Committed before anyone hears it: a line a client saw survives a killed server.
    private void Relay(SocketChatRoom room, ChatMessage line, string sender)
    {
        // Serialised once, so the history holds exactly the text that the room hears.
        string json = line.ToJson();
        chat.Append(room.Name, json);
        SocketParams frame = SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, room.Id).PutText(SocketProtocol.Message, json).PutUtfString(SocketProtocol.Sender, sender);
        // The sender is among the users, so it gets its own line back with the server's stamps.
        foreach (SocketSession user in room.Users.Values)
        {
            user.Send(frame);
        }
    }

    private bool TakeRate(string user)
    {
        // Ticks since system start, so changing the wall clock neither frees nor blocks a user.
        long now = Environment.TickCount64;
        Queue<long> recent = recentLines.GetOrAdd(user, _ => new Queue<long>());
        lock (recent)
        {
            // A sliding window: with lines at 0, 1, 2, 3 and 4 s, a sixth at 9 s is refused, while
            // at 10 s the first has aged out and it passes. Refused tries are not queued, so they
            // do not lengthen the wait.
            while (recent.Count > 0 && now - recent.Peek() >= (long)RateWindow.TotalMilliseconds)
            {
                recent.Dequeue();
            }

            if (recent.Count >= RateLimit)
            {
                return false;
            }

            recent.Enqueue(now);
            return true;
        }
    }

    /// <summary>The chat's extension commands; false when the command is not one of them.</summary>
    internal bool TryChatCommand(SocketSession session, string command, SocketParams parameters, out (SocketErrorCode Code, string Text)? refusal)
    {
        // Handled and refused are separate answers: true with a refusal set means the command was
        // recognised but turned down.
        if (TryDonationCommand(session, command, parameters, out refusal) || TryBattleCommand(session, command, parameters, out refusal))
        {
            return true;
        }

        switch (command)
        {
            case HistoryForPos:
            case AllHistory:
                string? name = parameters.KindOf("room_name") == SocketValueKind.Utf ? parameters.GetUtfString("room_name") : null;
                // An unknown room and a room the user does not sit in get the same refusal.
                if (name is null || Room(name) is not { } room || !room.Users.ContainsKey(session.User!))
                {
                    refusal = (SocketErrorCode.NotYourRoom, "history of a room the user is not in");
                    return true;
                }

                if (command == AllHistory)
                {
                    session.Send(SocketProtocol.ExtensionResponse(RoomHistory, FullHistory(room)));
                    return true;
                }

                if (parameters.KindOf("pos") != SocketValueKind.Int)
                {
                    refusal = (SocketErrorCode.BadPayload, "a history request without its position");
                    return true;
                }

                session.Send(SocketProtocol.ExtensionResponse(RoomHistory, HistoryPage(room, parameters.GetInt("pos"), firstBatch: false)));
                return true;
            case TranslateRequest:
                // A missing or wrongly typed field becomes empty text instead of a refusal. Target
                // "ru" with text "hello" is answered "[ru] hello", and the id goes back unchanged.
                string text = parameters.KindOf("text") == SocketValueKind.Utf ? parameters.GetUtfString("text")! : "";
                string target = parameters.KindOf("target") == SocketValueKind.Utf ? parameters.GetUtfString("target")! : "";
                string id = parameters.KindOf("id") == SocketValueKind.Utf ? parameters.GetUtfString("id")! : "";
                session.Send(SocketProtocol.ExtensionResponse("translate_message_reply", new SocketParams().PutUtfString("translation", "[" + target + "] " + text).PutUtfString("id", id)));
                return true;
            case "squad_war_donate_units":
                // There is no squad war on this server: the request is answered, not dropped.
                session.Send(SocketProtocol.ExtensionResponse(command, new SocketParams().PutUtfString(SocketProtocol.ErrorText, "no squad war")));
                return true;
            default:
                return false;
        }
    }

    // Every stored line, newest first, as one page cut to one frame.
    private SocketParams FullHistory(SocketChatRoom room)
    {
        (List<string> lines, _) = chat.Page(room.Name, null, SocketChatStore.KeptPerRoom);
        // Holds back 4096 bytes of the payload limit for what surrounds the lines. Each line then
        // costs its UTF-8 length plus one for the comma.
        int budget = MaxPayloadBytes - 4096;
        var kept = new List<string>();
        foreach (string line in lines)
        {
            budget -= Encoding.UTF8.GetByteCount(line) + 1;
            // Stops at the first line that does not fit, so the oldest are cut and no gap appears.
            // With 100 bytes left, lines of 60, 30 and 20 leave 39, then 8, then -13: two are
            // kept.
            if (budget < 0)
            {
                break;
            }

            kept.Add(line);
        }

        // Sends no "pos" even when lines were cut, so this answer offers no next page.
        return new SocketParams()
            .PutInt(CurrentContextForEvent.SourceRoomKey, room.Id)
            .PutBool("first_batch", false)
            .PutText("history", "[" + string.Join(",", kept) + "]");
    }
}
