/*
 * Puts hand-written worlds beside the shipped config tables and Lua rules, then checks what
 * TimeRewardHelper reads from them and what its commands change. Start must run before the helper
 * is asked anything: it builds the fixture that holds the world and initialises the shared Lua
 * helper with main.lua. Pot writes the world text for the pot tests, and Cells reduces the
 * helper's cells to pairs that can be compared. The last test also issues commands, and it runs
 * ProcessRequests(true) after each accepted one before it reads the world again.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Shop;

/// <summary>
/// The time reward as the battle page and its screen read it from the world: the pot test, the pot's cells, the
/// screen's numbers, the feature switch, and the shipped rules' client run agreeing with the server's.
/// </summary>
public sealed class TimeRewardHelperTests : IDisposable
{
    /// <summary>
    /// Filled by Start and not by a constructor, because every case brings its own world; it is
    /// null until then, which is why Dispose and Start use a null check.
    /// </summary>
    private ProcessorFixture? fixture;

    public void Dispose()
    {
        // The Lua helper is a shared instance that outlives this object, so it is released here
        // along with the world it was used with.
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
    }

    // Gold, DNA and one pot entry; 30101 has an equipment row, 99999 none; a non-whole count is none.
    [Theory]
    [InlineData(1, 0, "", true)]
    [InlineData(0, 1, "", true)]
    [InlineData(0, 0, "\"materials\":{\"30101\":2}", true)]
    [InlineData(0, 0, "\"equip\":{\"30101\":2}", true)]
    [InlineData(0, 0, "\"materials\":{\"99999\":2}", false)]
    [InlineData(0, 0, "\"materials\":{\"30101\":0}", false)]
    [InlineData(0, 0, "\"materials\":{\"30101\":\"2\"}", false)]
    [InlineData(0, 0, "\"materials\":5", false)]
    [InlineData(0, 0, "", false)]
    public void The_pot_holds_something_only_with_gold_dna_or_a_known_entry(int gold, int dna, string entries, bool has)
    {
        Start(Pot(gold, dna, entries));

        Assert.Equal(has, TimeRewardHelper.HasTimeRewardItems());
    }

    [Fact]
    public void The_cells_list_gold_first_then_materials_and_items_even_unknown_ones_and_dna_last()
    {
        Start(Pot(0, 0, ""));
        // Gold keeps its cell at a count of 0, while DNA at 0 gets none, so an empty pot yields
        // one cell and not an empty list.
        Assert.Equal([(QbLogicCurrencyType.QbGold, 0)], Cells());

        // Starting again swaps the world within the test. Entry cells carry no currency, hence the
        // three None values with counts 1, 3 and 1; 99999 gets a cell here although
        // HasTimeRewardItems ignores it.
        Start(Pot(30, 2, "\"materials\":{\"30101\":1,\"99999\":3},\"equip\":{\"1010101\":1}"));
        Assert.Equal(
            [(QbLogicCurrencyType.QbGold, 30), (QbLogicCurrencyType.None, 1), (QbLogicCurrencyType.None, 3), (QbLogicCurrencyType.None, 1), (QbLogicCurrencyType.QbDna, 2)],
            Cells());
        Assert.Equal([30101, 99999, 1010101], TimeRewardHelper.GetTimeRewardDataList().Where(c => c.Equip is not null).Select(c => c.Equip!.EquipID));
    }

    // Level, gold per minute, next level's gold per minute, price, level needed (shipped table: 1000, 1500, last 0).
    [Theory]
    [InlineData(1, 3, 4, 1000, 1)]
    [InlineData(2, 4, 5, 1500, 2)]
    [InlineData(3, 5, 0, 0, 3)]
    public void The_screens_numbers_come_from_the_levels_row_and_the_last_level_has_no_next(int level, int perMinute, int next, int cost, int required)
    {
        // The 77 has no link to the level; it shows that NextClaimTime is taken from next_claim_at
        // in the world, while the other four numbers come from the table.
        Start("{\"time_reward\":{\"data\":{\"level\":" + level + "},\"refresh\":{\"next_claim_at\":77}},\"user\":{\"other\":{\"last_command_counter\":0}}}");

        TimeRewardSetupData data = TimeRewardHelper.GetSetupData();

        Assert.Equal((perMinute, next, cost, required, 77), (data.GoldPerMinuteCount, data.NextLevelGoldMinuteCount, data.GoldCost, data.UpgradeRequiredLevel, data.NextClaimTime));
    }

    [Fact]
    public void The_feature_shows_once_started_with_the_switch_on_and_the_full_pot_counts_the_cap()
    {
        // The pot already holds 5 gold, so it is not emptiness that keeps the automatic claim off
        // here. Level 0 means the reward has not been started.
        Start("{\"time_reward\":{\"data\":{\"level\":0},\"refresh\":{\"count\":479,\"gold\":5}},\"user\":{\"other\":{\"last_command_counter\":0}}}");
        Assert.False(TimeRewardHelper.HasTimeRewardSkill());
        Assert.False(TimeRewardHelper.CanAutoClaimAndHasRewardItems());

        ProcessorFixture.Model.Set("time_reward", "data", "level", 1);
        ProcessorFixture.Model.Set("time_reward", "refresh", "count", 480);
        Assert.True(TimeRewardHelper.HasTimeRewardSkill());
        Assert.True(TimeRewardHelper.CanAutoClaimAndHasRewardItems());
    }

    [Fact]
    public void The_client_run_of_the_shipped_rules_starts_fills_and_claims_the_pot_like_the_server()
    {
        Start("{\"save_data\":{\"userInfo\":{\"Gold\":10,\"dna\":0}},\"user\":{\"other\":{\"last_command_counter\":0}}}");
        // The clock is set before the start, so waiting time counts from 1,000,000. A refresh at
        // 1,000,060 is refused and one at 1,000,061 is accepted: a full 60 seconds have to be
        // exceeded, not just reached.
        ProcessorHost.ServerTimeSec = () => 1_000_000;
        Assert.True(TimeRewardHelper.SetFirstTimeReward());
        ProcessorFixture.Processor.ProcessRequests(true);
        Assert.False(TimeRewardHelper.SetFirstTimeReward());
        Assert.False(TimeRewardHelper.RefreshTimeReward(1_000_060));

        // The host clock moves together with the argument passed to the refresh, so both name the
        // same moment. One minute at level 1 then gives a count of 1 and 3 gold.
        ProcessorHost.ServerTimeSec = () => 1_000_061;
        Assert.True(TimeRewardHelper.RefreshTimeReward(1_000_061));
        ProcessorFixture.Processor.ProcessRequests(true);
        Assert.Equal((1, 3), (ProcessorFixture.Slot("time_reward", "refresh", "count"), ProcessorFixture.Slot("time_reward", "refresh", "gold")));
        Assert.True(TimeRewardHelper.CanClaimReward());

        Assert.True(new TimeRewardHelper.GetTimeRewardAction().ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);
        // The 10 gold of the starting world plus the 3 from the pot make 13. The claim empties the
        // pot, so a second claim is refused.
        Assert.Equal(13, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
        Assert.False(TimeRewardHelper.HasTimeRewardItems());
        Assert.False(new TimeRewardHelper.GetTimeRewardAction().ExecuteAction(false));
    }

    /// <summary>
    /// Gold and DNA go inside refresh, while the entries become siblings of data and refresh. The
    /// comma is added just when there are entries, since a trailing one would break the JSON.
    /// </summary>
    private static string Pot(int gold, int dna, string entries) =>
        "{\"time_reward\":{\"data\":{\"level\":1},\"refresh\":{\"gold\":" + gold + ",\"dna\":" + dna + "}" + (entries.Length > 0 ? "," + entries : "") + "},"
        + "\"user\":{\"other\":{\"last_command_counter\":0}}}";

    private static List<(QbLogicCurrencyType, int)> Cells() => TimeRewardHelper.GetTimeRewardDataList().Select(c => (c.CurrencyType, c.Count)).ToList();

    /// <summary>
    /// The previous fixture is disposed before the next one is built, which lets one test call this
    /// twice.
    /// </summary>
    private void Start(string world)
    {
        fixture?.Dispose();
        fixture = new ProcessorFixture(
            "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json") + ",\"actions\":" + Shipped("config", "game", "actions.json")
            + ",\"constants\":" + Shipped("config", "game", "constants.json") + ",\"TimeRewardUpg\":" + Shipped("config", "game", "TimeRewardUpg.json")
            + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json") + "}}",
            world);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    /// <summary>
    /// Reads the real content of the repository, so a change to a shipped price or rate can fail
    /// the numbers expected above.
    /// </summary>
    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
