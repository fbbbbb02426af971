/*
 * Runs the rooms of connected clients, taking a session from connect to disconnect. Connect checks
 * the first frame and registers the session in a shared table, Handle looks it up there for later
 * frames and passes each to one operation, and Detach takes it out again. A refusal has two forms:
 * a returned text closes the connection, while a Failed frame with a null return leaves it open.
 * ListLocked creates a room, Enter adds a member and announces it, and LeaveLocked undoes that,
 * dropping the room with its last member. The private operations that touch this state expect
 * their caller to hold the gate.
 */
using System.Globalization;
using Drevik.LocalServer.Socket;
using Drevik.Online.Room;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Rooms;

/// <summary>
/// The room service's shared state: lobbies, rooms of two, their properties and members, and matchmaking. The
/// connections are Kestrel's (<see cref="RoomConnectionHandler"/>); every operation runs under one lock, so a room
/// changes for all of its members at once. Nicks and passes are never logged.
/// </summary>
public sealed partial class RoomService
{
    /// <summary>
    /// Guards the two tables, both counters and the mutable state of the rooms and members reached
    /// through them. Methods named Locked, and the operations Handle calls, do not take it
    /// themselves.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// An entry exists from a successful Connect until Detach, so being in this table is what
    /// counts as connected.
    /// </summary>
    private readonly Dictionary<SocketSession, RoomMember> members = [];
    /// <summary>
    /// Names compare ordinally: "Arena" and "arena" are two rooms.
    /// </summary>
    private readonly Dictionary<string, ServiceRoom> rooms = new(StringComparer.Ordinal);
    private readonly Func<string?, byte[]?, string?> refusal;
    /// <summary>
    /// Raised before use, so the first room gets 1 and a smaller number means an older room. Better
    /// settles ties with it.
    /// </summary>
    private long order;
    /// <summary>
    /// The last number used for a generated room name. It only moves forward, so "room-4" follows
    /// "room-3" even when "room-3" is gone.
    /// </summary>
    private int unnamed;

    /// <param name="refusal">Why a nick may not connect with a pass (the socket server's login rule); null when it may.</param>
    /// <param name="settings">The app id and game version a connect must bring.</param>
    /// <param name="logger">Where refusals and faults are told.</param>
    public RoomService(Func<string?, byte[]?, string?> refusal, RoomServiceSettings settings, ILogger logger)
    {
        this.refusal = refusal;
        Settings = settings;
        Logger = logger;
    }

    public RoomServiceSettings Settings { get; }

    public ILogger Logger { get; }

    /// <summary>The bound port, known once the host has started.</summary>
    public int Port { get; internal set; }

    public int RoomCount
    {
        get
        {
            // A dictionary does not support reads during a write from another thread, so even the
            // count is read under the gate.
            lock (gate)
            {
                return rooms.Count;
            }
        }
    }

    /// <summary>Cuts every connection unsaid, as a dead server would: the host is stopping.</summary>
    public void CloseAll()
    {
        List<SocketSession> open;
        lock (gate)
        {
            // The sessions are copied so that Abort runs without the gate held. A Detach that
            // follows can then take the gate from any thread, and the loop does not walk a table
            // that is shrinking.
            open = [.. members.Keys];
        }

        foreach (SocketSession session in open)
        {
            session.Abort("the room service is stopping");
        }
    }

    /// <summary>The room of that name, or null.</summary>
    public ServiceRoom? Find(string name)
    {
        lock (gate)
        {
            // Returns the live room, not a snapshot, so its flags and counts can change once the
            // gate is released.
            return rooms.GetValueOrDefault(name);
        }
    }

    /// <summary>The refusal of a connect frame, or null once <paramref name="session"/> is connected as its nick.</summary>
    internal string? Connect(SocketSession session, SocketParams frame)
    {
        // Utf answers null for a missing value and for one of another kind, so both are compared
        // as null and fail against a configured id or version.
        string? app = Utf(frame, RoomProtocol.AppId);
        string? version = Utf(frame, RoomProtocol.GameVersion);
        if (app != Settings.AppId)
        {
            return "unknown app id";
        }

        if (version != Settings.GameVersion)
        {
            return "game version " + (version ?? "(none)") + "; this service runs " + Settings.GameVersion;
        }

        string? nick = Utf(frame, RoomProtocol.Nick);
        // A pass that is missing or not bytes becomes null, and the login rule decides whether a
        // nick may go without one.
        byte[]? pass = frame.KindOf(RoomProtocol.Pass) == SocketValueKind.Bytes ? frame.GetByteArray(RoomProtocol.Pass) : null;
        // Runs before the gate is taken, so a slow login rule does not hold up the rooms. Any
        // non-null answer refuses, even an empty text.
        if (refusal(nick, pass) is { } refused)
        {
            return refused;
        }

        lock (gate)
        {
            session.User = nick;
            // The null-forgiving nick rests on the login rule having refused a null one. The new
            // member is in no room yet.
            members[session] = new RoomMember(session, nick!);
        }

        return null;
    }

    /// <summary>The connection ended: its room hears the player leave.</summary>
    internal void Detach(SocketSession session)
    {
        lock (gate)
        {
            // A session that was refused at its connect has no entry, so nothing happens for it.
            // Removing the entry first also makes a second Detach a no-op.
            if (members.Remove(session, out RoomMember? member))
            {
                // No Left reply is sent, as the connection it would go to has ended; the remaining
                // members are still told.
                LeaveLocked(member, tell: false);
            }
        }
    }

    /// <summary>Handles one frame of a connected session; a refusal text closes the connection.</summary>
    internal string? Handle(SocketSession session, RoomFrameKind kind, SocketParams frame)
    {
        // The gate is held for the whole frame, sends included. Two sessions' frames are therefore
        // handled one after the other, and Send is called for all members of a room in the same
        // order of events.
        lock (gate)
        {
            if (!members.TryGetValue(session, out RoomMember? member))
            {
                return kind + " before the connect";
            }

            switch (kind)
            {
                case RoomFrameKind.JoinLobby:
                    // Records the lobby on the member and nothing more: CreateOrJoin and
                    // JoinRandom read the lobby from their own frame and fall back to the default
                    // one, not to this value.
                    member.Lobby = Utf(frame, RoomProtocol.Lobby) ?? RoomProtocol.DefaultLobby;
                    session.Send(RoomProtocol.Frame(RoomFrameKind.LobbyJoined).PutUtfString(RoomProtocol.Lobby, member.Lobby));
                    return null;
                case RoomFrameKind.LeaveLobby:
                    member.Lobby = null;
                    session.Send(RoomProtocol.Frame(RoomFrameKind.LobbyLeft));
                    return null;
                case RoomFrameKind.CreateRoom:
                case RoomFrameKind.JoinOrCreateRoom:
                case RoomFrameKind.JoinRoom:
                    // The three kinds share one path and differ in what they do when the name is
                    // taken or free.
                    CreateOrJoin(member, kind, frame);
                    return null;
                case RoomFrameKind.JoinRandomRoom:
                    JoinRandom(member, frame);
                    return null;
                case RoomFrameKind.LeaveRoom:
                    LeaveLocked(member, tell: true);
                    return null;
                case RoomFrameKind.RoomProperties:
                    return RoomProperties(member, frame);
                case RoomFrameKind.PlayerProperties:
                    return PlayerProperties(member, frame);
                case RoomFrameKind.RemoteCall:
                    return RemoteCall(member, frame);
                case RoomFrameKind.Instantiate:
                    return Instantiate(member, frame);
                case RoomFrameKind.Destroy:
                    return DestroyObject(member, frame);
                case RoomFrameKind.Stream:
                    return Stream(member, frame);
                case RoomFrameKind.SetMaster:
                    return SetMaster(member, frame);
                case RoomFrameKind.Ping:
                    // Sends the client's own time value back so that it can match the reply to its
                    // request; a missing or non-long value comes back as 0.
                    session.Send(RoomProtocol.Frame(RoomFrameKind.Pong).PutLong(RoomProtocol.Time, frame.KindOf(RoomProtocol.Time) == SocketValueKind.Long ? frame.GetLong(RoomProtocol.Time) : 0));
                    return null;
                case RoomFrameKind.RoomCount:
                    // The player count covers every connected session, whether or not it is in a
                    // room.
                    session.Send(RoomProtocol.Frame(RoomFrameKind.RoomCount).PutInt(RoomProtocol.Rooms, rooms.Count).PutInt(RoomProtocol.PlayerCount, members.Count));
                    return null;
                default:
                    // Kinds without a case above, such as Joined or PlayerLeft, go from the
                    // service to clients. Receiving one closes the connection.
                    return "a server frame (" + kind + ") from a client";
            }
        }
    }

    /// <summary>The room a random join with the filter text would enter; null when none matches or (with <paramref name="problem"/>) the text is outside the grammar.</summary>
    public ServiceRoom? FindRandom(string lobby, string filterText, out string? problem) =>
        RoomFilter.Parse(filterText, out problem) is { } filter ? FindRandom(lobby, filter) : null;

    /// <summary>The first open, visible, non-full room of <paramref name="lobby"/> the filter matches, by its order.</summary>
    public ServiceRoom? FindRandom(string lobby, RoomFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        lock (gate)
        {
            return FindRandomLocked(lobby, filter);
        }
    }

    /// <summary>
    /// Scans all rooms once and keeps the best match so far. A dictionary promises no order of
    /// enumeration, so the choice rests on Better and not on which room comes up first.
    /// </summary>
    private ServiceRoom? FindRandomLocked(string lobby, RoomFilter filter)
    {
        ServiceRoom? best = null;
        long? bestKey = null;
        foreach (ServiceRoom room in rooms.Values)
        {
            // LobbyValues holds just the whole-number properties the room exposes to its lobby, so
            // a filter cannot match on others. An invisible room is skipped here but can still be
            // joined by name.
            if (room.Lobby != lobby || !room.IsOpen || !room.IsVisible || room.IsFull || !filter.Matches(room.LobbyValues))
            {
                continue;
            }

            // A negative OrderKey means the filter names no order. All keys are then null and the
            // oldest match wins.
            long? key = filter.OrderKey < 0 ? null : room.LobbyValues[filter.OrderKey];
            if (best is null || Better(key, room.Order, bestKey, best.Order, filter))
            {
                best = room;
                bestKey = key;
            }
        }

        return best;
    }

    /// <summary>Rooms without the order key come last; equal keys keep the older room first.</summary>
    private static bool Better(long? key, long age, long? bestKey, long bestAge, RoomFilter filter)
    {
        // Example, ascending: key 3 beats a best of 5, and 5 does not beat 3; descending turns
        // both around. Equal keys, two nulls included, skip this block and are settled by age.
        if (filter.OrderKey >= 0 && key != bestKey)
        {
            if (key is null)
            {
                return false;
            }

            // A comparison with null is false in both directions, so without this test a room with
            // key 7 could not displace a room without a key that was found earlier.
            if (bestKey is null)
            {
                return true;
            }

            return filter.Descending ? key > bestKey : key < bestKey;
        }

        // Order numbers are distinct, so two rooms cannot tie here.
        return age < bestAge;
    }

    private void JoinRandom(RoomMember member, SocketParams frame)
    {
        if (member.Room is not null)
        {
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.JoinRandomRoom, RoomProtocol.InvalidOperation, "already in a room"));
            return;
        }

        string lobby = Utf(frame, RoomProtocol.Lobby) ?? RoomProtocol.DefaultLobby;
        if (RoomFilter.Parse(Utf(frame, RoomProtocol.Filter), out string? problem) is not { } filter)
        {
            Logger.LogWarning("Room service: a random join with a filter outside the grammar refused: {Problem}", problem);
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.JoinRandomRoom, RoomProtocol.InvalidOperation, "bad filter: " + problem));
            return;
        }

        // The search and the entry happen under the same hold of the gate, so the room cannot fill
        // up or close in between.
        if (FindRandomLocked(lobby, filter) is not { } room)
        {
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.JoinRandomRoom, RoomProtocol.NoRandomMatchFound, "No match found"));
            return;
        }

        Enter(member, room);
    }

    /// <summary>
    /// With a taken name, CreateRoom fails and the other two enter the room if it is open and has
    /// space. With a free name, JoinRoom fails and the other two create it. Failures are answered
    /// with a Failed frame and leave the connection open.
    /// </summary>
    private void CreateOrJoin(RoomMember member, RoomFrameKind kind, SocketParams frame)
    {
        if (member.Room is not null)
        {
            member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.InvalidOperation, "already in a room"));
            return;
        }

        string? name = Utf(frame, RoomProtocol.RoomName);
        // Only CreateRoom may leave the name out, as it gets a generated one further down.
        if (string.IsNullOrEmpty(name) && kind != RoomFrameKind.CreateRoom)
        {
            member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.InvalidOperation, "a room name is needed"));
            return;
        }

        // Length counts UTF-16 units: 128 passes, 129 is refused, and a character outside the
        // basic plane counts as two.
        if (name is { Length: > 128 })
        {
            member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.InvalidOperation, "a room name of more than 128 characters"));
            return;
        }

        if (!string.IsNullOrEmpty(name) && rooms.TryGetValue(name, out ServiceRoom? existing))
        {
            if (kind == RoomFrameKind.CreateRoom)
            {
                member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.GameIdAlreadyExists, "A game with that name exists"));
                return;
            }

            // Tested before the full check, so a room that is both closed and full answers
            // GameClosed.
            if (!existing.IsOpen)
            {
                member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.GameClosed, "Game closed"));
                return;
            }

            if (existing.IsFull)
            {
                member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.GameFull, "Game full"));
                return;
            }

            Enter(member, existing);
            return;
        }

        // Reached only when no room has the name, which leaves a plain join nothing to enter.
        if (kind == RoomFrameKind.JoinRoom)
        {
            member.Session.Send(RoomProtocol.Failed(kind, RoomProtocol.GameDoesNotExist, "Game does not exist"));
            return;
        }

        if (string.IsNullOrEmpty(name))
        {
            // Clients may have chosen such names themselves. With the counter at 0 and "room-1"
            // and "room-2" taken, the loop ends on "room-3".
            do
            {
                name = "room-" + (++unnamed).ToString(CultureInfo.InvariantCulture);
            }
            while (rooms.ContainsKey(name));
        }

        // A missing, wrongly typed or negative limit becomes 0, which means no limit: -5 gives 0,
        // 2 stays 2.
        int max = frame.KindOf(RoomProtocol.MaxPlayers) == SocketValueKind.Int ? Math.Max(frame.GetInt(RoomProtocol.MaxPlayers), 0) : 0;
        ServiceRoom room = ListLocked(
            name,
            Utf(frame, RoomProtocol.Lobby) ?? RoomProtocol.DefaultLobby,
            max,
            frame.KindOf(RoomProtocol.Properties) == SocketValueKind.Object ? frame.GetObject(RoomProtocol.Properties)! : new SocketParams(),
            frame.KindOf(RoomProtocol.LobbyProperties) == SocketValueKind.UtfArray ? frame.GetUtfStringArray(RoomProtocol.LobbyProperties)! : []);
        // A flag that is missing or not a bool counts as true. Enter does not look at IsOpen, so
        // the creator gets into a room made closed.
        room.IsOpen = frame.KindOf(RoomProtocol.IsOpen) != SocketValueKind.Bool || frame.GetBool(RoomProtocol.IsOpen);
        room.IsVisible = frame.KindOf(RoomProtocol.IsVisible) != SocketValueKind.Bool || frame.GetBool(RoomProtocol.IsVisible);
        Enter(member, room);
    }

    /// <summary>A new room of that name in the lobby, listed before its first member enters (the benchmark fills a lobby with it).</summary>
    internal ServiceRoom List(string name, string lobby, int maxPlayers, SocketParams properties, IReadOnlyList<string> lobbyKeys)
    {
        lock (gate)
        {
            // Rooms are dropped in LeaveLocked when their last member goes, so one listed here
            // stays, empty, until someone has entered and left.
            return ListLocked(name, lobby, maxPlayers, properties, lobbyKeys);
        }
    }

    /// <summary>
    /// The caller must hold the gate and have made sure the name is free, since storing under a
    /// taken name replaces that room in the table while its members still point to it.
    /// </summary>
    private ServiceRoom ListLocked(string name, string lobby, int maxPlayers, SocketParams properties, IReadOnlyList<string> lobbyKeys)
    {
        var room = new ServiceRoom(name, lobby, maxPlayers, ++order);
        foreach (string key in properties.Keys)
        {
            room.Properties[key] = properties[key];
        }

        // The keys and properties must both be in place before the refresh, which computes the
        // values filters read from the two together. A key listed without a whole-number property
        // reads as null.
        room.LobbyKeys.UnionWith(lobbyKeys);
        room.RefreshLobbyValues();
        rooms[name] = room;
        return room;
    }

    /// <summary>
    /// The caller has checked that the member is in no room and that this room may be entered;
    /// nothing is checked again here.
    /// </summary>
    private void Enter(RoomMember member, ServiceRoom room)
    {
        member.Room = room;
        // Numbers start at 1 and are not reused within a room: if actor 2 leaves a room of two,
        // the next to enter is actor 3, so late frames about 2 cannot mean the newcomer.
        member.Actor = room.NextActor++;
        member.Properties.Clear();
        room.Members.Add(member);
        // Applies to a new room and to one listed empty, whose MasterActor is still 0.
        if (room.Members.Count == 1)
        {
            room.MasterActor = member.Actor;
        }

        // The member was added above, so the list in its Joined frame includes itself.
        var players = new SocketArray();
        foreach (RoomMember m in room.Members)
        {
            players.AddObject(Player(m));
        }

        // Goes out before the object frames below, so the client knows its room, its actor number
        // and the players before it is asked to make objects.
        member.Session.Send(RoomProtocol.Frame(RoomFrameKind.Joined)
            .PutUtfString(RoomProtocol.RoomName, room.Name)
            .PutInt(RoomProtocol.Actor, member.Actor)
            .PutInt(RoomProtocol.Master, room.MasterActor)
            .PutInt(RoomProtocol.MaxPlayers, room.MaxPlayers)
            .PutBool(RoomProtocol.IsOpen, room.IsOpen)
            .PutBool(RoomProtocol.IsVisible, room.IsVisible)
            .PutObject(RoomProtocol.Properties, Values(room.Properties))
            .PutArray(RoomProtocol.Players, players));
        // One frame is built and sent to each of the others; the newcomer has the same facts from
        // Joined.
        SocketParams entered = RoomProtocol.Frame(RoomFrameKind.PlayerEntered).PutObject(RoomProtocol.Players, Player(member));
        foreach (RoomMember other in room.Members)
        {
            if (other != member)
            {
                other.Session.Send(entered);
            }
        }

        // A late member makes the objects that are already there, as the others did when they came.
        foreach (RoomObject existing in room.Objects.Values)
        {
            member.Session.Send(existing.Instantiation);
        }
    }

    /// <summary>
    /// Serves both a requested leave and a lost connection; tell says whether the member itself
    /// gets an answer.
    /// </summary>
    private void LeaveLocked(RoomMember member, bool tell)
    {
        if (member.Room is not { } room)
        {
            if (tell)
            {
                member.Session.Send(RoomProtocol.Failed(RoomFrameKind.LeaveRoom, RoomProtocol.InvalidOperation, "not in a room"));
            }

            return;
        }

        // Taken out before anything is broadcast, so the loop below does not reach the leaver and
        // Members[0] is someone who stays.
        room.Members.Remove(member);
        member.Room = null;
        member.Properties.Clear();
        if (tell)
        {
            member.Session.Send(RoomProtocol.Frame(RoomFrameKind.Left).PutUtfString(RoomProtocol.RoomName, room.Name));
        }

        if (room.Members.Count == 0)
        {
            // Frees the name for a new room. Nobody is left to hear about objects or a new master,
            // so the rest is skipped.
            rooms.Remove(room.Name);
            return;
        }

        // The leaver's objects go for the others before they hear the leave; scene objects stay with the room.
        List<SocketParams> destroyed = DropObjectsOf(room, member.Actor);
        SocketParams left = RoomProtocol.Frame(RoomFrameKind.PlayerLeft).PutInt(RoomProtocol.Actor, member.Actor);
        SocketParams? newMaster = null;
        if (room.MasterActor == member.Actor)
        {
            // Enter appends and Remove keeps the order, so the first member is the one longest in
            // the room. With actors 1, 2 and 3, master 1 leaving hands over to 2; had 3 been
            // master, its leaving hands over to 1.
            room.MasterActor = room.Members[0].Actor;
            newMaster = RoomProtocol.Frame(RoomFrameKind.MasterChanged).PutInt(RoomProtocol.Master, room.MasterActor);
        }

        // Each member gets the destroyed objects, then the leave, then the new master if there is
        // one.
        foreach (RoomMember other in room.Members)
        {
            foreach (SocketParams gone in destroyed)
            {
                other.Session.Send(gone);
            }

            other.Session.Send(left);
            if (newMaster is not null)
            {
                other.Session.Send(newMaster);
            }
        }
    }

    private string? RoomProperties(RoomMember member, SocketParams frame)
    {
        if (member.Room is not { } room)
        {
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.RoomProperties, RoomProtocol.InvalidOperation, "not in a room"));
            return null;
        }

        // Carries only the flags the request set, so receivers can tell a flag that was left alone
        // from one set to its present value.
        SocketParams change = RoomProtocol.Frame(RoomFrameKind.RoomProperties);
        if (frame.KindOf(RoomProtocol.IsOpen) == SocketValueKind.Bool)
        {
            room.IsOpen = frame.GetBool(RoomProtocol.IsOpen);
            change.PutBool(RoomProtocol.IsOpen, room.IsOpen);
        }

        if (frame.KindOf(RoomProtocol.IsVisible) == SocketValueKind.Bool)
        {
            room.IsVisible = frame.GetBool(RoomProtocol.IsVisible);
            change.PutBool(RoomProtocol.IsVisible, room.IsVisible);
        }

        SocketParams props = frame.KindOf(RoomProtocol.Properties) == SocketValueKind.Object ? frame.GetObject(RoomProtocol.Properties)! : new SocketParams();
        foreach (string key in props.Keys)
        {
            // Merges: keys the request does not name keep their values.
            room.Properties[key] = props[key];
        }

        // Filters read the cached lobby values, so without this a random join would still match on
        // the old properties. The set of exposed keys stays as it was at creation.
        room.RefreshLobbyValues();
        change.PutObject(RoomProtocol.Properties, props);
        // The sender is included, so it sees its change in the same order as the others do.
        foreach (RoomMember m in room.Members)
        {
            m.Session.Send(change);
        }

        return null;
    }

    private string? PlayerProperties(RoomMember member, SocketParams frame)
    {
        // The actor may be left out. If given, it must be the sender's own, and this is tested
        // before the room check, so a wrong number closes the connection even outside a room.
        if (frame.KindOf(RoomProtocol.Actor) == SocketValueKind.Int && frame.GetInt(RoomProtocol.Actor) != member.Actor)
        {
            Logger.LogWarning("Room service: a client set another player's properties; that connection is closed");
            return "another player's properties";
        }

        if (member.Room is not { } room)
        {
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.PlayerProperties, RoomProtocol.InvalidOperation, "not in a room"));
            return null;
        }

        SocketParams props = frame.KindOf(RoomProtocol.Properties) == SocketValueKind.Object ? frame.GetObject(RoomProtocol.Properties)! : new SocketParams();
        // A change without this key passes. Otherwise the kind is tested before the cast to
        // string, and the limit counts UTF-8 bytes, not characters: "é" takes two. The test comes
        // before the merge, so a refused value leaves the other properties in the frame unapplied
        // too.
        if (props.KindOf(RoomProtocol.WorldProperty) is { } worldKind && !(worldKind is SocketValueKind.Utf or SocketValueKind.Text && System.Text.Encoding.UTF8.GetByteCount((string)props[RoomProtocol.WorldProperty].Value!) <= RoomProtocol.MaxWorldBytes))
        {
            Logger.LogWarning("Room service: a \"World\" that is not text of at most {Cap} bytes refused", RoomProtocol.MaxWorldBytes);
            member.Session.Send(RoomProtocol.Failed(RoomFrameKind.PlayerProperties, RoomProtocol.InvalidOperation, "\"World\" must be text of at most " + RoomProtocol.MaxWorldBytes.ToString(CultureInfo.InvariantCulture) + " bytes"));
            return null;
        }

        foreach (string key in props.Keys)
        {
            member.Properties[key] = props[key];
        }

        // Holds just the changed keys; a player entering later gets the full set through Player.
        SocketParams change = RoomProtocol.Frame(RoomFrameKind.PlayerProperties).PutInt(RoomProtocol.Actor, member.Actor).PutObject(RoomProtocol.Properties, props);
        foreach (RoomMember m in room.Members)
        {
            m.Session.Send(change);
        }

        return null;
    }

    // The receivers trust the sender number for their master and owner checks, so it is the service's stamp,
    // never the client's word.
    private string? RemoteCall(RoomMember member, SocketParams frame)
    {
        // A call may omit its sender. If the key is there it must be an int equal to the member's
        // actor: actor 2 naming 3, or naming itself as text, is disconnected.
        if (frame.KindOf(RoomProtocol.Sender) is { } senderKind && !(senderKind == SocketValueKind.Int && frame.GetInt(RoomProtocol.Sender) == member.Actor))
        {
            Logger.LogWarning("Room service: a remote call named another sender; that connection is closed");
            return "a remote call naming another sender";
        }

        // Closes the connection, where a property change outside a room gets a Failed frame and
        // may carry on.
        if (member.Room is not { } room)
        {
            Logger.LogWarning("Room service: a remote call outside a room; that connection is closed");
            return "a remote call outside a room";
        }

        if (frame.KindOf(RoomProtocol.View) != SocketValueKind.Int || frame.KindOf(RoomProtocol.Method) != SocketValueKind.Utf)
        {
            Logger.LogWarning("Room service: a remote call without its view or method; that connection is closed");
            return "a remote call without its view or method";
        }

        // The call is built anew from the fields read here rather than forwarded, so extra keys in
        // the client's frame do not reach the others.
        SocketParams call = RoomProtocol.Frame(RoomFrameKind.RemoteCall)
            .PutInt(RoomProtocol.View, frame.GetInt(RoomProtocol.View))
            .PutUtfString(RoomProtocol.Method, frame.GetUtfString(RoomProtocol.Method)!)
            .PutInt(RoomProtocol.Sender, member.Actor);
        if (frame.KindOf(RoomProtocol.Arguments) is not null)
        {
            // Passed on with whatever kind of value the client sent; when absent, the key is left
            // out of the call too.
            call.PutValue(RoomProtocol.Arguments, frame[RoomProtocol.Arguments]);
        }

        foreach (RoomMember m in room.Members)
        {
            // The caller does not get its own call back, unlike property changes, which return to
            // their sender.
            if (m != member)
            {
                m.Session.Send(call);
            }
        }

        return null;
    }

    /// <summary>
    /// Used for the list in Joined and for PlayerEntered, so clients read a player the same way in
    /// both.
    /// </summary>
    private static SocketParams Player(RoomMember m) =>
        new SocketParams().PutInt(RoomProtocol.Actor, m.Actor).PutUtfString(RoomProtocol.Nick, m.Nick).PutObject(RoomProtocol.Properties, Values(m.Properties));

    /// <summary>
    /// Copies the entries into a new object, so adding or clearing keys in the dictionary
    /// afterwards does not alter a frame already built.
    /// </summary>
    private static SocketParams Values(Dictionary<string, SocketValue> values)
    {
        var result = new SocketParams();
        foreach ((string key, SocketValue value) in values)
        {
            result.PutValue(key, value);
        }

        return result;
    }

    /// <summary>
    /// The kind is checked before the read, so a value of another kind, Text included, is treated
    /// as if it were missing.
    /// </summary>
    private static string? Utf(SocketParams frame, string key) => frame.KindOf(key) == SocketValueKind.Utf ? frame.GetUtfString(key) : null;
}
