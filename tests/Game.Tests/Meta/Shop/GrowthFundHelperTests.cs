/*
 * Checks the growth fund's milestone states, its claim and its saved record against the shipped
 * tables and Lua program. Start builds a small player world from the level, claim count, fund flag
 * and diamonds a test needs, then loads the program, and the helper's static methods work on that
 * world. The saved record takes another path, through PlayerPrefsManager and the server clock.
 * This state lives outside the test object, so Dispose has to clear up after each test.
 */
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Game.Tests.Save.Prefs;

namespace Game.Tests.Meta.Shop;

/// <summary>The growth fund's milestones over the shipped program (levels 2, 4 and 6), its claim and the device's record.</summary>
public sealed class GrowthFundHelperTests : IDisposable
{
    /// <summary>
    /// Read once for the class, as the field is static. A missing shipped file makes the type's
    /// initialisation throw, which fails the whole class and not one test.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json") + "}}";

    private readonly PrefsRig prefs = new();
    private ProcessorFixture? fixture;

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
        ProcessorHost.Reset();
        prefs.Dispose();
    }

    [Theory]
    [InlineData(1, 0, "Closed,Closed,Closed")]
    [InlineData(3, 0, "CanBeClaimedVisual,Closed,Closed")]
    [InlineData(6, 1, "Claimed,CanBeClaimedVisual,CanBeClaimed")]
    [InlineData(6, 3, "Claimed,Claimed,Claimed")]
    public void Each_milestone_is_closed_above_the_players_level_claimed_up_to_the_count_and_the_first_claimable_carries_the_button(int level, int claimed, string states)
    {
        Start(level, claimed, enabled: 1, diamonds: 0);

        // With level 6 and one claim, the first milestone is Claimed, the second is the first one
        // open and gets CanBeClaimedVisual, and the third is open too but gets plain CanBeClaimed.
        Assert.Equal(states, string.Join(',', GrowthFundHelper.GetGrowthFundLevelsRowData().Select(r => r.LevelState)));
        GrowthFundLevelsData data = GrowthFundHelper.GetGrowthFundLevelsData();
        Assert.Equal((1800, Math.Max(1800 - data.ValueCurrent, 0)), (data.ValueMax, data.ValueNextReward));
    }

    [Fact]
    public void A_claim_while_the_fund_is_not_bought_claims_nothing_and_a_bought_one_pays_the_next_reached_milestone()
    {
        Start(level: 4, claimed: 0, enabled: 0, diamonds: 10);
        Assert.False(GrowthFundHelper.ClaimReward());
        Assert.Equal(10, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));

        // Replacing the user branch leaves save_data alone, so the 10 diamonds carry over. The new
        // branch has no rewards_received, which has to count as nothing claimed.
        LibModel.instance.world!["user"] = new Engine.Json.JsonMap
        {
            ["other"] = new Engine.Json.JsonMap { ["last_command_counter"] = 0 },
            ["stats"] = new Engine.Json.JsonMap { ["level"] = 4 },
            ["growth_fund"] = new Engine.Json.JsonMap { ["enabled"] = 1 },
        };
        Assert.True(GrowthFundHelper.ClaimReward());
        // The first milestone pays 300 on top of the 10. One call claims one milestone, so the
        // second, also reached at level 4, stays open with 500 unclaimed.
        Assert.Equal(310, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        Assert.Equal("Claimed,CanBeClaimedVisual,Closed", string.Join(',', GrowthFundHelper.GetGrowthFundLevelsRowData().Select(r => r.LevelState)));
        Assert.Equal(500, GrowthFundHelper.GetGrowthFundUnclaimed());
    }

    [Fact]
    public void The_record_keeps_its_till_time_unless_asked_and_a_broken_one_reads_fresh()
    {
        Start(level: 1, claimed: 0, enabled: 0, diamonds: 0);
        ProcessorHost.ServerTimeSec = static () => 1_000_000;

        Assert.Equal(new GrowthFundHelper.GrowthFundData(0, 0), GrowthFundHelper.ReadGrowthFundData());
        GrowthFundHelper.SaveGrowthFundData(300, 86400, setTillAt: true);
        // The end time is the server clock plus the duration: 1,000,000 + 86,400 = 1,086,400. The
        // next save passes setTillAt false, so the amount changes and this end time stays.
        Assert.Equal(new GrowthFundHelper.GrowthFundData(300, 1_086_400), GrowthFundHelper.ReadGrowthFundData());
        GrowthFundHelper.SaveGrowthFundData(0, 86400, setTillAt: false);
        Assert.Equal(new GrowthFundHelper.GrowthFundData(0, 1_086_400), GrowthFundHelper.ReadGrowthFundData());

        // A wrong field type, text that is not JSON, and JSON that is not an object. Reading must
        // also write a zero record back over the broken text, which the Contains check shows.
        foreach (string broken in new[] { "{\"Amount\": \"x\"}", "not json", "[1, 2]" })
        {
            PlayerPrefsManager.SetString(GrowthFundHelper.GrowthFundDataPrefsKey, broken);
            Assert.Equal(new GrowthFundHelper.GrowthFundData(0, 0), GrowthFundHelper.ReadGrowthFundData());
            Assert.Contains("\"Amount\":0", PlayerPrefsManager.GetString(GrowthFundHelper.GrowthFundDataPrefsKey), StringComparison.Ordinal);
        }

        PlayerPrefsManager.SetString(GrowthFundHelper.GrowthFundDataPrefsKey, "");
        Assert.Equal(new GrowthFundHelper.GrowthFundData(0, 0), GrowthFundHelper.ReadGrowthFundData());
    }

    private void Start(int level, int claimed, int enabled, int diamonds)
    {
        string world = "{\"save_data\":{\"userInfo\":{\"Diamond\":" + diamonds + "}},\"user\":{\"other\":{\"last_command_counter\":0},\"stats\":{\"level\":" + level
            + "},\"growth_fund\":{\"enabled\":" + enabled + ",\"rewards_received\":" + claimed + "}}}";
        fixture = new ProcessorFixture(ShippedStore, world);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
