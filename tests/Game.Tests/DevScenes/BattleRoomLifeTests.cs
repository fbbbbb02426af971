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
}
