/*
 * Checks the path manager of a battle: paths between world points, the list of walls, and the
 * danger that bullets and units report to it. Hub.PathManager creates the manager on first read,
 * while reports reach only one that already exists, so a test that expects danger reads the
 * property before anything reports. After PathGridRoom.Grid swaps the room, GotoNextRoom must be
 * raised for the manager to take over the new stones and drop its old danger and wave.
 */
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Game.Tests.Battle.Paths;

public sealed class PathManagerTests
{
    /// <summary>
    /// A 7 × 5 room whose stones fill column 3 from y = 1 to y = 3, so a path can go round only
    /// through (3, 0) or (3, 4).
    /// </summary>
    private static readonly string[] StoneColumn =
    [
        ".......",
        "...S...",
        "...S...",
        "...S...",
        ".......",
    ];

    [Fact]
    public void Two_points_in_one_cell_give_an_empty_path()
    {
        using var room = PathGridRoom.Open(6, 6);
        Vector3 a = PathGridRoom.At(2, 3);

        // Both offsets are under half a cell, so the two different world points fall into cell (2,
        // 3).
        Assert.Empty(PathGridRoom.Hub.PathManager.FindingPath(a + new Vector3(-0.3f, 0f, 0.2f), a + new Vector3(0.3f, 0f, -0.4f), false, false));
    }

    [Fact]
    public void Ignoring_walls_crosses_a_stone_at_the_normal_cost_while_a_plain_query_goes_round_it()
    {
        using var room = new PathGridRoom(StoneColumn);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;

        List<Int2> through = PathGridRoom.Cells(paths.FindingPath(PathGridRoom.At(1, 2), PathGridRoom.At(5, 2), true, false));
        List<Int2> around = PathGridRoom.Cells(paths.FindingPath(PathGridRoom.At(1, 2), PathGridRoom.At(5, 2), false, false));

        Assert.Equal([new Int2(2, 2), new Int2(3, 2), new Int2(4, 2), new Int2(5, 2)], through);
        // Going round takes two steps to the edge row, four across and two back, 8 in all, against
        // 4 straight through.
        Assert.Equal(8, around.Count);
        Assert.Equal(new Int2(5, 2), around[^1]);
        Assert.DoesNotContain(around, c => c.X == 3 && c.Y is >= 1 and <= 3);
    }

    [Fact]
    public void The_wall_list_holds_one_record_per_stone_in_column_order_and_none_in_an_open_room()
    {
        using var room = PathGridRoom.Open(5, 5);
        Assert.Empty(PathGridRoom.Hub.PathManager.GetWallActors());

        PathGridRoom.Grid(
            "..S",
            "S..",
            "..S");
        // The manager has existed since the first check and still knows the open room; the event
        // makes it read the new one.
        PathGridRoom.Hub.Mode.GotoNextRoom(2);
        List<QbLogicGridHelper.CollideActor> walls = PathGridRoom.Hub.PathManager.GetWallActors();

        // Column order means x runs outermost: (0, 1) comes before (2, 0), although row 0 is drawn
        // first.
        Assert.Equal([PathGridRoom.At(0, 1), PathGridRoom.At(2, 0), PathGridRoom.At(2, 2)], walls.Select(w => w.position));
        Assert.All(walls, w => Assert.Equal((Vector3.Zero, 0f, 0.3f, 100f), (w.direction, w.speed, w.raduis, w.mass)));
        Assert.Equal("pos:" + PathGridRoom.At(0, 1).ToString(null, CultureInfo.InvariantCulture), walls[0].ToString());
    }

    [Fact]
    public void An_obstacle_is_as_dangerous_as_it_gets_and_a_plain_cell_starts_without_danger()
    {
        using var room = new PathGridRoom(StoneColumn);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;

        // The same value as PathfinderWorker.UNWALKABLE_WEIGHT, which a stone gives in place of
        // any reported danger.
        Assert.Equal(20000000f, paths.GetExtraCost(PathGridRoom.At(3, 2)));
        Assert.True(paths.GetExtraCost(PathGridRoom.At(3, 2)) > paths.GetSafeExtraCost());
        Assert.Equal(0f, paths.GetExtraCost(PathGridRoom.At(1, 2)));
    }

    // A slow bullet's three report points share its cell; a fast one marks its cell and those half and a third of
    // its speed ahead (its heading is +x).
    [Theory]
    [InlineData(0.6f, 1, 2, new[] { 1, 2 })]
    [InlineData(4f, 0, 2, new[] { 0, 2, 1, 2, 2, 2 })]
    public void An_enemy_bullet_marks_the_cells_of_its_next_moves_with_5000(float speed, int x, int y, int[] marked)
    {
        using var room = PathGridRoom.Open(7, 5);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        // At speed 4 from x = 0 the points lie at 0, 4 / 3 = 1.33 and 4 / 2 = 2, which are cells
        // 0, 1 and 2. At speed 0.6 from x = 1 they lie at 1, 1.2 and 1.3, all in cell 1.
        QbLogicBulletBase bullet = Bullet(speed, x, y);
        bullet.Actor = room.Unit(PathGridRoom.Biter, 6, 4);

        bullet.ReportPositionForAi();

        var expected = marked.Chunk(2).Select(c => new Int2(c[0], c[1])).ToHashSet();
        // The loops stop short of the last column and row, which leaves out the cell (6, 4) where
        // the owner stands.
        for (int cx = 0; cx < 6; cx++)
        {
            for (int cy = 0; cy < 4; cy++)
            {
                Assert.Equal(expected.Contains(new Int2(cx, cy)) ? 5000f : 0f, paths.GetExtraCost(PathGridRoom.At(cx, cy)));
            }
        }
    }

    [Fact]
    public void A_report_on_an_obstacle_changes_nothing_and_a_path_walking_walls_still_crosses_it()
    {
        using var room = new PathGridRoom(StoneColumn);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;

        Bullet(0.5f, 3, 2).ReportPositionForAi();
        paths.AddAttackPoint(PathGridRoom.At(3, 2), 900000);

        List<Int2> path = PathGridRoom.Cells(paths.FindingPath(PathGridRoom.At(1, 2), PathGridRoom.At(5, 2), true, true));
        Assert.Contains(new Int2(3, 2), path);
        // Four cells are the straight line through the stone; the way round would take eight.
        Assert.Equal(4, path.Count);
    }

    [Fact]
    public void Reports_go_nowhere_before_the_battle_has_a_path_manager_and_never_make_one()
    {
        using var room = PathGridRoom.Open(5, 5);
        // Nothing here may read Hub.PathManager, since that alone would create it. The unit
        // reports during the wait and the bullet when called, so both sources are tried.
        room.Unit(PathGridRoom.Biter, 2, 2);
        QbLogicBulletBase bullet = Bullet(1f, 1, 1);

        bullet.ReportPositionForAi();
        room.Room.Wait(0.1f);

        Assert.Null(PathGridRoom.Hub.PathManagerIfMade);
    }

    [Fact]
    public void A_heroes_bullet_reports_nothing()
    {
        using var room = PathGridRoom.Open(5, 5);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        QbLogicBulletBase bullet = Bullet(0.5f, 1, 1);
        // The hero as owner is what silences this bullet: at speed 0.5 all its report points would
        // otherwise fall into (1, 1), the cell checked below.
        bullet.Actor = room.Unit(PathGridRoom.Hero, 4, 4);

        bullet.ReportPositionForAi();

        Assert.Equal(0f, paths.GetExtraCost(PathGridRoom.At(1, 1)));
    }

    // A unit's body sets its cell's danger to its body attack × 50 on each physics step; a hero's body sets nothing.
    [Theory]
    [InlineData(PathGridRoom.Biter, 200f)]
    [InlineData(PathGridRoom.Harmless, 0f)]
    [InlineData(PathGridRoom.Hero, 5000f)]
    public void A_unit_that_is_not_a_hero_sets_the_danger_of_its_cell_from_its_body_attack(int id, float danger)
    {
        using var room = PathGridRoom.Open(6, 6);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        // The danger set beforehand tells the three outcomes apart: the biter replaces it with 4 ×
        // 50 = 200, the harmless soldier with 0, and the hero leaves the 5000 as it was.
        paths.AddAttackPoint(PathGridRoom.At(2, 3), 5000);
        room.Unit(id, 2, 3);

        room.Room.Wait(0.1f);

        Assert.Equal(danger, paths.GetExtraCost(PathGridRoom.At(2, 3)));
    }

    [Fact]
    public void A_room_change_drops_the_danger_and_the_kept_wave_and_takes_the_new_rooms_stones()
    {
        using var room = PathGridRoom.Open(7, 5);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        paths.AddAttackPoint(PathGridRoom.At(2, 2), 5000);
        paths.FindingPath(PathGridRoom.At(0, 2), PathGridRoom.At(6, 2), false, false);
        // Read after the first query, whose own miss must not count in the comparison below.
        int misses = PathfinderWorker.MapCacheMiss;

        PathGridRoom.Grid(StoneColumn);
        PathGridRoom.Hub.Mode.GotoNextRoom(2);
        List<Int2> path = PathGridRoom.Cells(paths.FindingPath(PathGridRoom.At(0, 2), PathGridRoom.At(6, 2), false, false));

        Assert.Equal(0f, paths.GetExtraCost(PathGridRoom.At(2, 2)));
        // The target cell is the same as before, so a wave kept across the room change would have
        // given a hit. The extra miss shows that it was dropped.
        Assert.Equal(misses + 1, PathfinderWorker.MapCacheMiss);
        Assert.DoesNotContain(new Int2(3, 2), path);
        Assert.Equal(3, paths.GetWallActors().Count);
    }

    [Fact]
    public void A_room_wider_than_tall_has_paths_across_its_whole_width()
    {
        using var room = new PathGridRoom(
            "....................",
            "..........S.........",
            "....................");

        List<Int2> path = PathGridRoom.Cells(PathGridRoom.Hub.PathManager.FindingPath(PathGridRoom.At(0, 1), PathGridRoom.At(19, 1), false, false));

        Assert.Equal(new Int2(19, 1), path[^1]);
        // 19 steps across plus one to leave the middle row and one to return to it.
        Assert.Equal(21, path.Count);
        Assert.DoesNotContain(new Int2(10, 1), path);
    }

    [Fact]
    public void The_hub_keeps_one_path_manager_for_the_battle_and_its_release_unhooks_and_forgets_it()
    {
        using var room = PathGridRoom.Open(5, 5);
        QbLogicFindPathManager first = PathGridRoom.Hub.PathManager;
        Assert.Same(first, PathGridRoom.Hub.PathManager);
        Vector3 cell = PathGridRoom.At(1, 1);
        first.AddAttackPoint(cell, 5000);
        // Taken before the release, so that the ended battle's event can still be raised
        // afterwards.
        QbLogicReleaseModeManager battle = PathGridRoom.Hub.Mode;

        // The release forgets the room grid with the rest, so the cell is taken while the room stands; the battle
        // that ended still raises its next-room event, which the released path manager no longer hears.
        PathGridRoom.Hub.Release();
        Assert.Null(PathGridRoom.Hub.PathManagerIfMade);
        battle.GotoNextRoom(2);

        // A manager still hooked to the event would have dropped this danger along with the old
        // room.
        Assert.Equal(5000f, first.GetExtraCost(cell));
        Assert.NotSame(first, PathGridRoom.Hub.PathManager);
    }

    /// <summary>
    /// Makes a bullet at the centre of a cell, turned a quarter about the vertical axis so that it
    /// heads along +x and its speed carries it across columns. It has no owner; a test that depends
    /// on one sets Actor itself.
    /// </summary>
    private static QbLogicBulletBase Bullet(float speed, int x, int y)
    {
        QbLogicBulletBase bullet = new GameObject("shot").AddComponent<QbLogicBulletBase>();
        bullet.Config = new WeaponsBullets { Speed = speed };
        bullet.Transform.Position = PathGridRoom.At(x, y);
        bullet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        return bullet;
    }
}
