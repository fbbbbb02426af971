/*
 * Checks the bomb grid of the map creator: how far a blast spreads, where a bomb may go, how the
 * bomber walks and where it takes cover. PathGridRoom must open a room before Map is read, because
 * it creates the battle and makes the room current. Bomberman_Init then builds the grid from that
 * room, Bomberman_Use and Bomberman_Cache put a bomb down and take it back, and
 * Bomberman_update_danger runs before a test reads the danger grid. Marked turns that grid into a
 * set of cells, so comparisons ignore order.
 */
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Game.Tests.Battle.Paths;

public sealed class BombermanGridTests
{
    /// <summary>
    /// Looked up on each use and not kept, because every test opens a battle of its own.
    /// </summary>
    private static QbLogicMapCreatorManager Map => PathGridRoom.Map;

    /// <summary>
    /// The cells are a flat list of x, y pairs. A bomb at (8, 7) in the 9 × 9 room marks x from 6
    /// to 8 and y from 5 to 8, because the rest of its reach falls outside the room.
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { 3, 5, 4, 5, 5, 5, 6, 5, 7, 5, 5, 3, 5, 4, 5, 6, 5, 7 })]
    [InlineData(0, 0, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 0, 2 })]
    [InlineData(8, 7, new[] { 6, 7, 7, 7, 8, 7, 8, 5, 8, 6, 8, 8 })]
    public void A_bomb_of_length_2_marks_its_row_and_column_two_cells_each_way_inside_the_room(int x, int y, int[] cells)
    {
        using var room = PathGridRoom.Open(9, 9);
        Map.Bomberman_Init();

        Map.Bomberman_Use(PathGridRoom.At(x, y), 2);
        Map.Bomberman_update_danger();

        Assert.Equal(cells.Chunk(2).Select(c => new Int2(c[0], c[1])).ToHashSet(), Marked(Map.Bomberman_GetDanger(), v => v > 0));
        Assert.True(Map.Bomberman_is_danger(x, y));
        // The probe lies three cells along the same row, one past the reach of 2: x = 5 probes 2,
        // and x = 0 probes 3 so that it stays inside the room.
        Assert.False(Map.Bomberman_is_danger(x == 0 ? 3 : x - 3, y));
    }

    [Fact]
    public void Once_the_only_bomb_is_gone_no_blast_mark_stays_and_the_stones_keep_their_codes()
    {
        using var room = new PathGridRoom(
            ".....",
            "..S..",
            ".....");
        Map.Bomberman_Init();
        Map.Bomberman_Use(PathGridRoom.At(2, 0), 3);
        Map.Bomberman_update_danger();

        Map.Bomberman_Cache(PathGridRoom.At(2, 0));
        Map.Bomberman_update_danger();

        // Positive danger values are of two kinds: blast lengths up to BombermanMaxBlast and tile
        // codes above it. The range tests keep them apart, so the stone at (2, 1) does not count
        // as a leftover blast.
        Assert.Empty(Marked(Map.Bomberman_GetDanger(), v => v is > 0 and <= QbLogicMapCreatorManager.BombermanMaxBlast));
        Assert.Equal([new Int2(2, 1)], Marked(Map.Bomberman_GetDanger(), v => v > QbLogicMapCreatorManager.BombermanMaxBlast));
    }

    // A tile code on the bomb grid spreads nothing; a blast over a stone leaves the stone's code, a wall of the path.
    [Fact]
    public void Only_blast_lengths_spread_and_the_bombers_path_goes_round_blasts_and_stones()
    {
        using var room = new PathGridRoom(
            ".......",
            ".......",
            "...S...",
            ".......",
            ".......");
        Map.Bomberman_Init();
        Map.Bomberman_update_danger();
        Assert.Equal([new Int2(3, 2)], Marked(Map.Bomberman_GetDanger(), v => v > 0));

        // The blast closes (3, 3), (3, 4), (2, 3) and (4, 3). With the stone at (3, 2), column 3
        // is shut down to the last row, and only (3, 0) and (3, 1) lead across.
        Map.Bomberman_Use(PathGridRoom.At(3, 3), 1);
        Map.Bomberman_update_danger();

        Assert.Equal(QbLogicMapCreatorManager.MapItem_StoneId, Map.Bomberman_GetDanger()[3, 2]);
        List<Int2> path = PathGridRoom.Cells(Map.Bomberman_find_path(PathGridRoom.At(1, 2), PathGridRoom.At(5, 2)));
        Assert.Equal(new Int2(5, 2), path[^1]);
        Assert.True(PathGrid.Connected(new Int2(1, 2), path));
        Assert.DoesNotContain(path, c => Map.Bomberman_GetDanger()[c.X, c.Y] > 0);
    }

    /// <summary>
    /// The bomb at (1, 1) and the stone at (3, 1) fill their cells. (2, 1) is within the bomb's
    /// reach of 2 and still counts as empty, because only what the cell itself holds matters.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    public void A_cell_is_empty_for_a_bomb_only_without_a_bomb_or_a_tile_code(int x, int y, bool empty)
    {
        using var room = new PathGridRoom(
            "....",
            "...S",
            "....");
        Map.Bomberman_Init();
        Map.Bomberman_Use(PathGridRoom.At(1, 1), 2);

        Assert.Equal(empty, Map.Bomberman_is_empty(PathGridRoom.At(x, y)));
    }

    // The point stands on (2, 2) of a 5 × 5 room of stones; the free cells are the only safe ones.
    [Theory]
    [InlineData(new[] { 2, 1, 2, 4 }, new[] { 2, 1, 2, 4 })]
    [InlineData(new[] { 2, 1, 3, 3, 0, 2, 0, 1, 0, 0 }, new[] { 2, 1, 3, 3, 0, 2 })]
    public void A_safe_cell_is_drawn_among_the_three_nearest_safe_cells(int[] free, int[] chosen)
    {
        var rows = Enumerable.Repeat("SSSSS", 5).Select(r => r.ToCharArray()).ToArray();
        foreach (int[] c in free.Chunk(2))
        {
            // The pairs are x, y while the drawing is indexed by row first, hence c[1] before
            // c[0].
            rows[c[1]][c[0]] = '.';
        }

        using var room = new PathGridRoom(rows.Select(r => new string(r)).ToArray());
        Map.Bomberman_Init();
        // A fixed seed makes the 60 draws repeatable. In the second case the squared distances
        // from (2, 2) are 1, 2, 4, 5 and 8, so the last two cells must never come up.
        EngineContext.Require().Random.InitState(5);

        var drawn = Enumerable.Range(0, 60).Select(_ => Map.Bomberman_get_safe_near(PathGridRoom.At(2, 2))).ToHashSet();

        Assert.Equal(chosen.Chunk(2).Select(c => new Int2(c[0], c[1])).ToHashSet(), drawn);
    }

    [Fact]
    public void Without_a_safe_cell_any_cell_of_the_room_is_drawn()
    {
        using var room = PathGridRoom.Open(3, 3);
        Map.Bomberman_Init();
        // Together the three blasts cover all nine cells: the middle cross, then row 0 and column
        // 0, then row 2 and column 2. The draw has to count these bombs although the test calls no
        // update.
        Map.Bomberman_Use(PathGridRoom.At(1, 1), 1);
        Map.Bomberman_Use(PathGridRoom.At(0, 0), 2);
        Map.Bomberman_Use(PathGridRoom.At(2, 2), 2);

        var drawn = Enumerable.Range(0, 60).Select(_ => Map.Bomberman_get_safe_near(PathGridRoom.At(1, 1))).ToHashSet();

        // More than three different cells shows that the choice is no longer limited to the three
        // nearest.
        Assert.True(drawn.Count > 3);
        Assert.All(drawn, c => Assert.True(Map.IsValid(c)));
    }

    [Fact]
    public void A_new_rooms_bomber_path_manager_unhooks_the_previous_one_from_the_next_room_event()
    {
        using var room = PathGridRoom.Open(6, 6);
        Map.Bomberman_Init();
        QbLogicFindPathManager earlier = Map.BombermanPathManager!;
        Map.Bomberman_Init();
        QbLogicFindPathManager current = Map.BombermanPathManager!;
        // Both workers are noted before the event, because a manager that hears it swaps its
        // worker in place. An unchanged worker therefore means the manager was not listening.
        PathfinderWorker? earlierGrid = earlier.GridHelper.QbPathfinder;
        PathfinderWorker? currentGrid = current.GridHelper.QbPathfinder;

        PathGridRoom.Hub.Mode.GotoNextRoom(2);

        Assert.Same(earlierGrid, earlier.GridHelper.QbPathfinder);
        Assert.NotSame(currentGrid, current.GridHelper.QbPathfinder);
    }

    [Fact]
    public void Bomb_calls_before_any_grid_or_off_a_smaller_grid_answer_quietly()
    {
        using var room = PathGridRoom.Open(4, 4);

        Map.Bomberman_Use(PathGridRoom.At(1, 1), 2);
        Assert.True(Map.Bomberman_is_empty(PathGridRoom.At(1, 1)));
        Assert.False(Map.Bomberman_is_danger(1, 1));
        Assert.Empty(Map.Bomberman_find_path(PathGridRoom.At(0, 0), PathGridRoom.At(3, 3)));

        Map.Bomberman_Init();
        // The room grows to 7 × 6 while the bomb grid keeps its 4 × 4 size, since no Init follows.
        // That puts (6, 6) outside the grid.
        PathGridRoom.Grid(".......", ".......", ".......", ".......", ".......", ".......");
        Map.Bomberman_Use(PathGridRoom.At(6, 6), 2);
        Assert.False(Map.Bomberman_is_danger(6, 6));
        Assert.False(Map.Bomberman_is_danger(-1, 2));
    }

    /// <summary>
    /// Collects the cells whose value passes the test; the first index of the grid is x and the
    /// second is y.
    /// </summary>
    private static HashSet<Int2> Marked(int[,] grid, Func<int, bool> pick)
    {
        var cells = new HashSet<Int2>();
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                if (pick(grid[x, y]))
                {
                    cells.Add(new Int2(x, y));
                }
            }
        }

        return cells;
    }
}
