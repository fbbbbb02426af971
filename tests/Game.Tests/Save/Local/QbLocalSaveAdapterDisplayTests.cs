using Drevik.App;
using Drevik.Config;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Save.Local;

/// <summary>
/// The adapter's display of an item: its attributes with the hero's upgrade bonus, their next-level gains, one
/// attribute by the item's id, and the whole list with the special text and the reforge skills.
/// </summary>
public sealed class QbLocalSaveAdapterDisplayTests : IDisposable
{
    // Perk 201 raises the weapon position by 10 %, 202 the pet position by 50 %. The weapon caps at level 5 and has
    // a special text; the companion's second attribute names its parent already; 999 has no row.
    private const string Store = """
        {"configs": {
          "Actors": {"1001": {"HP": 100}},
          "Perks": {
            "201": {"ID": 201, "code": 201, "T": 1, "B_Attr": ["Global_UP_Weapon% + 10"], "A_Attr": [0], "MaxLvl": 5},
            "202": {"ID": 202, "code": 202, "T": 1, "B_Attr": ["Global_UP_Pet% + 50"], "A_Attr": [0], "MaxLvl": 5}
          },
          "Equipment": {
            "1010101": {"Id": 1010101, "IdBase": 101, "Position": 1, "Quality": 1, "Attributes": ["Attack + 30", "Crit% + 2"], "AttributesUp": [3, 1],
                        "AdditionSkills": ["HPMax + 40"], "MaxLevel": 5, "UpgradeNeed": 30101},
            "60101": {"Id": 60101, "IdBase": 601, "Position": 6, "Quality": 3, "Attributes": ["Attack + 10", "EquipBaby:Attack + 5"], "AttributesUp": [2, 1],
                      "MaxLevel": 4, "UpgradeNeed": 30101},
            "30101": {"Id": 30101, "IdBase": 301, "Position": 0, "Quality": 1, "MaxLevel": 1}
          },
          "EquipmentUpg": {"3": {"LevelId": 3, "UpMaterials": 2}, "4": {"LevelId": 4, "UpMaterials": 2}},
          "ReforgePolishSkills": {"1": {"IdBase": 11, "Quality": 1, "Attribute": "Attack + 20", "PolishUp": 3}}
        }}
        """;

    private const string World = """
        {"save_data": {"mCardData": {"mList": {"201": {"level": %LEVEL%}, "202": {"level": %LEVEL%}}}},
         "equip": {"list": {
           "w1": {"EquipID": 1010101, "Level": 4, "Count": 1, "skills": {"11": 1}, "polished": 2},
           "wmax": {"EquipID": 1010101, "Level": 5, "Count": 1},
           "wover": {"EquipID": 1010101, "Level": 9, "Count": 1},
           "b1": {"EquipID": 60101, "Level": 3, "Count": 1},
           "x1": {"EquipID": 999, "Level": 2, "Count": 1, "skills": {"11": 1}},
           "ID_30101": {"EquipID": 30101, "Level": 1, "Count": 10}},
          "wears": [null, null, null, null, null, null]}}
        """;

    public QbLocalSaveAdapterDisplayTests()
    {
        ConfigStore.Load(Store);
        ConfigLoader.Localization = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["QbParam_Attack"] = new Dictionary<string, object?> { ["EN"] = "Attack" },
            ["QbParam_Crit%"] = new Dictionary<string, object?> { ["EN"] = "Crit" },
            ["QbParam_HPMax"] = new Dictionary<string, object?> { ["EN"] = "Health" },
            ["QbParam_BabyParentContent"] = new Dictionary<string, object?> { ["EN"] = "Parent's " },
            ["equip_spec_info_101"] = new Dictionary<string, object?> { ["EN"] = "Forged at dawn" },
        };
    }

    /// <summary>Where the hero's bonus comes from: no hook filled, the hero without perks, the hero with both perks.</summary>
    public enum Bonus
    {
        NoHook,
        NoPerks,
        Perks,
    }

    public void Dispose() => ConfigStore.Reset();

    // Level 4 of 5: 39 attack and 5 % crit; the weapon bonus makes them 42 (42.9 cut) and 5.5 %. Above the cap the
    // item shows at its cap. The companion's bonus is the pet position's, and only its first attribute gets the prefix.
    [Theory]
    [InlineData("w1", Bonus.NoHook, "Attack + 39|Crit + 5%", "+ 3|+ 1%")]
    [InlineData("w1", Bonus.NoPerks, "Attack + 39|Crit + 5%", "+ 3|+ 1%")]
    [InlineData("w1", Bonus.Perks, "Attack + 42|Crit + 5.5%", "+ 4|+ 1%")]
    [InlineData("wmax", Bonus.NoHook, "Attack + 42|Crit + 6%", "+ 3|+ 1%")]
    [InlineData("wover", Bonus.Perks, "Attack + 46|Crit + 6.6%", "+ 3|+ 1%")]
    [InlineData("b1", Bonus.NoHook, "Parent's Attack + 14|QbParam_EquipBaby:Attack + 7", "+ 2|+ 1")]
    [InlineData("b1", Bonus.Perks, "Parent's Attack + 21|QbParam_EquipBaby:Attack + 10", "+ 3|+ 2")]
    [InlineData("x1", Bonus.Perks, "", "")]
    public void Shown_attributes_and_their_gains_carry_the_heros_bonus(string uniqueId, Bonus bonus, string shown, string gains)
    {
        Arrange(bonus);
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID(uniqueId)!;

        Assert.Equal(shown, string.Join("|", QbLocalSaveAdapter.GetEquipShowAttrs(item)));
        Assert.Equal(gains, string.Join("|", QbLocalSaveAdapter.GetEquipAttributesNext(item)));
    }

    // The gain shows while the item can be upgraded; at the cap it is left out; no item or no row gives none.
    [Theory]
    [InlineData("w1", 0, Bonus.NoHook, "Attack + 39 (#G+ 3##)")]
    [InlineData("w1", 1, Bonus.Perks, "Crit + 5.5% (#G+ 1%##)")]
    [InlineData("wmax", 0, Bonus.Perks, "Attack + 46")]
    [InlineData("w1", 2, Bonus.NoHook, null)]
    [InlineData("x1", 0, Bonus.NoHook, null)]
    [InlineData("nobody", 0, Bonus.NoHook, null)]
    public void One_attribute_of_the_players_item_by_its_id(string uniqueId, int index, Bonus bonus, string? expected)
    {
        Arrange(bonus);

        Assert.Equal(expected, QbLocalSaveAdapter.GetAttributeBase(uniqueId, index));
    }

    // The special text first, the base attributes, the additional ones, then the reforge skill at the polish count
    // (20 + 2 × 3). A stage build's marker for a missing text is no special text either. x1 has no row, so its
    // reforge skill has no row for its quality (6) and adds nothing.
    [Theory]
    [InlineData("w1", Bonus.NoHook, false,
        "SpecialInfoString:Forged at dawn|ShowAttribute:Attack + 39 (#G+ 3##)|ShowAttribute:Crit + 5% (#G+ 1%##)|ShowAddAttribute:Health + 40|PolishReforgeAttribute:Attack + 26")]
    [InlineData("w1", Bonus.Perks, false,
        "SpecialInfoString:Forged at dawn|ShowAttribute:Attack + 42 (#G+ 4##)|ShowAttribute:Crit + 5.5% (#G+ 1%##)|ShowAddAttribute:Health + 40|PolishReforgeAttribute:Attack + 26")]
    [InlineData("wmax", Bonus.NoHook, false,
        "SpecialInfoString:Forged at dawn|ShowAttribute:Attack + 42|ShowAttribute:Crit + 6%|ShowAddAttribute:Health + 40")]
    [InlineData("b1", Bonus.NoHook, true, "ShowAttribute:Parent's Attack + 14 (#G+ 2##)|ShowAttribute:QbParam_EquipBaby:Attack + 7 (#G+ 1##)")]
    [InlineData("b1", Bonus.NoHook, false, "ShowAttribute:Parent's Attack + 14 (#G+ 2##)|ShowAttribute:QbParam_EquipBaby:Attack + 7 (#G+ 1##)")]
    [InlineData("x1", Bonus.NoHook, false, "")]
    public void The_display_list_runs_special_text_base_additional_and_reforge_rows(string uniqueId, Bonus bonus, bool stage, string expected)
    {
        Arrange(bonus);
        LocaleHost.IsItStage = () => stage;
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID(uniqueId)!;

        List<QbLocalSaveAdapter.AttributeData> rows = QbLocalSaveAdapter.GetAttributes(item);

        Assert.Equal(expected, string.Join("|", rows.Select(row => row.Type + ":" + row.Value)));
        Assert.All(rows.Where(row => row.Type == QbLocalSaveAdapter.AttributeType.ShowAttribute), row => Assert.NotNull(row.NextValueStr));
    }

    [Fact]
    public void The_program_reads_the_display_list_and_one_attribute_by_id()
    {
        Arrange(Bonus.Perks);
        LuaHelper.Instance.Init("""
            function rows() local r = qb_local_save_adapter:GetAttributes({EquipID = 1010101, UniqueID = "w1"}) return r[2].Value .. "/" .. r[2].Type .. "/" .. r[2].CurrentValue.Value end
            function by_id() return qb_local_save_adapter:GetAttributeBase("w1", 0) end
            function gains() return qb_local_save_adapter:GetEquipAttributesNext({EquipID = 1010101, UniqueID = "w1"})[1] end
            function shown() return qb_local_save_adapter:GetEquipShowAttrs({EquipID = 1010101, UniqueID = "w1"})[2].Value end
            """);
        LuaHelper.Instance.SetMainObjects();

        Assert.Equal("Attack + 42 (#G+ 4##)/2/42", LuaHelper.Instance.CallLuaFunction("rows"));
        Assert.Equal("Attack + 42 (#G+ 4##)", LuaHelper.Instance.CallLuaFunction("by_id"));
        Assert.Equal("+ 4", LuaHelper.Instance.CallLuaFunction("gains"));
        Assert.Equal("5.5%", LuaHelper.Instance.CallLuaFunction("shown"));
    }

    private static void Arrange(Bonus bonus)
    {
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(World.Replace("%LEVEL%", bonus == Bonus.Perks ? "1" : "0", StringComparison.Ordinal))!;
        LibModel.instance.our_world = LibModel.instance.world;
        if (bonus != Bonus.NoHook)
        {
            App.FillHeroBonusHook();
        }
    }
}
