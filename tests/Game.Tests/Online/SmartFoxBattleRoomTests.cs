/*
 * Feeds battle-room commands straight to `DispatchBattleCommand` and compares what the manager's
 * static events announce, then checks the sync requests it builds. The constructor subscribes one
 * handler to each event used, and each handler writes a line to `heard`; tests compare that list
 * whole, so order and number count as well as content. The test framework makes a new instance for
 * each case, so manager and list start fresh, but the events are static, so `Dispose` takes the
 * handlers off again.
 */
using Drevik.Online;
using Drevik.Online.Socket;
using Quorbin.Core.Timing;
using TestLog;

namespace Game.Tests.Online;

/// <summary>The socket server's battle-room commands as the client takes them, and the requests it builds.</summary>
public sealed class SmartFoxBattleRoomTests : IDisposable
{
    private readonly SmartFoxManager manager = new(false, "sf.example", 9933, 9443, "Zone");
    private readonly List<string> heard = [];
    /// <summary>
    /// The handlers are kept in fields because -= removes only an equal delegate; the same lambda
    /// written again in Dispose would not match.
    /// </summary>
    private readonly Action<int, string, bool> onLeave;
    private readonly Action<bool> onDisabled;
    private readonly Action<onBattleChangedStruct> onChanged;
    private readonly Action<onBattleUpdatedStruct> onUpdated;
    private readonly Action<GenericProxyReply> onProxy;

    public SmartFoxBattleRoomTests()
    {
        onLeave = (battle, reason, error) => heard.Add("leave " + battle + " " + error + " (" + reason + ")");
        onDisabled = disabled => heard.Add("disabled " + disabled);
        onChanged = b => heard.Add("changed " + b.battleId + " " + b.status + " [" + b.battle_options + "]");
        onUpdated = u => heard.Add("up " + u.b + " " + u.ts + " " + string.Join(",", u.actions.Select(a => a.a + "@" + a.t + "/" + a.n + "/" + a.s)));
        onProxy = r => heard.Add("proxy " + r.id + " " + (r.data is null ? "no data" : r.data.Length + " bytes") + " " + (r.error ?? "no error"));
        SmartFoxManager.onBattleRoomForceLeave += onLeave;
        SmartFoxManager.onBattleJoinIsDisabled += onDisabled;
        SmartFoxManager.onBattleChanged += onChanged;
        SmartFoxManager.onBattleUpdated += onUpdated;
        SmartFoxManager.onGenericProxyReply += onProxy;
    }

    public void Dispose()
    {
        SmartFoxManager.onBattleRoomForceLeave -= onLeave;
        SmartFoxManager.onBattleJoinIsDisabled -= onDisabled;
        SmartFoxManager.onBattleChanged -= onChanged;
        SmartFoxManager.onBattleUpdated -= onUpdated;
        SmartFoxManager.onGenericProxyReply -= onProxy;
    }

    /// <summary>
    /// Asserts that the command was recognised, so a wrong name fails here and not later as a
    /// missing line in `heard`.
    /// </summary>
    private void Command(string command, SocketParams parameters) => Assert.True(manager.DispatchBattleCommand(command, parameters));

    [Fact]
    public void A_battle_left_twice_is_one_forced_leave_until_a_new_join()
    {
        manager.OnBattleRoomJoined("battle_7", 7);

        // This leave stores 7 as the last left room, so the repeat below is dropped. Joining again
        // sets it back to -1, and the next leave of 7 is announced. Each message shows the value
        // from before its own update: -1, -1, then 7 for the failed join of 8.
        Command("battle_room_left", new SocketParams().PutInt("battle_id", 7));
        Command("battle_room_left", new SocketParams().PutInt("battle_id", 7));
        manager.OnBattleRoomJoined("battle_7", 7);
        Command("battle_room_left", new SocketParams().PutInt("battle_id", 7));
        Command("battle_room_error_joining", new SocketParams().PutInt("battle_id", 8).PutUtfString("error", "full").PutInt("status", 2));

        Assert.Equal(
            [
                "leave 7 False (Force leave. _lastLeftBattleRoom = -1 battle_id = 7)",
                "leave 7 False (Force leave. _lastLeftBattleRoom = -1 battle_id = 7)",
                "leave 8 True (Force leave. _lastLeftBattleRoom = 7 battle_id = 8)",
            ],
            heard);
        Assert.Equal((SmartFoxManager.BATTLE_UNDEFINED, 8), (manager.CurrentBattleRoomId, manager.LastLeftBattleRoom));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Joins_disabled_without_a_time_store_time_0_say_false_and_leave_only_outside_a_battle_room(bool inRoom, bool leaves)
    {
        if (inRoom)
        {
            manager.OnBattleRoomJoined("battle_3", 3);
        }

        Command("battle_room_join_disabled", new SocketParams());

        Assert.Equal(DateTimeUtils.ConvertFromTimestamp(0), manager.BattlesJoiningDisabledTill);
        // Outside a room the forced leave carries battle -1 and comes after the disabled event;
        // inside one, the client stays in battle 3.
        Assert.Equal(leaves ? ["disabled False", "leave -1 False (Force leave. _lastLeftBattleRoom = -1 battle_id = -1)"] : ["disabled False"], heard);
        Assert.Equal(inRoom ? 3 : SmartFoxManager.BATTLE_UNDEFINED, manager.CurrentBattleRoomId);
    }

    [Fact]
    public void A_battle_change_is_stored_without_options_and_an_unknown_status_stores_nothing()
    {
        Command("battle_changed", new SocketParams().PutInt("battle_id", 5).PutObject("data", new SocketParams().PutInt("status", 3).PutUtfString("red_name", "r")));
        // Taken before the bad command, so the comparison below shows that battle 6 replaced
        // nothing.
        onBattleChangedStruct kept = manager.CurrentBattle;
        using (LogExpectations.Error("Unknown battle state: 7"))
        {
            Command("battle_changed", new SocketParams().PutInt("battle_id", 6).PutObject("data", new SocketParams().PutInt("status", 7)));
        }

        Assert.Equal(["changed 5 BATTLE_STARTED []"], heard);
        Assert.Equal(kept, manager.CurrentBattle);
        Assert.Equal("r", kept.red_name);
    }

    [Fact]
    public void An_update_reads_its_actions_in_order_and_drops_the_resends_they_answer()
    {
        // Two requests wait under the keys "move:3" and "shot:4". The update's first action has
        // the text "move:3" and so clears that one; "wave" matches neither, which leaves 1.
        manager.smartFoxRetryManager.Add("async", new SocketParams(), "move:3");
        manager.smartFoxRetryManager.Add("async", new SocketParams(), "shot:4");
        var actions = new SocketArray()
            .AddObject(new SocketParams().PutLong("t", 100).PutInt("n", 1).PutUtfString("s", "red").PutUtfString("a", "move:3"))
            .AddObject(new SocketParams().PutLong("t", 120).PutUtfString("s", "blue").PutUtfString("a", "wave"));

        Command("up", new SocketParams().PutLong("t", 130).PutArray("a", actions));

        // Absent numbers have defaults: the update has no battle id and reads -1, and the second
        // action has no "n" and reads 0.
        Assert.Equal(["up -1 130 move:3@100/1/red,wave@120/0/blue"], heard);
        Assert.Equal(1, manager.smartFoxRetryManager.Count);
    }

    [Fact]
    public void A_proxy_reply_carries_its_bytes_or_its_error()
    {
        Command("proxy_reply", new SocketParams().PutInt("id", 4).PutByteArray("data", [1, 2, 3]));
        Command("proxy_reply", new SocketParams().PutInt("id", 5).PutUtfString("error", "unknown route"));

        // Without a "data" key the reply's data is null, not an empty array.
        Assert.Equal(["proxy 4 3 bytes no error", "proxy 5 no data unknown route"], heard);
    }

    [Fact]
    public void Async_requests_number_from_2_and_carry_their_actions_only_when_there_are_some()
    {
        // Async requests take their "cid" from a counter on the manager: 2 for the first, 3 for
        // the next. The sync request has no "cid". The arguments 9, 10 and 11 go out as "bid",
        // "lt" and "at".
        SocketParams first = manager.BattleSyncRequest("async", 9, 10, 11, []);
        SocketParams second = manager.BattleSyncRequest("async", 9, 10, 11, ["a1", "a2"]);
        SocketParams sync = manager.BattleSyncRequest("sync", 9, 10, 11, []);

        Assert.Equal((2L, false), (first.GetLong("cid"), first.ContainsKey("a")));
        Assert.Equal(3L, second.GetLong("cid"));
        Assert.Equal(["a1", "a2"], second.GetUtfStringArray("a"));
        Assert.Equal((9, 10L, 11L, false), (sync.GetInt("bid"), sync.GetLong("lt"), sync.GetLong("at"), sync.ContainsKey("cid")));
    }

    [Fact]
    public void A_command_of_another_kind_is_not_the_battle_rooms()
    {
        Assert.False(manager.DispatchBattleCommand("message_to_room", new SocketParams()));
    }
}
