/*
 * Feeds small hand-made grids to the static CurrentRoomData and checks what it then reports about
 * cells, positions, enemies and directions. A grid is indexed [column, row], so its first
 * dimension becomes Width and its second Height. RefreshCurrentRoom has to come before questions
 * about cells or positions, because the answers come from static state that the last refresh left
 * behind. The kind lookup by code alone needs no room.
 */
using System.Numerics;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using TestLog;

namespace Game.Tests.Battle.Rooms.Maps;

/// <summary>The entity path's room: its refresh from a grid, cell and world conversions, cell kinds and tests.</summary>
public sealed class CurrentRoomCellsTests
{
    [Fact]
    public void A_grid_below_eleven_rows_keeps_the_offset_in_use()
    {
        // Ten rows choose no offset, so this assert relies on (0, 0) being in force on entry.
        CurrentRoomData.RefreshCurrentRoom(1, new int[5, 10]);
        Assert.Equal((0, 0), CurrentRoomData.RoomOffset);

        // Fifteen rows select their own offset. The five by ten grid after it replaces the id and
        // size but leaves that offset standing.
        CurrentRoomData.RefreshCurrentRoom(2, new int[11, 15]);
        CurrentRoomData.RefreshCurrentRoom(3, new int[5, 10]);

        Assert.Equal(CurrentRoomData.RoomOffest15, CurrentRoomData.RoomOffset);
        Assert.Equal((3, 5, 10), (CurrentRoomData.RoomId, CurrentRoomData.Width, CurrentRoomData.Height));
    }

    [Fact]
    public void A_monster_code_becomes_an_enemy_and_leaves_ground_behind()
    {
        int[,] grid = new int[11, 11];
        grid[3, 4] = 5500;
        grid[6, 2] = (int)TileConfigType.wall1;

        CurrentRoomData.RefreshCurrentRoom(1, grid);

        // The refresh takes the monster out of the grid: the code moves to the actor, whose deploy
        // position is the cell's world position, and the cell itself reads as value 0, ground. The
        // wall code stays in its cell.
        Drevik.Battle.BehaviourEngine.QbActor enemy = Assert.Single(CurrentRoomData.Enemies);
        Assert.Equal(5500, enemy.ActorClassDesc.Code);
        Assert.Equal(CurrentRoomData.GetWorldPosition(3, 4), enemy.DeployPos);
        Assert.Equal(new TileData(0, TileType.ground), CurrentRoomData.GetTile(3, 4));
        Assert.Equal(TileType.wall, CurrentRoomData.GetTile((6, 2)).TileType);
    }

    [Fact]
    public void An_empty_grid_is_logged_and_keeps_the_room()
    {
        CurrentRoomData.RefreshCurrentRoom(1, new int[11, 11]);
        using var expected = LogExpectations.Error("Invalid tiledata. width -1 height 10");

        // The message gives the highest indices, not the lengths: 0 − 1 = −1 and 11 − 1 = 10. The
        // id is still taken over, while the earlier 11 × 11 size remains.
        CurrentRoomData.RefreshCurrentRoom(4, new int[0, 11]);

        Assert.Equal((4, 11, 11), (CurrentRoomData.RoomId, CurrentRoomData.Width, CurrentRoomData.Height));
    }

    // With the 11-row offset (−5, 5): x = px + 5, y = 5 − pz / 1.23, halves to the even neighbour, then clamped.
    [Theory]
    [InlineData(-2.5f, 0f, 2, 5)]
    [InlineData(-1.5f, 0f, 4, 5)]
    [InlineData(0.5f, 0f, 6, 5)]
    [InlineData(-5f, 3.075f, 0, 2)]
    [InlineData(-5f, 1.845f, 0, 4)]
    [InlineData(-40f, 40f, 0, 0)]
    [InlineData(40f, -40f, 10, 10)]
    public void A_world_point_maps_to_its_cell_halves_to_even_and_inside_the_room(float x, float z, int cellX, int cellY)
    {
        CurrentRoomData.RefreshCurrentRoom(1, new int[11, 11]);

        // For x −1.5 the column is 3.5, which rounds to 4, while −2.5 gives 2.5 and rounds to 2.
        // For z 3.075 the row is 5 − 2.5 = 2.5, again 2.
        Assert.Equal((cellX, cellY), CurrentRoomData.GetMapPos(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// The codes sit on the edges between kinds: 4999 and 5000 part soldier from boss, and 8999,
    /// 9000 and 9001 are tower, empty and event. A thousand is not uniform, as 2008 is empty but
    /// 2012 an item.
    /// </summary>
    [Theory]
    [InlineData(1, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2012, QbLogicMapCreatorManager.QbMapItemType.MapItem)]
    [InlineData(2008, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(4999, QbLogicMapCreatorManager.QbMapItemType.Soldier)]
    [InlineData(5000, QbLogicMapCreatorManager.QbMapItemType.Boss)]
    [InlineData(8999, QbLogicMapCreatorManager.QbMapItemType.Tower)]
    [InlineData(9000, QbLogicMapCreatorManager.QbMapItemType.Empty)]
    [InlineData(9001, QbLogicMapCreatorManager.QbMapItemType.Event)]
    public void A_code_names_its_kind(int code, QbLogicMapCreatorManager.QbMapItemType kind)
    {
        Assert.Equal(kind, CurrentRoomData.GetMapObjectType(code));
        Assert.Equal(kind is QbLogicMapCreatorManager.QbMapItemType.Soldier or QbLogicMapCreatorManager.QbMapItemType.Boss or QbLogicMapCreatorManager.QbMapItemType.Tower, CurrentRoomData.IsMonster(code));
    }

    [Fact]
    public void Outside_the_room_a_cell_is_out_of_bounds_and_never_empty()
    {
        // Columns run 0 to 3 and rows 0 to 10, so (4, 0) and (0, 11) lie one step outside and (3,
        // 10) is the last corner inside.
        CurrentRoomData.RefreshCurrentRoom(1, new int[4, 11]);

        Assert.Equal(new TileData(-1, TileType.out_of_bounds), CurrentRoomData.GetTile(4, 0));
        Assert.True(CurrentRoomData.OutOfBounds(-1, 3));
        Assert.True(CurrentRoomData.OutOfBounds((0, 11)));
        Assert.False(CurrentRoomData.OutOfBounds(3, 10));
        Assert.False(CurrentRoomData.IsEmpty(4, 0));
    }

    // Range 0 looks at the centre alone: it lies on every side of the ring.
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 8)]
    [InlineData(1, true, 8)]
    public void The_ring_lists_its_ground_cells(int range, bool centreIsWall, int cells)
    {
        int[,] grid = new int[11, 11];
        if (centreIsWall)
        {
            grid[5, 5] = (int)TileConfigType.wall1;
        }

        CurrentRoomData.RefreshCurrentRoom(1, grid);

        List<(int X, int Y)>? ring = CurrentRoomData.GetRoundSideEmpty(CurrentRoomData.GetWorldPosition(5, 5), range);

        // A null list counts as no cells. At range 1 the eight neighbours are listed without the
        // centre, so a wall there changes nothing; at range 0 the open centre is listed once, not
        // once per side.
        Assert.Equal(cells, ring?.Count ?? 0);
    }

    // Same column or row gives the unit step (rows grow toward −z); a wall between blocks unless flying.
    [Theory]
    [InlineData(2, 2, 2, 2, false, true, 0, 1)]
    [InlineData(2, 1, 2, 6, false, true, 0, -1)]
    [InlineData(2, 6, 2, 1, false, true, 0, 1)]
    [InlineData(1, 3, 7, 3, false, true, 1, 0)]
    [InlineData(7, 3, 1, 3, false, true, -1, 0)]
    [InlineData(1, 1, 3, 3, false, false, 0, 0)]
    [InlineData(4, 1, 4, 8, false, false, 0, 0)]
    [InlineData(4, 1, 4, 8, true, true, 0, -1)]
    [InlineData(4, 4, 4, 5, false, true, 0, -1)]
    public void Two_cells_in_line_give_a_unit_step_unless_a_wall_stands_between(int fx, int fy, int tx, int ty, bool fly, bool answer, int dx, int dy)
    {
        int[,] grid = new int[11, 11];
        // The wall at (4, 5) blocks column 4 between rows 1 and 8. The step from (4, 4) to (4, 5)
        // still succeeds, since the target cell is not between the two. Equal cells answer true
        // with (0, 1), and a diagonal answers false with (0, 0).
        grid[4, 5] = (int)TileConfigType.wall1;
        CurrentRoomData.RefreshCurrentRoom(1, grid);

        bool result = CurrentRoomData.ExecuteRelativeDirection((fx, fy), (tx, ty), out (int X, int Y) dir, fly);

        Assert.Equal((answer, (dx, dy)), (result, dir));
    }
}
