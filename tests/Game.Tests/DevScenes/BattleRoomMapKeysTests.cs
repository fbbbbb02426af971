/*
 * Steps the room through the shipped maps with the next and previous map keys and checks what each
 * map leaves standing. The box room, shown as a null ShownMap, is one stop in a ring with the
 * maps, so one step back from it reaches the last map. Tests that build maps first point both
 * BinaryMapsCache sources at the shipped entries, then wait for the arrival and clear the enemies
 * before tapping a key. Those sources are static and are set anew by each such test.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.DevScenes.BattleRoom;
using Engine;
using Game.Tests.Battle.Rooms;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMapKeysTests
{
    [Fact]
    public void Keypad_plus_builds_the_shipped_maps_in_turn_and_minus_steps_back_to_the_box_room()
    {
        using var rig = new BattleRoomRig(withViews: false);
        // Maps are keyed by resource name and kept in binary form; a name that is not among them
        // gives null through GetValueOrDefault.
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        // The box room's own enemies are removed so that they cannot enter the monster count
        // further down.
        rig.Scene.ClearEnemies();
        var map = QbGameLogic.Managers!.MapCreatorManager;

        rig.Host.Input.Tap(BattleRoomScene.NextMapKey);
        rig.Host.Step(2);
        Assert.Equal(QbMapHelper.FirstRoom, rig.Scene.ShownMap);
        Assert.Equal((11, 21), (map.width, map.height));
        // The items are not expected at once: the host gets another 60 frames before they are
        // looked for.
        rig.Host.Step(60);
        Assert.NotEmpty(map.MapItemsCreated);

        rig.Host.Input.Tap(BattleRoomScene.NextMapKey);
        rig.Host.Step(2);
        string second = BattleRoomScene.ShippedMapIds()[1];
        Assert.Equal(second, rig.Scene.ShownMap);
        Assert.Contains("Map: " + second, rig.Scene.PanelLines);
        // The expected number comes from the map's data and must be above zero, or the comparison
        // below could pass with an empty room.
        int monsters = QbLogicMapCreatorManager_MonsterCells(second);
        Assert.True(monsters > 0);

        // The room chain builds the test location without the summon markers: the monsters stand at once.
        Assert.Equal(monsters, BattleRoomScene.Registered.Count(a => a.IsAlive() && !a.IsHero));

        // Two steps back from the second map pass the first one and end in the box room.
        rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
        rig.Host.Step(2);
        rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
        rig.Host.Step(2);
        Assert.Null(rig.Scene.ShownMap);
        // The map manager must take the box room's size again, not keep that of the last map
        // built.
        Assert.Equal((BattleRoomWorld.Width, BattleRoomWorld.Height), (map.width, map.height));

        // Before the box room lies the last map, and after the last map the box room again.
        rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
        rig.Host.Step(2);
        string last = BattleRoomScene.ShippedMapIds()[^1];
        Assert.Equal((last, last), (rig.Scene.ShownMap, map.MapID));
        rig.Host.Input.Tap(BattleRoomScene.NextMapKey);
        rig.Host.Step(2);
        Assert.Null(rig.Scene.ShownMap);
        Assert.Contains("Map: the box room", rig.Scene.PanelLines);
        Assert.Equal((BattleRoomWorld.Width, BattleRoomWorld.Height), (map.width, map.height));
    }

    // A shipped map the keys skip is never seen in the window: each test map must join the scene's list.
    [Fact]
    public void The_keys_step_through_every_shipped_map()
    {
        using var room = new MapBuildRoom();

        // Only the part after the last slash is compared, so "a/b" gives "b"; without a slash the
        // index is -1 and the whole path is kept. Both sides are sorted, so the order does not
        // matter, but a missing or doubled map does.
        Assert.Equal(MapBuildRoom.Shipped.Entries.Select(e => e.Path[(e.Path.LastIndexOf('/') + 1)..]).Order(StringComparer.Ordinal),
            BattleRoomScene.ShippedMapIds().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_last_test_map_shows_its_traps_in_a_cut_floor_and_the_box_room_releases_them()
    {
        using var rig = new BattleRoomRig(withViews: false);
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        rig.Scene.ClearEnemies();

        // From the box room one step back wraps round to the last map.
        rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
        rig.Host.Step(60);

        Assert.Equal("test05traps", rig.Scene.ShownMap);
        Assert.Equal(9, TrapMgr.instance.Traps.Count);
        Transform ground = TrapMgr.instance.RoomCtrl!.Transform.Find(LocationTemplates.GroundName)!;
        // The mesh name tells that the ground now shows the cut mesh in place of a whole one.
        Assert.Equal(GroundPenetrator.PenetratedMeshName, ground.GameObject.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh!.Name);

        rig.Host.Input.Tap(BattleRoomScene.NextMapKey);
        rig.Host.Step(2);

        Assert.Null(rig.Scene.ShownMap);
        // Leaving the map must empty the shared trap manager, which is reached through a static
        // instance and would otherwise keep the nine traps.
        Assert.Empty(TrapMgr.instance.Traps);
    }

    // The events map stands every event figure in the room, each with its control.
    [Fact]
    public void The_events_test_map_stands_every_event_figure()
    {
        using var rig = new BattleRoomRig(withViews: false);
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        rig.Scene.ClearEnemies();

        // Three steps back from the box room reach the third map from the end.
        for (int i = 0; i < 3; i++)
        {
            rig.Host.Input.Tap(BattleRoomScene.PreviousMapKey);
            rig.Host.Step(2);
        }

        rig.Host.Step(60);
        Assert.Equal("test05events", rig.Scene.ShownMap);
        IReadOnlyList<GameObject> items = QbGameLogic.Managers!.MapCreatorManager.MapItemsCreated;
        // Each event must match exactly one item: its name starts with the event's id and it
        // carries one of the two control components. IsAlive comes first, so a destroyed object is
        // ruled out before its name is read.
        Assert.All(EventItemTemplates.Events, e => Assert.Single(items, i => i.IsAlive() && i.Name.StartsWith(e.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            && (i.GetComponent<Drevik.Meta.Pass.Events.QbMonoObject_EventWndControl>() is not null || i.GetComponent<Drevik.Meta.Pass.Events.Qb_NormWindEvent>() is not null)));
    }

    /// <summary>
    /// Adds up the counts of all unit kinds in the map's location, giving the number of monsters it
    /// should stand up.
    /// </summary>
    private static int QbLogicMapCreatorManager_MonsterCells(string id) =>
        Drevik.Battle.Rooms.QbLogicMapCreatorManager.GetUnitsFromLocation(id).Values.Sum();
}
