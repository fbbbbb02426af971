/*
 * Checks how PerksHelper turns configuration rows and the world's saved levels into a perk list,
 * battle attributes and description lines. The constructor loads the store and SetLevels writes
 * the levels; both must happen before GetPerksData builds or refreshes the list. That list is one
 * shared object kept between calls, so tests pass true as the second argument to rebuild it, or
 * false to refresh it.
 */
using System.Globalization;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Meta.Heroes;

public sealed class PerksHelperTests : IDisposable
{
    // 103 is of type 0 and never listed; 105 has a base text where the step list is missing.
    private const string Store = """
        {"configs": {"Perks": {
          "101": {"ID": 101, "code": 101, "T": 1, "Q": 2, "B_Attr": ["Attack + 10", "Crit% + 2"], "A_Attr": [2.5, 2.5], "MaxLvl": 5},
          "102": {"ID": 102, "code": 102, "T": 2, "Q": 3, "B_Attr": ["Attack + 10"], "A_Attr": [-0.95], "MaxLvl": 3},
          "103": {"ID": 103, "code": 103, "T": 0, "B_Attr": ["Attack + 999"], "A_Attr": [1], "MaxLvl": 3},
          "105": {"ID": 105, "code": 105, "T": 1, "B_Attr": ["HPMax + 40"], "MaxLvl": 3}
        }}}
        """;

    public PerksHelperTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // Level 1 adds nothing; level 3 adds two steps (a percent step counts times 100); -1.9 is cut to -1.
    [Theory]
    [InlineData(101, 1, "Attack 10|Crit% 200")]
    [InlineData(101, 3, "Attack 15|Crit% 700")]
    [InlineData(102, 3, "Attack 9")]
    [InlineData(105, 3, "HPMax 40")]
    [InlineData(101, 0, "")]
    public void A_perks_attributes_grow_with_its_level(int code, int level, string expected)
    {
        SetLevels(new() { [code] = level });

        PerkData perk = PerksHelper.GetPerksData(true, true).Single(p => p.Code == code);

        Assert.Equal(level == 0, perk.Locked);
        // For perk 101 at level 3, attack is 10 + 2 × 2.5 = 15, and crit is 200 + 2 × 250 = 700.
        // At level 0 the perk is locked and gives no attributes, not even its base values.
        Assert.Equal(expected, string.Join("|", perk.GetAttributes().Select(Text)));
    }

    [Fact]
    public void The_list_holds_the_rows_of_a_type_in_section_order_with_their_definitions()
    {
        List<PerkData> perks = PerksHelper.GetPerksData(true, true);

        // Row 103 is left out because its type is 0; 105 is listed even though it has no steps.
        Assert.Equal([101, 102, 105], perks.Select(p => p.Code));
        Assert.Equal((PerkQuality.Middle, 5, 0), (perks[0].Q, perks[0].MaxLvl, perks[0].Level));
    }

    // Asked to refresh, a listed perk only takes the world's new level; the same list object is rebuilt in place.
    [Fact]
    public void A_refresh_reads_the_levels_again_and_a_reinit_rebuilds_the_same_list()
    {
        SetLevels(new() { [101] = 1 });
        List<PerkData> perks = PerksHelper.GetPerksData(true, true);
        PerkData first = perks[0];

        SetLevels(new() { [101] = 4 });
        // A refresh keeps the perk objects, so a reference taken earlier shows the new level.
        Assert.Same(first, PerksHelper.GetPerksData(true, false)[0]);
        Assert.Equal(4, first.Level);

        Assert.Same(perks, PerksHelper.GetPerksData(true, true));
        // A rebuild replaces the perks inside the list: a held list stays current, but a held perk
        // is no longer the listed one.
        Assert.NotSame(first, perks[0]);
    }

    [Theory]
    [InlineData("\"2\"", 2)]
    [InlineData("\"two\"", 0)]
    [InlineData("null", 0)]
    public void A_level_that_is_not_a_number_reads_as_locked(string level, int expected)
    {
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{\"save_data\": {\"mCardData\": {\"mList\": {\"101\": {\"level\": " + level + "}}}}}")!;

        // Text that holds a number is converted; other text and null fall back to 0, the locked
        // level, without throwing.
        Assert.Equal(expected, PerksHelper.GetPerkLevel(101));
    }

    [Fact]
    public void An_empty_section_gives_no_perks()
    {
        ConfigStore.Reset();
        ConfigStore.Load("""{"configs": {"Perks": {}}}""");

        Assert.Empty(PerksHelper.GetPerksData(false, false));
    }

    // An empty list is built again even when only a refresh is asked; a new configuration empties the list.
    [Fact]
    public void A_refresh_of_an_empty_list_builds_it_and_a_new_configuration_empties_it()
    {
        PerksHelper.Clear();
        Assert.Equal([101, 102, 105], PerksHelper.GetPerksData(true, false).Select(p => p.Code));

        List<PerkData> held = PerksHelper.GetPerksData(true, false);
        ConfigStore.Reset();
        ConfigStore.Load("""{"configs": {"Perks": {"107": {"code": 107, "T": 1, "B_Attr": ["Attack + 1"], "A_Attr": [1], "MaxLvl": 2}}}}""");

        Assert.Equal([107], PerksHelper.GetPerksData(true, false).Select(p => p.Code));
        // The list taken under the old configuration is the same object, so its holder now sees
        // the new row and none of the old ones.
        Assert.Equal([107], held.Select(p => p.Code));
    }

    // One line per attribute at the perk's level: a whole step is cut before it is added, a percent one shows in percent.
    [Theory]
    [InlineData(101, 1, "A 10|A 2")]
    [InlineData(101, 3, "A 14|A 7")]
    [InlineData(102, 3, "A 10")]
    public void A_perks_description_shows_each_attribute_at_its_level(int code, int level, string expected)
    {
        ConfigLoader.LoadLocaleFromJson("""{"l10n": {"perk_desc_101": {"EN": "A {0}"}, "perk_desc_102": {"EN": "A {0}"}}}""");
        SetLevels(new() { [code] = level });

        PerkData perk = PerksHelper.GetPerksData(true, true).Single(p => p.Code == code);

        // Unlike the battle values, the whole step is cut first: 2.5 becomes 2, giving 10 + 2 × 2
        // = 14, and -0.95 becomes 0, leaving 10. The percent line keeps its fraction: 2 + 2 × 2.5
        // = 7.
        Assert.Equal(expected, PerksHelper.GetPerkPropertiesValue(perk)!.Replace("\n", "|", StringComparison.Ordinal));
    }

    // A perk without steps (or with more texts than steps) has no description, and says so once.
    [Fact]
    public void A_perk_whose_lists_differ_has_no_description()
    {
        using var expectedLog = LogExpectations.Error("[PerksHelper] GetPerkPropertiesValue -> No valid input data");
        using var log = new FacadeLog();
        PerkData perk = PerksHelper.GetPerksData(true, true).Single(p => p.Code == 105);
        // Two texts against one step, so the second attribute has no step to grow by.
        var uneven = new PerkData { Code = 9, B_Attr = ["Attack + 1", "HPMax + 1"], A_Attr = [1f] };

        Assert.Null(PerksHelper.GetPerkPropertiesValue(perk));
        Assert.Null(PerksHelper.GetPerkPropertiesValue(uneven));
        Assert.Null(PerksHelper.GetPerkPropertiesValue(null));
        // One error for each of the three calls: the perk without steps, the uneven one and null.
        Assert.Equal(3, log.Find(qbLogLevels.ERROR, "GetPerkPropertiesValue -> No valid input data").Count);
    }

    private static string Text(MapTileTable.MapItemData item) => item.MapItemType + " " + item.Value.ToString(CultureInfo.InvariantCulture);

    private static void SetLevels(Dictionary<int, int> levels)
    {
        var list = new JsonMap();
        foreach ((int code, int level) in levels)
        {
            list[code.ToString(CultureInfo.InvariantCulture)] = new JsonMap { ["level"] = level };
        }

        // Replaces the whole world, so a perk missing from the dictionary has no saved level, and
        // levels from an earlier call do not carry over. The path read is
        // save_data/mCardData/mList/<code>/level, with the code as a text key.
        LibModel.instance.world = new JsonMap { ["save_data"] = new JsonMap { ["mCardData"] = new JsonMap { ["mList"] = list } } };
    }
}
