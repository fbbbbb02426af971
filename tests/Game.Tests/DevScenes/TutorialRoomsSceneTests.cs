using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Tutorial;
using Drevik.Battle.Weapons;
using Drevik.DevScenes.BattleRoom;
using Drevik.DevScenes.Tutorial;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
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

    // Each room's scene starts the tutorial chain at that room, on its map, with its controller and the room's hero,
    // under the battle screen in the tutorial's look: the skip button, no pause button, no experience bar.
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
        UIFormBattleMain hud = Assert.IsType<UIFormBattleMain>(rig.Scene.RoomBattleTool?.Hud);
        Assert.Equal(UIFormBattleMain.Modes.TutorV2, hud.Mode);
        Assert.Equal((true, false, false), (hud.SkipTutorButton!.GameObject.ActiveInHierarchy, hud.PauseButton!.GameObject.ActiveInHierarchy, hud.Progress!.GameObject.ActiveInHierarchy));

        // The screen's camera, placed after the room's, draws over the room instead of clearing it away.
        Assert.Equal(Engine.Rendering.CameraClearFlags.Depth, GameObject.Find(Drevik.UI.Root.UICamera.ScenePath)!.GetComponent<Engine.Rendering.Camera>()!.ClearFlags);
    }

    // Room 7's scene: Arni waits behind the gates clear of every wall, the box's walls around the map too, so that he
    // can come in once they open; back in the box its far wall closes the box again.
    [Fact]
    public void Room_7s_scene_leaves_Arnis_way_through_the_gates_free()
    {
        using BattleRoomRig rig = OpenAt(7);
        var touching = new List<Engine.Physics.Collider>();
        Engine.Physics.Physics.OverlapSphere(TutorRoomController7.ArniStart + new System.Numerics.Vector3(0f, 1f, 0f), 0.5f, touching, 1 << QbLogicLayerHelper.MapOutWall, Engine.Physics.QueryTriggers.Ignore);
        Assert.Empty(touching.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name));
        Assert.False(GameObject.Find("WallNorth") is { ActiveInHierarchy: true });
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
        UIFormBattleMain hud = Assert.IsType<UIFormBattleMain>(rig.Scene.RoomBattleTool?.Hud);
        Assert.Equal((UIFormBattleMain.Modes.Battle, false, true), (hud.Mode, hud.SkipTutorButton!.GameObject.ActiveInHierarchy, hud.PauseButton!.GameObject.ActiveInHierarchy));

        rig.Host.Input.Tap(Key.Alpha2);
        rig.Host.Step(3);

        Assert.True(QbLogicGuideManager.TutorV2);
        Assert.IsType<TutorRoomController2>(Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers.Mode.RoomGenerator).RoomController);
    }

    // The screen's skip asks as in a battle; the yes ends only the room's run: the box room again, the battle's look,
    // the tutorial no more needed, nothing sent and no home opened.
    [Fact]
    public void The_skips_yes_ends_the_rooms_run_and_brings_back_the_box()
    {
        using BattleRoomRig rig = OpenAt(3);
        var sent = new List<IDictionary<string, object?>>();
        Drevik.Model.Processor.ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        BattleTool tool = rig.Scene.RoomBattleTool!;
        tool.Hud!.OnSkipTutorClicked();
        for (int i = 0; i < 30 && tool.SkipTutorQuestion?.GetForm<UIFormMessageBox>() is null; i++)
        {
            rig.Host.Step(1);
        }

        Assert.True(QbGameLogic.Paused);
        tool.SkipTutorQuestion!.GetForm<UIFormMessageBox>()!.YesClickHandler();
        rig.Host.Step(30);

        Assert.Null(QbGameLogic.Managers!.Mode.RoomGenerator);
        Assert.Null(rig.Scene.ShownMap);
        Assert.True(GameObject.Find("WallNorth") is { ActiveInHierarchy: true }, "the box stands open at its far end");
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(UIFormBattleMain.Modes.Battle, tool.Hud.Mode);
        Assert.False(tool.Hud.SkipTutorButton!.GameObject.ActiveInHierarchy);
        Assert.False(QbLogicGuideManager.GetNeedGuide());
        Assert.Empty(sent);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Tutorial: skipped", StringComparison.Ordinal));

        rig.Host.Input.Tap(Key.Alpha2);
        rig.Host.Step(3);
        Assert.IsType<TutorRoomController2>(Assert.IsType<QbLogicRoomGeneratorLevelGuideV2>(QbGameLogic.Managers.Mode.RoomGenerator).RoomController);
        Assert.Equal(UIFormBattleMain.Modes.TutorV2, tool.Hud.Mode);
    }
}
