using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

// A revived hero is the hero that fell: over the shipped content, its weapon fires at a dummy in range again, its
// learned skill still works, its HP bar is over its head and the revival's haste is on it, revival after revival;
// only the final death takes all that down.
public sealed class HeroRevivalTests : IDisposable
{
    // The shipped dummy, which stands still, with HP for every shot of a test.
    private const int Dummy = 3016;
    private const long DummyHP = 1_000_000;

    // A learned skill that raises the attack by a fifth while it is installed.
    private const int AttackSkill = 1000011;

    // Long enough for the hero to turn, draw and land a few shots.
    private const int FiringFrames = 120;

    // From a fatal hit to the revive screen (1.5 s at the host's 60 frames a second): the first part lets the shots
    // already in flight land, over the rest a fallen hero must not hit anything.
    private const int LandingFrames = 40;
    private const int FallenFrames = 63;

    private readonly ShippedBattleRoom room = new();
    private int reviveScreens;

    public HeroRevivalTests() => QbHeroScreens.ShowReborn = () => reviveScreens++;

    public void Dispose()
    {
        QbHeroScreens.ShowReborn = null;
        room.Dispose();
    }

    private static QbLogicBattleModuleData Battle => QbGameLogic.Get!.QbLogicBattleData;

    private (QbActorHero Hero, QbActorBase Dummy) HeroBeforeADummy()
    {
        QbLogicOwnAttributeData own = ActorRoom.HeroData(600);
        own.attribute.AttackValue.InitValueCount(100);
        QbActorHero hero = room.Room.Spawn<QbActorHero>(1001, new Vector3(0f, 0f, -4f), h => h.SetControl(isSelf: true, isNpc: false), own);
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        QbActorBase dummy = room.Spawn(Dummy, new Vector3(0f, 0f, 2f));
        dummy.ActorData!.SetMaxHP(DummyHP);
        dummy.ActorData.ChangeHP(null, DummyHP, false);
        room.Host.Step();
        return (hero, dummy);
    }

    // The HP the dummy lost over the frames.
    private long DamageOver(QbActorBase dummy, int frames)
    {
        long before = dummy.ActorData!.CurrentHP;
        room.Host.Step(frames);
        return before - dummy.ActorData.CurrentHP;
    }

    // Far past 0, so the own hero's one rescue from a near miss does not apply.
    private static void Kill(QbActorHero hero) => hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_revived_hero_fires_at_the_dummy_again_with_its_weapon_skill_and_HP_bar(int revivals)
    {
        (QbActorHero hero, QbActorBase dummy) = HeroBeforeADummy();
        long plainAttack = hero.ActorData!.attribute.AttackValue.Value;
        hero.AddSkill(AttackSkill);
        int weapon = hero.WeaponLogic!.Config!.WeaponID;
        long attack = hero.ActorData.attribute.AttackValue.Value;
        Assert.True(DamageOver(dummy, FiringFrames) > 0, "the hero never hit the dummy before its death");
        Battle.mRebornCount = revivals;

        for (int i = 1; i <= revivals; i++)
        {
            Kill(hero);
            room.Host.Step(LandingFrames);
            long fallenDamage = DamageOver(dummy, FallenFrames);
            Assert.Equal((i, 0L), (reviveScreens, fallenDamage));

            hero.DoReborn();

            Assert.False(hero.GetIsDead());
            Assert.Equal(weapon, hero.WeaponLogic?.Config?.WeaponID);
            Assert.Equal([AttackSkill], hero.GetSkillList());
            Assert.True(attack > plainAttack && hero.ActorData.attribute.AttackValue.Value == attack, "the learned skill no longer raises the attack");
            Assert.True(hero.qbLogicHitPointsSlider is { ShowHPCount: > 0 }, "no HP bar shows over the revived hero");
            Assert.True(hero.GetActorController<QbBuffController>()?.Buffs.ContainsKey(QbActorHero.RebornBuffId), "the revival's buff is not on the hero");
            Assert.True(DamageOver(dummy, FiringFrames) > 0, "the hero never hit the dummy after revival " + i);
        }

        Assert.Equal(0, Battle.mRebornCount);
    }

    [Fact]
    public void A_final_death_after_a_revival_ends_the_heros_battle_and_takes_its_weapon_and_skills()
    {
        (QbActorHero hero, QbActorBase dummy) = HeroBeforeADummy();
        hero.AddSkill(AttackSkill);
        Battle.mRebornCount = 1;
        Kill(hero);
        room.Host.Step(LandingFrames + FallenFrames);
        hero.DoReborn();
        room.Host.Step(FiringFrames);
        var ends = new List<(bool, bool)>();
        void OnEnd(bool self, bool npc) => ends.Add((self, npc));
        QbActorHero.OnDeadEndEvent += OnEnd;
        try
        {
            Kill(hero);
            room.Host.Step(LandingFrames + FallenFrames);
        }
        finally
        {
            QbActorHero.OnDeadEndEvent -= OnEnd;
        }

        Assert.Equal(1, reviveScreens);
        Assert.Equal([(true, false)], ends);
        Assert.Null(hero.WeaponLogic);
        Assert.Empty(hero.GetSkillList());
        Assert.Null(hero.qbLogicHitPointsSlider);
        Assert.Equal(0L, DamageOver(dummy, FiringFrames));
    }
}
