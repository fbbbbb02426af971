/*
 * Loads main.lua from the repository content and calls its functions by name against a small fixed
 * config and world, comparing the results with figures worked out from those rows. The constructor
 * applies the config, sets the shared LibModel and runs the program, so changing a row in either
 * text can shift several expected numbers. One theory covers functions with a single number,
 * another the dismantling sums, and the last test covers tables and multiple results after
 * LuaHelper has converted them.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Lua;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Config.Packing;

namespace Game.Tests.Model.Lua;

/// <summary>The shipped program: every function the client calls by name is found and gives a figure.</summary>
public sealed class SampleProgramTests : IDisposable
{
    /// <summary>
    /// The details matter to the expectations: e1 is worn (WearIndex 0) and held by card 7, while
    /// e2 is not worn (-1).
    /// </summary>
    private const string World = """
        {"user":{"stats":{"level":12,"reforge_count":2},"growth_fund":{"rewards_received":1},
                 "purchases":{"first":0}},
         "equip":{"list":{"e1":{"EquipID":501,"Level":3,"WearIndex":0},"e2":{"EquipID":502,"Level":1,"WearIndex":-1}}},
         "cards":{"7":{"level":8,"count":5,"w_uid":"e1"}},
         "pass":{"season":{"id":1}},"time_reward":{"data":{"level":2}}}
        """;

    private readonly LuaHelper lua = new();

    public SampleProgramTests()
    {
        // The assertion stops a rejected config here, before it can surface as wrong figures. Gold
        // has a row for 31 but none for 32, which is why that offer is expected to be 0.
        Assert.True(ConfigLoader.ApplyConfig(
            """{"configs":{"constants":{"energy_max":{"value":40},"golden_pass":{"value":1}},"Gold":{"31":{"code":31,"Cost":50,"Amount":1500}},"Equipment":{"501":{"Id":501,"Quality":2,"UpgradeNeed":30102},"502":{"Id":502,"Quality":1,"UpgradeNeed":30102}},"EquipmentUpg":{"1":{"LevelId":1,"UpMaterials":1,"UpCoins":100},"2":{"LevelId":2,"UpMaterials":2,"UpCoins":200}},"Cards":{"7":{"code":7,"Rarity":"Rare"}},"RarityRare":{"1":{"Level":1,"LevelCount":10},"8":{"Level":8,"UpgradeMaterialCount":10},"9":{"Level":9,"UpgradeMaterialCount":12}}}}""", ConfigStore.Md5));
        JsonMap world = ModelFixtures.Parse(World);
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        lua.Init(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua")));
    }

    public void Dispose()
    {
        lua.Dispose();
    }

    /// <summary>
    /// The middle column is decoded by Arguments, so "31" is passed as text and "#7" as an integer.
    /// Some figures can be checked by hand: card 7 at level 8 with 5 copies needs 10 + 12 - 5 = 17,
    /// and a fund of 1800 with 300 received leaves 1500.
    /// </summary>
    [Theory]
    [InlineData("get_max_energy_limit", "", 44)]
    [InlineData("energy_interval_sec", "", 360)]
    [InlineData("need_energy_for_battle", "", 5)]
    [InlineData("need_energy_for_multiplayer_battle", "", 5)]
    [InlineData("get_time_reward_skill_lvl", "", 2)]
    [InlineData("get_reward_time_cap_minutes", "", 480)]
    [InlineData("get_gold_offer", "31", 1500)]
    [InlineData("get_gold_offer", "32", 0)]
    [InlineData("reforge_price", "", 100)]
    [InlineData("polish_price", "e1", 400)]
    [InlineData("scale_reward_with_level", "gold|10", 22)]
    [InlineData("first_purchase_reward_multiplier", "#5", 2)]
    [InlineData("get_card_count_to_max_level", "#7|false|false", 17)]
    [InlineData("get_card_count_to_max_level", "#7|false|true", 47)]
    [InlineData("get_card_over_limit_by_rarity", "#2", 30)]
    [InlineData("get_arena_lvl_required", "#3", 10)]
    [InlineData("growth_fund_total_diamonds", "", 1800)]
    [InlineData("growth_fund_min_user_level", "", 1)]
    [InlineData("rewards_received", "", 1)]
    [InlineData("diamonds_received", "", 300)]
    [InlineData("current_fund_unclaimed", "", 1500)]
    [InlineData("pass_reward_diamond_cost", "#4", 28)]
    [InlineData("get_tokens_required", "#1|#4", 120)]
    public void NumberFunctionsAreFoundAndComputed(string function, string arguments, int expected)
    {
        // Checked first, so that a renamed or missing function fails here and not as a wrong
        // figure.
        Assert.True(lua.HasFunction(function));
        Assert.Equal<object?>(expected, lua.CallLuaFunction(function, Arguments(arguments)));
    }

    // Rows and level costs are looked up once a call: a pick with repeated codes and levels yields the sum of what
    // each of its items yields alone.
    [Theory]
    [InlineData("e1,e1,e2")]
    [InlineData("e2,e1,ghost,e2,e1")]
    public void A_dismantle_pick_yields_the_sum_of_its_items_alone(string pick)
    {
        // Duplicates are kept on purpose, since a repeated code has to count once per occurrence.
        string[] uids = pick.Split(',');
        (int Gold, int Technology, string Materials) Yield(string[] items)
        {
            // The three results are gold, the materials table and technology, in that order; the
            // second argument is passed as nil.
            var tuple = (object?[])lua.CallLuaFunction("dismantle_all_equip", [items, null])!;
            var materials = new JsonMap();
            lua.FillResult(tuple[1], materials);
            // Materials become one text sorted by key, such as material_30102=5, so that tuples
            // can be compared by value. The casts demand boxed ints and throw on another number
            // type.
            return ((int)tuple[0]!, (int)tuple[2]!, string.Join(",", materials.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => m.Key + "=" + m.Value)));
        }

        var alone = uids.Select(uid => Yield([uid])).ToList();
        // An item without materials contributes an empty text, which is dropped before the amounts
        // are summed by key. The result has the same form and key order as the text from Yield.
        string summed = string.Join(",", alone.SelectMany(y => y.Materials.Split(',', StringSplitOptions.RemoveEmptyEntries))
            .Select(m => m.Split('=')).GroupBy(m => m[0], StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key + "=" + g.Sum(m => int.Parse(m[1], System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // For e1,e1,e2 the gold is 190 + 190 + 20 = 400 and the technology 10 + 10 + 5 = 25.
        Assert.Equal((alone.Sum(y => y.Gold), alone.Sum(y => y.Technology), summed), Yield(uids));
    }

    [Fact]
    public void TableFunctionsConvertAsTheClientReadsThem()
    {
        // e1: quality 2 at level 3 (upgrades: 300 gold, 3 materials); e2: quality 1 at level 1; "ghost" gives nothing.
        var tuple = (object?[])lua.CallLuaFunction("dismantle_all_equip", [new[] { "e1", "e2", "ghost" }, null])!;
        // The 150 is half of the 300 gold spent on upgrading e1; 40 and 20 go with the qualities 2
        // and 1.
        Assert.Equal(40 + 150 + 20, tuple[0]);
        Assert.Equal(10 + 5, tuple[2]);
        var materials = new JsonMap();
        lua.FillResult(tuple[1], materials);
        // Both equipment rows name 30102 as their upgrade need, so their materials add up under
        // one key.
        Assert.Equal(4 + 1, Assert.Single(materials, m => m.Key == "material_30102").Value);
        Assert.Single(materials);

        var firstPurchase = new List<IDictionary<string, object?>>();
        lua.FillResultsFromTuple((object?[])lua.CallLuaFunction("get_first_purchase_material_reward")!, firstPurchase);
        Assert.Equal(2, firstPurchase.Count);
        // The two dictionaries are read in pairs by key, 30101 going with 5 for the weapon, so
        // their key sets must match.
        Assert.Equal(firstPurchase[0].Keys.Order(), firstPurchase[1].Keys.Order());
        Assert.Equal([30101, 5], new[] { firstPurchase[0]["weapon"], firstPurchase[1]["weapon"] });

        // Reward texts the reward reader takes: 100 diamonds, and gold by the day of the week.
        var rewards = new JsonMap();
        // The argument is three days in seconds. List positions come back as the text keys "1" and
        // "2".
        lua.FillResult(lua.CallLuaFunction("get_first_purchase_reward", [86400 * 3]), rewards);
        Assert.Equal(["1,2,100", "1,1,5300"], new[] { rewards["1"], rewards["2"] });

        var fund = new JsonMap();
        Assert.True(lua.HasFunction("growth_fund_config"));
        lua.FillResult(lua.CallLuaFunction("growth_fund_config"), fund);
        // The cast also checks that a nested Lua table becomes a JsonMap of its own.
        Assert.Equal(4, ((JsonMap)fund["2"]!)["user_level"]);

        Assert.True(lua.HasFunction("get_token_rewards_data"));
        var tokens = new JsonMap();
        lua.FillResult(lua.CallLuaFunction("get_token_rewards_data"), tokens);
        Assert.Equal(14, tokens.Count);
        Assert.Equal((10, 10, 0, 5), ((int)((JsonMap)tokens["1"]!)["tokens"]!, (int)((JsonMap)tokens["1"]!)["available_today"]!, (int)((JsonMap)tokens["1"]!)["value_now"]!, (int)((JsonMap)tokens["1"]!)["value_required"]!));
        Assert.Equal(-1, ((JsonMap)tokens["10"]!)["avalilable_max"]);

        // This variant calls the function and returns the filled map in one step.
        Assert.Equal("coop", lua.CallLuaFunctionFillResult("get_available_modes_in_squad")["2"]);
        // Card 7 points to e1 through w_uid, and e1 carries EquipID 501.
        Assert.Equal<object?>(new object?[] { 501, "e1" }, lua.CallLuaFunction("find_weapon_unique_id_for_card", [7]));
        // WearIndex 0 counts as worn, so the test for being worn can't be "greater than zero".
        Assert.Equal(true, lua.CallLuaFunction("if_hero_wears_item_with_id", ["e1"]));
        Assert.Equal(false, lua.CallLuaFunction("if_hero_wears_item_with_id", ["e2"]));
    }

    // "a|#5|false": texts, "#" integers, booleans.
    private static object?[] Arguments(string text) => text.Length == 0
        ? []
        : text.Split('|').Select(part => part switch
        {
            "true" => true,
            "false" => (object?)false,
            _ when part.StartsWith('#') => int.Parse(part[1..], System.Globalization.CultureInfo.InvariantCulture),
            _ => part,
        }).ToArray();
}
