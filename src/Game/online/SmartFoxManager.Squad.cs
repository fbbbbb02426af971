/*
 * Turns squad commands pushed by the server into the static events other code subscribes to, and
 * keeps the per-room user lists in step with users entering and leaving. DispatchSquadCommand
 * picks a branch by command name, reads the fields through small helpers and raises the matching
 * Notify method, with a missing string passed on as an empty one. The enter and exit handlers work
 * on roomUsers, and an own exit also drops the room from joinedRooms. Outbound traffic is limited
 * to SendUnitDonated, which needs an ok connection state and a token.
 */
using System.Globalization;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Drevik.Online;

// Squad events, donations, online states, reloads and notices as the server pushes them; presence in the rooms;
// the one request of this half, the donation confirmation.
public sealed partial class SmartFoxManager
{
    /// <summary>The player id, the socket user name: the player's own exits and donations are keyed by it.</summary>
    private string OwnUid => LoginInfo?.Invoke().UserId ?? "";

    private void ProcessKickedFromSquad(SocketParams parameters)
    {
        _ = parameters.GetUtfString("squad_room_name");
        // History state and messages go before the event, since subscribers run inside the Notify
        // call and would otherwise still see the old squad's chat.
        ResetChatsHistoryDownloadInfoData();
        ClearSquadMessages();
        NotifyKickedFromSquad(parameters.GetBool("silent_kick"));
    }

    private static void ProcessSquadUpdated()
    {
        qbLog.Info("SmartfoxManager::processSquadUpdated", "Squad updated event");
        NotifySquadChanged();
    }

    /// <summary>
    /// Serves the squad and squad-war forms of both the donation request and the limit notice. An
    /// absent token becomes empty, and SendUnitDonated refuses an empty token if it is handed back.
    /// </summary>
    private static (string Recipient, string Code, string Token) Request(SocketParams p) =>
        (p.GetUtfString("recipient_uid") ?? "", p.GetUtfString("unit_code") ?? "", p.GetUtfString("token") ?? "");

    private static onUnitDonatedStruct Donated(SocketParams p) => new(
        p.GetUtfString("donor_uid") ?? "",
        p.GetUtfString("donor_name") ?? "",
        p.GetUtfString("unit_code") ?? "",
        p.GetUtfString("donor_display_name") ?? "",
        p.GetUtfString("donor_xbox_id") ?? "");

    /// <summary>
    /// The donor comes first here, while Request starts with the recipient. All parts are strings,
    /// so a swapped order would still compile and reach subscribers wrongly.
    /// </summary>
    private static (string Donor, string Recipient, string Code) Info(SocketParams p) =>
        (p.GetUtfString("donor_uid") ?? "", p.GetUtfString("recipient_uid") ?? "", p.GetUtfString("unit_code") ?? "");

    // Answers false for a command this half does not handle.
    private bool DispatchSquadCommand(string command, SocketParams p)
    {
        // True means the command was recognised, even if nobody subscribed or the branch only
        // logs. Sections of a switch share one scope, hence the distinct names such as donate and
        // warDonate.
        switch (command)
        {
            case "kicked_from_squad":
                ProcessKickedFromSquad(p);
                return true;
            case "squad_updated":
                ProcessSquadUpdated();
                return true;
            case "donate_unit":
                var donate = Request(p);
                NotifyDonateUnit(donate.Recipient, donate.Code, donate.Token);
                return true;
            case "squad_donate_limit_reached":
                var limit = Request(p);
                NotifyDonateLimitReached(limit.Recipient, limit.Code, limit.Token);
                return true;
            case "squad_unit_donated":
                NotifyUnitDonated(Donated(p));
                return true;
            case "info_unit_donated_by_someone_in_squad":
                var info = Info(p);
                NotifyInfoUnitDonated(info.Donor, info.Recipient, info.Code);
                return true;
            case "squad_war_donate_unit":
                var warDonate = Request(p);
                NotifySquadWarDonateUnit(warDonate.Recipient, warDonate.Code, warDonate.Token);
                return true;
            case "squad_war_donate_limit_reached":
                var warLimit = Request(p);
                NotifySquadWarDonateLimitReached(warLimit.Recipient, warLimit.Code, warLimit.Token);
                return true;
            case "squad_unit_donated_to_squad_war":
                NotifyUnitDonatedToSquadWar(Donated(p));
                return true;
            case "info_unit_donated_by_someone_in_squad_war":
                var warInfo = Info(p);
                NotifyInfoUnitDonatedToSquadWar(warInfo.Donor, warInfo.Recipient, warInfo.Code);
                return true;
            case "onlines":
                NotifyOnlineUpdated(new OnOnlineUpdatedStruct(p.GetUtfString("uid") ?? "", p.GetUtfString("onlines_data") ?? "", p.GetInt("version"), p.GetUtfString("token") ?? ""));
                return true;
            case "force_reload":
                // The same soft restart as the connection's own restart request; saved commands are kept.
                qbLog.Internal(Tag, "force_reload");
                NotifyRestartApp();
                return true;
            case "force_inbox_reload":
                qbLog.Internal(Tag, "force_inbox_reload");
                return true;
            case "ingame_notice":
                qbLog.Info(Tag, "ingame_notice");
                NotifyIngameNotice(p.GetIntOr("p", 0), p.GetUtfString("n") ?? "");
                return true;
            case "chat_refused":
                qbLog.Warn(Tag, "The server refused a chat line: " + (p.GetUtfString("reason") ?? "no reason"));
                return true;
            default:
                return false;
        }
    }

    private void OnUserEnterRoom(int roomId, SocketUser user)
    {
        // A nameless user is neither listed nor announced.
        if (string.IsNullOrEmpty(user.Name))
        {
            qbLog.Internal(Tag, "[WARN] Unknown user enter");
            return;
        }

        // Build takes event parameters, so the bare room id is wrapped under RoomKey first. An
        // error result ends the handler before the user list is touched.
        CurrentContextForEvent context = CurrentContextForEvent.Build(new SocketParams().PutInt(CurrentContextForEvent.RoomKey, roomId), SquadRoom, GlobalChatRoom, squadMessages, globalChatMessages);
        if (context.is_error)
        {
            return;
        }

        // Only a room that already has a list gains the user, and a repeated enter adds no
        // duplicate. The squad announcement below does not depend on this and is raised again on a
        // repeat.
        if (roomUsers.TryGetValue(roomId, out List<SocketUser>? users) && !users.Contains(user))
        {
            users.Add(user);
        }

        if (context.sourceRoom is { } room && room == SquadRoom)
        {
            qbLog.Internal(Tag, "OnUserEnterRoom: " + user.Name);
            NotifyUserEnter(user);
        }
    }

    private void OnUserExitRoom(int roomId, SocketUser user)
    {
        // Looked up before any removal, because the group checks below still need the room after
        // an own exit has taken it out of joinedRooms.
        joinedRooms.TryGetValue(roomId, out SocketRoom? room);
        qbLog.Internal(Tag, string.Format(CultureInfo.InvariantCulture, "OnUserExitRoom. User {0} exited room {1}", user.Name, room?.Name));
        if (roomUsers.TryGetValue(roomId, out List<SocketUser>? users))
        {
            users.Remove(user);
        }

        // The socket user name is the player id, so the own exit is told by the id, never the chosen name.
        if (room is not null && user.Name == OwnUid)
        {
            // Both entries go before the battle and squad handling, so code called from there no
            // longer finds the room as joined.
            joinedRooms.Remove(roomId);
            roomUsers.Remove(roomId);
            if (room.GroupId == BattleGroup)
            {
                OnOwnBattleRoomExit();
            }

            if (room.GroupId == SocketProtocol.SquadGroup)
            {
                ResetChatsHistoryDownloadInfoData();
                ClearSquadMessages();
                // An own exit always reports silent as true, unlike the kick command, which passes
                // the server's flag. The kick command leaves joinedRooms alone, so an own exit
                // following it raises this event again.
                NotifyKickedFromSquad(true);
            }
        }

        // Also reached on an own exit: leaving the squad room raises onKickedFromSquad, then
        // onSquadRoomUserLeave, then onUserLeave.
        if (room?.GroupId == SocketProtocol.SquadGroup)
        {
            NotifySquadRoomUserLeave(user);
        }

        // Raised for every exit, including one from a room id that joinedRooms does not hold.
        NotifyUserLeave(user);
    }

    /// <summary>Confirms a donation to the server; not sent without a token or outside the ok states.</summary>
    public void SendUnitDonated(string requester_uid, string requester_name, string unit_code, int unit_limit, string? token, bool squad_war)
    {
        if (!SfStateMachingInOkStateWithLog("SendUnitDonated"))
        {
            return;
        }

        if (string.IsNullOrEmpty(token))
        {
            qbLog.Warn(Tag, "Token is empty");
            return;
        }

        SocketParams parameters = new SocketParams()
            .PutUtfString("requester_uid", requester_uid)
            .PutUtfString("requester_name", requester_name)
            .PutUtfString("unit_code", unit_code)
            .PutInt("unit_limit", unit_limit)
            .PutUtfString("token", token);
        // The room name must be in the parameters before the send. With no client the send is
        // skipped silently, and squad_war alone decides which command goes out.
        AddSquadRoomNameToParams(parameters);
        client?.SendExtension(squad_war ? "squad_war_donate_units" : "squad_donate_units", parameters);
    }
}
