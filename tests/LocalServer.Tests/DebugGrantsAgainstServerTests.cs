/*
 * Runs debug commands through the game's client against a local server and compares the world the
 * server stored with the one the client holds. Each test calls Start first, which creates the
 * server and the client, then taps catalogue entries or executes actions, and calls Settle before
 * it reads either side. ServerInt reads the store and ClientInt the live model, by the same
 * slash-separated paths. The client's model, processor and container are reached through statics,
 * so DisposeAsync resets them for the next test.
 */
using Drevik.Connection.Queue;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The debug panel's grants, tapped as its catalogue entries, sent by the game's own queue to a real local server on
/// the shipped starting world: on a stage server each lands once on both sides; a grant the rules refuse changes
/// neither; with the server's stage flag cleared every debug command is refused and both worlds stay as they were.
/// </summary>
public sealed class DebugGrantsAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "d3b6d3b6d3b6d3b6d3b6d3b6";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-debug-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both this and the client stay null until Start runs, and DisposeAsync uses them unchecked,
    /// so every test has to call Start.
    /// </summary>
    private ServerFixture fixture = null!;
    private GameClient client = null!;

    /// <summary>
    /// Nothing can be prepared here, because the stage flag differs from test to test and is passed
    /// to Start.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The client goes before the server it talks to, and the data folder it was given goes
        // last.
        client.Dispose();
        GameClient.Reset();
        await fixture.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The starting world: card 2 not owned, 10 DNA, 200 technology, 50 diamonds, level 1.
    [Theory]
    [InlineData("Add 10 Cards Hero 2", "cards/2/count", 10)]
    [InlineData("Add 1000 Cards Hero 1", "cards/1/count", 1003)]
    [InlineData("Add 100 DNA", "save_data/userInfo/dna", 110)]
    [InlineData("Add 1000 Technology", "save_data/userInfo/technology", 1200)]
    [InlineData("Add redmin 1000", "save_data/userInfo/Diamond", 1050)]
    public async Task A_grant_entry_lands_once_on_both_sides(string label, string path, int expected)
    {
        await Start(stage: true);

        Tap(label);
        Settle();

        // Expected is the starting value plus one grant: card 1 begins with 3, so 1003. A grant
        // applied twice would give 2003.
        Assert.Equal(expected, ServerInt(path));
        Assert.Equal(expected, ClientInt(path));
    }

    [Fact]
    public async Task Experience_levels_the_player_up_as_a_battles_end_does()
    {
        await Start(stage: true);

        Tap("Add 1000000 Exp");
        Settle();

        // Checked first, since two sides that both ignored the grant would also agree with each
        // other.
        Assert.True(ServerInt("save_data/userInfo/Level") > 1);
        Assert.Equal(ServerInt("save_data/userInfo/Level"), ClientInt("save_data/userInfo/Level"));
        Assert.Equal(ServerInt("save_data/userInfo/Exp"), ClientInt("save_data/userInfo/Exp"));
    }

    // Card 4 has no row and skin 22 does not exist: the client's dry run refuses both, nothing is sent.
    [Theory]
    [InlineData("Add 10 Cards Hero 4")]
    [InlineData("Add armor quality 4 Sonya")]
    public async Task A_grant_the_rules_refuse_changes_neither_side(string label)
    {
        await Start(stage: true);
        // Whatever the client sends on starting must be delivered before the snapshot, or it would
        // look like a change made by the tap.
        Settle();
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Tap(label);
        Settle();

        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        // The client's world is written out and parsed again so that both trees hold the types the
        // JSON parser makes.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(before), JsonTree.Parse(JsonTree.Write(LibModel.instance.world))));
    }

    // The built panel's equipment entries: a stacking kind adds ten to its record, whose count its label showed;
    // any other piece becomes an item of its own, the same record on both sides.
    [Fact]
    public async Task An_equipment_entry_lands_once_on_both_sides()
    {
        await Start(stage: true);
        Settle();
        DebugPanelTool tool = BuiltPanel();
        // Pieces of this kind are separate records, so they are counted rather than read from a
        // Count field.
        int spears = Pieces(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!), 10201);

        // The 5 in the label is the count held now, so finding the entry already proves that the
        // label was built from the world; 5 + 10 gives the 15 below.
        Entry(tool, DebugPanelTool.DebugEquipments, "(Weapon scroll) +10 (5) ").Click();
        Entry(tool, DebugPanelTool.DebugEquipments, "(Thorn Spear) +1 ").Click();
        // Clicking does not go through Tap, so the queued commands have to be pushed out here.
        LibProcessor.instance.ProcessRequests(true);
        Settle();

        Assert.Equal(15, ServerInt("equip/list/ID_30101/Count"));
        Assert.Equal(15, ClientInt("equip/list/ID_30101/Count"));
        object? serverList = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        Assert.Equal(spears + 1, Pieces(serverList, 10201));
        // Comparing the whole lists also proves that the new item got the same key on both sides.
        Assert.True(JsonTree.DeepEquals(((IDictionary<string, object?>)((IDictionary<string, object?>)serverList!)["equip"]!)["list"], ((IDictionary<string, object?>)((IDictionary<string, object?>)LibModel.instance.world!)["equip"]!)["list"]));
    }

    // The time reward's clock goes back by the entry's seconds; the pass's season forgets its tokens and month.
    [Theory]
    [InlineData("drevik_first_time_reward", "1 hour", "time_reward/refresh/at", -3600)]
    [InlineData("drevik_first_time_reward", "3 days", "time_reward/refresh/next_claim_at", -259200)]
    [InlineData("start_season", "Reset Season", "pass/season/month", 0)]
    public async Task A_clock_or_season_entry_changes_both_sides_alike(string before, string label, string path, int change)
    {
        await Start(stage: true);
        // This first command creates the record whose clock or season the entry then changes.
        Assert.True(DebugCatalogue.Debug(before).ExecuteAction(false));
        if (label == "Reset Season")
        {
            // The season needs tokens to lose; without them the final check for zero would prove
            // nothing.
            Tap("Add 25 tokens");
        }

        LibProcessor.instance.ProcessRequests(true);
        Settle();
        int was = ServerInt(path);
        Assert.Equal(label == "Reset Season" ? 25 : 0, ServerInt("pass/season/tokens"));

        Tap(label);
        Settle();

        // A change of 0 means the value is cleared, not kept. Otherwise it is a shift in seconds:
        // 3 days is 3 * 86400 = 259200 back.
        int expected = change == 0 ? 0 : was + change;
        // Guards against an empty pass, where the value already stood at its target before the
        // tap.
        Assert.NotEqual(expected, was);
        Assert.Equal(expected, ServerInt(path));
        Assert.Equal(expected, ClientInt(path));
        Assert.Equal(0, ServerInt("pass/season/tokens"));
    }

    [Fact]
    public async Task The_star_entries_add_stars_and_a_new_day_takes_them_back_on_both_sides()
    {
        await Start(stage: true);

        Tap("Add 10 stars");
        Tap("Add 5 stars");
        Settle();
        // Each pair is the server's value, then the client's. Both taps were queued before one
        // Settle, and 10 + 5 gives 15.
        Assert.Equal((15, 15), (ServerInt("user/multiplayer/stars"), ClientInt("user/multiplayer/stars")));

        Tap("Сбросить звезды (новый день)");
        Settle();
        Assert.Equal((0, 0), (ServerInt("user/multiplayer/stars"), ClientInt("user/multiplayer/stars")));
        Assert.Equal((1, 1), (ServerInt("user/multiplayer/can_get_box_today"), ClientInt("user/multiplayer/can_get_box_today")));
    }

    // The day's offers are drawn anew at once, whatever day is named, valid till the next midnight; both sides agree.
    [Theory]
    [InlineData("Refresh shop TODAY")]
    [InlineData("Refresh shop Sunday")]
    public async Task A_card_offer_entry_draws_the_offers_afresh_on_both_sides(string label)
    {
        await Start(stage: true);
        Assert.True(DebugCatalogue.Debug("drevik_generate_shop_cards").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        int seed = ServerInt("user/stats/tech_shop_seed");
        int validTill = ServerInt("user/stats/tech_shop_valid_till");
        // ServerInt gives 0 for a missing value, so this proves that the first draw reached the
        // store.
        Assert.True(validTill > 0);

        Tap(label);
        Settle();

        // A changed seed shows a new draw, while the unchanged expiry below shows that naming
        // another day does not move the deadline.
        Assert.NotEqual(seed, ServerInt("user/stats/tech_shop_seed"));
        Assert.Equal(validTill, ServerInt("user/stats/tech_shop_valid_till"));
        object? serverOffers = ((IDictionary<string, object?>)JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!)!)["shop_offers"];
        Assert.Equal(4, ((IDictionary<string, object?>)serverOffers!).Count);
        Assert.True(JsonTree.DeepEquals(serverOffers, ((IDictionary<string, object?>)LibModel.instance.world!)["shop_offers"]));
        Assert.Equal(ServerInt("user/stats/tech_shop_seed"), ClientInt("user/stats/tech_shop_seed"));
    }

    // Clock shifts never run backwards or beyond a year; the client's own run refuses them, nothing is queued.
    [Theory]
    [InlineData("drevik_special_offers_add_day_test", "days", -1)]
    [InlineData("drevik_first_offers_add_day_test", "days", 367)]
    [InlineData("drevik_test_add_reward", "time_back", -60)]
    public async Task A_clock_shift_out_of_range_is_never_sent(string command, string key, int value)
    {
        await Start(stage: true);
        // Creates the time reward first, so that the time_back case has a clock and is refused for
        // its negative shift alone.
        Assert.True(DebugCatalogue.Debug("drevik_first_time_reward").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        QbBasicAction action = DebugCatalogue.Debug(command);
        action.AddParameter(key, value);
        Assert.False(action.ExecuteAction(false));
        Settle();

        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    // An unknown row, no piece or more than a thousand: the client's own run of the rule refuses it, nothing is queued.
    [Theory]
    [InlineData(99999, 1)]
    [InlineData(30101, 0)]
    [InlineData(30101, 1001)]
    public async Task An_equipment_grant_the_rules_refuse_is_never_sent(int equipId, int count)
    {
        await Start(stage: true);
        Settle();
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // A grant must be for 1 to 1000 pieces of a known row; 0 and 1001 lie just outside that
        // range.
        Assert.False(new AddDebugEquipItemAction(equipId, count).ExecuteAction(false));
        Settle();

        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(before), JsonTree.Parse(JsonTree.Write(LibModel.instance.world))));
    }

    [Fact]
    public async Task Off_stage_the_server_refuses_every_debug_grant_and_both_worlds_stay()
    {
        // The client still believes it is on stage, so its own run accepts the grants and sends
        // them; the refusal comes from the server.
        await Start(stage: false);
        Settle();
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Tap("Add redmin 1000");
        Tap("Add 100 DNA");
        new AddDebugEquipItemAction(30101, 10).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Settle();

        Assert.Contains(fixture.LogLines, line => line.Contains("drevik_add_diamond is a debug command; only a stage server runs it", StringComparison.Ordinal));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        // The client had already applied the grants locally, so equal values here mean that it
        // took them back after the refusal.
        Assert.Equal(ServerInt("save_data/userInfo/Diamond"), ClientInt("save_data/userInfo/Diamond"));
        Assert.Equal(ServerInt("save_data/userInfo/dna"), ClientInt("save_data/userInfo/dna"));
        Assert.Equal(ServerInt("equip/list/ID_30101/Count"), ClientInt("equip/list/ID_30101/Count"));
    }

    [Fact]
    public async Task Off_stage_the_server_refuses_a_card_offer_draw_and_both_worlds_keep_their_offers()
    {
        await Start(stage: false);
        // Unlike the reset tapped below, this draw is accepted off stage too, which gives both
        // sides offers to keep.
        Assert.True(DebugCatalogue.Debug("drevik_generate_shop_cards").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Tap("Refresh shop Monday");
        Settle();

        Assert.Contains(fixture.LogLines, line => line.Contains("drevik_reset_cards_offers is a debug command; only a stage server runs it", StringComparison.Ordinal));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        Assert.Equal(ServerInt("user/stats/tech_shop_seed"), ClientInt("user/stats/tech_shop_seed"));
        Assert.True(JsonTree.DeepEquals(((IDictionary<string, object?>)JsonTree.Parse(before)!)["shop_offers"], ((IDictionary<string, object?>)LibModel.instance.world!)["shop_offers"]));
    }

    // A stage server lets the next request for cards through at once; off stage the reset is refused and the wait stays.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2_000_000_000)]
    public async Task The_donation_request_reset_runs_on_a_stage_server_only(bool stage, int requestAt)
    {
        await Start(stage);
        Settle();
        var world = (IDictionary<string, object?>)JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!)!;
        var user = (IDictionary<string, object?>)world["user"]!;
        // Written straight into the server's store, so the client never learns of it and only the
        // server's value is checked. The number must fit an int, because Read returns 0 for
        // anything else.
        user["squad"] = new Dictionary<string, object?> { ["request_at"] = 2_000_000_000 };
        Assert.True(fixture.Server.Store.SaveWorld(UserId, JsonTree.Write(world)));

        Tap("Reset Donate Request Next Time");
        Settle();

        Assert.Equal(requestAt, ServerInt("user/squad/request_at"));
        // The refusal must be logged off stage and must be absent on stage.
        Assert.Equal(!stage, fixture.LogLines.Any(line => line.Contains("reset_donate_request runs on a stage server only", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The order matters: the client needs a running server, the job manager is registered in the
    /// container before the client starts, and the stage flag is worked out only once the server's
    /// address is set.
    /// </summary>
    private async Task Start(bool stage)
    {
        fixture = await StartShippedAsync(stage);
        client = new GameClient(fixture, UserId, data);
        ContainerHolder.Container!.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        client.Start();

        // The game decides from the address: the embedded server's is a stage one, whatever the server itself runs as.
        client.App.customServerUrl = fixture.Server.RootUrl;
        Drevik.App.App.SetIsItStageStatic();
        Drevik.App.App.ShareIsItStage();
        // True even when stage is false, which is what lets the off-stage tests get debug commands
        // past the client.
        Assert.True(Drevik.App.App.IsItStage);
    }

    // The entry's own handler, as the panel's row runs it on a tap; a tool never shown closes nothing.
    private static void Tap(string label)
    {
        // Tap sends the command but does not wait for the answer, so Settle must follow before a
        // world is read. Several taps may share one Settle.
        var tool = new DebugPanelTool(null);
        // Single throws when a label is missing or occurs twice, so a renamed entry fails the
        // test.
        DebugCatalogueRow row = DebugCatalogue.Rows().Single(r => r.Label == label);
        var item = new DebugItem(row.Label, null, row.Arg, row.Kind);
        row.Handler(tool, item, row.Arg);
        LibProcessor.instance.ProcessRequests(true);
    }

    /// <summary>
    /// Init builds the entries with the counts of that moment in their labels, so call this after
    /// Settle.
    /// </summary>
    private static DebugPanelTool BuiltPanel()
    {
        var tool = new DebugPanelTool(null);
        tool.Init();
        return tool;
    }

    private static DebugItem Entry(DebugPanelTool tool, string section, string labelEnd) =>
        tool.DebugHelperInst.GetSection(section)!.Data.Single(i => i.Name.EndsWith(labelEnd, StringComparison.Ordinal));

    /// <summary>
    /// Counts records, not the sum of their Count fields: a stack of 15 is one piece here.
    /// </summary>
    private static int Pieces(object? world, int equipId) =>
        ((IDictionary<string, object?>)((IDictionary<string, object?>)((IDictionary<string, object?>)world!)["equip"]!)["list"]!).Values
            .Count(v => v is IDictionary<string, object?> item && item["EquipID"] is int id && id == equipId);

    private void Settle()
    {
        int frames = 0;
        // The frame counter comes last in the condition, so it rises only on checks that find the
        // queue empty and not syncing. The 31st such check ends the wait, which leaves time for
        // follow-up work to appear. Busy checks do not set the counter back.
        bool Delivered() => client.Queue.ActionQueueCount == 0 && client.Queue.QueueState != EQueueState.Syncing && ++frames > 30;
        client.Host.RunUntil(Delivered, maxFrames: 40_000, yieldEvery: 64);
    }

    /// <summary>
    /// Loads and parses the stored world anew on each call, so it shows what has been saved by
    /// then.
    /// </summary>
    private int ServerInt(string path) => Read(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!), path);

    private static int ClientInt(string path) => Read(LibModel.instance.world, path);

    /// <summary>
    /// Walks one key per step, with tree becoming the value just found. A missing key, a step into
    /// something that is not an object, or a final value that is not an int gives 0: cards/2/count
    /// reads 0 while card 2 is not owned.
    /// </summary>
    private static int Read(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return 0;
            }
        }

        return tree is int value ? value : 0;
    }
}
