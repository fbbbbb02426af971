/*
 * Checks a built battle room from outside, through the rig's scene, the actor registry in
 * QbGameLogic.Managers and game objects found by name. The first test reads the room as soon as
 * the rig has made it, with no frame stepped by the test. The second keeps a reference to the old
 * dummy, flips the dummy switch, steps one frame and compares the old actor with its replacement.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Debug;
using Engine;
using Engine.Physics;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSceneTests
{
    [Fact]
    public void The_room_places_its_cast_registered_under_the_battle_camera_with_its_obstacles_on_their_layers()
    {
        using var rig = new BattleRoomRig(withViews: true);

        Assert.NotNull(QbLogic_HoldersManager.CameraComponent);
        Assert.True(QbLogic_HoldersManager.CameraComponent.Orthographic);
        Assert.Equal(BattleRoomScene.Cast.Length, rig.Scene.Placed.Count);
        Assert.Single(QbGameLogic.Managers!.Actor.Heroes);
        // Every unit but the hero is an entity, except the towers, which the registry keeps apart; the dummy row too.
        Assert.Equal(BattleRoomScene.Cast.Length - 1 + BattleRoomScene.DummyRowCells.Length + BattleRoomScene.AimDummyCells.Length, QbGameLogic.Managers.Actor.GetEntities.Count + QbGameLogic.Managers.Actor.Towers.Count);
        // The sum above would also hold with the towers filed among the entities, so this shows
        // that the separate tower list is really used.
        Assert.NotEmpty(QbGameLogic.Managers.Actor.Towers);
        Assert.True(rig.Scene.Attacker!.IsSelf);
        Assert.Equal("MapOutWall", Layers.LayerToName(GameObject.Find("Room/WallNorth")!.Layer));
        Assert.Equal("Stone", Layers.LayerToName(GameObject.Find("Room/InnerWall")!.Layer));
        Assert.Equal("Bullet2Map", Layers.LayerToName(GameObject.Find("Room/InnerWallBullets")!.Layer));
        Assert.Equal("Waters", Layers.LayerToName(GameObject.Find("Room/Pool")!.Layer));
        // Placed had exactly Cast.Length members above, so this loop covers the cast and not the
        // dummy rows.
        foreach (QbActorBase actor in rig.Scene.Placed)
        {
            Assert.NotNull(actor.Body);
            Assert.NotNull(actor.qbLogicHitPointsSlider);
            Assert.True(actor.ActorData!.CurrentHP > 0, actor._name);
        }
    }

    [Fact]
    public void The_dummy_switch_places_a_fresh_dummy_with_ten_thousand_times_its_HP()
    {
        using var rig = new BattleRoomRig(withViews: true);
        try
        {
            // Taken before the switch, since afterwards the test must still ask this same actor
            // whether it is alive. Single also fails the test if the cast holds more than one
            // dummy.
            QbActorBase old = rig.Scene.Placed.Single(a => a.ClassId == BattleRoomScene.DummyId);
            rig.Scene.DummySwitch();
            rig.Host.Step();

            // The replacement is added at the end of Placed, so Last finds it.
            QbActorBase fresh = rig.Scene.Placed.Last();
            Assert.False(old.IsAlive());
            Assert.Equal(BattleRoomScene.DummyId, fresh.ClassId);
            Assert.Equal(1000L * 10000, fresh.ActorData!.MaxHP);
            // The total matches the one before the switch: replacing dummies adds no units. Dead
            // entities are filtered out so that a replaced dummy still listed would not count.
            Assert.Equal(BattleRoomScene.Cast.Length - 1 + BattleRoomScene.DummyRowCells.Length + BattleRoomScene.AimDummyCells.Length, QbGameLogic.Managers!.Actor.GetEntities.Count(a => a.IsAlive()) + QbGameLogic.Managers.Actor.Towers.Count);
            // The dummy row is placed afresh with the switched HP, and the post passes to the fresh dummy.
            Assert.All(rig.Scene.DummyRow, d => Assert.Equal(1000L * 10000, d!.ActorData!.MaxHP));
            Assert.Same(fresh, rig.Scene.ResistPost!.GetComponent<Drevik.Battle.Actors.Kinds.QbActorParentBase>()!.Actor);
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave the switch on.
            DebugTool.DummyUnit = false;
        }
    }
}
