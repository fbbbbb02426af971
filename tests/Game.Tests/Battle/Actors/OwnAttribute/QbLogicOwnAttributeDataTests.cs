using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Save.Local;
using Game.Tests.Save.Local;
using TestLog;

namespace Game.Tests.Battle.Actors.OwnAttribute;

/// <summary>The hero's set built from the meta-game: card, talents, golden pass, reforged skills, skins, worn items, "PlayerBuff".</summary>
public sealed class QbLogicOwnAttributeDataTests : IDisposable
{
    // Card 1 grows 4 attack and 30 HP a level; card 2's tree has a global talent and one for card 2 alone. The
    // weapon's 100 attack is scaled by the weapon upgrade; the skin at level 2 adds its level-up text once.
    private const string Sections = """
        {
          "Actors": {"1001": {"CharID": 1001, "HP": 100, "Speed": 400}},
          "Equipment": {
            "1010101": {"Id": 1010101, "PropType": 0, "Overlying": 0, "Position": 1, "EquipIcon": 1010101, "Quality": 1, "CardId": 1, "Attributes": ["Attack + 100"], "AttributesUp": [0], "AdditionSkills": ["Global_InGameGold% + 3"], "MaxLevel": 20},
            "1010102": {"Id": 1010102, "PropType": 0, "Overlying": 0, "Position": 1, "EquipIcon": 1010102, "Quality": 3, "CardId": 1, "Attributes": ["Attack + 1"], "MaxLevel": 20},
            "20101": {"Id": 20101, "PropType": 0, "Overlying": 0, "Position": 2, "EquipIcon": 20101, "Quality": 1, "Attributes": ["HPMax + 100"], "AttributesUp": [10], "MaxLevel": 20}
          }
        }
        """;

    private const string Extra = """
        {
          "Cards": {
            "1": {"Initial_Attack": "Attack + 60", "Attack_Add": 4, "Initial_HPMax": "HPMax + 600", "HPMax_Add": 30, "ActorId": 1001, "Attribs": ["Attack% + 10"], "SkillsTable": "CardSkillsT", "TreeTable": "TreeT"},
            "2": {"Initial_Attack": "Attack + 1", "Initial_HPMax": "HPMax + 1", "ActorId": 1001, "Attribs": [], "TreeTable": "TreeU"}
          },
          "TreeT": {
            "1": {"Attribs": ["Attack + 5"]},
            "2": {"Attribs": ["1000012"]},
            "4": {"Attribs": ["LevelUp:Attack% + 20"]}
          },
          "TreeU": {
            "3": {"Attribs": ["Global_UP_Weapon% + 25"], "Global": true},
            "9": {"Attribs": ["Attack + 1000"]}
          },
          "EquipmentSkins": {"301": {"HeroId": 1, "Position": 2, "Levels": 3, "Attribs": ["HPMax + 50"], "LvlUpAttribs": ["Global_UP_Weapon% + 25"]}},
          "ReforgePolishSkills": {"1": {"IdBase": 11, "Quality": 1, "Attribute": "CritRate% + 1.5", "PolishUp": 0}},
          "constants": {"golden_pass": {"type_prefix": "int_", "int_value": 1}}
        }
        """;

    // Talent 5 is at level 0 and "x" is no number: both skipped.
    private const string Trees = """
        "trees": {"1": {"1": 1, "2": 1, "4": 1, "5": 0, "x": 1}, "2": {"3": 1, "9": 1}, "y": {"1": 1}}
        """;

    private LocalSaveRig? rig;

    public void Dispose()
    {
        if (rig is not null)
        {
            LibModel.instance.RemoteExperimentsManager.Clear();
            rig.Dispose();
        }
    }

    // HP: 100 of the row, 600 + 2 × 30 of the card at hero level 3, 50 of the skin, 120 of the armour at level 3.
    // Attack: 60 + 2 × 4, 5 of the talent, the default weapon's 100 × 1.5 (the talent's and the skin's upgrades are
    // in place before it is worn), the card's 10 % and the remote 5 %. The reforged skill reaches the set, the
    // weapon's additional text the gold bonus.
    [Fact]
    public void Init_builds_the_set_in_order_with_playerbuff_last()
    {
        Build(World(Trees, wears: """["w1", "a0", null, null, null, null]""", golden: true, bound: false));
        SetPlayerBuff(("Attack%", 5));
        QbLogicOwnAttributeData data = Card(1, 3);

        data.Init(friend: false, npc: false);

        QbActorAttributeBase set = data.attribute;
        Assert.Equal((930L, 0L), (set.HPValue.ValueCount, set.HPValue.ValuePercent));
        Assert.Equal((223L, 1500L), (set.AttackValue.ValueCount, set.AttackValue.ValuePercent));
        Assert.Equal(0.5f, data.GetUpPercent(1));
        Assert.Equal(0.03f, data.InGameGold.Value, 5);
        Assert.Equal(150L, set.CritRate.ValuePercent);
        Assert.Equal(1L, set.ExtraSkill.Value);
        Assert.Equal(["LevelUp:Attack% + 20"], data.levelups);
    }

    [Fact]
    public void A_second_init_makes_a_new_set_and_appends_the_level_up_texts_again()
    {
        Build(World(Trees, wears: "[]", golden: false));
        QbLogicOwnAttributeData data = Card(1, 1);
        data.Init(false, false);
        QbActorAttributeBase first = data.attribute;

        data.Init(false, false);

        Assert.NotSame(first, data.attribute);
        Assert.Equal(first.HPValue.ValueCount, data.attribute.HPValue.ValueCount);
        Assert.Equal(2, data.levelups.Count);
    }

    // Card 7 has no row: the base numbers, no card texts and no talents, even with trees.
    [Fact]
    public void A_card_without_a_row_gets_the_base_numbers()
    {
        Build(World(Trees, wears: "[]", golden: false));
        QbLogicOwnAttributeData data = Card(7, 5);

        data.Init(false, false);

        Assert.Equal((700L, 150L), (data.attribute.HPValue.ValueCount, data.attribute.AttackValue.ValueCount));
        Assert.Empty(data.levelups);
    }

    // The golden pass counts only for the player's own hero while a season runs.
    [Theory]
    [InlineData(false, false, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(false, false, false, 0)]
    public void The_golden_pass_adds_an_extra_skill_to_the_players_own_hero(bool friend, bool npc, bool golden, long extra)
    {
        Build(World("", wears: "[]", golden));
        QbLogicOwnAttributeData data = Card(1, 1);

        data.Init(friend, npc);

        Assert.Equal(extra, data.attribute.ExtraSkill.Value);
    }

    // The skin's weapon upgrade (0.25) is in place. The player's own hero wears the card's bound weapon w2 (1 attack,
    // not slot 0's w1) and the armour at level 3; without a bound weapon the card's lowest-quality weapon at level 1
    // (100 × 1.25); the other player's hero the shown world's slots; a tutorial hero nothing.
    [Theory]
    [InlineData(false, false, true, 61L, 120L)]
    [InlineData(false, false, false, 185L, 120L)]
    [InlineData(true, false, true, 185L, 120L)]
    [InlineData(false, true, true, 60L, 0L)]
    public void Worn_items_come_from_the_player_the_partner_or_nobody(bool friend, bool npc, bool bound, long attack, long armourHp)
    {
        Build(World("", wears: """["w1", "a0", null, null, null, null]""", golden: false, bound: bound));
        QbLogicOwnAttributeData data = Card(1, 1);

        data.Init(friend, npc);

        Assert.Equal(attack, data.attribute.AttackValue.ValueCount);
        Assert.Equal(750L + armourHp, data.attribute.HPValue.ValueCount);
    }

    // The worked case of an upgraded weapon slot: 100 at 0.25 counts 125.
    [Fact]
    public void A_worn_weapon_is_scaled_by_the_weapon_upgrade()
    {
        Build(World("", wears: "[]", golden: false));
        var data = new QbLogicOwnAttributeData();
        data.Excute("Global_UP_Weapon% + 25");

        new LocalSave.EquipOne { EquipID = 1010101, Level = 1, Count = 1 }.EquipWear(data);

        Assert.Equal(125L, data.attribute.AttackValue.ValueCount);
    }

    // A remote key is a set name with its value in whole percent; a key of the data's own names is not a set name.
    [Theory]
    [InlineData("Attack%", 5, 500L, 0f)]
    [InlineData("Attack%", -5, -500L, 0f)]
    [InlineData("Global_InGameGold%", 5, 0L, 0f)]
    public void Playerbuff_entries_change_the_set_only(string key, int value, long attackPercent, float gold)
    {
        Build(World("", wears: "[]", golden: false));
        SetPlayerBuff((key, value));
        QbLogicOwnAttributeData data = Card(2, 1);

        data.Init(false, false);

        Assert.Equal(attackPercent, data.attribute.AttackValue.ValuePercent);
        Assert.Equal(gold, data.InGameGold.Value);
    }

    // Positions 0 hero, 1 weapon, 2 armour, 3 and 4 none, 5 ornament, 6 pet, 7 none; then gold and experience.
    [Theory]
    [InlineData("Global_UP_EquipAll%", 1000, "0 0.1 0.1 0 0 0.1 0.1 0 | 0 0")]
    [InlineData("Global_UP_Hero%", 500, "0.05 0 0 0 0 0 0 0 | 0 0")]
    [InlineData("Global_UP_Weapon%", 2500, "0 0.25 0 0 0 0 0 0 | 0 0")]
    [InlineData("Global_UP_Armor%", 1000, "0 0 0.1 0 0 0 0 0 | 0 0")]
    [InlineData("Global_UP_Ornament%", 1000, "0 0 0 0 0 0.1 0 0 | 0 0")]
    [InlineData("Global_UP_Pet%", 1000, "0 0 0 0 0 0 0.1 0 | 0 0")]
    [InlineData("Global_InGameGold%", 300, "0 0 0 0 0 0 0 0 | 0.03 0")]
    [InlineData("Global_InGameExp%", 300, "0 0 0 0 0 0 0 0 | 0 0.03")]
    [InlineData("Global_HarvestLevel", 7, "0 0 0 0 0 0 0 0 | 0 0")]
    public void The_datas_own_names_change_only_their_bonuses(string name, long value, string expected)
    {
        var data = new QbLogicOwnAttributeData();

        Assert.True(data.Excute(name, value));

        Assert.Equal(expected, Bonuses(data));
        Assert.Equal(0L, data.attribute.AttackValue.Value);
    }

    [Theory]
    [InlineData("Attack")]
    [InlineData("global_up_weapon%")]
    [InlineData("")]
    public void Other_names_are_not_the_datas(string name) => Assert.False(new QbLogicOwnAttributeData().Excute(name, 100));

    // A text goes to the bonuses, else the set, else (with "LevelUp:") the level-up list, else nowhere.
    [Theory]
    [InlineData("Global_UP_Weapon% + 25", 0L, 0)]
    [InlineData("Attack + 7", 7L, 0)]
    [InlineData("LevelUp:Attack% + 20", 0L, 1)]
    [InlineData("Nothing + 5", 0L, 0)]
    public void A_text_finds_the_first_place_that_takes_it(string text, long attack, int levelups)
    {
        var data = new QbLogicOwnAttributeData();

        data.Excute(text);

        Assert.Equal(attack, data.attribute.AttackValue.ValueCount);
        Assert.Equal(levelups, data.levelups.Count);
    }

    [Theory]
    [InlineData("Attack + many", false)]
    [InlineData("Attack +", true)]
    public void A_text_that_does_not_read_is_logged_and_dropped(string text, bool tooShort)
    {
        var data = new QbLogicOwnAttributeData();
        using var parts = tooShort ? LogExpectations.Error("GetMapItemData") : null;
        using var dropped = LogExpectations.Error("dropped");

        data.Excute(text);

        Assert.Equal(0L, data.attribute.AttackValue.Value);
        Assert.Empty(data.levelups);
    }

    [Fact]
    public void Clear_battle_sets_every_bonus_back_to_0()
    {
        var data = new QbLogicOwnAttributeData();
        foreach (string name in new[] { "Global_UP_EquipAll%", "Global_UP_Hero%", "Global_InGameGold%", "Global_InGameExp%" })
        {
            data.Excute(name, 1000);
        }

        data.ClearBattle();

        Assert.Equal("0 0 0 0 0 0 0 0 | 0 0", Bonuses(data));
    }

    private static string Bonuses(QbLogicOwnAttributeData data) =>
        string.Join(" ", Enumerable.Range(0, 8).Select(p => data.GetUpPercent(p).ToString(CultureInfo.InvariantCulture)))
        + " | " + data.InGameGold.Value.ToString(CultureInfo.InvariantCulture) + " " + data.InGameExp.Value.ToString(CultureInfo.InvariantCulture);

    private static QbLogicOwnAttributeData Card(int card, int heroLevel)
    {
        var data = new QbLogicOwnAttributeData();
        data.SetCard(card, heroLevel, 1);
        return data;
    }

    private static void SetPlayerBuff(params (string Key, int Value)[] entries) =>
        LibModel.instance.RemoteExperimentsManager.ApplyIncomingConfig(
            entries.ToDictionary(e => "all1pb1" + QbRemoteExperimentsManager.CreateFirebaseKey(e.Key) + "1i", e => e.Value.ToString(CultureInfo.InvariantCulture)),
            RemoteConfigSourceType.QB);

    // w1 and w2 are card 1's weapons, a0 armour at level 3 carrying reforge skill 11.
    private static string World(string trees, string wears, bool golden, bool bound = true) =>
        "{\"save_data\": {\"userInfo\": {\"isInit\": true}}, "
        + (trees.Length > 0 ? trees + ", " : "")
        + "\"cards\": {\"1\": {\"level\": 1, \"hero_level\": 3" + (bound ? ", \"w_uid\": \"w2\"" : "") + "}}, "
        + "\"skins_enabled\": {\"1\": {\"2\": 301, \"x\": 5}}, \"skins\": {\"301\": {\"level\": 2}}, "
        + "\"pass\": {\"season\": {\"id\": 1, \"golden\": " + (golden ? "1" : "0") + "}}, "
        + "\"equip\": {\"list\": {"
        + "\"w1\": {\"EquipID\": 1010101, \"Level\": 1, \"Count\": 1}, "
        + "\"w2\": {\"EquipID\": 1010102, \"Level\": 10, \"Count\": 1}, "
        + "\"a0\": {\"EquipID\": 20101, \"Level\": 3, \"Count\": 1, \"skills\": {\"11\": 1}}}, "
        + "\"wears\": " + wears + "}}";

    private void Build(string world)
    {
        rig = new LocalSaveRig(world, Sections, extraSections: Extra);
        LocalSaveRig.Fresh();
    }
}
