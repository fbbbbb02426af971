using Drevik.Chat;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

// Squad membership moves players between rooms at once; the pushes the squad screens listen to. The admin
// members here are for the stage build, the development scene and tests only.
public sealed partial class SocketServer
{
    public const string KickedFromSquad = "kicked_from_squad";
    public const string SquadUpdated = "squad_updated";
    public const string ForceReload = "force_reload";
    public const string ForceInboxReload = "force_inbox_reload";
    public const string IngameNotice = "ingame_notice";

    /// <summary>Makes a squad of the uids (the first its commander, the others recruits) and seats those logged in. Stage only.</summary>
    public int MakeTestSquad(string name, params string[] uids)
    {
        int squad = Squads.Create(name);
        for (int i = 0; i < uids.Length; i++)
        {
            AddToSquad(squad, uids[i], i == 0 ? 0 : 2);
        }

        return squad;
    }

    /// <summary>Makes the uid a member (leaving any other squad first) and seats it in the room when logged in.</summary>
    public bool AddToSquad(int squad, string uid, int role)
    {
        if (Squads.SquadOf(uid) is { } old && old.Id != squad)
        {
            RemoveFromSquad(uid, silent: true);
        }

        if (!Squads.Join(squad, uid, role))
        {
            return false;
        }

        if (SessionOf(uid) is { } session && !SquadRoom(squad).Users.ContainsKey(uid))
        {
            Seat(session, SquadRoom(squad));
        }

        PushToSquad(squad, SquadUpdated, new SocketParams(), except: uid);
        return true;
    }

    /// <summary>Removes the uid from its squad: it hears the kick and its own exit; the rest hear the exit and the change.</summary>
    public bool RemoveFromSquad(string uid, bool silent)
    {
        if (Squads.Leave(uid) is not { } squad)
        {
            return false;
        }

        SocketChatRoom room = SquadRoom(squad);
        SessionOf(uid)?.Send(SocketProtocol.ExtensionResponse(KickedFromSquad, new SocketParams().PutUtfString("squad_room_name", room.Name).PutBool("silent_kick", silent)));
        Unseat(uid, room, tellUser: true);
        PushToSquad(squad, SquadUpdated, new SocketParams(), except: null);
        return true;
    }

    /// <summary>
    /// After a stored batch with squad commands: the player leaves and enters squad rooms as it left, founded or
    /// joined squads, and the others of every touched squad hear that it changed.
    /// </summary>
    public void AfterSquadBatch(Squads.SquadBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var touched = new HashSet<int>(batch.Changed);
        foreach ((int? from, int? to) in batch.Moves)
        {
            if (from is { } left)
            {
                // The leaving client restarts on its own; its exit is not sent back to it as a kick.
                Unseat(batch.UserId, SquadRoom(left), tellUser: false);
                touched.Add(left);
                PostNotice(SquadRoom(left).Name, LeftNotice, [DisplayName(batch.UserId)], Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Red);
            }

            if (to is { } entered)
            {
                if (SessionOf(batch.UserId) is { } session && !SquadRoom(entered).Users.ContainsKey(batch.UserId))
                {
                    Seat(session, SquadRoom(entered));
                }

                touched.Add(entered);
                PostNotice(SquadRoom(entered).Name, JoinedNotice, [DisplayName(batch.UserId)], Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green);
            }
        }

        foreach ((int squad, string uid) in batch.Accepted)
        {
            if (SessionOf(uid) is { } session && !SquadRoom(squad).Users.ContainsKey(uid))
            {
                Seat(session, SquadRoom(squad));
            }
        }

        foreach ((int squad, string uid) in batch.Kicked)
        {
            SocketChatRoom room = SquadRoom(squad);
            SessionOf(uid)?.Send(SocketProtocol.ExtensionResponse(KickedFromSquad, new SocketParams().PutUtfString("squad_room_name", room.Name).PutBool("silent_kick", false)));
            Unseat(uid, room, tellUser: true);
        }

        foreach (int squad in touched)
        {
            PushToSquad(squad, SquadUpdated, new SocketParams(), except: batch.UserId);
        }

        foreach (Squads.SquadNotice notice in batch.Notices)
        {
            PostNotice(SquadRoom(notice.Squad).Name, notice.Key, notice.Parameters, notice.Red ? ChatMessage.MessageToRoomBackgroundType.Red : ChatMessage.MessageToRoomBackgroundType.Green);
        }
        SquadBatchStored?.Invoke(batch);
    }

    /// <summary>Seats a member whose request was accepted, when logged in, and tells the squad.</summary>
    public void AfterAccepted(int squad, string uid)
    {
        if (SessionOf(uid) is { } session && !SquadRoom(squad).Users.ContainsKey(uid))
        {
            Seat(session, SquadRoom(squad));
        }

        PostNotice(SquadRoom(squad).Name, JoinedNotice, [DisplayName(uid)], Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green);

        PushToSquad(squad, SquadUpdated, new SocketParams(), except: uid);
    }

    /// <summary>Shows or hides one of the server's own users in the squad's room; the seated players see it enter or leave.</summary>
    public void SetServerUserPresent(int squad, string uid, bool present)
    {
        SocketChatRoom room = SquadRoom(squad);
        bool changed = present ? room.ServerUsers.TryAdd(uid, true) : room.ServerUsers.TryRemove(uid, out _);
        if (!changed)
        {
            return;
        }

        SocketParams frame = RoomEvent(present ? SocketFrameKind.UserEnterRoom : SocketFrameKind.UserExitRoom, room, uid);
        foreach (SocketSession other in room.Users.Values)
        {
            other.Send(frame);
        }
    }

    public bool IsServerUserPresent(int squad, string uid) => SquadRoom(squad).ServerUsers.ContainsKey(uid);

    /// <summary>Tells the squad's logged-in members that it changed.</summary>
    public void PushSquadUpdated(int squad) => PushToSquad(squad, SquadUpdated, new SocketParams(), except: null);

    /// <summary>Asks every session to reload (the content or a locale was replaced).</summary>
    public int PushForceReload()
    {
        SocketParams frame = SocketProtocol.ExtensionResponse(ForceReload, new SocketParams());
        int told = 0;
        foreach (SocketSession session in sessions.Values)
        {
            told += session.Send(frame) ? 1 : 0;
        }

        Logger.LogInformation("Socket sessions asked to reload: {Count}", told);
        return told;
    }

    /// <summary>Asks one player to reload its inbox. Stage only.</summary>
    public bool PushForceInboxReload(string uid) => SessionOf(uid)?.Send(SocketProtocol.ExtensionResponse(ForceInboxReload, new SocketParams())) ?? false;

    /// <summary>Shows one player a notice: its text key, and its number when given. Stage only.</summary>
    public bool PushIngameNotice(string uid, string key, int? number)
    {
        SocketParams notice = new SocketParams().PutUtfString("n", key);
        if (number is { } p)
        {
            notice.PutInt("p", p);
        }

        return SessionOf(uid)?.Send(SocketProtocol.ExtensionResponse(IngameNotice, notice)) ?? false;
    }

    private void PushToSquad(int squad, string command, SocketParams parameters, string? except)
    {
        SocketParams frame = SocketProtocol.ExtensionResponse(command, parameters);
        foreach (string member in Squads.Members(squad))
        {
            if (member != except)
            {
                SessionOf(member)?.Send(frame);
            }
        }
    }
}
