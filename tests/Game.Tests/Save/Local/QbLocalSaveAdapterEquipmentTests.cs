using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model.Lua;
using Drevik.Save.Local;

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
            "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Position": 0, "EquipIcon": 30101, "Quality": 1, "MaxLevel": 1}
          }
        }
        """;

    private const string World = """
        {"save_data": {"userInfo": {"isInit": true}},
         "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 4, "Count": 1}, "a1": {"EquipID": 20101, "Level": 1, "Count": 1},
                            "m1": {"EquipID": 30101, "Level": 1, "Count": 5}}, "wears": [null, null, null, null, null, null]}}
        """;

    private readonly LocalSaveRig rig = new(World, Sections);

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("w1", 1010101, "Attack 39 False|Crit% 500 True")]
    [InlineData("a1", 20101, "HPMax 120 False|Defence 4 False")]
    [InlineData("m1", 30101, "")]
    public void Base_attributes_rise_by_their_step_for_each_level_above_the_first(string uniqueId, int equipId, string expected)
    {
        List<MapTileTable.MapItemData> attributes = QbLocalSaveAdapter.GetEquipAttributes(new EquipmentData(equipId, uniqueId));

        Assert.Equal(expected, string.Join("|", attributes.Select(a => a.MapItemType + " " + a.Value + " " + a.Percent)));
    }

    [Fact]
    public void Additional_entries_that_name_skills_are_left_out_of_the_attributes()
    {
        var weapon = new EquipmentData(1010101, "w1");

        Assert.Equal(["Speed% 500", "HPMax 40"], QbLocalSaveAdapter.GetEquipAddAttributes(weapon).Select(a => a.MapItemType + " " + a.Value));
        Assert.Equal(["+5%", "+40"], QbLocalSaveAdapter.GetEquipAddAttrs(weapon).Select(a => a.ChangeStr));
        Assert.Empty(QbLocalSaveAdapter.GetEquipAddAttributes(new EquipmentData(20101, "a1")));
    }

    [Fact]
    public void The_program_asks_by_a_table_of_the_items_ids()
    {
        LuaHelper.Instance.Init("""
            function attack() return qb_local_save_adapter:GetEquipAttributes({EquipID = 1010101, UniqueID = "w1"})[1].Value end
            """);
        LuaHelper.Instance.SetMainObjects();

        Assert.Equal(39, LuaHelper.Instance.CallLuaFunction("attack"));
    }
}
