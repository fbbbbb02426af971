/*
 * Plays the opening drop in a battle room with a stick attached, and holds the same key once in
 * the air and once after the landing. Each phase is sampled when it ends, and the assertions
 * compare the samples at the end. The stick is created and switched on before the drop starts,
 * because its visibility is what the test follows.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Actors.Kinds;

// The battle's opening drop and the stick: the keys move nothing while the hero falls, since the stick is hidden
// until the landing; once it shows, the same keys walk the hero.
public sealed class HeroDropStickTests
{
    [Fact]
    public void Held_keys_leave_the_falling_hero_where_it_falls_and_walk_it_once_the_stick_shows_after_the_landing()
    {
        using var room = new ActorRoom(ActorRoom.WithRows("""{ "Trajs": { "d": { "ID": 100007, "Vals": ["0,1,0,0", "1,0,-2,0"] } } }"""));
        QbActorHero hero = room.MakeSelf();

        // The room's hero walks 4 units a second.
        hero.ActorData!.ExcuteAttributes("MoveSpeed", 400);
        QbLogicGameManager game = QbGameLogic.Managers!.QbLogicGame;
        var holder = new GameObject("Stick holder");
        game.Joy = QbJoystickPad.CreateJoy(holder.Transform)!.GameObject;
        game.JoyEnable(true);
        // Hidden by hand, so a stick seen at the landing was shown by something that ran during
        // the drop.
        game.ShowJoy(false);
        QbGameLogic.Managers.Mode.startdrop();
        Qb_HeroStartTraj drop = QbGameLogic.Managers.Mode.HeroStartTraj!;
        float startZ = hero.Position.Z;

        room.Host.Input.Hold(Key.W, 12);
        room.Host.Step(12);
        (float Height, float Z, bool Stick) falling = (hero.Position.Y, hero.Position.Z, game.Joy.ActiveSelf);
        // Stops as soon as the drop ends, so the landed state is read before W is held again; the
        // cap of 120 steps is two seconds.
        for (int i = 0; i < 120 && !drop.Ended; i++)
        {
            room.Host.Step();
        }

        (float Height, bool Stick, QbLogicRoomState State) landed = (hero.Position.Y, game.Joy.ActiveSelf, game.qbLogicRoomState);
        room.Host.Input.Hold(Key.W, 30);
        room.Host.Step(30);

        Assert.True(falling.Height > 1f, "height while falling " + falling.Height);
        Assert.Equal((startZ, false), (falling.Z, falling.Stick));
        Assert.True(drop.Ended, "the drop did not end in two seconds");
        Assert.Equal((0f, true, QbLogicRoomState.Runing), landed);
        // Thirty steps are half a second, about 2 units at full speed, so 0.5 is a loose lower
        // bound.
        Assert.True(hero.Position.Z > startZ + 0.5f, "walked from " + startZ + " to " + hero.Position.Z);
    }
}
