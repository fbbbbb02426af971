using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Tutorial;
using Drevik.DevScenes.BattleRoom;
using Drevik.DevScenes.Tutorial;
using Drevik.Tutorial;
using Engine;
using Game.Tests.Battle.Rooms;

namespace Game.Tests.DevScenes;

public sealed class TutorialRoomsSceneTests
{
    private static BattleRoomRig OpenAt(int room) => Open(TutorialRoomsRoom.RoomSceneName(room));

    private static BattleRoomRig Open(string scene)
    {
        var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<TutorialRoomsRoom>());
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        QbActorHero.ShowDoorLoading = null;
        (_, _, Action<BattleRoomScene> show) = BattleRoomSubjects.Scenarios.Single(s => s.Name == scene);
        show(rig.Scene);
        rig.Host.Step(3);
        return rig;
    }

    // Each room's scene starts the tutorial chain at that room, on its map, with its controller and the room's hero.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Each_rooms_scene_runs_that_tutorial_room(int room)
    {
        using BattleRoomRig rig = OpenAt(room);
        var chain = Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers!.Mode.RoomGenerator);
        Assert.Equal(room, chain.currentRoomID);
        Assert.Equal("tutor_v2_room_" + room, chain.getCurrentRoom().TMXID);
        TutorRoomControllerBase script = Assert.IsAssignableFrom<TutorRoomControllerBase>(chain.RoomController);
        Assert.Equal("TutorRoomController" + room, script.GetType().Name);
        Assert.True(QbLogicGuideManager.GetNeedGuide());
        Assert.Same(rig.Scene.OwnHero, QbGameLogic.Self);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Tutorial room " + room + ": TutorRoomController" + room, StringComparison.Ordinal));
    }

    // A key starts another room in place of the running one: the old controller goes, the new room runs.
    [Fact]
    public void A_room_key_replaces_the_running_room()
    {
        using BattleRoomRig rig = OpenAt(1);
        var first = Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers!.Mode.RoomGenerator);
        TutorRoomControllerBase old = first.RoomController!;
        rig.Host.Input.Tap(Key.Alpha4);
        rig.Host.Step(3);

        var chain = Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers.Mode.RoomGenerator);
        Assert.Equal(4, chain.currentRoomID);
        Assert.IsType<TutorRoomController4>(chain.RoomController);
        Assert.False(old.IsAlive());
    }

    // The first version's scene runs it from room 0 whatever the remote asks: its first hint on the floor, the step
    // counted from 1; a room key afterwards runs the second version again.
    [Fact]
    public void The_first_versions_scene_runs_it_from_room_0_with_its_hint_and_a_room_key_goes_back_to_the_second()
    {
        using BattleRoomRig rig = Open(TutorialRoomsRoom.Version1SceneName);
        var chain = Assert.IsType<QbLogicRoomGeneratorLevelGuide>(QbGameLogic.Managers!.Mode.RoomGenerator);
        Assert.Equal((0, "firstroom"), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        Assert.False(QbLogicGuideManager.TutorV2);
        Assert.Equal(1, QbLogicGuideManager.Instance.BattleTutorStep);
        Assert.NotNull(QbLogicGuideManager.Instance.buttleTutorStepObj);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Tutorial, first version, room 0: step 1", StringComparison.Ordinal));

        rig.Host.Input.Tap(Key.Alpha2);
        rig.Host.Step(3);

        Assert.True(QbLogicGuideManager.TutorV2);
        Assert.IsType<TutorRoomController2>(Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers.Mode.RoomGenerator).RoomController);
    }
}
