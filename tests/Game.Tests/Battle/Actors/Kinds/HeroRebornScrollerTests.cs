/*
 * Checks where a dead hero revives in a scroller room and how long the flight after it lasts.
 * Monster and DeadHero set the scene, the room generator is given the scroller flag and the target
 * monster, and DoReborn then decides on the move and the flight. The generator must be in place
 * before DoReborn, which depends on both values.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroRebornScrollerTests : IDisposable
{
    private const float MonsterZ = 4f;
    private const float Radius = 0.5f;
    /// <summary>
    /// The front is the monster's centre plus its capsule radius, 4 + 0.5 = 4.5 on Z.
    /// </summary>
    private const float Front = MonsterZ + Radius;

    private readonly ActorRoom room = new();

    /// <summary>
    /// The hook is static, so it is replaced by an empty action for the test and cleared again in
    /// Dispose.
    /// </summary>
    public HeroRebornScrollerTests() => QbHeroScreens.ShowReborn = static () => { };

    public void Dispose()
    {
        QbHeroScreens.ShowReborn = null;
        room.Dispose();
    }

    private QbActorBase Monster()
    {
        QbActorBase monster = room.MakeBoss(ActorRoom.Boss);
        CapsuleCollider capsule = monster.GetComponent<CapsuleCollider>() ?? monster.GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        monster.SetPosition(new Vector3(0f, 0f, MonsterZ));
        return monster;
    }

    /// <summary>
    /// Kills the hero at the given Z and waits until it can be revived. The X of 1 differs from the
    /// monster's 0, so a move that also changed X would show.
    /// </summary>
    private QbActorHero DeadHero(float z)
    {
        QbActorHero hero = room.MakeSelf();
        hero.SetPosition(new Vector3(1f, 0f, z));
        // Two revivals, since one case of the flight test uses both.
        QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 2;
        hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
        room.Wait(1.7f);
        return hero;
    }

    // Where the hero revives against the monster's front, and in which room: only at or behind the front of a
    // scroller room's monster is it moved, to 2 beyond the front.
    [Theory]
    [InlineData(true, true, Front - 3f, Front + 2f)]
    [InlineData(true, true, Front, Front + 2f)]
    [InlineData(true, true, Front + 0.5f, Front + 0.5f)]
    [InlineData(false, true, Front - 3f, Front - 3f)]
    [InlineData(true, false, Front - 3f, Front - 3f)]
    public void A_revival_in_a_scroller_room_puts_the_hero_beyond_the_monsters_front(bool scroller, bool withMonster, float z, float expectedZ)
    {
        QbActorBase monster = Monster();
        QbGameLogic.Managers!.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { isScrollerRoom = scroller, targetMonster = withMonster ? monster : null };
        QbActorHero hero = DeadHero(z);

        hero.DoReborn();

        Assert.Equal(new Vector3(1f, 0f, expectedZ), hero.Position);
        // The flight starts only when the hero was moved.
        Assert.Equal(expectedZ != z, hero.RebornFlying);
    }

    // The flight lasts 5 battle seconds and then the hero's own flags are back, also after a second revival
    // within the flight.
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 2)]
    public void The_flight_after_the_revival_ends_after_5_s_with_the_heros_own_flags(bool stone, bool water, int revivals)
    {
        QbActorBase monster = Monster();
        QbGameLogic.Managers!.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { isScrollerRoom = true, targetMonster = monster };
        QbActorHero hero = DeadHero(Front - 3f);
        // Set before the revival, since these are the values that the flight must give back.
        hero.SetFlyStone(stone);
        hero.SetFlyWater(water);
        hero.DoReborn();
        for (int i = 1; i < revivals; i++)
        {
            room.Wait(2f);
            // Puts the hero behind the front again, as otherwise the second revival would not move
            // it or start a flight.
            hero.SetPosition(new Vector3(1f, 0f, Front - 1f));
            hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
            room.Wait(1.7f);
            hero.DoReborn();
        }

        // The second revival comes 3.7 s after the first, whose flight would end 1.3 s later.
        // Still flying after 4.8 s shows that the 5 s start anew, and the flags returned at 5.1 s
        // are the hero's own, not those of the first flight.
        room.Wait(4.8f);
        (bool, bool, bool) during = (hero.GetFlyStone(), hero.GetFlyWater(), hero.RebornFlying);
        room.Wait(0.3f);

        Assert.Equal((true, true, true), during);
        Assert.Equal((stone, water, false), (hero.GetFlyStone(), hero.GetFlyWater(), hero.RebornFlying));
    }
}
