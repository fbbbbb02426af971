/*
 * Checks the grid path finder by itself, on rooms that PathGrid draws from text. A query spreads a
 * wave of costs out from the target until the start is settled, so CostOf(start) is the price of
 * the whole path; the path returned leaves out the start and ends on the target. The worker keeps
 * the wave for later queries to the same target, and the hit, miss and expansion counts show
 * whether it was reused. Those counts are compared as differences from values read just before the
 * query.
 */
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Game.Tests.Battle.Paths;

public sealed class PathfinderWorkerTests
{
    [Fact]
    public void A_query_from_the_target_cell_itself_gives_an_empty_path()
    {
        using var grid = PathGrid.Open(6, 6);

        Assert.Empty(grid.Path(2, 3, 2, 3));
    }

    // On open ground two straight steps (2000) undercut one diagonal (2001): every path is a staircase of straight steps.
    [Theory]
    [InlineData(0, 0, 5, 3)]
    [InlineData(7, 7, 0, 0)]
    [InlineData(3, 6, 6, 1)]
    [InlineData(1, 1, 1, 6)]
    public void Open_ground_gives_straight_steps_only_ending_on_the_target(int fx, int fy, int tx, int ty)
    {
        using var grid = PathGrid.Open(8, 8);

        List<Int2> path = grid.Path(fx, fy, tx, ty);

        // With straight steps only, the length is the sum of the two distances: (0, 0) to (5, 3)
        // gives 5 + 3 = 8 cells.
        Assert.Equal(Math.Abs(tx - fx) + Math.Abs(ty - fy), path.Count);
        Assert.Equal(new Int2(tx, ty), path[^1]);
        Int2 at = new(fx, fy);
        foreach (Int2 cell in path)
        {
            Assert.Equal(1, Math.Abs(cell.X - at.X) + Math.Abs(cell.Y - at.Y));
            at = cell;
        }
    }

    [Fact]
    public void A_start_walled_in_still_gets_a_path_that_crosses_a_single_wall()
    {
        using var grid = new PathGrid(
            ".......",
            "..###..",
            "..#.#..",
            "..###..",
            ".......");

        List<Int2> path = grid.Path(3, 2, 6, 2);

        Assert.True(PathGrid.Connected(new Int2(3, 2), path));
        Assert.Equal(new Int2(6, 2), path[^1]);
        // A wall is very dear but not impassable to the search. Each crossing adds
        // UNWALKABLE_WEIGHT, so the cheapest way out of the ring passes exactly one.
        Assert.Single(path, grid.Walls.Contains);
        Assert.True(grid.Worker.CostOf(new Int2(3, 2)) >= PathfinderWorker.UNWALKABLE_WEIGHT);
    }

    // The step from (0, 0) to (1, 1) with the two cells beside the diagonal drawn as given.
    [Theory]
    [InlineData("..", "..", 2000)]
    [InlineData(".#", "#.", PathfinderWorker.UNWALKABLE_WEIGHT)]
    public void A_diagonal_costs_at_least_the_cheaper_of_the_two_cells_beside_it(string row0, string row1, int cost)
    {
        using var grid = new PathGrid(row0, row1);

        List<Int2> path = grid.Path(0, 0, 1, 1);

        Assert.Equal(new Int2(1, 1), path[^1]);
        // In the open room the path takes two straight steps of 1000, just under the diagonal's
        // 2001. With walls on both other cells every way costs UNWALKABLE_WEIGHT.
        Assert.Equal(cost, grid.Worker.CostOf(new Int2(0, 0)));
    }

    [Fact]
    public void A_second_query_to_the_same_target_from_a_settled_start_reads_the_kept_wave_without_expanding()
    {
        using var grid = PathGrid.Open(12, 12);
        grid.Path(0, 0, 6, 6);
        // Five steps from the target, while the first query's start is twelve away. The wave
        // settles cheaper cells first, so this one is final by the time (0, 0) is.
        var settled = new Int2(3, 4);
        Assert.True(grid.Worker.IsSettled(settled));
        int hits = PathfinderWorker.MapCacheHit;
        int misses = PathfinderWorker.MapCacheMiss;
        int expanded = grid.Worker.Expansions;

        List<Int2> path = grid.Worker.GetPathFromTo(settled, new Int2(6, 6), CanWalkProperties.ground);

        Assert.Equal(hits + 1, PathfinderWorker.MapCacheHit);
        Assert.Equal(misses, PathfinderWorker.MapCacheMiss);
        // No new expansion means the path was read from stored costs alone.
        Assert.Equal(expanded, grid.Worker.Expansions);
        Assert.Equal(Math.Abs(6 - settled.X) + Math.Abs(6 - settled.Y), path.Count);
    }

    // A start the kept wave reached but whose cost is not final yet (the dearest one it reached), or one it never
    // reached: the wave goes on and the path is as cheap as a fresh wave's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_the_kept_wave_has_not_settled_continues_that_wave_to_a_shortest_path(bool reached)
    {
        string[] rows =
        [
            "................",
            "................",
            "......####......",
            "................",
            "................",
            "................",
        ];
        var target = new Int2(8, 0);
        using var grid = new PathGrid(rows);
        // The start is right next to the target, so the wave stops early and leaves most of the
        // room unsettled.
        grid.Worker.GetPathFromTo(new Int2(8, 1), target, CanWalkProperties.ground);
        // Picks the start among the unsettled cells. A reached one is chosen by highest cost, the
        // least likely to be final; an unreached one by largest y, since only a reached cell has a
        // cost worth comparing.
        Int2 start = Enumerable.Range(0, 16).SelectMany(x => Enumerable.Range(0, 6).Select(y => new Int2(x, y)))
            .Where(c => !grid.Worker.IsSettled(c) && grid.Worker.CheckLocationStatus(grid.Worker.Location(c)) == reached)
            .MaxBy(c => reached ? grid.Worker.CostOf(c) : c.Y);
        int hits = PathfinderWorker.MapCacheHit;
        int misses = PathfinderWorker.MapCacheMiss;
        int expanded = grid.Worker.Expansions;

        List<Int2> path = grid.Worker.GetPathFromTo(start, target, CanWalkProperties.ground);

        Assert.Equal(hits + 1, PathfinderWorker.MapCacheHit);
        Assert.Equal(misses, PathfinderWorker.MapCacheMiss);
        Assert.True(grid.Worker.Expansions > expanded);
        Assert.True(grid.Worker.IsSettled(start));
        Assert.True(PathGrid.Connected(start, path));
        Assert.Equal(target, path[^1]);
        // A worker without a kept wave gives the reference length and cost. It is opened only
        // after the counters have been compared, because it enters a scope of its own and its
        // query counts as well.
        using var fresh = new PathGrid(rows);
        Assert.Equal(fresh.Worker.GetPathFromTo(start, target, CanWalkProperties.ground).Count, path.Count);
        Assert.Equal(fresh.Worker.CostOf(start), grid.Worker.CostOf(start));
    }

    [Theory]
    [InlineData(1, 2, 20, 3, 7, 3)]
    [InlineData(1, 2, 3, -5, 3, 0)]
    [InlineData(4, 4, -2, 99, 0, 5)]
    public void A_target_outside_the_room_is_moved_onto_its_nearest_cell(int fx, int fy, int tx, int ty, int cx, int cy)
    {
        // Cells run from (0, 0) to (7, 5), and each coordinate is limited separately: (20, 3)
        // becomes (7, 3), and (-2, 99) becomes (0, 5).
        using var grid = PathGrid.Open(8, 6);

        List<Int2> path = grid.Path(fx, fy, tx, ty);

        Assert.Equal(new Int2(cx, cy), path[^1]);
        Assert.Equal(Math.Abs(cx - fx) + Math.Abs(cy - fy), path.Count);
    }

    [Theory]
    [InlineData(-1, 2, 0, 2)]
    [InlineData(3, 9, 3, 5)]
    [InlineData(99, -3, 7, 0)]
    public void A_start_outside_the_room_gives_that_start_alone_moved_into_the_room(int fx, int fy, int cx, int cy)
    {
        using var grid = PathGrid.Open(8, 6);

        // The answer is one cell and not a path to (5, 5): a caller outside is first sent back in,
        // for example from (99, -3) to (7, 0).
        Assert.Equal([new Int2(cx, cy)], grid.Path(fx, fy, 5, 5));
    }

    [Fact]
    public void Danger_on_a_wall_is_ignored_and_a_second_value_replaces_the_first()
    {
        using var grid = new PathGrid(
            ".....",
            "..#..",
            ".....");
        var wall = new Int2(2, 1);
        var ground = new Int2(1, 1);

        grid.Worker.AddExtraScore(wall, 1_000_000);
        grid.Worker.AddExtraScore(ground, 5000);
        grid.Worker.AddExtraScore(ground, 300);

        // 300 and not 5300: a report sets the cell's danger and does not add to it.
        Assert.Equal(300f, grid.Worker.GetExtraScore(ground));
        Assert.Equal(PathfinderWorker.UNWALKABLE_WEIGHT, grid.Worker.GetExtraScore(wall));

        // Walking walls and paying danger, the straight way over the wall stays the cheapest: it carries none.
        List<Int2> path = grid.Path(3, 1, 0, 1, CanWalkProperties.ground | CanWalkProperties.wall | CanWalkProperties.extraCost);
        Assert.Equal([new Int2(2, 1), new Int2(1, 1), new Int2(0, 1)], path);
        // Three steps of 1000 plus the 300 on (1, 1). The wall adds nothing, because this query
        // may walk walls and the danger reported on it was not stored.
        Assert.Equal(3000 + 300, grid.Worker.CostOf(new Int2(3, 1)));
    }

    [Fact]
    public void Paying_danger_walks_around_a_dangerous_cell_and_a_kept_wave_keeps_its_path_after_the_danger_changes()
    {
        using var grid = PathGrid.Open(5, 3);
        const CanWalkProperties careful = CanWalkProperties.ground | CanWalkProperties.extraCost;
        // The detour costs two extra steps, 2000, far less than the 50,000 for entering the middle
        // cell.
        grid.Worker.AddExtraScore(new Int2(2, 1), 50_000);

        List<Int2> around = grid.Path(0, 1, 4, 1, careful);
        // Clearing the danger does not drop the kept wave. The next query has the same target and
        // walk flags, so it repeats the six-step detour although the straight way would now take
        // four.
        grid.Worker.AddExtraScore(new Int2(2, 1), 0);
        List<Int2> kept = grid.Path(0, 1, 4, 1, careful);

        Assert.DoesNotContain(new Int2(2, 1), around);
        Assert.Equal(6, around.Count);
        Assert.Equal(around, kept);
    }
}
