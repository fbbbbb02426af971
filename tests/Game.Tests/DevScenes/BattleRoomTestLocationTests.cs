using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Objects;
using Drevik.Debug;
using Drevik.DevScenes.BattleRoom;
using Drevik.Battle.Rooms.Maps;
using Engine;
using Game.Tests.Battle.Rooms;
using TestLog;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomTestLocationTests
{
    // A map built with Keypad + is the test location: the chain starts at room 1 on it, T opens the location's door at
    // once, and the door leads to room 2 on the same map.
    [Fact]
    public void The_built_map_runs_the_room_chain_whose_door_leads_to_the_same_map_again()
    {
        using var rig = new BattleRoomRig(withViews: true);
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        QbActorHero.ShowDoorLoading = null;
        rig.Scene.ClearEnemies();
        rig.Host.Input.Tap(BattleRoomScene.NextMapKey);
        rig.Host.Step(2);
        var chain = Assert.IsType<TestLocationChain>(QbGameLogic.Managers!.Mode.RoomGenerator);
        Assert.Equal((1, rig.Scene.ShownMap), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        Assert.Equal(rig.Scene.ShownMap, DebugTool.TestLocationData);

        rig.Host.Input.Tap(Key.T);
        rig.Host.Step(2);
        var location = Assert.IsType<QbMonoObjectLocation>(chain.RoomCtrl);
        Assert.True(chain.IsDoorOpen);
        Assert.Equal(QbMonoObject_LevelDoorControl.DoorOpenedSprite, location.RoomGateController!.DoorSpriteName);
        Assert.Equal("1", location.CounterText);
        QbActorHero hero = Assert.IsType<QbActorHero>(QbGameLogic.Self);
        // The room reached is counted and mirrored to the world by a command the rig's tables do not carry.
        using var expectedLog = LogExpectations.Error("Item is null. code = 40101");
        hero.TriggerDoor();
        rig.Host.Step(3);

        Assert.Equal((2, rig.Scene.ShownMap), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        Assert.Equal("2", Assert.IsType<QbMonoObjectLocation>(chain.RoomCtrl).CounterText);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Door: ", StringComparison.Ordinal) && l.Contains("room 2", StringComparison.Ordinal));

        rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
        rig.Host.Step(2);
        Assert.Null(QbGameLogic.Managers.Mode.RoomGenerator);
        Assert.Equal("", DebugTool.TestLocationData);
    }
}
