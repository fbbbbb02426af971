using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Maps;

namespace Game.Tests.Battle.Rooms.Maps;

public sealed class CurrentRoomRandomCellsTests
{
    private const uint Seed = 2463534242u;

    // A room 7 wide and 15 deep: halves of 3 and 7, so a swapped column and row would leave the quarters.
    private static void Room(int[,]? grid = null) => CurrentRoomData.RefreshCurrentRoom(1, grid ?? new int[7, 15]);

    // Lowest and highest column and row each area reaches over many draws.
    [Theory]
    [InlineData(0, 0, 6, 0, 14)]
    [InlineData(1, 3, 6, 0, 6)]
    [InlineData(2, 0, 2, 7, 14)]
    [InlineData(3, 3, 6, 7, 14)]
    public void Each_area_draws_the_cells_of_its_part_of_the_room(int area, int x0, int x1, int y0, int y1)
    {
        Room();
        var rnd = new XorShiftRandom(Seed);

        var cells = new List<(int X, int Y)>();
        for (int i = 0; i < 400; i++)
        {
            Vector3 p = CurrentRoomData.GetRandomPos(area, ref rnd);
            Assert.Equal(0f, p.Y);
            cells.Add(CurrentRoomData.GetMapPos(p));
        }

        Assert.Equal((x0, x1, y0, y1), (cells.Min(c => c.X), cells.Max(c => c.X), cells.Min(c => c.Y), cells.Max(c => c.Y)));
    }

    // The column is the first pick and the row the second; one cell costs two draws.
    [Fact]
    public void The_column_is_drawn_before_the_row()
    {
        Room();
        var rnd = new XorShiftRandom(Seed);
        var replay = new XorShiftRandom(Seed);

        Vector3 p = CurrentRoomData.GetRandomPos(3, ref rnd);

        Assert.Equal(CurrentRoomData.GetWorldPosition(3 + replay.NextPick(4), 7 + replay.NextPick(8)), p);
        Assert.Equal(replay.State, rnd.State);
    }

    // Minimum distance, tries: how many candidates are drawn. Unreachable distances stop after the tries and keep the last.
    [Theory]
    [InlineData(0, 20, 1)]
    [InlineData(1000, 20, 21)]
    [InlineData(1000, 0, 1)]
    [InlineData(1000, -3, 1)]
    public void The_tries_draw_until_far_enough_or_spent(int minDistance, int maxTries, int candidates)
    {
        Room();
        var rnd = new XorShiftRandom(Seed);
        var replay = new XorShiftRandom(Seed);
        Vector3 last = default;
        for (int i = 0; i < candidates; i++)
        {
            last = CurrentRoomData.GetRandomPos(0, ref replay);
        }

        Vector3 q = CurrentRoomData.GetRandomPosInTries(0, Vector3.Zero, minDistance, maxTries, ref rnd);

        Assert.Equal((last, replay.State), (q, rnd.State));
    }

    // Candidates closer than the squared distance are drawn again: from the room's middle every answer keeps off 2.
    [Fact]
    public void A_reachable_distance_is_always_kept()
    {
        Room(new int[11, 11]);
        var rnd = new XorShiftRandom(Seed);
        Vector3 middle = CurrentRoomData.GetWorldPosition(5, 5);

        for (int i = 0; i < 200; i++)
        {
            Vector3 q = CurrentRoomData.GetRandomPosInTries(0, middle, 4, 20, ref rnd);
            Assert.True(Vector3.DistanceSquared(middle, q) >= 4f, q.ToString());
        }
    }

    // Another area takes a ground cell of the whole room; a room without ground answers cell (0, 0) with a WARN
    // instead of drawing forever.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_area_takes_a_ground_cell(bool oneGround)
    {
        int[,] grid = Walls(7, 15);
        if (oneGround)
        {
            grid[4, 9] = 0;
        }

        Room(grid);
        var rnd = new XorShiftRandom(Seed);
        using var log = new Game.Tests.Support.FacadeLog();

        Vector3 p = CurrentRoomData.GetRandomPos(4, ref rnd);

        Assert.Equal(oneGround ? CurrentRoomData.GetWorldPosition(4, 9) : CurrentRoomData.GetWorldPosition(0, 0), p);
        Assert.Equal(oneGround ? 0 : 1, log.Lines.Count(l => l.Line.Contains("RandomPosition", StringComparison.Ordinal)));
    }

    // A generator stuck at 0 draws cell (0, 0), a wall, every time: after its draws the first ground cell in
    // column order answers (column 2 before column 5, whatever the rows), with a WARN.
    [Fact]
    public void Draws_that_never_meet_ground_stop_at_the_bound_and_take_the_first_ground_cell()
    {
        int[,] grid = Walls(7, 15);
        grid[5, 1] = 0;
        grid[2, 12] = 0;
        Room(grid);
        var rnd = new XorShiftRandom(0u);
        using var log = new Game.Tests.Support.FacadeLog();

        Vector3 p = CurrentRoomData.RandomPosition(ref rnd);

        Assert.Equal(CurrentRoomData.GetWorldPosition(2, 12), p);
        Assert.Contains(log.Lines, l => l.Line.Contains("no empty cell in 1000 draws", StringComparison.Ordinal));
    }

    private static int[,] Walls(int width, int height)
    {
        int[,] grid = new int[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                grid[x, y] = (int)TileConfigType.wall1;
            }
        }

        return grid;
    }
}
