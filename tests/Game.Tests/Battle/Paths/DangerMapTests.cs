using Drevik.Battle.Rooms.Paths;
using Engine;
using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Battle.Paths;

public sealed class DangerMapTests
{
    // One update of danger 5000 at (3, 3) of a quiet 8 × 8 room, worked by hand: the cell and its +x, −x and +y
    // neighbours are counted twice in each other's sums ((2 × 5000) / 12 = 833, × 0.9 = 749); the −y neighbour and
    // the diagonals once (5000 / 12 = 416, × 0.9 = 374). The cell at y + 1 reads the cell at y through its −y step.
    [Theory]
    [InlineData(0, 0, 749)]
    [InlineData(1, 0, 749)]
    [InlineData(-1, 0, 749)]
    [InlineData(0, -1, 749)]
    [InlineData(0, 1, 374)]
    [InlineData(1, 1, 374)]
    [InlineData(-1, -1, 374)]
    [InlineData(-1, 1, 374)]
    [InlineData(1, -1, 374)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 2, 0)]
    public void One_blur_spreads_a_danger_of_5000_over_its_neighbours_and_fades_it(int dx, int dy, int expected)
    {
        using var grid = PathGrid.Open(8, 8);
        grid.Worker.AddExtraScore(new Int2(3, 3), 5000);

        grid.Worker.Update();

        Assert.Equal(expected, grid.Worker.GetExtraScore(new Int2(3 + dx, 3 + dy)));
        Assert.Equal((749, 0, 74), (grid.Worker.maxExtraCost, grid.Worker.minExtraCost, grid.Worker.safeExtraCost));
    }

    [Fact]
    public void A_quiet_room_stays_quiet_with_a_threshold_of_0_and_danger_fades_update_by_update()
    {
        using var grid = new PathGrid(
            ".....",
            ".#...",
            ".....");
        grid.Worker.Update();
        Assert.All(Cells(grid).Where(c => !grid.Walls.Contains(c)), c => Assert.Equal(0f, grid.Worker.GetExtraScore(c)));
        Assert.Equal(0, grid.Worker.safeExtraCost);

        grid.Worker.AddExtraScore(new Int2(3, 1), 5000);
        var peaks = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            grid.Worker.Update();
            peaks.Add(grid.Worker.maxExtraCost);
        }

        Assert.True(peaks.Zip(peaks.Skip(1)).All(p => p.Second < p.First), string.Join(", ", peaks));
    }

    [Fact]
    public void A_room_of_walls_and_danger_has_no_hide_point_and_answers_0_0()
    {
        using var host = new HeadlessHost();
        using var grid = new PathGrid(
            "###",
            "#.#",
            "###");
        grid.Worker.AddExtraScore(new Int2(1, 1), 5000);
        grid.Worker.Update();

        // The one ground cell is the most dangerous one: at least the threshold.
        Assert.True(grid.Worker.GetExtraScore(new Int2(1, 1)) >= grid.Worker.safeExtraCost);
        Assert.Equal(new Int2(0, 0), grid.Worker.FindHidePointAround(new Int2(2, 2), new Int2(0, 0)));
        Assert.Equal(new Int2(0, 0), grid.Worker.lastHidePoint);
    }

    // Danger in one corner leaves most cells below the threshold; over many draws the point near the target wins, and
    // no answer is within two cells of the point to keep away from, not even the target beside it.
    [Theory]
    [InlineData(5, 5, 6, 5)]
    [InlineData(2, 7, 2, 8)]
    [InlineData(8, 1, 7, 2)]
    public void A_hide_point_is_safe_near_its_target_and_never_within_two_cells_of_the_point_to_avoid(int tx, int ty, int ax, int ay)
    {
        using var host = new HeadlessHost();
        using var grid = new PathGrid(
            "..........",
            "....#.....",
            "....#.....",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........");
        grid.Worker.AddExtraScore(new Int2(0, 9), 500_000);
        grid.Worker.Update();
        var target = new Int2(tx, ty);
        var away = new Int2(ax, ay);

        for (int seed = 1; seed <= 60; seed++)
        {
            host.Context.Random.InitState(seed);
            Int2 hide = grid.Worker.FindHidePointAround(target, away);

            int a = ((hide.X - ax) * (hide.X - ax)) + ((hide.Y - ay) * (hide.Y - ay));
            int b = ((hide.X - tx) * (hide.X - tx)) + ((hide.Y - ty) * (hide.Y - ty));
            Assert.True(a > 4, $"seed {seed}: {hide} is {a} from {away}");
            Assert.DoesNotContain(hide, grid.Walls);
            Assert.True(grid.Worker.GetExtraScore(hide) < grid.Worker.safeExtraCost);

            // 16 × b − a + r with r below 100: a cell farther than 3 from the target never beats one at distance 2 or so.
            Assert.True(b <= 9, $"seed {seed}: {hide} is {b} from {target}");
        }
    }

    [Fact]
    public void The_debug_view_paints_walls_blue_the_path_green_the_hide_point_yellow_and_danger_red()
    {
        using var host = new HeadlessHost();
        using var grid = new PathGrid(
            "......",
            "..#...",
            "......",
            "......");
        grid.Worker.AddExtraScore(new Int2(5, 3), 5000);
        grid.Worker.Update();
        List<Int2> path = grid.Path(0, 0, 4, 0);
        Int2 hide = grid.Worker.FindHidePointAround(new Int2(0, 3), new Int2(5, 0));
        var texture = new Texture2D(8, 8);

        grid.Worker.DebugToTexture(texture);

        Assert.Equal(new Color(0f, 0f, 1f), texture.GetPixel(2, 1));
        Assert.All(path, c => Assert.Equal(new Color(0f, 1f, 0f), texture.GetPixel(c.X, c.Y)));
        Assert.Equal(new Color(1f, 1f, 0f), texture.GetPixel(hide.X, hide.Y));

        // The first view scales red by 1: any danger is full red; the next by the largest danger the first saw.
        Assert.Equal(new Color(1f, 0f, 0f), texture.GetPixel(5, 3));
        Assert.Equal(749, grid.Worker.lastMaxExtraCost);
        grid.Worker.DebugToTexture(texture);
        Assert.Equal(new Color(1f, 0f, 0f), texture.GetPixel(5, 3));
        Color side = texture.GetPixel(4, 2);
        Assert.Equal(374f / 749f, side.R, 0.01f);
        Assert.Equal(0f, side.G);
    }

    [Fact]
    public void The_path_service_blurs_and_hides_on_world_points_and_does_nothing_without_a_grid()
    {
        using var room = PathGridRoom.Open(7, 7);
        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        paths.AddAttackPoint(PathGridRoom.At(3, 3), 5000);

        paths.Update(1f / 60f);

        Assert.Equal(749f, paths.GetExtraCost(PathGridRoom.At(3, 3)));
        Assert.Equal(374f, paths.GetExtraCost(PathGridRoom.At(3, 4)));
        Assert.Equal(74, paths.GetSafeExtraCost());
        QbLogicGridHelper.NodeItem hide = paths.FindHidePointAround(PathGridRoom.At(6, 6), PathGridRoom.At(0, 0));
        Assert.True(Math.Abs(hide.x - 6) + Math.Abs(hide.y - 6) <= 3, hide.ToString());
        Assert.Equal((float)hide.x, hide.sourceX);
    }

    private static IEnumerable<Int2> Cells(PathGrid grid)
    {
        for (int y = 0; y < grid.Height; y++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                yield return new Int2(x, y);
            }
        }
    }
}
