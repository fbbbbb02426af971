/*
 * Covers the room's bot, the picture of the path service and the hero's protection while the door
 * stands open. The bot is a second QbActorHero driven by its own logic object, and the room and
 * the battle mode both refer to it. The long test samples that logic after every frame, while the
 * others press a key and read the room's state a few frames later. Each waits for the arrival
 * first, as the hero must be in place.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Paths;
using Drevik.DevScenes.BattleRoom;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomBotTests
{
    [Fact]
    public void Keypad_1_sets_a_bot_up_beside_the_hero_again_makes_a_new_one_and_shift_removes_it()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;

        rig.Host.Input.Tap(BattleRoomScene.BotKey);
        rig.Host.Step(2);
        QbActorHero first = rig.Scene.RoomBot!;
        Assert.True(first.IsNpc);
        Assert.IsType<QbLogicActorBotBase>(first.MQbLogicActorBase);
        Assert.True(Vector3.Distance(hero.Position, first.Position) < 3f);
        Assert.Same(first, QbGameLogic.Managers!.Mode.bot);
        // "Bot: none" begins with the same prefix, so it has to be ruled out separately.
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Bot: ", StringComparison.Ordinal) && !l.StartsWith("Bot: none", StringComparison.Ordinal));

        rig.Host.Input.Tap(BattleRoomScene.BotKey);
        rig.Host.Step(2);
        Assert.NotSame(first, rig.Scene.RoomBot);
        Assert.False(first.IsAlive());

        // Shift goes down before the tap and up only after the steps, so it is held on the frame
        // that reads the key.
        rig.Host.Input.KeyDown(Key.LeftShift);
        rig.Host.Input.Tap(BattleRoomScene.BotKey);
        rig.Host.Step(2);
        rig.Host.Input.KeyUp(Key.LeftShift);
        Assert.Null(rig.Scene.RoomBot);
        Assert.Contains("Bot: none (Keypad 1)", rig.Scene.PanelLines);
    }

    // The room's cast with the hero that cannot fall and the bot: for 30 s of game time the bot walks, hands its
    // target to the attack, stays inside the room and nothing logs an error.
    [Fact]
    public void The_bot_fights_the_rooms_cast_for_thirty_seconds_inside_the_room()
    {
        using var rig = new BattleRoomRig(withViews: true, holdFire: false);
        rig.WaitForArrival();
        // Neither hero nor bot may fall, or the fight could end before the thirty seconds are
        // over.
        rig.Scene.OwnHero!.Immortal = true;
        QbActorHero bot = rig.Scene.SpawnBot()!;
        bot.Immortal = true;
        QbLogicActorBotBase logic = Assert.IsType<QbLogicActorBotBase>(bot.MQbLogicActorBase);
        var map = QbGameLogic.Managers!.MapCreatorManager;
        Vector3 start = bot.Position;
        var states = new HashSet<QbActorMoveUntillCanHitState>();
        int attackFrames = 0;
        float farthest = 0f;

        // 30 s at 60 frames a second make 1800 frames.
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            rig.Host.Step();
            states.Add(logic.MoveStep!._state);
            attackFrames += logic.CurrentStep is QbLogicActorBase.QbLogicStepAttack ? 1 : 0;
            Vector3 at = bot.Position;
            // Checked before the cell lookup, so that a broken position fails here with its frame
            // number.
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Z), "frame " + frame);
            Int2 cell = map.GetRoomXY(at);
            // The position goes to its cell and back, and may lie less than 1.5 from that cell's
            // point, with height left out. A bot at X 3.4, Z 5 whose cell maps back to (3, 0, 5)
            // is 0.4 away and passes.
            Assert.True(Vector3.Distance(map.GetWorldPosition(cell), new Vector3(at.X, 0f, at.Z)) < 1.5f, "frame " + frame + ": " + at);
            // The greatest distance is kept, not the last, so a bot that walks off and comes back
            // still counts as having walked.
            farthest = MathF.Max(farthest, Vector3.Distance(start, at));
        }

        Assert.True(farthest > 1f, "the bot never walked");
        Assert.True(attackFrames > 0, "the bot never attacked");
        Assert.Contains(QbActorMoveUntillCanHitState.NeedDecide, states);
        // Together with the check above, this shows that the bot got beyond deciding and into
        // another state.
        Assert.True(states.Count > 1, string.Join(", ", states));
    }

    [Fact]
    public void Keypad_9_shows_the_path_services_view_in_the_corner_with_the_rooms_walls_and_hides_it_again()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        rig.Scene.SpawnBot();
        rig.Host.Step(30);
        Assert.False(rig.Scene.PathViewShown);

        // The view shows at the tap's frame; its picture starts with it and is painted from the next.
        rig.Host.Input.Tap(BattleRoomScene.PathOverlayKey);
        rig.Host.Step(3);

        Assert.True(rig.Scene.PathViewShown);
        var map = QbGameLogic.Managers!.MapCreatorManager;
        // The texture has one pixel per room cell, which is why a cell's coordinates can be used
        // below to read a pixel.
        Assert.Equal((map.width, map.height), (rig.Scene.PathTexture!.Width, rig.Scene.PathTexture.Height));
        List<QbLogicGridHelper.CollideActor> walls = QbGameLogic.Managers.PathManager.GetWallActors();
        Assert.NotEmpty(walls);
        Int2 wall = map.GetRoomXY(walls[0].position);
        // Walls are painted pure blue; the first wall stands for the others.
        Assert.Equal(new Color(0f, 0f, 1f), rig.Scene.PathTexture.GetPixel(wall.X, wall.Y));

        rig.Host.Input.Tap(BattleRoomScene.PathOverlayKey);
        rig.Host.Step(2);
        Assert.False(rig.Scene.PathViewShown);
    }

    [Fact]
    public void While_t_s_door_stands_the_room_counts_as_won_and_the_hero_takes_no_damage()
    {
        using var rig = new BattleRoomRig(withViews: false);
        rig.WaitForArrival();
        QbActorHero hero = rig.Scene.OwnHero!;
        QbActorBase? foe = QbGameLogic.Managers!.ActorIfMade!.GetEntities.FirstOrDefault(e => e.IsAlive() && !e.GetIsDead());
        Assert.NotNull(foe);

        // The same hit is measured before and after the door opens, so the door is what makes the
        // difference. The first result must not be zero, or the later zero would prove nothing.
        var hit = new QbLogicHitData { Actor = foe, BeforeHit = 10, SourceType = QbLogicHitSourceType.Bullet };
        Assert.NotEqual(0, hero.ActorData!.GetHurt(hit).Hit);

        rig.Host.Input.Tap(Key.T);
        rig.Host.Step(2);

        Assert.True(QbGameLogic.Managers.Mode.RoomGenerator!.IsDoorOpen);
        Assert.Equal(0, hero.ActorData.GetHurt(hit).Hit);
    }
}
