using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Config;

namespace Game.Tests.Battle.Actors.OwnAttribute;

/// <summary>The hero actor takes the data's set and level-up texts, and the data installs the hero's skills while a battle runs.</summary>
public sealed class OwnAttributeHeroTests : IDisposable
{
    // Card 1: skills 11 from level 1, 13 from level 5; its tree's node 2 is skill 12. Skill 14 is a bought offer.
    private const string Extra = """
        {
          "Cards": {"1": {"ActorId": 1001, "SkillsTable": "CardSkillsT", "TreeTable": "TreeT"}},
          "CardSkillsT": {"1": {"SkillCode": 1000011, "LevelNeed": 1}, "2": {"SkillCode": 1000013, "LevelNeed": 5}},
          "TreeT": {"1": {"Attribs": ["Attack + 5"]}, "2": {"Attribs": ["1000012"]}}
        }
        """;

    private const string Skills = """
        "Skills": {
          "1000011": {"ID": 1000011, "Attribs": ["Attack + 1"]},
          "1000012": {"ID": 1000012, "Attribs": ["Attack + 2"]},
          "1000013": {"ID": 1000013, "Attribs": ["Attack + 4"]},
          "1000014": {"ID": 1000014, "Attribs": ["Attack + 8"]},
          "60101": {"ID": 60101, "Attribs": []},
          "60102": {"ID": 60102, "Attribs": []}
        },
        "Equipment": {
          "60101": {"Id": 60101, "Position": 6, "Quality": 3, "MaxLevel": 20},
          "60102": {"Id": 60102, "Position": 6, "Quality": 3, "MaxLevel": 20},
          "1010101": {"Id": 1010101, "Position": 1, "Quality": 1, "MaxLevel": 20}
        }
        """;

    private readonly ActorRoom room = new();

    public OwnAttributeHeroTests()
    {
        var store = (IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(ActorRoom.Rows.TrimEnd()[..^1] + ", " + Skills + "}"))!;
        var configs = (IDictionary<string, object?>)store["configs"]!;
        foreach ((string name, object? rows) in (IDictionary<string, object?>)JsonTree.Parse(Extra)!)
        {
            configs[name] = rows;
        }

        ConfigStore.Load(JsonTree.Write(store));
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(
            """
            {"trees": {"1": {"1": 1, "2": 1}}, "shop_skills": {"active": {"1000014": 1, "x": 1}},
             "equip": {"list": {"w1": {"EquipID": 1010101}, "b1": {"EquipID": 60101, "Level": 2}, "b2": {"EquipID": 60102}},
                       "wears": ["w1", null, null, null, "b2", "b1"]}}
            """)!;
    }

    public void Dispose()
    {
        QbGameLogic.SetInGame(false);
        room.Dispose();
    }

    // The copy of the set, then the level-up texts through the attribute keys, which hand them to the hero.
    [Fact]
    public void The_hero_copies_the_set_and_receives_the_level_up_texts()
    {
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax + 800");
        own.Excute("LevelUp:Attack% + 20");

        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), own);

        Assert.Equal(800L, hero.ActorData!.MaxHP);
        Assert.Equal([new QbActorHero.LevelUpData("Attack%", 2000)], hero.mLevelUps);
    }

    // The tree's skill node, the card skills the hero level has reached, then the offers; nothing outside a battle.
    [Theory]
    [InlineData(true, 3, new[] { 1000012, 1000011, 1000014 })]
    [InlineData(true, 5, new[] { 1000012, 1000011, 1000013, 1000014 })]
    [InlineData(false, 5, new int[0])]
    public void Init_skills_installs_talent_card_and_offer_skills_while_a_battle_runs(bool inGame, int heroLevel, int[] expected)
    {
        var own = new QbLogicOwnAttributeData();
        own.SetCard(1, heroLevel, 1);
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), own);
        own.SetParent(hero);
        QbGameLogic.SetInGame(inGame);

        own.InitSkills();

        Assert.Equal(expected, hero.GetSkillList());
        Assert.Equal(expected.Sum(SkillAttack), hero.ActorData!.attribute.AttackValue.ValueCount);
    }

    // Each worn companion, in slot order, as a stacking skill of its id carrying its item; nothing outside a battle.
    [Theory]
    [InlineData(true, new[] { 60102, 60101 })]
    [InlineData(false, new int[0])]
    public void Init_babies_installs_the_worn_companions_while_a_battle_runs(bool inGame, int[] expected)
    {
        var own = new QbLogicOwnAttributeData();
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: false, isNpc: false), own);
        own.SetParent(hero);
        QbGameLogic.SetInGame(inGame);

        own.InitBabies();

        Assert.Equal(expected, hero.InstalledSkills.Select(s => s.Config!.ID));
    }

    private static int SkillAttack(int id) => id switch
    {
        1000011 => 1,
        1000012 => 2,
        1000013 => 4,
        _ => 8,
    };
}
