using Drevik.Battle.Session.Challenges;
using Engine;

namespace Game.Tests.Battle.Session.Challenges;

public sealed class FallingBombsTests
{
    // The cells a blast from (x, y) reaches: outwards in the four directions until a wall (above 1) or the edge.
    private static HashSet<Int2> Blast(int[,] grid, int x, int y)
    {
        var hit = new HashSet<Int2> { new(x, y) };
        foreach ((int dx, int dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            for (int cx = x + dx, cy = y + dy; cx >= 0 && cy >= 0 && cx < grid.GetLength(0) && cy < grid.GetLength(1) && grid[cx, cy] <= 1; cx += dx, cy += dy)
            {
                hit.Add(new Int2(cx, cy));
            }
        }

        return hit;
    }

    private static Func<int, int, int> Seeded(int seed)
    {
        var random = new Random(seed);
        return (min, max) => random.Next(min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wave_of_bombs_always_leaves_a_cell_no_blast_reaches(int seed)
    {
        // 7 x 5 with two pillars.
        var grid = new int[7, 5];
        grid[2, 2] = 1001;
        grid[4, 1] = 1001;
        Func<int, int, int> random = Seeded(seed);
        var placed = new List<Int2>();
        while (placed.Count < 40 && QbLogicChallenge_105.TryPlaceBomb(grid, random, out Int2 cell))
        {
            placed.Add(cell);
        }

        Assert.True(placed.Count >= 3, "bombs placed: " + placed.Count);
        var covered = placed.SelectMany(c => Blast(grid, c.X, c.Y)).ToHashSet();
        int free = 0;
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 5; y++)
            {
                free += grid[x, y] == 0 && !covered.Contains(new Int2(x, y)) ? 1 : 0;
            }
        }

        Assert.True(free > 0);
        Assert.All(placed, c => Assert.Equal(QbLogicChallenge_105.BombCell, grid[c.X, c.Y]));
        Assert.Equal(placed.Count, placed.Distinct().Count());
    }

    [Fact]
    public void A_wall_stops_the_blast_so_the_cells_behind_it_stay_safe()
    {
        // One row: 0 0 W 0 0. A bomb at 0 reaches 0 and 1 only; one at 3 would reach 3 and 4 and cover the rest.
        var grid = new int[5, 1];
        grid[2, 0] = 1001;
        var draws = new Queue<int>([0, 0, 3, 0, 4, 0]);

        Assert.True(QbLogicChallenge_105.TryPlaceBomb(grid, (_, _) => draws.Dequeue(), out Int2 first));
        Assert.Equal(new Int2(0, 0), first);

        // With 0 and 1 covered, any bomb right of the wall covers 3 and 4: no draw succeeds.
        Assert.False(QbLogicChallenge_105.TryPlaceBomb(grid, (min, max) => draws.Count > 0 ? draws.Dequeue() : max - 1, out _));
        Assert.Equal(new[] { 1, 0, 1001, 0, 0 }, Enumerable.Range(0, 5).Select(x => grid[x, 0]));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void With_no_placement_possible_the_bomb_is_given_up_after_a_bounded_number_of_draws(int w, int h)
    {
        // No room at all, or a row every blast covers whole.
        var grid = new int[w, h];
        int draws = 0;

        bool placed = QbLogicChallenge_105.TryPlaceBomb(grid, (min, max) => { draws++; return min; }, out _);

        Assert.False(placed);
        Assert.InRange(draws, 0, 2 * QbLogicChallenge_105.MaxDraws);
        Assert.All(grid.Cast<int>(), v => Assert.Equal(0, v));
    }
}
