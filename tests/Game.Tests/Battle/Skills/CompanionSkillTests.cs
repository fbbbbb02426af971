/*
 * Plays the companion skill in an ActorRoom built from the inline rows and checks which companion
 * appears, which numbers it carries and what is left after the removal. Each test gets its hero
 * from Hero() and adds the skill either by AddSkillBaby, which also takes the worn item, or by
 * AddSkill, which takes only the id. The outcome is read from the hero's mBabies and BabySkillIds.
 * Each test has its own room, disposed afterwards, so no companion carries over.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Save.Local;
using Engine;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Skills;

/// <summary>The worn companion item's skill: the companion it places, what it carries and how it goes.</summary>
public sealed class CompanionSkillTests : IDisposable
{
    private const int Item = 60101;

    /// <summary>
    /// Skill 60101 reaches actor 4101 through its SingleSkill row, whose second parameter is a text
    /// for the companion. Skill 60102 names 4999, which has no Actors row, and item 60109 adds the
    /// text that does not read.
    /// </summary>
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "4101":{"CharID":4101,"TypeID":31,"ModelID":"","BodyScale":0.5,"Speed":400,"HP":300,"Cache":1,"qbid":4101}
        },
        "Pets":{"4101":{"ID":"4101","Dmg":12}},
        "Skills":{
          "60101":{"ID":60101,"Attribs":[],"Effects":[60101],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "60102":{"ID":60102,"Attribs":[],"Effects":[60102],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]}
        },
        "SingleSkill":{
          "60101":{"ID":60101,"qbid":6000027,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":["4101","HPMax + 40"]},
          "60102":{"ID":60102,"qbid":6000027,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":["4999"]}
        },
        "Equipment":{
          "60101":{"Id":60101,"Position":6,"Attributes":["EquipBaby:Attack + 12","HPMax + 30"],"AttributesUp":[2,3],"Skills":[],"AdditionSkills":[]},
          "60109":{"Id":60109,"Position":6,"Attributes":["EquipBaby:Attack + 12"],"AttributesUp":[2],"Skills":[],"AdditionSkills":["EquipBaby:Speed + 5%"]}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_worn_item_places_its_companion_beside_the_hero_with_the_items_and_the_rows_texts_and_takes_it_back()
    {
        QbActorHero hero = Hero();
        var item = new LocalSave.EquipOne { EquipID = Item, Level = 3, Count = 1 };

        QbLogicSkillEffectBase skill = hero.AddSkillBaby(Item, [item])!;
        QbActorBabyBase baby = Assert.Single(hero.ActorData!.mBabies);

        Assert.Same(hero, baby.m_Parent);
        // Height is left out of the distance; √8 is the length of an offset of 2 along both X and
        // Z.
        Assert.InRange(Vector3.Distance(baby.Position with { Y = 0f }, hero.Position with { Y = 0f }), 0f, MathF.Sqrt(8f) + 1e-3f);
        Assert.Contains(Item, hero.BabySkillIds);
        // The item's first text gives 12 and grows by 2 for each level above the first, so level 3
        // gives 16.
        Assert.Equal(12 + (2 * 2), baby.ActorData!.attribute.AttackValue.Value);
        // The row's 300 plus the skill's "HPMax + 40"; the item's "HPMax + 30" lacks the EquipBaby
        // prefix and adds nothing here.
        Assert.Equal(300 + 40, baby.ActorData.MaxHP);
        Assert.Contains(baby, room.Hub.Actor.Babies);

        hero.RemoveSkillBaby(skill);

        Assert.Empty(hero.ActorData.mBabies);
        Assert.DoesNotContain(Item, hero.BabySkillIds);
        Assert.False(baby.IsAlive());
    }

    // Taken in the battle (a skill pick, not the worn item): no item comes with it, the row still names the companion.
    [Fact]
    public void The_skill_taken_without_the_item_places_the_rows_companion()
    {
        QbActorHero hero = Hero();

        hero.AddSkill(Item);

        QbActorBabyBase baby = Assert.Single(hero.ActorData!.mBabies);
        Assert.Same(hero, baby.m_Parent);
        Assert.Equal(300 + 40, baby.ActorData!.MaxHP);
        Assert.Equal(0, baby.ActorData.attribute.AttackValue.Value);
        Assert.Contains(Item, hero.BabySkillIds);
    }

    [Fact]
    public void A_companion_id_without_an_actor_row_places_nothing_and_says_so()
    {
        QbActorHero hero = Hero();

        using (LogExpectations.Error("CreateBaby -> prefab is null -> id: 4999", "companion 4999 was not placed"))
        {
            // The item passed is the good 60101, so the failure comes from the skill row's 4999
            // alone.
            hero.AddSkillBaby(60102, [new LocalSave.EquipOne { EquipID = Item, Level = 1, Count = 1 }]);
        }

        Assert.Empty(hero.ActorData!.mBabies);
        Assert.Empty(hero.BabySkillIds);
    }

    [Fact]
    public void An_item_text_that_does_not_read_costs_the_companion_the_items_texts_not_the_battle()
    {
        QbActorHero hero = Hero();

        using (LogExpectations.Error("companion item 60109: attribute text \"Speed + 5%\""))
        {
            hero.AddSkillBaby(Item, [new LocalSave.EquipOne { EquipID = 60109, Level = 1, Count = 1 }]);
        }

        QbActorBabyBase baby = Assert.Single(hero.ActorData!.mBabies);
        // The readable "Attack + 12" of item 60109 is lost together with the bad text, while the
        // skill row's 40 HP below still arrive.
        Assert.Equal(0, baby.ActorData!.attribute.AttackValue.Value);
        Assert.Equal(300 + 40, baby.ActorData.MaxHP);
    }

    private QbActorHero Hero() =>
        room.Spawn<QbActorHero>(1001, new Vector3(2f, 0f, 1f), h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
}
