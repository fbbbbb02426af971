/*
 * Exercises the equipment rules that need no command: when an item can be upgraded, worn or fused,
 * and how the lists are sorted. The constructor loads a small config store and Dispose resets it,
 * because the store is static. A test sets the world with SetWorld, gets views from
 * EquipmentHelper, and checks their properties or the order after a sort. The views combine both
 * sources, taking the state from the world and the limits from the config row, so the world must
 * be set before the views are read.
 */
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Equipment;

/// <summary>The item views' reads and the equipment rules: upgrade cap, wear slots, fuse count and the list orders.</summary>
public sealed class EquipmentRulesTests : IDisposable
{
    /// <summary>
    /// Each equipment row has its own quality or position so that the two sort orders differ. 30101
    /// is the material: it has no Position and shares quality 1 with the weapon. The upgrade rows
    /// cover only 19 to 21, around the cap of 20.
    /// </summary>
    private const string Store = """
        {"configs": {
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "BreakNeed": 3, "EquipIcon": 10101},
            "20101": {"Id": 20101, "Position": 2, "Quality": 2, "MaxLevel": 20, "UpgradeNeed": 30102, "BreakNeed": 3, "EquipIcon": 20101},
            "50201": {"Id": 50201, "Position": 5, "Quality": 3, "MaxLevel": 20, "UpgradeNeed": 30103, "BreakNeed": 3, "EquipIcon": 50201},
            "60101": {"Id": 60101, "Position": 6, "Quality": 6, "MaxLevel": 20, "UpgradeNeed": 30104, "BreakNeed": 3, "EquipIcon": 60101},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Quality": 1, "EquipIcon": 30101}
          },
          "EquipmentUpg": {"19": {"LevelId": 19, "UpMaterials": 4, "UpCoins": 900}, "20": {"LevelId": 20, "UpMaterials": 4, "UpCoins": 900}, "21": {"LevelId": 21, "UpMaterials": 4, "UpCoins": 900}}
        }}
        """;

    public EquipmentRulesTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // Material 4 is what the levels ask; gold 0 never stops the rule (the command checks it).
    [Theory]
    [InlineData(19, 4, false, false, true)]
    [InlineData(19, 3, false, false, false)]
    [InlineData(20, 9, true, true, false)]
    [InlineData(21, 9, false, true, false)]
    public void The_upgrade_rule_stops_at_the_cap_and_ignores_gold(int level, int material, bool maxed, bool isMax, bool canUpgrade)
    {
        // With four dollar signs a value needs four braces, so the shorter runs of braces in the
        // JSON stay plain text.
        SetWorld($$$$"""
            "save_data": {"userInfo": {"Gold": 0}},
            "equip": {"list": {
              "w1": {"EquipID": 10101, "Level": {{{{level}}}}, "WearIndex": -1},
              "ID_30101": {"EquipID": 30101, "Count": {{{{material}}}}, "WearIndex": -1}}}
            """);

        EquipmentData item = EquipmentHelper.GetEquipByUniqueID("w1")!;

        // LevelMaxed holds only exactly at the cap, while IsMax also holds above it, as level 21
        // shows. At level 19 four materials are enough and three are not. GoldEnough is false in
        // every row since the world has 0 gold.
        Assert.Equal((maxed, isMax, canUpgrade, false), (item.LevelMaxed, item.IsMax, item.CanUpgrade, item.GoldEnough));
    }

    /// <summary>
    /// Position 1 answers slot 0 even when a weapon is there, because a weapon is replaced.
    /// Position 5 tries slots 2 and 3, position 6 tries 4 and 5, and both the full pair and
    /// position 3 give -1. An empty string counts as a free slot, just like null.
    /// </summary>
    [Theory]
    [InlineData("[null, null, null, null, null, null]", 5, 2)]
    [InlineData("[null, null, \"r1\", null, null, null]", 5, 3)]
    [InlineData("[null, null, \"r1\", \"r2\", null, null]", 5, -1)]
    [InlineData("[null, null, \"r1\", \"\", null, null]", 5, 3)]
    [InlineData("[\"w1\", null, null, null, null, null]", 1, 0)]
    [InlineData("[null, \"a1\", null, null, \"p1\", null]", 6, 5)]
    [InlineData("[null, null, null, null, null, null]", 3, -1)]
    public void The_wear_slot_is_the_one_of_weapon_and_armour_else_the_first_free_of_the_pair(string wears, int position, int expected)
    {
        // The item list is empty, so the answer comes from the wears list alone and ids such as r1
        // need no record.
        SetWorld("\"equip\": {\"wears\": " + wears + ", \"list\": {}}");

        Assert.Equal(expected, EquipmentHelper.GetCanWearIndex(position));
    }

    // A worn item, a position without slots, a taken slot or a list too short never take the item.
    [Theory]
    [InlineData(50201, -1, "[null, null, \"x\", null, null, null]", true)]
    [InlineData(50201, -1, "[null, null, \"x\", \"y\", null, null]", false)]
    [InlineData(50201, 3, "[null, null, null, null, null, null]", false)]
    [InlineData(30101, -1, "[null, null, null, null, null, null]", false)]
    [InlineData(60101, -1, "[null, null, null, null]", false)]
    public void An_item_can_be_worn_when_a_free_slot_of_its_position_exists(int code, int wearIndex, string wears, bool expected)
    {
        SetWorld($$$$"""
            "equip": {"wears": {{{{wears}}}}, "list": {"i1": {"EquipID": {{{{code}}}}, "Level": 1, "WearIndex": {{{{wearIndex}}}}}}}
            """);

        // In the third row every slot is free, but the item's own WearIndex of 3 marks it as worn,
        // which is enough to refuse it. In the last row the list ends at index 3, so slots 4 and 5
        // do not exist.
        Assert.Equal(expected, EquipmentHelper.GetEquipByUniqueID("i1")!.CanWear());
    }

    [Fact]
    public void A_non_equipment_entry_reads_as_a_material_outside_every_slot_and_sorts_after_every_item()
    {
        SetWorld("""
            "equip": {"list": {
              "m1": {"EquipID": 30101, "Count": 5, "WearIndex": -1},
              "w1": {"EquipID": 10101, "Level": 1, "WearIndex": -1}}}
            """);
        // This entry stands for a currency and has neither a code nor a unique id, so it reads as
        // code 0 with an empty id and appears as "" in the sorted list. It starts in front to show
        // that the sort really moves it.
        var entry = new EquipmentData { NotEquipItem = new NotEquipItemData { Count = 7, Id = QbLogicCurrencyType.QbTechnology } };
        List<EquipmentData> list = [entry, .. EquipmentHelper.GetEquipmentList(true)];

        EquipmentHelper.SortHeroContentEquipmentDataList(list, HeroContentDeckData.SortType.ByRarity);

        Assert.Equal((EquipType.Material, -1, 0, 0, false), (entry.Type, entry.WearIndex, entry.EquipID, entry.Level, entry.IsWear));
        Assert.Equal(["w1", "m1", ""], list.Select(item => item.UniqueID));
    }

    [Fact]
    public void A_view_of_an_item_that_left_the_world_reads_zero_and_keeps_its_row()
    {
        SetWorld("""
            "equip": {"list": {"w1": {"EquipID": 10101, "Level": 7, "Count": 1, "WearIndex": -1}}}
            """);
        // The view is taken while w1 exists and kept across the change of world below.
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID("w1")!;

        SetWorld("\"equip\": {\"list\": {}}");

        // Level, count and wear index are looked up in the world at each read and fall to 0; note
        // that WearIndex gives 0 here, not the -1 of an unworn item. MaxLevel and Position come
        // from the config row of the code and survive.
        Assert.Equal((0, 0, 0, 20, 1), (item.Level, item.Count, item.WearIndex, item.MaxLevel, item.Position));
    }

    // Same code, position, quality and code: the unique id decides, so every start order gives one order.
    [Theory]
    [InlineData(HeroContentDeckData.SortType.BySlot)]
    [InlineData(HeroContentDeckData.SortType.ByRarity)]
    public void Equal_items_sort_the_same_whatever_order_they_come_in(HeroContentDeckData.SortType sortType)
    {
        SetWorld("""
            "equip": {"list": {
              "e": {"EquipID": 20101, "WearIndex": -1}, "b": {"EquipID": 20101, "WearIndex": -1}, "d": {"EquipID": 20101, "WearIndex": -1},
              "a": {"EquipID": 20101, "WearIndex": -1}, "c": {"EquipID": 20101, "WearIndex": -1}}}
            """);
        List<EquipmentData> items = EquipmentHelper.GetEquipmentList(false);
        var orders = new HashSet<string>(StringComparer.Ordinal);
        for (int shift = 0; shift < items.Count; shift++)
        {
            // Rotates the items by shift and then reverses the first shift of them, giving five
            // different start orders. Items 1 2 3 4 5 at shift 2 become 3 4 5 1 2 and then 4 3 5 1
            // 2.
            List<EquipmentData> list = [.. items.Skip(shift), .. items.Take(shift)];
            list.Reverse(0, shift);
            EquipmentHelper.SortHeroContentEquipmentDataList(list, sortType);
            orders.Add(string.Concat(list.Select(item => item.UniqueID)));
        }

        // The set keeps distinct results only, so a single entry means that all five start orders
        // ended the same.
        Assert.Equal(["abcde"], orders);
    }

    [Theory]
    [InlineData(HeroContentDeckData.SortType.BySlot, "w1,a1,r1,p1,m1,,")]
    [InlineData(HeroContentDeckData.SortType.ByRarity, "p1,r1,a1,w1,m1,,")]
    public void The_two_orders_group_by_slot_or_by_quality(HeroContentDeckData.SortType sortType, string expected)
    {
        SetWorld("""
            "equip": {"list": {
              "w1": {"EquipID": 10101, "WearIndex": -1}, "m1": {"EquipID": 30101, "WearIndex": -1},
              "r1": {"EquipID": 50201, "WearIndex": -1}, "a1": {"EquipID": 20101, "WearIndex": -1}, "p1": {"EquipID": 60101, "WearIndex": -1}}}
            """);
        List<EquipmentData> list = EquipmentHelper.GetEquipmentList(false);
        // Added by hand because a currency entry has no record in the equipment list of the world.
        list.Add(new EquipmentData { NotEquipItem = new NotEquipItemData { Count = 1, Id = QbLogicCurrencyType.QbTechnology } });

        EquipmentHelper.SortHeroContentEquipmentDataList(list, sortType);

        // By slot the positions run 1, 2, 5, 6 with the material after them; by rarity the
        // qualities run 6, 3, 2, 1, and at quality 1 the weapon goes before the material. The
        // comma after every id makes the currency's empty id visible as the second comma at the
        // end.
        Assert.Equal(expected, string.Concat(list.Select(item => item.UniqueID + ",")));
    }

    // Quality 6 items never count toward a fuse.
    [Theory]
    [InlineData("10101,10101,10101", true)]
    [InlineData("10101,10101,20101", false)]
    [InlineData("60101,60101,60101", false)]
    [InlineData("", false)]
    public void A_fuse_needs_the_rows_count_of_one_code(string codes, bool expected)
    {
        SetWorld("\"equip\": {\"list\": {}}");
        // Removing empty entries turns "" into an empty list, where int.Parse would otherwise
        // throw. The views are built from the code alone, as the fuse rule needs no owned items
        // here.
        List<EquipmentData> list = [.. codes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(code => new EquipmentData(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture)))];

        Assert.Equal(expected, EquipmentHelper.CanCombineItems(list));
    }

    // Three bows fuse and lead the list; the lone ring and armour follow by position; quality 6 and materials stay out.
    [Fact]
    public void The_fuse_list_puts_combinable_items_first_and_leaves_quality_six_out()
    {
        SetWorld("""
            "equip": {"list": {
              "a1": {"EquipID": 20101, "Level": 1, "WearIndex": -1}, "r1": {"EquipID": 50201, "Level": 1, "WearIndex": -1},
              "w3": {"EquipID": 10101, "Level": 1, "WearIndex": -1}, "w1": {"EquipID": 10101, "Level": 5, "WearIndex": 0},
              "w2": {"EquipID": 10101, "Level": 1, "WearIndex": -1}, "p1": {"EquipID": 60101, "Level": 1, "WearIndex": -1},
              "ID_30101": {"EquipID": 30101, "Count": 4, "WearIndex": -1}}}
            """);

        List<EquipmentData> list = EquipmentHelper.GetFuseEquipmentList();

        Assert.Equal("w1,w2,w3,a1,r1,", string.Concat(list.Select(item => item.UniqueID + ",")));
        // The bow's row has a BreakNeed of 3, and the worn w1 counts toward it along with w2 and
        // w3. One ring and one armour fall short of their rows' 3, so they are listed but not
        // marked.
        Assert.Equal([true, true, true, false, false], list.Select(item => item.CanCombine));
        Assert.All(list, item => Assert.True(item.ShowGrade));
    }

    // Equal keys fall back to the unique id: the same items sort the same way whatever order they came in.
    [Fact]
    public void The_fuse_sort_is_total()
    {
        SetWorld("""
            "equip": {"list": {"w2": {"EquipID": 10101, "Level": 1}, "w1": {"EquipID": 10101, "Level": 1}, "w3": {"EquipID": 10101, "Level": 1}}}
            """);
        List<EquipmentData> forward = EquipmentHelper.GetEquipmentList(false);
        // Called through Enumerable because the list's own Reverse works in place and returns
        // nothing. The new list holds the same view objects in the opposite order.
        List<EquipmentData> backward = [.. Enumerable.Reverse(forward)];

        // Sorts the given list in place and sets CanCombine on its items, which is why the ids are
        // read from the same lists afterwards.
        EquipmentHelper.SortEquipmentsAndSetCanCombine(forward, false);
        EquipmentHelper.SortEquipmentsAndSetCanCombine(backward, false);

        Assert.Equal(["w1", "w2", "w3"], forward.Select(item => item.UniqueID));
        Assert.Equal(["w1", "w2", "w3"], backward.Select(item => item.UniqueID));
    }

    /// <summary>
    /// Wraps the given members in braces and replaces the whole world, so a second call in one test
    /// drops what the first one set.
    /// </summary>
    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
