/*
 * Drives the static StatUtils class under a headless host and checks where a record ends up: the
 * pending collection, the design SDK, the recorded tracker calls or an HTTP post. The constructor
 * swaps in hooks, so posts land in a list and the no-collect and room answers come from fields
 * that a test may change later. StatUtils and AnalyticsSdk keep static state, so the constructor
 * also empties the collection and notes the design event total before the test body runs. Tests of
 * immediate records step the host before they look at the posts.
 */
using Drevik.Save.Prefs;
using Drevik.Services;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Services.Analytics;

public sealed class AnalyticsHubTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the install marks one case
    /// saves cannot turn another case's first launch into a second one.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("drevik-stats-").FullName;
    private readonly HeadlessHost host;
    private readonly List<(string Address, string Route, string Json)> posts = new();
    /// <summary>
    /// The hook lambdas read this field and the next when they are called, so a test can set them
    /// after the constructor has run.
    /// </summary>
    private bool noCollect;
    private (bool, bool) room;

    public AnalyticsHubTests()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Step();
        StatUtils.Hooks = new StatHooks
        {
            PostRoute = (address, route, json) =>
            {
                posts.Add((address, route, json));
                // The answer is an already completed task, so no test waits on a network.
                return Task.FromResult<(string?, string?)>((null, ""));
            },
            StatsServerUrl = static () => "http://127.0.0.1:1",
            ShouldNotSendCollectStats = () => noCollect,
            Room = () => room,
        };
        PlayerPrefsManager.Create();
        StatUtils.DisableStats = false;
        // Drops records that earlier tests left in the static collection; without this the counts
        // and the Assert.Single checks below would include them.
        StatUtils.flushCollectedStats();
        designBefore = AnalyticsSdk.DesignEventTotal;
    }

    private readonly int designBefore;

    /// <summary>
    /// Takes only what was added since the constructor: with a total of 7 then and 9 now, it yields
    /// the last two entries.
    /// </summary>
    private IEnumerable<(string Id, float Value)> NewDesignEvents => AnalyticsSdk.DesignEvents.TakeLast(AnalyticsSdk.DesignEventTotal - designBefore);

    public void Dispose()
    {
        // The host was given the folder as its data folder, so it is shut down before the folder
        // is deleted.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_record_writes_every_member_in_order_with_nulls_and_its_flag_names()
    {
        var stat = new Stat("user", "sessions", null, "login", 1, null, [StatFlag.COLLECT, StatFlag.GA]);

        string json = Engine.Json.JsonTree.Write(stat.ToJsonMap());

        // The time stamp is read back from the record because it differs on each run. Null members
        // must appear as JSON null, not be left out, and the flags are written by their short
        // names.
        Assert.Equal("{\"section\":\"user\",\"type\":\"sessions\",\"subtype\":null,\"name\":\"login\",\"value\":1,\"data\":null,\"flags\":[\"c\",\"ga\"],\"ts\":"
            + stat.ts.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"parameters\":null}", json);
    }

    [Fact]
    public void A_null_flag_list_means_collect_and_an_empty_one_stays_empty()
    {
        // A bare null would fit both the array and the single-flag parameter, so the casts choose
        // the overload.
        Assert.Equal([StatFlag.COLLECT], new Stat("a", "b", "c", "d", 0, "", (StatFlag[]?)null).flags);
        Assert.Equal([StatFlag.COLLECT], new Stat("a", "b", "c", "d", 0, "", (StatFlag?)null).flags);
        Assert.Empty(new Stat("a", "b", "c", "d", 0, "", []).flags);
    }

    /// <summary>
    /// Equality covers the four names, the data and the set of flags. An added flag, null against
    /// empty data, or a change of letter case makes a different event.
    /// </summary>
    public static TheoryData<Stat, Stat, bool> Events => new()
    {
        { new Stat("s", "t", "u", "n", 1, "d"), new Stat("s", "t", "u", "n", 9, "d"), true },
        { new Stat("s", "t", "u", "n", 1, "d", [StatFlag.COLLECT, StatFlag.GA]), new Stat("s", "t", "u", "n", 1, "d", [StatFlag.GA, StatFlag.COLLECT]), true },
        { new Stat("s", "t", "u", "n", 1, "d", [StatFlag.COLLECT]), new Stat("s", "t", "u", "n", 1, "d", [StatFlag.COLLECT, StatFlag.GA]), false },
        { new Stat("s", "t", "u", "n", 1, null), new Stat("s", "t", "u", "n", 1, ""), false },
        { new Stat("s", "t", "u", "n", 1, "d"), new Stat("S", "t", "u", "n", 1, "d"), false },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void The_same_event_ignores_value_time_and_flag_order(Stat a, Stat b, bool same) => Assert.Equal(same, a.EqualEvent(b));

    [Fact]
    public void With_the_off_switch_no_sender_reaches_any_destination()
    {
        (Stat, string)? routed = StatUtils.Recent.Count == 0 ? null : StatUtils.Recent[^1];
        StatUtils.DisableStats = true;

        StatUtils.sendLogin();
        StatUtils.sendSFConnectionHttp();
        StatUtils.sendAppActivateStarted();
        // The frames run while the switch is still on, so a record queued for immediate sending
        // would have its chance to show up in the posts.
        host.Step(2);

        StatUtils.DisableStats = false;
        Assert.Empty(StatUtils.collected_stat);
        Assert.Empty(NewDesignEvents);
        Assert.Empty(posts);
        // Recent may already hold entries from other tests, so its newest entry is compared with
        // the one taken before the sends.
        Assert.Equal(routed, StatUtils.Recent.Count == 0 ? null : StatUtils.Recent[^1]);
    }

    [Fact]
    public void A_collected_record_under_the_servers_no_collect_setting_still_reaches_the_tracker_and_the_design_sdk()
    {
        noCollect = true;

        StatUtils.sendLogin();

        Assert.Empty(StatUtils.collected_stat);
        // The design id is section, type, subtype and name joined by colons, and the value goes
        // along as a float. Only the collection obeys the no-collect answer.
        Assert.Equal([("user:sessions:game:login", 1f)], NewDesignEvents);
        Assert.Contains(SdkCalls.Recorded, c => c.StartsWith("Orvel.Metrics(user:sessions:game:login, 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_immediate_records_of_one_call_leave_in_one_request()
    {
        // Two pairs make two records, and both must be in the stats array of the single post.
        StatUtils.sendBenchmark("replay", [new("a", 1), new("b", 2)], "{}");
        host.Step(2);

        (string address, string route, string json) = Assert.Single(posts);
        Assert.Equal(("http://127.0.0.1:1", "/stats"), (address, route));
        var body = (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse(json)!;
        Assert.Equal(["uid", "platform", "build", "stats"], body.Keys);
        Assert.Equal("android", body["platform"]);
        Assert.Equal(2, ((Array)body["stats"]!).Length);
    }

    [Fact]
    public void Without_a_stats_address_the_immediate_request_is_skipped_with_a_warning()
    {
        using var log = new FacadeLog();
        // Only the address hook is replaced; the recording PostRoute stays, so a request that
        // slipped through would be seen.
        StatUtils.Hooks.StatsServerUrl = static () => "";

        StatUtils.sendSFConnectionHttp();
        host.Step(2);

        Assert.Empty(posts);
        Assert.Single(log.Find(qbLogLevels.WARN, "Skipping sending immediate state - STATS_SERVER_URL is empty"));
    }

    [Fact]
    public void A_record_flagged_collect_and_design_reaches_the_design_sdk_once()
    {
        StatUtils.sendRateMeDialogShowSuccess();

        Assert.Equal([("gui:dialogs:rate_me:success", 0f)], NewDesignEvents);
        // The record must be in both places: the collection takes it, and the design SDK gets it
        // once, not once per flag.
        Assert.Single(StatUtils.collected_stat);
    }

    [Fact]
    public void The_collection_keeps_the_newest_2000_records_and_warns_once()
    {
        using var log = new FacadeLog();
        // The bound is inclusive, so capacity + 2 records are sent, with values from 0 to capacity
        // + 1. Records 0 and 1 are pushed out, which leaves value 2 at index 0, and two overflows
        // still give one warning.
        for (int i = 0; i <= StatUtils.CollectionCapacity + 1; i++)
        {
            StatUtils.sendBatchSent(i);
        }

        Assert.Equal(StatUtils.CollectionCapacity, StatUtils.collected_stat.Count);
        Assert.Equal(2, StatUtils.collected_stat[0].value);
        Assert.Single(log.Find(qbLogLevels.WARN, "wait for a command request"));
    }

    [Fact]
    public void The_first_launch_sends_the_install_records_and_the_second_none()
    {
        StatUtils.trackLaunchStart();
        // Takes the records and empties the collection, so the emptiness check at the end speaks
        // for the second launch alone.
        List<Stat> first = StatUtils.getAndFlushStats();
        // Read before the second launch, since a launch that finds the install mark leaves this
        // flag false.
        Assert.True(StatUtils.FirstLaunch);
        StatUtils.trackLaunchStart();

        // The desktop has no open device id, so the third record is left out.
        Assert.Equal(["install_device"], first.Select(s => s.name));
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, first[0].data);
        Assert.Contains(SdkCalls.Recorded, c => c.StartsWith("Orvel.TrackEvent(", StringComparison.Ordinal));
        Assert.Empty(StatUtils.collected_stat);
        Assert.True(PlayerPrefsManager.HasKey(StatUtils.PREFS_KEY_INSTALLED_FOR_RATE));
    }

    [Fact]
    public void A_build_that_kept_only_the_install_mark_gets_the_rate_mark_at_the_next_launch_and_no_install_records()
    {
        // The install mark alone decides whether this is a first launch. The missing rate mark is
        // added without treating the player as new.
        PlayerPrefsManager.SetString(StatUtils.PREFS_KEY_INSTALLED, "1700000000");

        StatUtils.trackLaunchStart();

        Assert.Empty(StatUtils.collected_stat);
        Assert.True(PlayerPrefsManager.HasKey(StatUtils.PREFS_KEY_INSTALLED_FOR_RATE));
        Assert.False(StatUtils.FirstLaunch);
    }

    [Fact]
    public void The_same_loot_in_two_rooms_makes_two_loot_records_and_the_tally_starts_again()
    {
        StatUtils.LootDrop("3", "1", "EQUIP 7", 1);
        StatUtils.LootDrop("3", "1", "EQUIP 7", 1);
        StatUtils.LootDrop("3", "2", "EQUIP 7", 1);

        StatUtils.SendLootDrop();
        // The second send finds an empty tally and must add nothing; otherwise four records would
        // be collected instead of two.
        StatUtils.SendLootDrop();

        Stat[] sent = [.. StatUtils.collected_stat];
        // The tally counts per room: two drops in room 1 give the value 2 and one drop in room 2
        // gives 1, although the compared names are equal.
        Assert.Equal([("Loot_drop", "3", "EQUIP 7", 2), ("Loot_drop", "3", "EQUIP 7", 1)], sent.Select(s => (s.section, s.type, s.name, s.value)));
    }

    [Theory]
    [InlineData(false, false, "room")]
    [InlineData(true, true, "room_bot")]
    [InlineData(true, false, "room_online")]
    public void Room_records_name_the_kind_of_match(bool inRoom, bool bot, string subtype)
    {
        // The pair is (in a room, against a bot). Outside a room the subtype is plain; inside one,
        // the second value picks bot or online.
        room = (inRoom, bot);

        StatUtils.RoomCleared("2", "5", "map_12", 30, false);

        Assert.Equal(subtype, Assert.Single(StatUtils.collected_stat).subtype);
    }

    [Fact]
    public void The_log_switch_writes_each_record_at_debug_with_its_flags_as_json()
    {
        using var log = new FacadeLog();
        Drevik.Debug.DebugTool.LogStatRequests = true;

        StatUtils.sendUserAdsOut();

        // The data prints as nothing here, which is why two spaces stand before the flags.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "section: user type: dialogs subtype: ads name: optout value: 1 data:  flags: [\"c\",\"ga\"]"));
    }
}
