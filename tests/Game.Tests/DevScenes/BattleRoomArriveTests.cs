/*
 * Covers two outcomes of the hero's death: a revive bought on the offer, and a final death after
 * which the scene is built anew. The first test runs on the rig. The second sets up host,
 * container, config and scene by hand, since it chooses whether a facade exists before the scene
 * loads. Its hero and scene must be fetched again after the rebuild, as the first ones have been
 * replaced.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.UI.Framework;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Config;
using Drevik.Battle.Presentation.Shadows;
using Game.Tests.Core.Pools;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomArriveTests
{
    [Fact]
    public void T_makes_the_room_a_scroller_room_and_the_revived_hero_lands_beyond_the_bosss_front()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<HeroRoom>(), diamonds: 100);
        rig.WaitForArrival();
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        QbActorBase boss = rig.Scene.Placed.First(a => a.ClassId == BattleRoomScene.ScrollerMonsterId);
        // The boss's front is its centre's Z plus its capsule radius: a boss at Z 10 with radius 2
        // has its front at 12. The hero must land RebornFrontOffset beyond that.
        float front = boss.Position.Z + boss.GetComponent<CapsuleCollider>()!.Radius;

        rig.Host.Input.Tap(Key.Alpha6);
        rig.Host.Step(2);
        string status = rig.Scene.ArrivalStatusLine();
        rig.Host.Input.Tap(Key.L);
        // The form takes some frames to come up. The limit of 300 keeps a missing form from
        // hanging the test, which then fails at the click below.
        for (int i = 0; i < 300 && rig.Scene.ReviveOffer?.Form is null; i++)
        {
            rig.Host.Step();
        }

        rig.Scene.ReviveOffer!.Form!.OnBuyClick();
        rig.Host.Step(2);

        Assert.EndsWith("scroller room", status, StringComparison.Ordinal);
        Assert.False(hero.GetIsDead());
        Assert.Equal(front + QbActorHero.RebornFrontOffset, hero.Position.Z, 3);
        Assert.True(hero.RebornFlying);
        Assert.False(rig.Scene.ToggleScrollerRoom());
    }

    // With the application's facade the room listens on it; opened straight it makes one of its own, which goes with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_final_death_shows_the_game_over_and_the_room_builds_itself_again_with_the_hero_falling_in(bool appFacade)
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        host.Step();

        // The hero fires at the room's monsters by itself: its arrows come from the object pool, which serves with the root container.
        RootContainer.Wire(ArenaBlobShadowMgr.BLOB_PS_PREFAB_NAME);
        ConfigStore.Load(ConfigStore.EverySection(BattleRoomRig.ShippedSections()));
        using QbLogicFacade? app = appFacade ? new QbLogicFacade() : null;
        try
        {
            BattleRoomSubjects.Register(BattleRoomScene.SceneName);
            SceneManager.LoadScene(BattleRoomScene.SceneName);
            host.Step(2);
            BattleRoomScene first = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());
            Facade? firstFacade = Facade.Instance;
            host.Step(90);
            QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
            // No revive is left, so the death below is final and leads to the game over instead of
            // an offer.
            QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 0;

            // Ten times the full health, so that a single hit is enough.
            hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
            host.Step(100);
            // Read now, because this scene is replaced before the assertions run.
            bool shown = first.GameOverShown;
            // Seconds become frames at 60 a second, with 5 to spare: a wait of 3 s would give 185
            // frames.
            host.Step((int)(BattleRoomScene.GameOverSeconds * 60f) + 5);
            BattleRoomScene second = Assert.IsType<BattleRoomScene>(Scene.FindFirst<BattleRoomScene>());
            QbActorHero newHero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
            // Taken soon after the rebuild, while the new hero is still in the air; the 120 frames
            // that follow let the arrival end.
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
            Assert.NotNull(firstFacade);
            // Works both ways: true demands the same facade after the rebuild, false demands a
            // different one.
            Assert.Equal(appFacade, ReferenceEquals(firstFacade, Facade.Instance));
        }
        finally
        {
            Drevik.Battle.Actors.QbGameLogic.ResetPause();
            ConfigStore.Reset();
        }
    }
}
