/*
 * Checks how a map's codes become monsters and map items, and which modes and debug switches
 * change that. MapBuildRoom.Open lays out an empty map with codes at chosen cells, AddMap stores
 * it under a name, and Build makes the room from it. Switches in DebugTool, LocalSave and the
 * battle data are set before Build, which reads them while it works. Delayed creation moves on
 * only when the test steps the battle host.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Debug;
using Drevik.Save.Local;
using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Rooms;

public sealed class RoomBuildingTests : IDisposable
{
    // Walls only: the codes these tests place without a template stay unknown.
    private readonly MapBuildRoom room = new(activeItems: false);

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    [Fact]
    public void With_the_delay_monsters_come_0_9_s_after_their_markers_and_without_it_at_once()
    {
        room.AddMap("t_delay", MapBuildRoom.Open((2, 2, 3002), (8, 8, 3008), (5, 5, 1001)));

        room.Build("t_delay", delay: true);
        room.Battle.Host.Step();

        // One marker for each of the two monsters and none for the stone; the stone itself also
        // waits for the delay.
        Assert.Equal(2, Map.GetCreatePositionList().Count);
        Assert.Empty(MapBuildRoom.Monsters);
        Assert.Empty(Map.MapItemsCreated);

        // That makes 51 steps with nothing made, and the next six bring it to 57. At 60 steps a
        // second this is 0.85 s and 0.95 s, either side of the 0.9 s delay.
        room.Battle.Host.Step(50);
        Assert.Empty(MapBuildRoom.Monsters);

        room.Battle.Host.Step(6);
        Assert.Equal(2, MapBuildRoom.Monsters.Count);
        Assert.Single(Map.MapItemsCreated);

        room.AddMap("t_now", MapBuildRoom.Open((3, 3, 3009)));
        room.Build("t_now", roomId: 1);

        // The two monsters of the first room are still there, so the new one makes three.
        Assert.Equal(3, MapBuildRoom.Monsters.Count);
    }

    [Fact]
    public void The_end_of_a_battle_stops_a_delayed_creation()
    {
        room.AddMap("t_deinit", MapBuildRoom.Open((2, 2, 3002)));
        room.Build("t_deinit", delay: true);
        Map.Deinit();

        // Well past the 57 steps that are enough for a delayed creation in the test above.
        room.Battle.Host.Step(80);

        Assert.Empty(MapBuildRoom.Monsters);
    }

    [Theory]
    [InlineData(3002, 1)]
    [InlineData(3016, 0)]
    public void In_hero_mode_a_lone_candidate_soldier_is_elite_and_the_dummy_never_is(int code, int elites)
    {
        // Stage 11 switches hero mode on. It is set before Build because elites are chosen while
        // the room is made.
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = 11;
        room.AddMap("t_hero", MapBuildRoom.Open((4, 4, code)));

        room.Build("t_hero");

        QbActorBase monster = Assert.Single(MapBuildRoom.Monsters);
        Assert.Equal(elites == 1, monster.IsElite);
        // The candidates gathered during the build must be gone afterwards, or they would carry
        // over to the next room.
        Assert.Empty(Map.elitelist);
    }

    [Fact]
    public void Outside_hero_mode_no_soldier_is_elite()
    {
        room.AddMap("t_plain", MapBuildRoom.Open((4, 4, 3002), (6, 6, 3003)));

        room.Build("t_plain");

        Assert.All(MapBuildRoom.Monsters, m => Assert.False(m.IsElite));
    }

    [Fact]
    public void A_resumed_battle_builds_the_map_items_and_no_monsters()
    {
        LocalSave.Instance.BattleIn_In = true;
        room.AddMap("t_resume", MapBuildRoom.Open((4, 4, 3002), (1, 1, 1001), (7, 2, 1008)));

        room.Build("t_resume");

        Assert.Empty(MapBuildRoom.Monsters);
        // Instances carry "(Clone)" after the template's name. It is cut off and the names are
        // sorted, so the order of creation does not matter.
        Assert.Equal(["1001", "1008"], Map.MapItemsCreated.Select(o => o.Name.Replace("(Clone)", "", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0, -7)]
    [InlineData(9, 3)]
    public void A_raised_map_objects_sprite_is_sorted_by_its_depth(int row, int order)
    {
        // The raised blade's code with a sprite template; the room's far row lies at z 7.38, row 9 at −3.69.
        Templates.Register("1005", b =>
        {
            // The sprite sits two levels down, under "root", where the SpriteChild path finds it.
            GameObject root = b.Root("1005");
            GameObject inner = b.Child(root, "root");
            b.Child(inner, "sprite").AddComponent<SpriteRenderer>();
        });
        room.AddMap("t_sort", MapBuildRoom.Open((3, row, 1005)));

        room.Build("t_sort");

        GameObject made = Assert.Single(Map.MapItemsCreated);
        // The order is minus the depth with the fraction cut off: z 7.38 gives -7 and z -3.69
        // gives 3. Rounding would give 4 for the second, so nearer rows are drawn over farther
        // ones by whole units only.
        Assert.Equal(order, made.Transform.Find(QbLogicMapCreatorManager.SpriteChild)!.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(Map.GetWorldPosition(3, row).Z, made.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_code_whose_template_is_not_registered_makes_nothing()
    {
        using var log = new FacadeLog();
        // Two cells with the same code, to show that the warning is not repeated.
        room.AddMap("t_unknown", MapBuildRoom.Open((3, 3, 1002), (4, 4, 1002)));

        room.Build("t_unknown");

        Assert.Empty(Map.MapItemsCreated);
        // The configured name is reported once, not once a cell.
        Assert.Single(log.Find(qbLogLevels.WARN, "no template 1002 for code 1002"));
    }

    [Fact]
    public void The_debug_remap_changes_monsters_only_outside_a_test_battle()
    {
        DebugTool.MapUnits = true;
        int[] soldiers = [3014, 3015, 3008, 3063, 3023, 3072, 3020, 3017, 3024, 3025, 3026, 3028, 3031, 3032, 3033, 3034, 3036, 3054, 3056];
        // The replacement is picked at random, so it is drawn several times and only has to be in
        // the list.
        for (int i = 0; i < 20; i++)
        {
            Assert.Contains(QbLogicMapCreatorManager.MapUnitsCode(3002), soldiers);
        }

        // Code 3009 is left alone even with the switch on, unlike 3002.
        Assert.Equal(3009, QbLogicMapCreatorManager.MapUnitsCode(3009));
        DebugTool.TestBattle = true;
        Assert.Equal(3002, QbLogicMapCreatorManager.MapUnitsCode(3002));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_dummy_switch_puts_the_dummy_at_5_3_of_room_0_only(int roomId, int dummies)
    {
        DebugTool.DummyUnit = true;
        // The map is empty, so a monster found later can only have come from the switch.
        room.AddMap("t_dummy", MapBuildRoom.Open());

        room.Build("t_dummy", roomId: roomId);

        Assert.Equal(dummies, MapBuildRoom.Monsters.Count(m => m.ClassId == DebugTool.DummyUnitCode));
        Assert.All(MapBuildRoom.Monsters, m => Assert.Equal(new Int2(5, 3), Map.GetRoomXY(m.Position)));
    }

    [Fact]
    public void A_test_battle_with_an_enemy_code_replaces_every_monster_as_read()
    {
        DebugTool.TestBattle = true;
        // Takes effect together with TestBattle: both monsters turn into 3008, while the stone
        // keeps its code.
        DebugTool.EnemyCode = 3008;
        room.AddMap("t_enemy", MapBuildRoom.Open((2, 2, 3002), (6, 6, 3009), (8, 1, 1001)));

        room.Build("t_enemy");

        Assert.Equal([3008, 3008], MapBuildRoom.Monsters.Select(m => m.ClassId));
        Assert.Equal(1001, Map.GetMapItemId(8, 1));
    }

    [Fact]
    public void The_next_room_event_rebuilds_the_path_grid_of_the_new_map_and_each_room_gets_new_bomber_grids()
    {
        room.AddMap("t_one", MapBuildRoom.Open((1, 1, 1001)));
        room.AddMap("t_two", MapBuildRoom.Open((1, 1, 1001), (2, 1, 1001), (3, 1, 1001), (7, 5, 1008)));
        room.Build("t_one");
        // Build alone does not refresh the path grid; the next-room event does, so it is raised
        // after each build.
        QbGameLogic.Managers!.Mode.GotoNextRoom(0);
        Assert.Single(QbGameLogic.Managers.PathManager.GetWallActors());
        // Kept to compare with the object the second room brings.
        var bombers = Map.BombermanPathManager;

        room.Build("t_two", roomId: 1);
        QbGameLogic.Managers.Mode.GotoNextRoom(1);

        // The first room shows one wall for a 1001, so three of the five belong to the stones and
        // two to the 1008.
        Assert.Equal(5, QbGameLogic.Managers.PathManager.GetWallActors().Count);
        Assert.NotSame(bombers, Map.BombermanPathManager);
        Assert.False(Map.Bomberman_is_empty(Map.GetWorldPosition(7, 5)));
    }

    [Fact]
    public void A_room_records_its_map_and_a_new_room_drops_the_pressure_plate_listeners()
    {
        int raised = 0;
        room.AddMap("t_plate", MapBuildRoom.Open());
        room.Build("t_plate");
        Map.Event_Button1101 += () => raised++;
        // Raised once with the listener attached. After the second Build the same call must reach
        // nobody, so the count stays at 1.
        Map.RaiseButton1101();

        room.Build("t_plate", roomId: 2);
        Map.RaiseButton1101();

        Assert.Equal(1, raised);
        Assert.Equal("t_plate", DebugTool.LastRoom);
        Assert.Equal(2, Map.RoomID);
    }
}
