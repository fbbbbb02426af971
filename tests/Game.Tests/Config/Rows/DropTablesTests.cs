/*
 * Rolls and reads reward rows from the small config in Sections, on top of a local save that fixes
 * the user and the stage. A diamond box goes from the save's current stage to a ChestNormal row,
 * from its Reward to a ChestLoot row, and from there to the drops. Loot text is parsed by
 * GetDropOne, rolled by GetDropList, and the results are compared as "id:count!" texts. Each test
 * starts from a fresh save and a fixed random seed, because the rolls and the first-box mark are
 * shared state.
 */
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Engine;
using Game.Tests.Save.Local;
using TestLog;
using static ConfigTableNamespace.ChestLootRepresentation;

namespace Game.Tests.Config.Rows;

/// <summary>
/// The reward tables over small rows: loot entries and chances as text, rolling a row, the gold rows, merging and
/// shuffling rolled lists, the first diamond box with its bounded redraw, and the chapter boxes.
/// </summary>
public sealed class DropTablesTests : IDisposable
{
    /// <summary>
    /// Rows are tied by number: ChestNormal 1 rewards loot row 4, a fixed weapon and currency, and
    /// ChestNormal 2 rewards loot row 5, an even choice between a weapon and another piece.
    /// Changing a loot row changes every test that reaches it.
    /// </summary>
    private const string Sections = """
        {
          "Equipment": {
            "1010101": {"Id": 1010101, "Overlying": 0, "Position": 1, "Quality": 1, "MaxLevel": 20},
            "20101": {"Id": 20101, "Overlying": 0, "Position": 2, "Quality": 1, "MaxLevel": 20}
          },
          "ChestLoot": {
            "1": {"DropID": 1, "DropType": 1, "Prob": ["10000", "10000", "10000", "10000", "10000", "10000", "10000"],
                  "Rand1": ["1,1,5,5,1"], "Rand2": ["1,2,1,1,1"], "Rand3": ["1,3,1,1,1"], "Rand4": ["1,4,1,1,1"], "Rand5": ["1,1,7,7,1"]},
            "2": {"DropID": 2, "DropType": 1, "Prob": ["10000", "0"], "Rand1": ["3,30101,2"], "Rand2": ["1,1,1,1,1"]},
            "3": {"DropID": 3, "DropType": 3, "Fixed": ["1,1,1"]},
            "4": {"DropID": 4, "DropType": 2, "Fixed": ["3,1010101,1", "1,1,10"]},
            "5": {"DropID": 5, "DropType": 1, "Prob": ["10000"], "Rand1": ["3,1010101,1,1,1", "3,20101,1,1,1"]}
          },
          "ChestNormal": {"1": {"ID": 1, "Reward": 4}, "2": {"ID": 2, "Reward": 5}},
          "CoinLoot": {"7": {"ID": 7, "Drop": ["3,1,5,5"]}},
          "ChestChapter": {"1": {"ID": 1, "Lvl": 5, "Reward": ["1,1,100"]}, "2": {"ID": 2, "Lvl": 10}, "3": {"ID": 3, "Lvl": 20}}
        }
        """;

    /// <summary>
    /// User id 77 ends up in the name of the first-box preference, and stage 1 selects the first
    /// ChestNormal row.
    /// </summary>
    private readonly LocalSaveRig rig = new("""{"save_data":{"userInfo":{"ServerUserID":77},"mStage":{"CurrentStage":1}},"user":{"other":{"last_command_counter":0}}}""", Sections);

    public DropTablesTests()
    {
        LocalSaveRig.Fresh();
        // The fixed seed makes each test roll the same sequence on every run.
        EngineContext.Require().Random.InitState(5);
    }

    public void Dispose() => rig.Dispose();

    private static ConfigTableRepresentationManager Tables => ConfigTableRepresentationManager.Instance;

    [Theory]
    [InlineData("1,2001,10,20,5", 1, 2001, 10, 20, 5)]
    [InlineData("3,30101,2", 3, 30101, 2, 2, 0)]
    [InlineData("1,2,3,4", 0, 0, 0, 0, 0)]
    [InlineData("1,x,3", 1, 0, 3, 3, 0)]
    [InlineData("", 0, 0, 0, 0, 0)]
    public void A_loot_entry_reads_five_or_three_fields_and_anything_else_as_zeros(string text, int type, int id, int min, int max, int weight)
    {
        // With three fields the third is both minimum and maximum and the weight is 0. Four fields
        // fit neither form and give all zeros, while an unreadable field such as "x" zeroes only
        // itself.
        DropSaveOneData one = GetDropOne(text);

        Assert.Equal((type, id, min, max, weight), (one.type, one.id, one.min, one.max, one.weight));
    }

    [Theory]
    [InlineData("10000", 10000)]
    [InlineData("100%", 100)]
    [InlineData("50%", 50)]
    [InlineData("often", 0)]
    public void A_group_chance_is_in_ten_thousandths_with_an_optional_percent_sign(string text, int chance) =>
        Assert.Equal(chance, DropOneIDData.GetPercent(text));

    /// <summary>
    /// Row 1 has seven chances but five groups, and the surplus chances add nothing. Both drops of
    /// id 1, the 5 and the 7, stay separate because rolling does not merge.
    /// </summary>
    [Fact]
    public void Seven_chances_roll_five_groups_one_drop_each()
    {
        List<DropData> drops = GetDropList(1);

        Assert.Equal(["1:5!", "2:1!", "3:1!", "4:1!", "1:7!"], drops.Select(d => d.ToString()));
    }

    /// <summary>
    /// Group 1 has the full chance, but its entry "3,30101,2" has no weight field and so weight 0.
    /// Group 2 has a usable entry and a chance of 0.
    /// </summary>
    [Fact]
    public void A_three_field_entry_is_never_picked_in_a_random_group_and_a_chance_of_0_never_fires() =>
        Assert.Empty(GetDropList(2));

    [Fact]
    public void An_unknown_drop_type_is_logged_and_gives_nothing()
    {
        using var expectedLog = LogExpectations.Error("DropOneIDData.GetRandomDrop DropType:3 is invalid!");

        // The row's fixed entry is ignored, and the caller gets an empty list, not null.
        Assert.Empty(GetDropList(3));
    }

    [Fact]
    public void A_text_drop_reads_missing_or_unreadable_parts_as_0()
    {
        DropData drop = GetDropData("3,abc");

        Assert.Equal((QbLogicPropertyType.Equip, 0, 0), (drop.type, drop.id, drop.count));
    }

    [Fact]
    public void A_gold_option_of_three_piles_of_5_gives_three_piles_and_a_missing_row_is_logged_and_gives_none()
    {
        // In "3,1,5,5" the first part is the number of piles and the last two are the range, here
        // exactly 5.
        Assert.Equal([5, 5, 5], CoinLootRepresentation.GetDropList(7));

        using var expectedLog = LogExpectations.Error("CoinLoot 8 is missing: no gold piles");
        Assert.Empty(CoinLootRepresentation.GetDropList(8));
        Assert.Empty(CoinLootRepresentation.GetDropList(8));
    }

    [Fact]
    public void Merging_adds_a_gift_to_the_same_kind_of_drop_and_appends_the_others()
    {
        var list = new List<DropData> { new(QbLogicPropertyType.Currency, 1, 10), new(QbLogicPropertyType.Equip, 20101, 1) };

        // Changes the first list in place. Currency 1 goes from 10 to 15, currency 2 is new and
        // goes to the end, and the equipment stays as it was.
        GetDiamondBox_ExcuteHave(list, [new(QbLogicPropertyType.Currency, 1, 5), new(QbLogicPropertyType.Currency, 2, 3)]);

        Assert.Equal(["1:15!", "20101:1!", "2:3!"], list.Select(d => d.ToString()));
        // Two drops are equal when kind and id match: 99 against 15 still passes, so equality says
        // nothing about the count.
        Assert.Equal(new DropData(QbLogicPropertyType.Currency, 1, 99), list[0]);
    }

    [Fact]
    public void Shuffling_keeps_the_equipment_in_front_and_the_rest_after_it_in_reverse()
    {
        var list = new List<DropData>
        {
            new(QbLogicPropertyType.Currency, 1, 1), new(QbLogicPropertyType.Equip, 11, 1), new(QbLogicPropertyType.Currency, 2, 1),
            new(QbLogicPropertyType.Equip, 12, 1), new(QbLogicPropertyType.Equip, 13, 1), new(QbLogicPropertyType.Card, 3, 1),
        };

        RandomList(list);

        // The ids are sorted first because the order within the equipment is random; only its
        // place in front is fixed.
        Assert.Equal([11, 12, 13], list.Take(3).Select(d => d.id).Order());
        Assert.Equal([3, 2, 1], list.Skip(3).Select(d => d.id));
    }

    [Fact]
    public void The_first_box_of_a_row_that_only_starts_with_a_weapon_stops_redrawing_and_the_first_get_is_used_up()
    {
        // Loot row 4 is fixed, so each redraw starts with the weapon again. The redrawing has to
        // give up after some tries and return that box, or this call would not end.
        List<DropData> box = GetDiamondBoxNormal();

        Assert.Equal(["1010101:1!", "1:10!"], box.Select(d => d.ToString()));
        // The value 0 marks the first box as used for this user.
        Assert.Equal(0, PlayerPrefsManager.GetIntValue("GetDiamondBox1_FirstGet_77"));
    }

    [Fact]
    public void Only_the_first_box_avoids_a_weapon_first()
    {
        // Stage 2 leads to loot row 5, where a redraw can really bring something other than the
        // weapon.
        LocalSave.Instance.mStage.CurrentStage = 2;
        var firsts = new List<int>();

        for (int i = 0; i < 30; i++)
        {
            firsts.Add(GetDiamondBoxNormal()[0].id);
        }

        Assert.Equal(20101, firsts[0]);
        // Later boxes are not redrawn, so among 29 even draws the weapon does come first at least
        // once.
        Assert.Contains(1010101, firsts.Skip(1));
    }

    /// <summary>
    /// The boxes open at levels 5, 10 and 20, and reaching the level exactly is enough. Room 12 has
    /// passed two of them, less one already opened leaves 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(5, 0, 1)]
    [InlineData(12, 0, 2)]
    [InlineData(12, 1, 1)]
    [InlineData(20, 0, 3)]
    [InlineData(99, 2, 1)]
    public void Chapter_boxes_open_by_the_last_level_reached_less_those_opened(int layer, int opened, int count) =>
        Assert.Equal(count, Tables.ChestChapterChest.GetOpenCount(layer, opened));

    [Fact]
    public void An_absent_chapter_box_is_logged_with_no_rewards_and_never_opens()
    {
        using var expectedLog = LogExpectations.Error("GetRewards id:9 is invalid");

        Assert.Empty(Tables.ChestChapterChest.GetRewards(9));
        // The largest int stands above any room reached, so a plain comparison keeps the absent
        // box shut.
        Assert.Equal(int.MaxValue, Tables.ChestChapterChest.GetNextLevel(9));
        Assert.Equal("1:100!", Assert.Single(Tables.ChestChapterChest.GetRewards(1)).ToString());
    }
}
