/*
 * Checks single skills from the shipped rows on one hero, each through AddSkill, an event or a
 * state change, and RemoveSkill. The constructor registers the effect templates before any skill
 * is added and places the hero at the origin. Results are read from the hero's data, from an
 * EventProbe or by searching the scene, so each test relies on the fresh battle it gets and on its
 * disposal.
 */
using System.Numerics;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Skills.Numbered;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Game.Tests.Battle.Skills.Numbered;

/// <summary>The numbered skills 6000001-6000011 and 6000015 as their shipped rows install them on the hero.</summary>
public sealed class NumberedSkillTests : IDisposable
{
    private readonly ShippedBattleRoom battle = new(withViews: true);
    private readonly QbActorHero hero;

    public NumberedSkillTests()
    {
        SkillEffectTemplates.Register();
        hero = battle.OwnHero(Vector3.Zero);
        battle.Host.Step();
    }

    private QbActorData Data => hero.ActorData!;

    public void Dispose() => battle.Dispose();

    [Fact]
    public void A_miss_sends_four_leaves_out_at_right_angles_one_unit_up_and_none_once_removed()
    {
        // Away from the origin, so the position check below shows that the leaves start from the
        // hero.
        hero.Transform.Position = new Vector3(2f, 0f, -1f);
        hero.AddSkill(1300004);

        hero.RaiseMiss();
        QbLogicBulletBase[] leaves = Bullets();

        Assert.Equal(4, leaves.Length);
        Assert.Equal([0f, 90f, 180f, 270f], leaves.Select(b => MathF.Round(b.BulletAngle, 3)).Order());
        Assert.All(leaves, b => Assert.Equal(QbLogicSkill_6000004.BulletId, b.BulletId));
        Assert.All(leaves, b => Assert.Equal(new Vector3(2f, 1f, -1f), b.Transform.Position));

        hero.RemoveSkill(1300004);
        hero.RaiseMiss();
        // Still the first four: no frame has run since, so a miss that fired again would give
        // eight.
        Assert.Equal(4, Bullets().Length);
    }

    [Fact]
    public void At_half_hp_a_ratio_of_a_half_multiplies_the_attack_by_one_and_a_quarter()
    {
        long full = Data.GetAttack(100);
        hero.AddSkill(1300006);
        Assert.Equal(full, Data.GetAttack(100));

        // Half the HP is missing, and the ratio of a half turns that into 0.5 × 0.5 = 0.25 more
        // attack.
        Data.ChangeHP(null, -Data.MaxHP / 2, false);

        // The cast cuts the fraction off, so the expected value is rounded down.
        Assert.Equal((long)(full * 1.25f), Data.GetAttack(100));
        hero.RemoveSkill(1300006);
        Assert.Equal(full, Data.GetAttack(100));
    }

    // A skill and what it holds while installed; removed, the count is back at 0.
    [Theory]
    [InlineData(1300005, "shields", 2L)]
    [InlineData(1300007, "stones", 1L)]
    [InlineData(1300008, "water", 1L)]
    [InlineData(1300009, "through", 1L)]
    [InlineData(1300010, "kill", 200L)]
    [InlineData(1300011, "hit", 30L)]
    public void A_counting_skill_holds_its_count_while_installed(int skill, string count, long held)
    {
        hero.AddSkill(skill);
        Assert.Equal(held, Count(count));

        hero.RemoveSkill(skill);
        Assert.Equal(0L, Count(count));
    }

    [Fact]
    public void The_companions_learn_the_skill_and_keep_it_after_the_removal()
    {
        hero.AddSkill(1300001);
        Assert.Equal([1000011], Data.mBabySkillIds);

        hero.RemoveSkill(1300001);
        Assert.Equal([1000011], Data.mBabySkillIds);
    }

    [Fact]
    public void Each_miss_gives_the_hero_its_haste_from_itself_and_none_once_removed()
    {
        // The probe goes on before the skill, so it sees every buff event from the first miss on.
        EventProbe events = hero.AddActorController<EventProbe>();
        hero.AddSkill(1300002);

        hero.RaiseMiss();
        hero.RaiseMiss();
        hero.RemoveSkill(1300002);
        hero.RaiseMiss();

        var given = events.Seen.Where(e => e.Event == QbLogicBattleEvent.OnSetBuff).ToArray();
        // Three misses were raised, but the third came after the removal.
        Assert.Equal(2, given.Length);
        Assert.All(given, e => Assert.Equal((1003, (object?)hero), (e.BuffId, e.Giver)));
    }

    [Fact]
    public void The_shield_circles_the_hero_marked_as_its_own_and_goes_back_with_the_removal()
    {
        hero.AddSkill(1300015);
        var shield = Assert.Single(Shields());
        Assert.Same(hero, shield.Actor);

        hero.RemoveSkill(1300015);
        Assert.Empty(Shields());
    }

    /// <summary>
    /// Brings flags, counters and percentages to one number. A flag counts as 1 or 0; a percentage
    /// is scaled by 10000, so 0.02 reads as 200 and 0.003 as 30. Rounding before the cast keeps a
    /// float just below the whole number from losing one.
    /// </summary>
    private long Count(string count) => count switch
    {
        "shields" => Data.Shield_Count,
        "stones" => Data.IsFlyStone() ? 1 : 0,
        "water" => Data.IsFlyWater() ? 1 : 0,
        "through" => Data.BulletThroughCount,
        "kill" => (long)Math.Round(Data.attribute.KillVampirePercent.Value * 10000f),
        "hit" => (long)Math.Round(Data.attribute.HitVampirePercent.Value * 10000f),
        _ => throw new ArgumentOutOfRangeException(nameof(count)),
    };

    private static QbLogicBulletBase[] Bullets()
    {
        var found = new List<QbLogicBulletBase>();
        Scene.FindAll(found);
        return found.ToArray();
    }

    /// <summary>
    /// Shields are found by the component that ties an object to its actor, so any other object
    /// with that component would be counted too.
    /// </summary>
    private static QbActorParentBase[] Shields()
    {
        var found = new List<QbActorParentBase>();
        Scene.FindAll(found);
        return found.ToArray();
    }
}
