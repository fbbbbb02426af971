/*
 * Plays a battle room on a headless host to check the hero's arrival and what follows its final
 * death. The first test uses BattleRoomRig, while the second loads the scene through SceneManager,
 * because the room has to reload itself. Both read values into locals at the moment that matters
 * and assert later, since further frames change the hero and the scene.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Debug;
using Drevik.UI.Framework;
using Engine;
using Engine.Hosting;
using Game.Tests.Config;
using Game.Tests.Core.Pools;

namespace Game.Tests.Debug;

[Collection(BattleRoomRig.Collection)]
public sealed class BattleRoomArriveTests
{
    [Fact]
    public void The_rooms_hero_falls_in_and_walks_only_once_the_stick_turns_on_after_the_landing()
    {
        using var rig = new BattleRoomRig(withViews: true);
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        QbLogicGameManager game = QbGameLogic.Managers!.QbLogicGame;
        float startZ = hero.Position.Z;
        // W is held during the fall to show that input does nothing yet: z must stay exactly at
        // its starting value.
        rig.Host.Input.Hold(Key.W, 12);
        rig.Host.Step(12);
        (float height, float z, bool stick) falling = (hero.Position.Y, hero.Position.Z, game.Joy!.ActiveSelf);

        rig.WaitForArrival();
        (float height, bool stick, QbLogicRoomState state) landed = (hero.Position.Y, game.Joy!.ActiveSelf, game.qbLogicRoomState);
        rig.Host.Input.Hold(Key.W, 30);
        rig.Host.Step(30);

        Assert.True(falling.height > 1f, "height while falling " + falling.height);
        Assert.Equal((startZ, false), (falling.z, falling.stick));
        Assert.Equal((0f, true, QbLogicRoomState.Runing), landed);
        Assert.True(hero.Position.Z > startZ + 0.5f, "walked from " + startZ + " to " + hero.Position.Z);
    }

    [Fact]
    public void The_final_death_shows_the_game_over_and_the_room_builds_itself_again_with_the_hero_falling_in()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        host.Step();
        // The configuration is loaded before the scene is registered and opened, so the room finds
        // it when it builds.
        ConfigStore.Load(ConfigStore.EverySection(BattleRoomRig.ShippedSections()));
        using var facade = new QbLogicFacade();
        try
        {
            BattleRoomScene.Register(BattleRoomScene.SceneName);
            SceneManager.LoadScene(BattleRoomScene.SceneName);
            host.Step(2);
            BattleRoomScene first = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());
            host.Step(90);
            QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
            // With no rebirth left, the next death is final and leads to the game over.
            QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 0;

            // Ten times the maximum health is taken, so the blow kills whatever health the hero
            // has left.
            hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
            host.Step(100);
            bool shown = first.GameOverShown;
            // Seconds become frames at 60 per second, with 5 spare for the reload; 3 seconds would
            // give 185 steps.
            host.Step((int)(BattleRoomScene.GameOverSeconds * 60f) + 5);
            BattleRoomScene second = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());
            QbActorHero newHero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
            // Must be read before the next 120 steps, during which the new hero lands.
            float newHeight = newHero.Position.Y;
            host.Step(120);

            Assert.True(shown);
            Assert.Equal(1, first.Rebuilds);
            Assert.NotSame(first, second);
            Assert.NotSame(hero, newHero);
            Assert.True(newHeight > 1f, "the new hero stood at " + newHeight);
            Assert.True(second.Arrival is { Ended: true });
            Assert.False(second.GameOverShown);
            Assert.False(newHero.GetIsDead());
            Assert.True(QbGameLogic.Managers!.QbLogicGame.Joy!.ActiveSelf);
        }
        finally
        {
            // Pause and configuration are static, so they are reset even after a failed assertion;
            // otherwise later tests would start with them.
            Drevik.Battle.Actors.QbGameLogic.ResetPause();
            ConfigStore.Reset();
        }
    }
}
