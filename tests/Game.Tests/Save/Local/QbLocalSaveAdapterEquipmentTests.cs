/*
 * Checks what the save adapter reports about an item: base and additional attributes, display
 * texts, upgrade figures and the refresh after an upgrade. An item is named by its equipment id
 * and unique id; the first leads to its configuration row, the second to its level and count in
 * the world. The expected numbers therefore come from the two JSON constants together, and
 * changing a level, a step or a material count in either one shifts several rows. The last test
 * reaches the same adapter calls through Lua.
 */
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Engine.Json;

namespace Game.Tests.Save.Local;

/// <summary>The adapter's reads of an item's attributes, over the world's level of the item and its equipment row.</summary>
public sealed class QbLocalSaveAdapterEquipmentTests : IDisposable
{
    // A weapon of two attributes (one a percent) with per-level steps, the second step missing on the armour.
    private const string Sections = """
        {
          "Equipment": {
            "1010101": {"Id": 1010101, "PropType": 0, "Overlying": 0, "Position": 1, "EquipIcon": 1010101, "Quality": 1,
                        "Attributes": ["Attack + 30", "Crit% + 2"], "AttributesUp": [3, 1], "AdditionSkills": ["1000014", "Speed% + 5", "HPMax + 40"], "MaxLevel": 20},
            "20101": {"Id": 20101, "PropType": 0, "Overlying": 0, "Position": 2, "EquipIcon": 20101, "Quality": 1,
                      "Attributes": ["HPMax + 120", "Defence + 4"], "AttributesUp": [12], "MaxLevel": 20},
            "60101": {"Id": 60101, "PropType": 0, "Overlying": 0, "Position": 6, "EquipIcon": 60101, "Quality": 3,
                      "Attributes": ["EquipBaby:Attack + 10"], "AdditionSkills": ["EquipBaby:Attack + 10", "HPMax + 20", "2001"], "MaxLevel": 4, "UpgradeNeed": 30101},
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "EquipIcon": 30101, "Quality": 1, "MaxLevel": 1}
          },
          "EquipmentUpg": {"1": {"LevelId": 1, "UpMaterials": 2, "UpCoins": 100}, "3": {"LevelId": 3, "UpMaterials": 6, "UpCoins": 300}}
        }
        """;

    /// <summary>
    /// Material 30101 appears twice, as m1 with 5 and as ID_30101 with 4. The upgrade figures count
    /// the ID_30101 entry, which is why b1 is expected to have 4. All wear slots are empty, so
    /// nothing here depends on worn equipment.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true}},
         "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 4, "Count": 1}, "a1": {"EquipID": 20101, "Level": 1, "Count": 1},
                            "m1": {"EquipID": 30101, "Level": 1, "Count": 5}, "b1": {"EquipID": 60101, "Level": 3, "Count": 1},
                            "ID_30101": {"EquipID": 30101, "Level": 1, "Count": 4}}, "wears": [null, null, null, null, null, null]}}
        """;

    /// <summary>
    /// These sections replace the rig's default tables entirely, so an id missing from them has no
    /// row in this class.
    /// </summary>
    private readonly LocalSaveRig rig = new(World, Sections);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// For w1 at level 4, Attack is 30 + 3 × 3 = 39 and Crit% is 2 + 1 × 3 = 5, held as 500 because
    /// percent values are stored a hundredfold. a1 is at level 1, so no step is added and its
    /// missing second step does not matter. m1's row has no attributes, which gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("w1", 1010101, "Attack 39 False|Crit% 500 True")]
    [InlineData("a1", 20101, "HPMax 120 False|Defence 4 False")]
    [InlineData("m1", 30101, "")]
    public void Base_attributes_rise_by_their_step_for_each_level_above_the_first(string uniqueId, int equipId, string expected)
    {
        // No level is passed in; it is looked up in the world by the unique id.
        List<MapTileTable.MapItemData> attributes = QbLocalSaveAdapter.GetEquipAttributes(new EquipmentData(equipId, uniqueId));

        Assert.Equal(expected, string.Join("|", attributes.Select(a => a.MapItemType + " " + a.Value + " " + a.Percent)));
    }

    [Fact]
    public void Additional_entries_that_name_skills_are_left_out_of_the_attributes()
    {
        var weapon = new EquipmentData(1010101, "w1");

        // The bare number 1000014 is a skill and drops out, leaving two of the three entries. The
        // percent is again held as 500 here, but the change text in the next check turns it back
        // into +5%.
        Assert.Equal(["Speed% 500", "HPMax 40"], QbLocalSaveAdapter.GetEquipAddAttributes(weapon).Select(a => a.MapItemType + " " + a.Value));
        Assert.Equal(["+5%", "+40"], QbLocalSaveAdapter.GetEquipAddAttrs(weapon).Select(a => a.ChangeStr));
        // The armour's row has no AdditionSkills at all, and the result is an empty list and not
        // null.
        Assert.Empty(QbLocalSaveAdapter.GetEquipAddAttributes(new EquipmentData(20101, "a1")));
    }

    // A skill shows its description; an attribute its display text, a companion's with the parent prefix unless it
    // names the parent already. Texts without a translation show their keys.
    [Theory]
    [InlineData("w1", "skill_desc_1000014|QbParam_Speed% + 5%|Health + 40")]
    [InlineData("b1", "QbParam_EquipBaby:Attack + 10|Parent's Health + 20|Heals the parent")]
    [InlineData("a1", "")]
    [InlineData(null, "")]
    public void Additional_entries_show_as_skill_descriptions_and_attribute_texts(string? uniqueId, string expected)
    {
        // Set before the adapter is called, since the texts are looked up during the call. Speed%,
        // EquipBaby:Attack and skill 1000014 are left out on purpose, so that their rows show the
        // raw key.
        ConfigLoader.Localization = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["skill_desc_2001"] = new Dictionary<string, object?> { ["EN"] = "Heals the parent" },
            ["QbParam_HPMax"] = new Dictionary<string, object?> { ["EN"] = "Health" },
            ["QbParam_BabyParentContent"] = new Dictionary<string, object?> { ["EN"] = "Parent's " },
        };
        EquipmentData? item = uniqueId is null ? null : EquipmentHelper.GetEquipByUniqueID(uniqueId);

        Assert.Equal(expected, string.Join("|", QbLocalSaveAdapter.GetEquipShowAddAttributes(item)));
        // Both methods must give the same texts in the same order, also for a null item; the
        // second returns objects, so they are compared through ToString.
        Assert.Equal(QbLocalSaveAdapter.GetEquipShowAddAttributes(item), QbLocalSaveAdapter.GetEquipShowAddSkillsAttributes(item).Select(shown => shown.ToString()));
    }

    // The companion at level 3 of 4 needs 6 of its material and has 4.
    [Fact]
    public void An_upgrade_brings_the_records_item_and_material_to_the_worlds_figures()
    {
        // The record is built from the old world first, so it still holds level 3, one companion
        // and four materials when the world below changes.
        LocalSave save = LocalSaveRig.Fresh();
        // Each pattern matches one item: level 3 with count 1 is b1, and count 4 is ID_30101.
        // Replace returns the text unchanged when nothing matches, so an edit to World's spacing
        // or numbers would leave the world as it was.
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(World.Replace("\"Level\": 3, \"Count\": 1}", "\"Level\": 4, \"Count\": 2}", StringComparison.Ordinal)
            .Replace("\"Count\": 4}", "\"Count\": 1}", StringComparison.Ordinal))!;
        LibModel.instance.our_world = LibModel.instance.world;

        QbLocalSaveAdapter.EquipmentLevelUp("b1");

        LocalSave.EquipOne companion = save.GetEquipByUniqueID("b1")!;
        Assert.Equal((4, 2), (companion.Level, companion.Count));
        // The 1 comes from the ID_30101 entry; m1 has the same equipment id but still counts 5.
        Assert.Equal(1, save.GetPropByID(30101)!.Count);
    }

    /// <summary>
    /// b1 at level 3 uses upgrade row 3, needs 6 and has 4. w1 at level 4 has no upgrade row and
    /// names no material, so it needs 0, has 0 and counts as enough. a1 needs 2 by row 1, but its
    /// row names no material, so it has 0.
    /// </summary>
    [Theory]
    [InlineData("b1", 3, 4, 6, false, false)]
    [InlineData("w1", 4, 0, 0, true, false)]
    [InlineData("a1", 1, 0, 2, false, false)]
    public void The_items_view_reads_its_upgrade_figures(string uniqueId, int level, int have, int need, bool enough, bool max)
    {
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID(uniqueId)!;

        Assert.Equal((level, have, need, enough, max), (item.Level, item.MaterialHave, item.UpMaterials, item.EnoughMaterial, item.IsMax));
    }

    // Red when not maxed, green when maxed; the gain follows unless the item cannot be upgraded now.
    [Theory]
    [InlineData(QbLocalSaveAdapter.CompareValueResult.None, "+ 3", null, "Attack + 39 (#G+ 3##)")]
    [InlineData(QbLocalSaveAdapter.CompareValueResult.NotMaxed, null, null, "Attack + #R39##")]
    [InlineData(QbLocalSaveAdapter.CompareValueResult.Maxed, "+ 3", "w1", "Attack + #G39## (#G+ 3##)")]
    [InlineData(QbLocalSaveAdapter.CompareValueResult.None, "+ 3", "b1", "Attack + 39")]
    [InlineData(QbLocalSaveAdapter.CompareValueResult.None, "", null, "Attack + 39")]
    public void A_display_rows_value_text_marks_its_comparison_and_its_gain(QbLocalSaveAdapter.CompareValueResult compare, string? next, string? uniqueId, string expected)
    {
        // The gain here is free text, not worked out from the item, whose part is to decide
        // whether it appears. With "+ 3" given, w1 shows it, b1 hides it for lack of material, and
        // a null item shows it too. A null or empty gain adds no brackets.
        var row = new QbLocalSaveAdapter.AttributeData
        {
            CurrentValue = new MapTileTable.MapItemVisualData { MapItemType = "Attack", Sign = "+", Value = "39" },
            NextValueStr = next,
            CompareValueResult = compare,
        };

        Assert.Equal(expected, row.GetStrValue(uniqueId is null ? null : EquipmentHelper.GetEquipByUniqueID(uniqueId)));
    }

    // Two shown attributes, one gain: the second has no shown text.
    [Theory]
    [InlineData("w1", 0, "Attack + 39 (#G+ 3##)")]
    [InlineData("b1", 0, "Attack + 39")]
    [InlineData("w1", 1, null)]
    [InlineData("w1", -1, null)]
    public void One_shown_attribute_carries_its_gain_while_the_item_can_be_upgraded(string uniqueId, int index, string? expected)
    {
        // The same list is passed for w1 and b1, so the two results differ only by whether the
        // item can be upgraded.
        List<MapTileTable.MapItemVisualData> show =
        [
            new() { MapItemType = "Attack", Sign = "+", Value = "39" },
            new() { MapItemType = "Crit", Sign = "+", Value = "5%" },
        ];

        // The index counts from 0 and must fit both lists: index 1 has a shown attribute but no
        // gain, and -1 fits neither, so both give null instead of throwing.
        Assert.Equal(expected, QbLocalSaveAdapter.GetAttributeBase(index, EquipmentHelper.GetEquipByUniqueID(uniqueId)!, show, ["+ 3"]));
    }

    [Fact]
    public void The_program_asks_by_a_table_of_the_items_ids_or_by_the_records_item()
    {
        // Lua lists count from 1, so [1] and [3] are the first and third entries, while the index
        // handed to GetAttributeBase stays zero-based. A plain table with the two ids is accepted
        // in place of an item, and so is the record's own item.
        LuaHelper.Instance.Init("""
            function attack() return qb_local_save_adapter:GetEquipAttributes({EquipID = 1010101, UniqueID = "w1"})[1].Value end
            function by_handle() return qb_local_save_adapter:GetEquipShowAddAttributes(local_save:GetEquipByUniqueID("w1"))[3] end
            function shown() return qb_local_save_adapter:GetAttributeBase(0, {EquipID = 1010101, UniqueID = "w1"}, qb_local_save_adapter:GetEquipAddAttrs({EquipID = 1010101, UniqueID = "w1"}), {"+ 1%"}) end
            """);
        // The record is rebuilt before the main objects are handed to Lua, so that local_save
        // there refers to the new record and not to one that was dropped.
        LocalSaveRig.Fresh();
        LuaHelper.Instance.SetMainObjects();

        Assert.Equal(39, LuaHelper.Instance.CallLuaFunction("attack"));
        // The test sets no translations, so the text shows the key QbParam_HPMax, where the
        // translated case above shows Health.
        Assert.Equal("QbParam_HPMax + 40", LuaHelper.Instance.CallLuaFunction("by_handle"));
        // Index 0 is Speed%, because the skill entry before it was already left out. The gain
        // comes from the Lua table and appears since w1 can be upgraded.
        Assert.Equal("QbParam_Speed% + 5% (#G+ 1%##)", LuaHelper.Instance.CallLuaFunction("shown"));
    }
}
