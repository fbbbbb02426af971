/*
 * Tests the map queries that give move logics a cell or point to head for: surrounding squares,
 * flight and side goals, line picks and the clear-line step. A test first draws a small room with
 * Grid or Open, which makes it current on the shared map, and only then turns cells into world
 * positions, because Cell and CellOf read that map. Queries that draw at random are mostly called
 * in a loop, so that a rare wrong answer has many chances to show. World answers are turned back
 * into cells and compared with the drawn characters or with the distance from the unit.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Game.Tests.Battle.MoveLogics;

public sealed class GoalCellQueriesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a case starts with its own room and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The larger of the two axis offsets, so a diagonal neighbour counts as one step: (5, 4) seen
    /// from (3, 3) gives max(2, 1) = 2.
    /// </summary>
    private static int Ring(Int2 cell, int x, int y) => Math.Max(Math.Abs(cell.X - x), Math.Abs(cell.Y - y));

    /// <summary>
    /// The square of range 1 around (2, 2) has nine cells, its centre included. Flyers lose the
    /// stone at (1, 1) and the grass at (3, 1), which leaves 7; walkers also lose the water at (2,
    /// 1), which leaves 6.
    /// </summary>
    [Fact]
    public void A_flyer_square_leaves_out_stone_and_grass_but_takes_water_which_walkers_cannot()
    {
        MoveLogicRoom.Grid(
            ".....",
            ".SWG.",
            ".....",
            ".....",
            ".....");

        List<Int2> fly = MoveLogicRoom.Map.GetRoundFly(MoveLogicRoom.Cell(2, 2), 1).ToList();
        // Read before the walker query runs, so that the centre seen here cannot have been set by
        // that query.
        Assert.Equal(new Int2(2, 2), MoveLogicRoom.Map.GetRoundEmpty_v);
        List<Int2> walk = MoveLogicRoom.Map.GetRoundEmpty(MoveLogicRoom.Cell(2, 2), 1).ToList();

        Assert.Equal(7, fly.Count);
        Assert.Contains(new Int2(2, 1), fly);
        Assert.DoesNotContain(new Int2(1, 1), fly);
        Assert.DoesNotContain(new Int2(3, 1), fly);
        Assert.Equal(6, walk.Count);
        Assert.DoesNotContain(new Int2(2, 1), walk);
    }

    // The room around a unit at (3, 3), and the nearest and farthest ring (distance from the unit's cell) an answer
    // to a range of 1 lies on; -1 for the unit's own place.
    [Theory]
    [InlineData(new[] { ".......", ".......", ".......", ".......", ".......", ".......", "......." }, 0, 1)]
    [InlineData(new[] { ".......", ".......", "..SSS..", "..SSS..", "..SSS..", ".......", "......." }, 2, 2)]
    [InlineData(new[] { ".......", ".......", "..GGG..", "..GGG..", "..GGG..", ".......", "......." }, 2, 2)]
    [InlineData(new[] { ".......", ".......", "..WWW..", "..WWW..", "..WWW..", ".......", "......." }, 0, 1)]
    [InlineData(new[] { "SSSSSSS", "SSSSSSS", "SSSSSSS", "SSSSSSS", "SSSSSSS", "SSSSSSS", "SSSSSSS" }, -1, -1)]
    public void A_flight_goal_lies_in_the_first_square_with_a_cell_open_to_flyers_else_on_the_unit(string[] rows, int nearest, int farthest)
    {
        MoveLogicRoom.Grid(rows);
        // The shift of 0.2 keeps the unit inside its cell but off the centre, so an answer of the
        // unit's own place can be told from an answer of the cell's centre.
        QbActorBase unit = room.Unit(MoveLogicRoom.Cell(3, 3) + new Vector3(0.2f, 0f, 0f));

        for (int i = 0; i < 30; i++)
        {
            MoveLogicRoom.Map.RandomFly(unit, 1, out float x, out float z);
            if (nearest < 0)
            {
                Assert.Equal((unit.Position.X, unit.Position.Z), (x, z));
                continue;
            }

            Int2 cell = MoveLogicRoom.CellOf(new Vector3(x, 0f, z));
            // Going to the cell and back gives the same point only if the answer was the exact
            // centre of a cell.
            Assert.Equal(MoveLogicRoom.Cell(cell.X, cell.Y), new Vector3(x, 0f, z));
            // With stone or grass from (2, 2) to (4, 4), rings 0 and 1 are closed, so a range of 1
            // has to widen and the answer lies on ring 2. Water closes nothing to a flyer, and
            // there the unit's own cell is a possible answer too.
            Assert.InRange(Ring(cell, 3, 3), nearest, farthest);
            Assert.NotEqual('S', rows[cell.Y][cell.X]);
            Assert.NotEqual('G', rows[cell.Y][cell.X]);
        }
    }

    // The room around a unit at (3, 3), the ring asked, and whether an answer stays on the unit.
    [Theory]
    [InlineData(new[] { ".......", ".......", ".......", ".......", ".......", ".......", "......." }, 2, false)]
    [InlineData(new[] { ".......", ".SSSSS.", ".S...S.", ".S...S.", ".S...S.", ".SSSSS.", "......." }, 2, true)]
    [InlineData(new[] { ".......", ".WWWWW.", ".W...W.", ".W...W.", ".W...W.", ".WWWWW.", "......." }, 2, true)]
    [InlineData(new[] { ".......", ".SSSSS.", ".S...S.", ".S...S.", ".S...S.", ".SSSSS.", "......." }, 3, false)]
    public void A_side_goal_is_a_walkable_cell_exactly_range_away_else_the_units_own_place(string[] rows, int range, bool stays)
    {
        // In the second and third rooms ring 2 is a closed loop, and the free cells inside it are
        // no substitute. The fourth room has the same stone loop, yet ring 3 gives an answer: the
        // query does not ask whether the cell can be reached.
        MoveLogicRoom.Grid(rows);
        QbActorBase unit = room.Unit(MoveLogicRoom.Cell(3, 3) + new Vector3(0.2f, 0f, 0f));

        for (int i = 0; i < 30; i++)
        {
            MoveLogicRoom.Map.RandomItemSide(unit, range, out float x, out float z);
            if (stays)
            {
                Assert.Equal((unit.Position.X, unit.Position.Z), (x, z));
                continue;
            }

            Int2 cell = MoveLogicRoom.CellOf(new Vector3(x, 0f, z));
            Assert.Equal(MoveLogicRoom.Cell(cell.X, cell.Y), new Vector3(x, 0f, z));
            Assert.Equal(range, Ring(cell, 3, 3));
            Assert.Equal(0, MoveLogicRoom.Map.findpathRect[cell.X, cell.Y]);
        }
    }

    /// <summary>
    /// In the first room (3, 3) is the only free one of the eight neighbours, so every draw must
    /// give it. It touches the unit's cell by a corner only, which shows that diagonals count.
    /// </summary>
    [Fact]
    public void The_one_cell_side_goal_is_a_free_neighbour_and_the_units_own_cell_when_it_is_walled_in()
    {
        MoveLogicRoom.Grid(
            ".....",
            ".SSS.",
            ".S.S.",
            ".SS..",
            ".....");
        QbActorBase unit = room.Unit(MoveLogicRoom.Cell(2, 2));

        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(new Int2(3, 3), MoveLogicRoom.Map.RandomItemSide(unit));
        }

        // The size is unchanged, so the unit's world position still falls in cell (2, 2), now with
        // stone on all eight sides.
        MoveLogicRoom.Grid(
            ".....",
            ".SSS.",
            ".S.S.",
            ".SSS.",
            ".....");

        Assert.Equal(new Int2(2, 2), MoveLogicRoom.Map.RandomItemSide(unit));
    }

    [Fact]
    public void Any_room_cell_may_be_drawn_stone_included_and_none_outside()
    {
        MoveLogicRoom.Grid("SSS", "SSS");
        var seen = new HashSet<Int2>();

        // If the draw is even, 200 tries miss a given one of the six cells with a chance of
        // (5/6)^200, about 1.5e-16, so the count below does not flicker.
        for (int i = 0; i < 200; i++)
        {
            Int2 cell = MoveLogicRoom.Map.RandomRoomXY();
            Assert.True(MoveLogicRoom.Map.IsValid(cell), cell.ToString());
            seen.Add(cell);
        }

        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Without_a_unit_the_goals_are_random_empty_cells_of_the_room()
    {
        // Only (1, 0) is free, which leaves a random pick of an empty cell a single outcome to
        // compare with.
        MoveLogicRoom.Grid("S.S", "SSS");

        MoveLogicRoom.Map.RandomFly(null, 1, out float fx, out float fz);
        MoveLogicRoom.Map.RandomItemSide(null, 1, out float sx, out float sz);

        Assert.Equal(MoveLogicRoom.Cell(1, 0), new Vector3(fx, 0f, fz));
        Assert.Equal(MoveLogicRoom.Cell(1, 0), new Vector3(sx, 0f, sz));
        // Without a range the answer is held only to being inside the room, not to being the free
        // cell.
        Assert.True(MoveLogicRoom.Map.IsValid(MoveLogicRoom.Map.RandomItemSide(null)));
    }

    // A unit at (3, 3); a line pick answers a free cell of its row or column whose distance lies in the band.
    [Theory]
    [InlineData(true, 2, 3, true)]
    [InlineData(false, 2, 3, true)]
    [InlineData(true, 1, 1, true)]
    [InlineData(false, 4, 9, false)]
    public void A_line_pick_keeps_to_the_row_or_column_and_the_distance_band(bool horizontal, int min, int max, bool open)
    {
        // From the middle of seven cells the edge is 3 away on both sides, so the band 4 to 9
        // holds no cell and the pick must fail.
        MoveLogicRoom.Open(7, 7);
        QbActorBase unit = room.Unit(MoveLogicRoom.Cell(3, 3));
        var seen = new HashSet<Int2>();

        // The band 2 to 3 holds the four places 0, 1, 5 and 6; an even draw misses a given one in
        // 40 tries with a chance of about 1e-5.
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(open, MoveLogicRoom.Map.RandomItemLine(unit, horizontal, min, max, out float x, out float z));
            if (!open)
            {
                Assert.Equal((0f, 0f), (x, z));
                continue;
            }

            Int2 cell = MoveLogicRoom.CellOf(new Vector3(x, 0f, z));
            Assert.Equal(3, horizontal ? cell.Y : cell.X);
            // One of the two offsets is zero on the shared line, so the sum is the plain distance
            // along it.
            Assert.InRange(Math.Abs(cell.X - 3) + Math.Abs(cell.Y - 3), min, max);
            seen.Add(cell);
        }

        // Both sides of the unit come up: the pick is over the whole band, not its first cell.
        Assert.True(!open || seen.Count == 2 * (max - min + 1), string.Join(" ", seen));
    }

    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(1, 1, true)]
    public void A_line_pick_without_a_free_cell_in_the_band_answers_false_at_zero(int min, int max, bool found)
    {
        // Free cells form a cross with arms of length 1. The room itself reaches 3 cells each way,
        // so the failure for the band 2 to 3 comes from the stone and not from the edge.
        MoveLogicRoom.Grid(
            "SSSSSSS",
            "SSSSSSS",
            "SSS.SSS",
            "SS...SS",
            "SSS.SSS",
            "SSSSSSS",
            "SSSSSSS");
        QbActorBase unit = room.Unit(MoveLogicRoom.Cell(3, 3));

        foreach (bool horizontal in new[] { true, false })
        {
            Assert.Equal(found, MoveLogicRoom.Map.RandomItemLine(unit, horizontal, min, max, out float x, out float z));
            if (!found)
            {
                Assert.Equal((0f, 0f), (x, z));
            }
        }
    }

    // A room with a stone at (4, 5) in column 4 and at (2, 2) in row 2. The step is in world axes: a larger target
    // row lies toward −z, so (0, −1).
    [Theory]
    [InlineData(4, 8, 4, 2, false, false, 0, 0)]
    [InlineData(4, 8, 4, 2, true, true, 0, 1)]
    [InlineData(4, 6, 4, 2, false, false, 0, 0)]
    [InlineData(4, 6, 4, 5, false, true, 0, 1)]
    [InlineData(3, 2, 3, 8, false, true, 0, -1)]
    [InlineData(3, 4, 3, 4, false, true, 0, 1)]
    [InlineData(0, 2, 5, 2, false, false, 0, 0)]
    [InlineData(0, 2, 5, 2, true, true, 1, 0)]
    [InlineData(6, 7, 1, 7, false, true, -1, 0)]
    [InlineData(3, 3, 5, 2, false, false, 0, 0)]
    [InlineData(1, 1, 6, 6, true, false, 0, 0)]
    public void The_clear_line_step_needs_a_common_row_or_column_with_no_obstacle_between_for_a_walker(
        int fx, int fy, int tx, int ty, bool fly, bool expected, int dx, int dy)
    {
        MoveLogicRoom.Grid(
            ".......",
            ".......",
            "..S....",
            ".......",
            ".......",
            "....S..",
            ".......",
            ".......",
            ".......");

        // From (4, 8) to (4, 2) the stone at (4, 5) lies between, so a walker gets false and a
        // zero step, a flyer true and (0, 1). From (4, 6) to (4, 5) a walker succeeds although the
        // target is stone, since only the cells between count. Equal cells also pass, with (0, 1).
        bool line = MoveLogicRoom.Map.ExcuteRelativeDirection(new Int2(fx, fy), new Int2(tx, ty), out Int2 dir, fly);

        Assert.Equal(expected, line);
        Assert.Equal(new Int2(dx, dy), dir);
    }

    // Off the room nothing between is tested: a cell outside still answers its line.
    [Fact]
    public void A_cell_off_the_room_is_not_tested_for_obstacles_between()
    {
        MoveLogicRoom.Grid(
            "...",
            "SSS",
            "...");

        // The stone at (1, 1) is between the cells in both calls. Row 2 is inside the three-row
        // room and is refused; row 5 is outside and gets its line.
        Assert.False(MoveLogicRoom.Map.ExcuteRelativeDirection(new Int2(1, 0), new Int2(1, 2), out _, fly: false));
        Assert.True(MoveLogicRoom.Map.ExcuteRelativeDirection(new Int2(1, 0), new Int2(1, 5), out Int2 dir, fly: false));
        Assert.Equal(new Int2(0, -1), dir);
    }
}
