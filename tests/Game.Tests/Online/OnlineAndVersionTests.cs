/*
 * Exercises the store that holds the players' server state with local patches layered over it.
 * UpdateOnlineState files a versioned server section, PatchOnlineState adds deltas under a token,
 * and a read gives the server value plus the deltas in force until ResetPatch or a flagged update
 * removes them. Changes mark players as dirty, and NotifyIfDirty later announces them in capped
 * passes. The tests share the way they fill the store, through Instance, and then read values,
 * marks and log lines back.
 */
using Drevik.Online;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Game.Tests.Core.Timing;
using Game.Tests.Support;

namespace Game.Tests.Online;

public sealed class OnlineAndVersionTests
{
    private const string Uid = "p1";

    /// <summary>
    /// Files the JSON as version 1 without force. An equal version is refused unless forced, so
    /// this relies on the store holding no entry for that player yet.
    /// </summary>
    private static OnlineStateManager Store(string json, string uid = Uid)
    {
        OnlineStateManager store = OnlineStateManager.Instance;
        store.UpdateOnlineState(uid, (IDictionary<string, object?>)JsonTree.Parse(json)!, 1, false);
        return store;
    }

    [Fact]
    public void A_patch_files_the_delta_that_makes_the_read_its_value_and_its_reset_brings_the_server_value_back()
    {
        OnlineStateManager store = Store("""{"dnts": {"ll": 6}}""");

        // A null token asks for a new one. The server says 6 and the read should be 4, so what is
        // filed is the delta 4 - 6 = -2, not the value 4.
        string token = store.PatchOnlineState(Uid, "dnts", "ll", 4, null)!;

        Assert.Equal(OnlineAndVersion.TOKEN_LENGTH, token.Length);
        Assert.Equal(-2, store.GetOnline(Uid)!.patch_history[token]["dnts"]["ll"]);
        Assert.Equal(4, store.ReadOnlineState(Uid, "dnts", "ll", 0));
        store.ResetPatch(Uid, token);
        Assert.Equal(6, store.ReadOnlineState(Uid, "dnts", "ll", 0));
        Assert.Empty(store.GetOnline(Uid)!.full_patch);
    }

    [Fact]
    public void Patches_under_one_token_go_together_and_layers_under_two_tokens_go_apart()
    {
        OnlineStateManager store = Store("""{"dnts": {"ll": 6, "pl": 1}}""");

        string one = store.PatchOnlineState(Uid, "dnts", "ll", 5, null)!;
        Assert.Equal(one, store.PatchOnlineState(Uid, "dnts", "pl", 2, one));
        // A second patch of the same field under the same token adds to its delta: -1 took 6 to 5,
        // and a further -2 makes it -3 and the read 3.
        store.PatchOnlineState(Uid, "dnts", "ll", 3, one);
        Assert.Equal(3, store.ReadOnlineState(Uid, "dnts", "ll", 0));
        string two = store.PatchOnlineState(Uid, "dnts", "ll", 1, "second")!;
        Assert.Equal(1, store.ReadOnlineState(Uid, "dnts", "ll", 0));

        // Token one holds -3 on ll and the second token -2. Dropping the first leaves 6 - 2 = 4,
        // not the 1 last asked for, and takes pl back to 1 because it was patched under the same
        // token.
        store.ResetPatch(Uid, one);
        Assert.Equal((4, 1), (store.ReadOnlineState(Uid, "dnts", "ll", 0), store.ReadOnlineState(Uid, "dnts", "pl", 0)));
        store.ResetPatch(Uid, two);
        Assert.Equal(6, store.ReadOnlineState(Uid, "dnts", "ll", 0));
    }

    [Fact]
    public void Layers_stand_across_updates_until_the_entry_is_flagged_and_a_refused_update_drops_nothing()
    {
        OnlineStateManager store = Store("""{"dnts": {"ll": 6}}""");
        string token = store.PatchOnlineState(Uid, "dnts", "ll", 4, null)!;
        var newer = (IDictionary<string, object?>)JsonTree.Parse("""{"dnts": {"ll": 5}}""")!;

        // The delta of -2 outlives the new server value, so the read becomes 5 - 2 = 3.
        store.UpdateOnlineState(Uid, newer, 2, false);
        Assert.Equal(3, store.ReadOnlineState(Uid, "dnts", "ll", 0));

        // The flag only asks for the layers to go with the next accepted update. Version 2 again
        // without force is refused, so flag and layers stay; the forced one is kept, drops the
        // layers, reads the bare 5 and clears the flag.
        store.SetResetPatches();
        store.UpdateOnlineState(Uid, newer, 2, false);
        Assert.Equal(3, store.ReadOnlineState(Uid, "dnts", "ll", 0));
        store.UpdateOnlineState(Uid, newer, 2, true);
        Assert.Equal(5, store.ReadOnlineState(Uid, "dnts", "ll", 0));
        Assert.False(store.GetOnline(Uid)!.GetResetPatches());
        Assert.DoesNotContain(token, store.GetOnline(Uid)!.patch_history.Keys);
    }

    [Fact]
    public void A_player_with_no_entry_reads_the_default_and_gets_the_token_back()
    {
        OnlineStateManager store = OnlineStateManager.Instance;

        Assert.Equal(7, store.ReadOnlineState("nobody", "dnts", "ll", 7));
        // With no entry there is nothing to patch: the caller's token is returned as given, null
        // included, and no player is marked as changed.
        Assert.Equal("T", store.PatchOnlineState("nobody", "dnts", "ll", 4, "T"));
        Assert.Null(store.PatchOnlineState("nobody", "dnts", "ll", 4, null));
        Assert.False(store.Dirty);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("x", 0)]
    [InlineData("2.5", 0)]
    [InlineData("true", 0)]
    public void A_server_value_reads_as_its_integer_text_or_zero(string value, int expected)
    {
        // Only x needs quotes to be valid JSON; the others go in as raw numbers or a boolean. The
        // default of 9 shows that a value which is present but unreadable gives 0, not the
        // default.
        OnlineStateManager store = Store("""{"dnts": {"ll": """ + (value == "x" ? "\"x\"" : value) + "}}");

        Assert.Equal(expected, store.ReadOnlineState(Uid, "dnts", "ll", 9));
    }

    // A's handler marks A once more, as the transfer of received cards does to the player's own state.
    [Fact]
    public void Changed_players_are_announced_last_first_and_one_marked_again_by_its_handler_once_more_in_the_pass()
    {
        OnlineStateManager store = OnlineStateManager.Instance;
        var announced = new List<string>();
        int checks = 0;
        store.OnlineChanged += uid =>
        {
            announced.Add(uid);
            // The uid is already in the list here, so a count of 1 means A's first announcement.
            // Without this condition A would mark itself again at every announcement.
            if (uid == "A" && announced.Count(static u => u == "A") == 1)
            {
                store.SetDirty("A");
            }

            // Still waiting in this pass: marking it again adds no second announcement.
            if (uid == "C")
            {
                store.SetDirty("B");
            }
        };
        store.NotifyOnlineChecked += () => checks++;
        // The second A keeps the place of the first, so the waiting order is A, B, C and the pass,
        // working from the end, begins with C.
        foreach (string uid in (string[])["A", "B", "C", "A"])
        {
            store.SetDirty(uid);
        }

        store.NotifyIfDirty();
        // Nothing is waiting by now, so this call must neither announce nor raise the check event
        // again.
        store.NotifyIfDirty();

        Assert.Equal(["C", "B", "A", "A"], announced);
        Assert.Equal(1, checks);
        Assert.False(store.Dirty);
    }

    [Fact]
    public void A_pass_announces_at_most_its_cap_and_the_rest_come_the_next_frame_with_one_warning()
    {
        OnlineStateManager store = OnlineStateManager.Instance;
        var announced = new List<string>();
        int checks = 0;
        store.OnlineChanged += announced.Add;
        store.NotifyOnlineChecked += () => checks++;
        for (int i = 0; i < OnlineStateManager.MaxUidsPerPass + 10; i++)
        {
            store.SetDirty("u" + i);
        }

        using var log = new FacadeLog();
        // With ten more players than the cap, the pass starts at the last one marked and leaves u0
        // to u9 waiting. The check event is held back until the waiting list is empty.
        store.NotifyIfDirty();
        Assert.Equal(OnlineStateManager.MaxUidsPerPass, announced.Count);
        Assert.Equal("u" + (OnlineStateManager.MaxUidsPerPass + 9), announced[0]);
        Assert.True(store.Dirty);
        Assert.Equal(0, checks);
        Assert.Single(log.Find(qbLogLevels.WARN, "online changes announced"));

        store.NotifyIfDirty();
        // Counting distinct uids proves that the second pass took the ten left over and did not
        // repeat earlier ones. That pass stays under the cap, so the log still holds one warning.
        Assert.Equal(OnlineStateManager.MaxUidsPerPass + 10, announced.Distinct().Count());
        Assert.Equal(1, checks);
        Assert.Single(log.Find(qbLogLevels.WARN, "online changes announced"));
    }

    [Fact]
    public void Received_cards_leave_out_counts_of_zero_or_less_and_a_count_that_is_no_integer_reads_zero_with_a_warning()
    {
        OnlineStateManager store = Store("""{"dntu": {"1": 2, "2": 1, "3": "many", "4": 0}}""");
        // This brings card 2 from 1 down to 0, so it drops out, while card 5 is unknown to the
        // server and exists through its patch alone, as 0 + 3.
        store.PatchOnlineState(Uid, "dntu", "2", 0, null);
        store.PatchOnlineState(Uid, "dntu", "5", 3, null);

        // Opened after the patches, so the one warning found comes from GetUnits reading "many".
        using var log = new FacadeLog();
        Dictionary<string, int> units = store.GetOnline(Uid)!.GetUnits();

        Assert.Equal(new Dictionary<string, int> { ["1"] = 2, ["5"] = 3 }, units);
        Assert.Single(log.Find(qbLogLevels.WARN, "not an integer"));
    }

    [Theory]
    // pt against now: before it the pending places stay taken; from that second on they count as free.
    [InlineData(101, 4)]
    [InlineData(100, 6)]
    [InlineData(99, 6)]
    public void The_limit_left_counts_pending_places_from_their_expiry_on(int pendingTill, int expected)
    {
        using var host = new JobTestHost();
        Func<int> clock = static () => 100;
        ServerClock.SetSource(clock);
        OnlineStateManager store = Store("""{"dnts": {"ll": 4, "pl": 2, "pt": """ + pendingTill + "}}");

        // With the clock at 100, ll is 4 and pl is 2: a pt of 101 is still ahead and leaves 4,
        // while 100 or 99 has been reached and gives 4 + 2 = 6.
        Assert.Equal(expected, store.GetOnline(Uid)!.GetLimitLeft());
        ServerClock.ClearSource(clock);
        // Without a clock source the expiry cannot be judged, and the limit reads 0 even though ll
        // is 4.
        Assert.Equal(0, store.GetOnline(Uid)!.GetLimitLeft());
    }

    [Fact]
    public void Reads_over_every_player_sum_their_reads_with_patches()
    {
        OnlineStateManager store = Store("""{"my_donated_units": {"7": 1}}""");
        Store("""{"my_donated_units": {"7": 2}}""", "p2");
        store.PatchOnlineState("p2", "my_donated_units", "7", 3, null);

        // The sum is 1 for the first player plus the patched 3 for p2; the bare server values
        // would give 3.
        Assert.Equal(4, store.ReadOnlineStateAllUids("my_donated_units", "7"));
    }
}
