using System.Globalization;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Online;

// The socket server's battle rooms: the joined battle, the last battle left by force, the time until which joins
// are disabled, the server's battle commands and the senders of sync, proxied requests and emoticons. Nothing in
// the game subscribes to the battle events or calls the senders; the development scene does.
public sealed partial class SmartFoxManager
{
    /// <summary>No battle room.</summary>
    public const int BATTLE_UNDEFINED = -1;

    /// <summary>The socket server's room group of battle rooms.</summary>
    public const string BattleGroup = "battle";

    /// <summary>The int room variable that names a battle room's battle.</summary>
    public const string BattleIdVariable = "battle_id";

#pragma warning disable IDE1006 // the battle state's names as the match code reads them
    private int _mCurrentBattleRoomId = BATTLE_UNDEFINED;
    private int _lastLeftBattleRoom = BATTLE_UNDEFINED;
    private DateTime _battlesJoiningDisabledTill;
    private int _vostekSyncNum;
#pragma warning restore IDE1006
    private long asyncCounter = 1;

    /// <summary>The battle id of the joined battle room; -1 when none.</summary>
    public int CurrentBattleRoomId => _mCurrentBattleRoomId;

    /// <summary>The last battle description the server sent; all zero or empty for none.</summary>
    public onBattleChangedStruct CurrentBattle { get; set; }

    /// <summary>The local time until which joining battles is disabled; the zero date at the start.</summary>
    public DateTime BattlesJoiningDisabledTill => _battlesJoiningDisabledTill;

    /// <summary>The battle id of the room most recently left by force; -1 at the start and after each battle-room join.</summary>
    public int LastLeftBattleRoom => _lastLeftBattleRoom;

    public void ResetBattleRoomId() => _mCurrentBattleRoomId = BATTLE_UNDEFINED;

    public void ResetCurrentBattle() => CurrentBattle = default;

    /// <summary>A room of the battle group was joined with its "battle_id" variable.</summary>
    internal void OnBattleRoomJoined(string roomName, int battleId)
    {
        _lastLeftBattleRoom = BATTLE_UNDEFINED;
        _mCurrentBattleRoomId = battleId;
        NotifyBattleRoomJoined(roomName, battleId);
    }

    /// <summary>This player's own user left a room of the battle group.</summary>
    internal void OnOwnBattleRoomExit()
    {
        _mCurrentBattleRoomId = BATTLE_UNDEFINED;
        ResetCurrentBattle();
    }

    /// <summary>Leaves the battle for good as far as this client knows, and tells it once more to the listeners.</summary>
    public void FireForceLeaveUnconditionally(int battle_id, bool error)
    {
        _mCurrentBattleRoomId = BATTLE_UNDEFINED;
        ResetCurrentBattle();
        int old = _lastLeftBattleRoom;
        _lastLeftBattleRoom = battle_id;
        NotifyBattleRoomForceLeave(battle_id, string.Format(CultureInfo.InvariantCulture, "Force leave. _lastLeftBattleRoom = {0} battle_id = {1}", old, battle_id), error);
    }

    /// <summary>As <see cref="FireForceLeaveUnconditionally"/>, unless that battle was the last one left by force.</summary>
    public void FireForceLeaveIfNotAlready(int battle_id, bool error)
    {
        if (battle_id != _lastLeftBattleRoom)
        {
            FireForceLeaveUnconditionally(battle_id, error);
        }
    }

    /// <summary>The battle commands of the dispatch; false for a command of another kind.</summary>
    internal bool DispatchBattleCommand(string command, SocketParams parameters)
    {
        switch (command)
        {
            case "ok":
                NotifyBattleOk(new onBattleOkStruct(LongOr(parameters, "t", 0), IntOr(parameters, "n", 0)));
                return true;
            case "up":
                ProcessBattleUpdate(parameters);
                return true;
            case "battle_changed":
                ProcessBattleChanged(parameters);
                return true;
            case "battle_room_error_sync":
                qbLog.Info(Tag, "Error syncing battle " + IntOr(parameters, "battle_id", BATTLE_UNDEFINED).ToString(CultureInfo.InvariantCulture) + ": " + Text(parameters, "error"));
                NotifyBattleRoomErrorSync(IntOr(parameters, "battle_id", BATTLE_UNDEFINED), Text(parameters, "error"));
                return true;
            case "battle_room_join_disabled":
                ProcessJoinDisabled(parameters);
                return true;
            case "battle_room_left":
            {
                int battle = IntOr(parameters, "battle_id", BATTLE_UNDEFINED);
                qbLog.Info(Tag, "Left battle room with id " + battle.ToString(CultureInfo.InvariantCulture));
                FireForceLeaveIfNotAlready(battle, error: false);
                return true;
            }

            case "battle_room_error_joining":
            {
                int battle = IntOr(parameters, "battle_id", BATTLE_UNDEFINED);
                qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Error joining to room {0}: {1}, status: {2}", battle, Text(parameters, "error"), IntOr(parameters, "status", 0)));
                FireForceLeaveIfNotAlready(battle, error: true);
                return true;
            }

            case "proxy_reply":
            {
                int id = IntOr(parameters, "id", 0);
                NotifyGenericProxyReply(parameters.ContainsKey("error")
                    ? new GenericProxyReply(id, null, Text(parameters, "error"))
                    : new GenericProxyReply(id, parameters.KindOf("data") == SocketValueKind.Bytes ? parameters.GetByteArray("data") : [], null));
                return true;
            }

            case "instant_replay_battle_message":
            case "battle_message_from_user":
                ProcessEmoticon(command, parameters);
                return true;
            default:
                return false;
        }
    }

    private void ProcessBattleUpdate(SocketParams parameters)
    {
        try
        {
            var actions = new List<BattleActionStruct>();
            if (parameters.GetArray("a") is { } list)
            {
                foreach (SocketValue item in list.Items)
                {
                    if (item.Value is not SocketParams action)
                    {
                        throw new FormatException("an action that is no object");
                    }

                    var made = new BattleActionStruct(LongOr(action, "t", 0), IntOr(action, "n", 0), Text(action, "s"), Text(action, "a"));
                    smartFoxRetryManager.CleanByCode(made.a);
                    actions.Add(made);
                }
            }

            NotifyBattleUpdated(new onBattleUpdatedStruct(actions, LongOr(parameters, "t", 0), IntOr(parameters, "b", -1)));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or KeyNotFoundException)
        {
            qbLog.Error(Tag, "A battle update does not read: " + e.Message);
        }
    }

    private void ProcessBattleChanged(SocketParams parameters)
    {
        qbLog.Info(Tag, "Got battle_changed");
        if (parameters.GetObject("data") is not { } data)
        {
            qbLog.Error(Tag, "battle_changed without its data");
            return;
        }

        int status = IntOr(data, "status", -1);
        if (!Enum.IsDefined((EBattleStatus)status))
        {
            qbLog.Error(Tag, "Unknown battle state: " + status.ToString(CultureInfo.InvariantCulture));
            return;
        }

        string options = data.ContainsKey("battle_options") ? Text(data, "battle_options") : "";
        if (options.Length > 0)
        {
            try
            {
                _ = Engine.Json.JsonTree.Parse(options, 32);
            }
            catch (Engine.Json.JsonFormatException e)
            {
                qbLog.Error(Tag, "battle_changed with options that are no JSON: " + e.Message);
                return;
            }
        }

        CurrentBattle = new onBattleChangedStruct(IntOr(parameters, "battle_id", IntOr(data, "battleId", 0)), Text(data, "red_name"), Text(data, "blue_name"), (EBattleStatus)status, options);
        NotifyBattleChanged(CurrentBattle);
    }

    private void ProcessJoinDisabled(SocketParams parameters)
    {
        int t = IntOr(parameters, "t", 0);
        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Joining disabled until {0}", t));
        _battlesJoiningDisabledTill = DateTimeUtils.ConvertFromTimestamp(t);
        NotifyBattleJoinIsDisabled(_battlesJoiningDisabledTill > DeviceClock.LocalNow);
        if (_mCurrentBattleRoomId == BATTLE_UNDEFINED)
        {
            qbLog.Warn(Tag, "Currently not in room - sending leave");
            FireForceLeaveUnconditionally(BATTLE_UNDEFINED, error: false);
        }
        else
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Currently in a battle room {0} - not sending leave", _mCurrentBattleRoomId));
        }
    }

    private static void ProcessEmoticon(string command, SocketParams parameters)
    {
        int emoji = IntOr(parameters, "emoji", 0);
        bool disconnect = parameters.KindOf("disconnect") == SocketValueKind.Bool && parameters.GetBool("disconnect");
        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Emoticon received. Emoticon: {0} Disconnect: {1}", emoji, disconnect));
        bool fromUser = command == "battle_message_from_user";
        NotifyEmojiReceived(() => new EmoticonData(
            emoji,
            Text(parameters, "from"),
            fromUser ? IntOr(parameters, "battle_id", 0).ToString(CultureInfo.InvariantCulture) : Text(parameters, "ident"),
            disconnect,
            IntOr(parameters, "squad_id", 0),
            fromUser ? Text(parameters, "from_display_name") : null,
            fromUser ? Text(parameters, "xbox_id") : null));
    }

    /// <summary>Sends the battle's state to the server; answered by "ok".</summary>
    public void VostekSync(int battle_id, int last_ts, int actions_ts, IReadOnlyList<string>? actions)
    {
        if (!SfStateMachingInOkStateWithLog("VostekSync"))
        {
            return;
        }

        qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "SYNC! {0} tick {1} battle id {2}", _vostekSyncNum, last_ts, battle_id));
        VostekSyncronizaion("sync", battle_id, last_ts, actions_ts, actions ?? [], forceTcp: true);
    }

    /// <summary>Sends the battle's actions to the room's members through the server; resent until an "up" carries the last one.</summary>
    public void VostekAsync(int battle_id, int last_ts, int actions_ts, IReadOnlyList<string>? actions)
    {
        if (!SfStateMachingInOkStateWithLog("VostekAsync"))
        {
            return;
        }

        VostekSyncronizaion("async", battle_id, last_ts, actions_ts, actions ?? [], forceTcp: false);
    }

    private void VostekSyncronizaion(string cmd, int battle_id, long last_ts, long actions_ts, IReadOnlyList<string> actions, bool forceTcp)
    {
        if (!SfStateMachingInOkStateWithLog("VostekSyncronizaion"))
        {
            return;
        }

        SocketParams request = BattleSyncRequest(cmd, battle_id, last_ts, actions_ts, actions);
        if (!forceTcp)
        {
            qbLog.Debug(Tag, "useUDP: " + (!forceTcp).ToString(CultureInfo.InvariantCulture) + ". Sf state: " + State);
        }

        client?.SendExtension(cmd, request);
        if (cmd == "async" && actions.Count > 0)
        {
            smartFoxRetryManager.Add(cmd, request, actions[^1]);
        }

        _vostekSyncNum++;
    }

    /// <summary>The request of a sync or async: battle, times, the next "cid" for an async, the actions in order.</summary>
    internal SocketParams BattleSyncRequest(string cmd, int battle_id, long last_ts, long actions_ts, IReadOnlyList<string> actions)
    {
        SocketParams request = new SocketParams().PutInt("bid", battle_id).PutLong("lt", last_ts).PutLong("at", actions_ts);
        if (cmd == "async")
        {
            request.PutLong("cid", ++asyncCounter);
        }

        if (actions.Count > 0)
        {
            request.PutUtfStringArray("a", actions);
        }

        return request;
    }

    /// <summary>Leaves every joined battle room; the battle this client knew of is forgotten at once.</summary>
    public void LeaveBattleRoom()
    {
        if (!SfStateMachingInOkStateWithLog("LeaveBattleRoom"))
        {
            return;
        }

        qbLog.Info(Tag, "Leaving battle room");
        _mCurrentBattleRoomId = BATTLE_UNDEFINED;
        ResetCurrentBattle();
        foreach (SocketRoom room in joinedRooms.Values.Where(r => r.GroupId == BattleGroup).ToList())
        {
            int battleId = room.IntVariables.TryGetValue(BattleIdVariable, out int id) ? id : BATTLE_UNDEFINED;
            qbLog.Info(Tag, "Leaving battle room " + battleId.ToString(CultureInfo.InvariantCulture));
            client?.LeaveRoom(room.Id);
        }
    }

    /// <summary>Asks the server to pass a request on to the game server's route <paramref name="path"/>; answered by "proxy_reply".</summary>
    public void ProxyToGameServer(int request_id, byte[] data, string path)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(path);
        if (SfStateMachingInOkStateWithLog("ProxyToGameServer"))
        {
            client?.SendExtension("generic_proxy", new SocketParams().PutInt("id", request_id).PutByteArray("data", data).PutUtfString("path", path));
        }
    }

    /// <summary>An emoticon to named players of the sender's battle; the server stamps the sender.</summary>
    public void SendInBattleMessage(IReadOnlyList<string> to, string from, string ident, int emoji, bool disconnect, int squad_Id)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (!SfStateMachingInOkStateWithLog("SendInBattleMessage"))
        {
            return;
        }

        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Sending in battle message. to {0} from {1} ident{2} emoji {3}", string.Join(",", to), from, ident, emoji));
        client?.SendExtension("instant_replay_battle_message", new SocketParams().PutUtfStringArray("to", to).PutUtfString("from", from ?? "").PutUtfString("ident", ident ?? "")
            .PutInt("emoji", emoji).PutBool("disconnect", disconnect).PutInt("squad_id", squad_Id));
    }

    /// <summary>An emoticon to the battle room; the server stamps the sender and its display name.</summary>
    public void SendInBattleMessageFromUser(string from, int battle_id, int emoji, bool disconnect, int squad_Id, string? displayName, string? xboxId)
    {
        if (!SfStateMachingInOkStateWithLog("SendInBattleMessageFromUser"))
        {
            return;
        }

        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "Sending in battle message. from {0}, emoji {1}, battle_id {2}", from, emoji, battle_id));
        client?.SendExtension("battle_message_from_user", new SocketParams().PutUtfString("from", from ?? "").PutInt("emoji", emoji).PutBool("disconnect", disconnect)
            .PutInt("squad_id", squad_Id).PutInt("battle_id", battle_id).PutUtfString("from_display_name", displayName ?? "").PutUtfString("xbox_id", xboxId ?? ""));
    }

    private static int IntOr(SocketParams p, string key, int absent) => p.KindOf(key) == SocketValueKind.Int ? p.GetInt(key) : absent;

    private static long LongOr(SocketParams p, string key, long absent) => p.KindOf(key) switch
    {
        SocketValueKind.Long => p.GetLong(key),
        SocketValueKind.Int => p.GetInt(key),
        _ => absent,
    };

    private static string Text(SocketParams p, string key) => p.KindOf(key) switch
    {
        SocketValueKind.Utf => p.GetUtfString(key) ?? "",
        SocketValueKind.Text => p.GetText(key) ?? "",
        _ => "",
    };
}
