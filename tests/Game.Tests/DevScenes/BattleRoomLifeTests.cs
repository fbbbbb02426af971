using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomLifeTests
{
    [Fact]
    public void L_kills_the_rooms_hero_and_Return_revives_it_with_full_HP()
    {
        using var rig = new BattleRoomRig(withViews: true);
        var hero = Assert.IsType<QbActorHero>(rig.Scene.Attacker);

        rig.Host.Input.Tap(Key.L);
        rig.Host.Step(3);
        bool dead = hero.GetIsDead();
        rig.Host.Step(100);
        rig.Host.Input.Tap(Key.Return);
        rig.Host.Step(3);

        Assert.True(dead);
        Assert.False(hero.GetIsDead());
        Assert.Equal(hero.ActorData!.MaxHP, hero.ActorData.CurrentHP);
        Assert.Equal(0, QbGameLogic.Get!.QbLogicBattleData.mRebornCount);
    }

    [Fact]
    public void A_hero_revived_with_Return_hits_the_rooms_monsters_again_and_walks_with_the_stick()
    {
        using var rig = new BattleRoomRig(withViews: true, holdFire: false);
        var hero = Assert.IsType<QbActorHero>(rig.Scene.Attacker);
        rig.WaitForArrival();
        int weapon = hero.WeaponLogic!.Config!.WeaponID;

        rig.Host.Input.Tap(Key.L);
        rig.Host.Step(103);
        rig.Host.Input.Tap(Key.Return);
        rig.Host.Step(3);
        int hits = 0;
        hero.OnHitEvent += (_, _) => hits++;
        rig.Host.RunFor(3f);
        float z = hero.Position.Z;
        rig.Host.Input.Hold(Key.W, 30);
        rig.Host.Step(30);

        Assert.Equal(weapon, hero.WeaponLogic?.Config?.WeaponID);
        Assert.True(hero.qbLogicHitPointsSlider is { ShowHPCount: > 0 }, "no HP bar over the revived hero");
        Assert.True(hits > 0, "the revived hero hit nothing in 3 s");
        Assert.True(hero.Position.Z > z + 0.5f, "the stick walked the revived hero from " + z + " to " + hero.Position.Z);
    }
}
