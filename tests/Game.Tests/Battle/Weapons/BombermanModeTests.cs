/*
 * Runs the bomberman mode frame by frame, from the charge of a standing actor to the bomb on its
 * cell. NewRoom prepares the bullet data, the 7 by 7 map and the challenge settings, which must be
 * in place before an actor is made, because the actor's attack controller holds the mode only when
 * the challenge is on. StoppedHero then makes the own hero walk and stop, which arms the charge.
 * The tests step the host a counted number of frames and compare the progress bar, the bombs in
 * use and the map's occupied cells.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;
using Game.Tests.Battle.MoveLogics;
using Game.Tests.Battle.Weapons.Bullets.Bases;

namespace Game.Tests.Battle.Weapons;

/// <summary>The bomberman challenge: an actor standing still on a free cell charges and lays bomb 3033 there.</summary>
public sealed class BombermanModeTests
{
    // The bomb stands still and ends by itself a while after it has exploded.
    private const string Rows = """
        { "WeaponsBullets": { "3033": { "WeaponID": 3033, "qbid": 3033, "Distance": 1000, "Speed": 0 } },
          "Effects": { "1004023": { "ID": 1004023, "EffectName": "" } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } } }
        """;

    // 60 frames a second: a charge of 2 s is full in its 120th frame; the frame clock's sums may take one more.
    private const int TwoSeconds = 120;

    /// <summary>
    /// A null time leaves the battle data's own default charge time in force, which one test relies
    /// on.
    /// </summary>
    private static ActorRoom NewRoom(bool challenge, float? time)
    {
        ActorRoom room = BaseBullets.Room(Rows, (Qb_Attck_Bombman.BombBulletId, r => r.AddComponent<QbLogicBulletBomberman>()));
        MoveLogicRoom.Open(7, 7);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.Challenge_BombermanEnable = challenge;
        if (time is { } t)
        {
            battle.Challenge_BombermanTime = t;
        }

        return room;
    }

    // The own hero on cell (3, 3), having walked there and stopped.
    private static (QbActorHero Hero, Qb_Attck_Bombman Mode) StoppedHero(ActorRoom room)
    {
        QbActorHero hero = room.MakeSelf();
        // Placed a little off the cell's centre, so that a bomb found exactly on the centre proves
        // it was put on the cell and not at the hero's feet.
        hero.Transform.Position = MoveLogicRoom.Cell(3, 3) + new Vector3(0.2f, 0f, -0.1f);
        Qb_Attck_Bombman mode = hero.AttackController!.mBomberman!;
        // The step between the two calls gives the mode a frame in which the hero is moving. No
        // step follows the stop, so a test's own first step is the first frame of the charge.
        hero.RaiseMove(true);
        room.Host.Step();
        hero.RaiseMove(false);
        return (hero, mode);
    }

    /// <summary>
    /// Counts the bombs in use at this moment; tests that need the total over time read BombsLaid.
    /// </summary>
    private static int Bombs() => BaseBullets.InUse(Qb_Attck_Bombman.BombBulletId).Count;

    private static float Bar(Qb_Attck_Bombman mode) => mode.ProgressCtrl!.Value;

    [Fact]
    public void With_BombermanTime_2_a_hero_that_stops_lays_its_first_bomb_on_its_cell_after_2_s_the_bar_filling_linearly()
    {
        using ActorRoom room = NewRoom(challenge: true, time: 2f);
        (QbActorHero hero, Qb_Attck_Bombman mode) = StoppedHero(room);
        Assert.NotNull(mode.GroundLight);
        Assert.NotNull(mode.Progress);
        Assert.False(mode.Progress!.GameObject.ActiveSelf);

        // Covers frames 1 to 118. The bar must read frame / 120, for example 0.5 at frame 60, and
        // the tolerance of 0.01 is slightly more than one frame's share.
        for (int frame = 1; frame < TwoSeconds - 1; frame++)
        {
            room.Host.Step();
            Assert.True(mode.ProgressShown);
            Assert.True(mode.Progress.GameObject.ActiveSelf);
            Assert.Equal(frame / (float)TwoSeconds, Bar(mode), 0.01f);
        }

        Assert.Equal(0, Bombs());
        // These bring the count to 121 frames: the 120th, in which the charge is full, and one
        // spare for the rounding of the clock.
        room.Host.Step(3);

        QbLogicBulletBase bomb = Assert.Single(BaseBullets.InUse(Qb_Attck_Bombman.BombBulletId));
        Vector3 cell = MoveLogicRoom.Cell(3, 3);
        Assert.Equal(cell, bomb.Transform.Position);
        Assert.Equal(cell, mode.GroundLight!.Position);
        Assert.Null(bomb.Actor);
        Assert.Equal(Qb_Attck_Bombman.BombAttack, bomb.BulletTransmit!.attack);
        // Laying the bomb also marks the cell as taken, which is what stops a second charge there.
        Assert.False(MoveLogicRoom.Map.Bomberman_is_empty(hero.Position));
        Assert.Equal(1, mode.BombsLaid);
    }

    [Fact]
    public void Moving_hides_the_bar_and_stopping_again_restarts_the_charge_from_zero()
    {
        using ActorRoom room = NewRoom(challenge: true, time: 2f);
        (QbActorHero hero, Qb_Attck_Bombman mode) = StoppedHero(room);
        room.Host.Step(TwoSeconds / 2);
        Assert.Equal(0.5f, Bar(mode), 0.01f);

        hero.RaiseMove(true);
        room.Host.Step();
        Assert.False(mode.ProgressShown);
        Assert.False(mode.Progress!.GameObject.ActiveSelf);

        // Moved to another cell so that the last assertion can tell where the new bomb was laid.
        hero.Transform.Position = MoveLogicRoom.Cell(4, 3);
        room.Host.Step(30);
        Assert.False(mode.ProgressShown);
        hero.RaiseMove(false);
        room.Host.Step();
        Assert.True(mode.ProgressShown);
        // A single frame has passed since the stop, so the bar shows 1/120; a charge that had
        // carried on would stand above one half.
        Assert.Equal(1f / TwoSeconds, Bar(mode), 0.01f);

        // The half charge from before the walk counts for nothing: still no bomb 1.5 s after the stop.
        room.Host.Step((TwoSeconds * 3 / 4) - 1);
        // It is now 90 frames since the stop. With the 60 from before the walk that would be 150,
        // more than the 120 a bomb needs, so a kept charge would have laid one.
        Assert.Equal(0, Bombs());
        // Another 32 frames make 122 since the stop, just past a full charge.
        room.Host.Step((TwoSeconds / 4) + 2);
        Assert.Equal(1, Bombs());
        Assert.False(MoveLogicRoom.Map.Bomberman_is_empty(MoveLogicRoom.Cell(4, 3)));
    }

    [Fact]
    public void A_cell_holding_a_bomb_keeps_the_bar_hidden_until_that_bomb_has_ended_then_charges_from_zero()
    {
        using ActorRoom room = NewRoom(challenge: true, time: 2f);
        (QbActorHero hero, Qb_Attck_Bombman mode) = StoppedHero(room);
        room.Host.Step(TwoSeconds + 2);
        Assert.Equal(1, mode.BombsLaid);

        int frames = 0;
        // The cap of 600 frames, 10 s, turns a bomb that never ends into a failed assertion and
        // not an endless loop.
        while (!MoveLogicRoom.Map.Bomberman_is_empty(hero.Position) && frames++ < 600)
        {
            room.Host.Step();
            // Asked again after the step, because that very step may have freed the cell, and then
            // the bar may show.
            if (!MoveLogicRoom.Map.Bomberman_is_empty(hero.Position))
            {
                Assert.False(mode.ProgressShown);
                Assert.Equal(1, mode.BombsLaid);
            }
        }

        Assert.True(MoveLogicRoom.Map.Bomberman_is_empty(hero.Position), "the bomb never ended");
        Assert.True(frames > 1);
        room.Host.Step();
        Assert.True(mode.ProgressShown);
        Assert.True(Bar(mode) < 0.02f, "the charge started over when the cell was freed");
        // With the step above this is frame 117 of the new charge, still short of a bomb; the five
        // steps after it reach 122.
        room.Host.Step(TwoSeconds - 4);
        Assert.Equal(1, mode.BombsLaid);
        room.Host.Step(5);
        Assert.Equal(2, mode.BombsLaid);
    }

    [Fact]
    public void A_challenge_that_gives_no_charge_time_charges_a_bomb_in_half_a_second()
    {
        Assert.Equal(0.5f, new QbLogicBattleModuleData().Challenge_BombermanTime);
        Assert.False(new QbLogicBattleModuleData().Challenge_BombermanEnable);

        using ActorRoom room = NewRoom(challenge: true, time: null);
        (_, Qb_Attck_Bombman mode) = StoppedHero(room);
        Assert.Equal(0.5f, mode.UpdateTime);
        // Half a second is 30 frames: 28 are too few, and the four that follow make 32.
        room.Host.Step(28);
        Assert.Equal(0, Bombs());
        room.Host.Step(4);
        Assert.Equal(1, Bombs());
    }

    [Fact]
    public void Without_the_challenge_no_actor_gets_the_mode_and_nothing_is_charged()
    {
        using ActorRoom room = NewRoom(challenge: false, time: 2f);
        QbActorHero hero = room.MakeSelf();
        QbActorBase soldier = room.Make<ScriptedMonster>(ActorRoom.Soldier);

        Assert.Null(hero.AttackController!.mBomberman);
        Assert.Null(soldier.AttackController!.mBomberman);
        hero.RaiseMove(true);
        room.Host.Step();
        hero.RaiseMove(false);
        // Twice the time of a full charge, so the missing bomb cannot be put down to stopping too
        // early.
        room.Host.Step(TwoSeconds * 2);
        Assert.Equal(0, Bombs());
    }

    [Fact]
    public void Every_actor_gets_the_mode_in_the_challenge_but_only_the_own_hero_sees_a_light_and_a_bar_which_go_with_its_combat()
    {
        using ActorRoom room = NewRoom(challenge: true, time: 2f);
        (QbActorHero hero, Qb_Attck_Bombman mode) = StoppedHero(room);
        QbActorBase soldier = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        Qb_Attck_Bombman other = soldier.AttackController!.mBomberman!;

        // Each mode is bound to the actor whose controller holds it, so the soldier's is not the
        // hero's.
        Assert.Same(soldier, other._mQbActor);
        Assert.Null(other.GroundLight);
        Assert.Null(other.Progress);
        // Both objects are fetched beforehand, as the controller lets go of its mode when it is
        // shut down.
        GameObject light = mode.GroundLight!.GameObject;
        GameObject bar = mode.Progress!.GameObject;

        hero.AttackController!.DeInitialize();
        room.Host.Step();
        Assert.False(light.IsAlive());
        Assert.False(bar.IsAlive());
        Assert.Null(hero.AttackController.mBomberman);
    }

    // Kept as it is: the dizzy frames do not move the charge, but its start stays, so the bar jumps on recovery.
    [Fact]
    public void A_dizzy_hero_s_charge_stands_still_and_keeps_its_start_time_so_the_bar_jumps_when_the_dizziness_ends()
    {
        using ActorRoom room = NewRoom(challenge: true, time: 2f);
        (QbActorHero hero, Qb_Attck_Bombman mode) = StoppedHero(room);
        room.Host.Step(TwoSeconds / 4);
        float start = mode.StartTime;
        float before = Bar(mode);
        Assert.Equal(0.25f, before, 0.01f);

        hero.ActorData!.UpdateDizzy(1);
        // Sixty dizzy frames, as long as half a charge, and the bar must not move at all, hence
        // the exact comparison.
        room.Host.Step(TwoSeconds / 2);
        Assert.Equal(before, Bar(mode));
        Assert.Equal(start, mode.StartTime);
        Assert.Equal(0, Bombs());

        hero.ActorData.UpdateDizzy(-1);
        room.Host.Step();
        // Progress comes from the time since StartTime, so the dizzy frames count after all: 30 +
        // 60 + 1 frames are 91 of 120, about 0.76.
        Assert.Equal(0.75f, Bar(mode), 0.02f);
    }
}
