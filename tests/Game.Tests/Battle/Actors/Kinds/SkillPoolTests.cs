/*
 * Exercises how a hero's skill offers are made: rows are filtered into a weighted pool, ids are
 * drawn from it without repeats, and a learned skill leaves it. Some tests hand made-up rows and a
 * scripted draw to the static QbHeroSkillPool, so that the exact ranges and picks can be checked.
 * The others spawn a hero over the config in Rows and go through its own methods, where draws are
 * random and only order-free results or totals are compared. The last tests cover what a level up
 * grants and shows.
 */
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Skills;
using TestLog;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class SkillPoolTests : IDisposable
{
    // Four offerable skills (weights 10, 20, 30, 40), one of chapter 3 and one of weight 0, and starters that name
    // three of them.
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}
        },
        "Skills":{
          "1000201":{"ID":1000201,"Icon":1,"Attribs":["Attack% + 10"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000202":{"ID":1000202,"Icon":2,"Attribs":["Attack + 1"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000203":{"ID":1000203,"Icon":3,"Attribs":["Attack + 2"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000204":{"ID":1000204,"Icon":4,"Attribs":["Attack + 3"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000205":{"ID":1000205,"Icon":5,"Attribs":["Attack + 4"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000206":{"ID":1000206,"Icon":6,"Attribs":["Attack + 5"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]}
        },
        "SkillsProb":{
          "1000201":{"ID":1000201,"Prob":10,"ReqChapter":1},
          "1000202":{"ID":1000202,"Prob":20,"ReqChapter":1},
          "1000203":{"ID":1000203,"Prob":30,"ReqChapter":1},
          "1000204":{"ID":1000204,"Prob":40,"ReqChapter":1},
          "1000205":{"ID":1000205,"Prob":50,"ReqChapter":3},
          "1000206":{"ID":1000206,"Prob":0,"ReqChapter":1}
        },
        "FirstSkills":{
          "1000201":{"code":1000201},
          "1000299":{"code":1000299},
          "1000203":{"code":1000203}
        },
        "Effects":{
          "3000012":{"ID":3000012,"Desc":"level up","Path":"","EffectName":"TestLevelUpFlash","Node":1}
        }}
        """;

    /// <summary>
    /// Must equal the EffectName of effect row 3000012 in Rows, since the level-up test counts
    /// shown effects by this name.
    /// </summary>
    private const string Flash = "TestLevelUpFlash";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one gets its own room,
    /// opened here and closed by Dispose. Tests that spawn no hero may still need it: the
    /// first-offer test reads its weights from the loaded config.
    /// </summary>
    private readonly ActorRoom room = OpenRoom();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The weights end at 10, 30 and 60, so 25 falls to row 2 (10 to 29). Rows 1 and 3 stay in that
    /// order with a total of 40, where 39 falls to row 3 (10 to 39). Row 1 is left with a range of
    /// 10. If the remaining rows changed places, 39 would pick row 1 and the test would fail.
    /// </summary>
    [Fact]
    public void A_draw_of_25_over_10_20_30_takes_the_second_row_and_the_next_draw_spans_the_other_two()
    {
        List<SkillsProb> pool = [Row(1, 10), Row(2, 20), Row(3, 30)];
        var draws = new Script(25, 39, 0);

        List<int> offer = QbHeroSkillPool.DrawOffer(pool, 60, draws.Next);

        Assert.Equal([(0, 60), (0, 40), (0, 10)], draws.Asked);
        Assert.Equal([2, 3, 1], offer);
    }

    /// <summary>
    /// All four rows are drawn here, so the pool's order afterwards is the draw order itself and
    /// can be compared with the offer whole. Making an offer moves rows but removes none: the total
    /// weight is 10 + 20 + 30 + 40 = 100 before and after.
    /// </summary>
    [Fact]
    public void A_pool_of_four_offers_four_and_keeps_its_rows_with_the_drawn_ones_at_its_end_in_draw_order()
    {
        QbActorHero hero = SpawnHero();
        int before = hero.WeightAll;

        List<int> offer = hero.GetSkill9();

        Assert.Equal(100, before);
        Assert.Equal(4, offer.Distinct().Count());
        Assert.Equal(offer, hero.mSkillList.Select(r => r.ID));
        Assert.Equal(before, hero.WeightAll);
    }

    /// <summary>
    /// Columns: label, weapon's excluded skill, equipment skills, installed skills, current
    /// chapter, debug list, expected ids. Chapter 5 unlocks all the rows used, so just the case
    /// with chapter 1 loses row 3. An excluded id of 0 leaves out nothing.
    /// </summary>
    public static TheoryData<string, int, int[], int[], int, int[], int[]> Filters => new()
    {
        { "nothing left out", 0, [], [], 5, [], [1, 2, 3, 4] },
        { "the weapon's skill", 3, [], [], 5, [], [1, 2, 4] },
        { "an equipment skill", 0, [2], [], 5, [], [1, 3, 4] },
        { "an installed skill", 0, [], [4], 5, [], [1, 2, 3] },
        { "a later chapter", 0, [], [], 1, [], [1, 2, 4] },
        { "the debug list's", 0, [], [], 5, [1], [2, 3, 4] },
    };

    /// <summary>
    /// The first argument serves as a label for the case in the test output. Rows 5 and 6 are
    /// missing from all the expected lists, because a weight of zero or below keeps a row out
    /// whatever the other filters say.
    /// </summary>
    [Theory]
    [MemberData(nameof(Filters))]
    public void The_pool_leaves_out_what_the_hero_must_never_be_offered(string _, int excluded, int[] equipment, int[] installed, int chapter, int[] debug, int[] expected)
    {
        // Row 3 unlocks in chapter 2; row 5 weighs nothing and row 6 weighs less.
        SkillsProb[] rows = [Row(1, 10), Row(2, 20), Row(3, 30, chapter: 2), Row(4, 40), Row(5, 0), Row(6, -1)];

        List<SkillsProb> pool = QbHeroSkillPool.BuildPool(rows, excluded, equipment, installed, chapter, debug);

        Assert.Equal(expected, pool.Select(r => r.ID));
    }

    /// <summary>
    /// Types 105 and 0 have no skill to hold back and give 0, the value that BuildPool takes as no
    /// exclusion.
    /// </summary>
    [Theory]
    [InlineData(101, 1000036)]
    [InlineData(102, 1000033)]
    [InlineData(103, 1000032)]
    [InlineData(104, 1000031)]
    [InlineData(105, 0)]
    [InlineData(0, 0)]
    public void A_weapon_type_keeps_one_skill_out_of_the_pool(int type, int skill)
    {
        Assert.Equal(skill, QbHeroSkillPool.WeaponTypeExcludedSkill(type));
    }

    /// <summary>
    /// Skill 1000205 needs chapter 3 and 1000206 weighs 0, so neither enters the pool. Learning
    /// 1000203 takes its weight of 30 off the total, 100 to 70. Learning 1000206, which was not in
    /// the pool, leaves the total alone but is still recorded as learned.
    /// </summary>
    [Fact]
    public void The_set_up_pool_drops_later_chapter_and_weightless_skills_and_a_learned_skill_leaves_it()
    {
        QbActorHero hero = SpawnHero();

        Assert.Equal([1000201, 1000202, 1000203, 1000204], hero.mSkillList.Select(r => r.ID));
        hero.LearnSkill(1000203);
        hero.LearnSkill(1000206);

        Assert.Equal([1000201, 1000202, 1000204], hero.mSkillList.Select(r => r.ID));
        Assert.Equal(70, hero.WeightAll);
        Assert.Equal([1000203, 1000206], hero.GetSkillList());
        Assert.Equal(2, hero.GetLearnSkillCount());
        Assert.DoesNotContain(1000203, hero.GetSkill9());
    }

    /// <summary>
    /// The extras are kept in a list of their own and do not count as learned: after three choices
    /// GetLearnSkillCount gives 1. GetSkillList joins both lists, extras first.
    /// </summary>
    [Fact]
    public void With_two_extra_skills_in_the_chapter_mode_the_first_two_choices_are_extras_and_the_third_is_normal()
    {
        QbActorHero hero = SpawnHero(self: true);
        hero.ActorData!.ExcuteAttributes("ExtraSkill + 2");

        hero.LearnSkill(1000201);
        hero.LearnSkill(1000202);
        hero.LearnSkill(1000203);

        Assert.Equal([1000201, 1000202], hero.mExtraLearnSkillList);
        Assert.Equal([1000203], hero.mLearnSkillList);
        Assert.Equal(1, hero.GetLearnSkillCount());
        Assert.Equal([1000201, 1000202, 1000203], hero.GetSkillList());
    }

    [Fact]
    public void Outside_the_chapter_mode_extra_skill_changes_nothing()
    {
        QbActorHero hero = SpawnHero(self: true);
        hero.ActorData!.ExcuteAttributes("ExtraSkill + 2");
        // The mode changes after the attribute was granted and before the skill is learned, so the
        // grant alone must not be enough to make the choice an extra.
        QbGameLogic.Get!.QbLogicBattleData.mMode = QbLogicGameMode.chall_101;

        hero.LearnSkill(1000201);

        Assert.Empty(hero.mExtraLearnSkillList);
        Assert.Equal([1000201], hero.mLearnSkillList);
    }

    [Fact]
    public void An_empty_pool_gives_no_random_skill_and_no_offer()
    {
        QbActorHero hero = SpawnHero();
        foreach (int id in new[] { 1000201, 1000202, 1000203, 1000204 })
        {
            // Checked before each learning, with 4, 3, 2 and then 1 row left, so that 0 is shown
            // to mean an empty pool and nothing else.
            Assert.NotEqual(0, hero.GetRandomSkill());
            hero.LearnSkill(id);
        }

        Assert.Equal(0, hero.GetRandomSkill());
        Assert.Empty(hero.GetSkill9());
        Assert.Equal(0, hero.WeightAll);
    }

    /// <summary>
    /// The offer is sorted before the comparison because its order is random. The pool must still
    /// hold four rows: a first offer takes nothing out of it.
    /// </summary>
    [Fact]
    public void A_starter_without_a_weight_row_is_logged_and_skipped_and_the_short_offer_is_logged()
    {
        QbActorHero hero = SpawnHero();
        using IDisposable expected = LogExpectations.Error("FirstSkills code 1000299 has no SkillsProb row", "GetFirstSkill9 count = 2");

        List<int> offer = hero.GetFirstSkill9();

        Assert.Equal([1000201, 1000203], offer.Order());
        Assert.Equal(4, hero.mSkillList.Count);
    }

    /// <summary>
    /// The starters weigh 10, 20 and 30. The draw 15 falls to the second (10 to 29), leaving a
    /// total of 40. The draw 99 lies beyond that and must fall back to the last starter, 1000203,
    /// and 0 then takes 1000201. An offer of three still counts as short, hence the expected log
    /// line.
    /// </summary>
    [Fact]
    public void The_first_offer_walks_the_starters_by_weight_and_a_draw_past_them_takes_the_last()
    {
        FirstSkills[] starters = [new() { code = 1000201 }, new() { code = 1000202 }, new() { code = 1000203 }];
        var draws = new Script(15, 99, 0);
        using IDisposable expected = LogExpectations.Error("GetFirstSkill9 count = 3");

        List<int> offer = QbHeroSkillPool.DrawFirstOffer(starters, ConfigTableRepresentationManager.Instance.SkillsProbRepresentation, draws.Next);

        Assert.Equal([1000202, 1000203, 1000201], offer);
        Assert.Equal([(0, 60), (0, 40), (0, 10)], draws.Asked);
    }

    /// <summary>
    /// Fails if the spawned heroes share one pool list or one learned list.
    /// </summary>
    [Fact]
    public void Two_heroes_of_one_template_keep_their_own_pools()
    {
        QbActorHero first = SpawnHero();
        QbActorHero second = SpawnHero();

        first.LearnSkill(1000201);

        Assert.Equal(4, second.mSkillList.Count);
        Assert.Equal(100, second.WeightAll);
        Assert.Empty(second.mLearnSkillList);
    }

    /// <summary>
    /// Two grants of 5 add 10 at level 2. The grant of 1 registered afterwards changes nothing
    /// until level 3, when all three act: 10 + 5 + 5 + 1 = 21 above the start.
    /// </summary>
    [Fact]
    public void Grants_registered_before_a_level_up_act_at_it_and_every_later_one_and_a_later_grant_not_backwards()
    {
        QbActorHero hero = SpawnHero();
        hero.ActorData!.ExcuteAttributes("LevelUp:Attack + 5");
        hero.ActorData.ExcuteAttributes("LevelUp:Attack + 5");
        long start = (long)hero.ActorData.attribute.AttackValue.ValueCount;

        hero.OnLevelUpEvent(2);
        Assert.Equal(start + 10, (long)hero.ActorData.attribute.AttackValue.ValueCount);
        hero.ActorData.ExcuteAttributes("LevelUp:Attack + 1");
        Assert.Equal(start + 10, (long)hero.ActorData.attribute.AttackValue.ValueCount);
        hero.OnLevelUpEvent(3);

        Assert.Equal(start + 21, (long)hero.ActorData.attribute.AttackValue.ValueCount);
    }

    [Fact]
    public void A_level_up_plays_its_effect_on_the_hero()
    {
        QbActorHero hero = SpawnHero();

        hero.LevelUp();

        Assert.Equal(1, SkillRoom.Shown(Flash));
    }

    /// <summary>
    /// Registers the flash template if its name is still free, so this can run again for each case.
    /// The probe carries the template name, by which shown effects are told apart.
    /// </summary>
    private static ActorRoom OpenRoom()
    {
        var room = new ActorRoom(Rows);
        if (!Templates.IsRegistered(Flash))
        {
            Templates.Register(Flash, b => b.Root(Flash).AddComponent<EffectProbe>().Template = Flash);
        }

        return room;
    }

    private QbActorHero SpawnHero(bool self = false) =>
        room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: self, isNpc: false), ActorRoom.HeroData(600));

    /// <summary>
    /// Chapter 1 is the default, so a row is unlocked in all the filter cases unless a test asks
    /// for a later chapter.
    /// </summary>
    private static SkillsProb Row(int id, int prob, int chapter = 1) => new() { ID = id, Prob = prob, ReqChapter = chapter };

    // Answers the listed draws in turn and records each range asked for.
    private sealed class Script(params int[] values)
    {
        /// <summary>
        /// Index of the next answer. A draw beyond the listed values throws, so code that draws
        /// more often than a test planned fails it.
        /// </summary>
        private int next;

        public List<(int Min, int Max)> Asked { get; } = [];

        /// <summary>
        /// Returns the listed value without holding it to the range, which lets a test feed a draw
        /// past the end, such as 99 for 0 to 40.
        /// </summary>
        public int Next(int min, int max)
        {
            Asked.Add((min, max));
            return values[next++];
        }
    }
}
