/*
 * Checks the random choice of distinct cells on a room's outer ring, in the list form and the
 * single draw. The tests open an ActorRoom first, then take the shared map manager from
 * QbGameLogic.Managers, give it a room size and ask for positions. Results are world positions, so
 * they go back through GetRoomXY before the border check. The list form is also checked where
 * seven cells cannot be had.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Rooms;

public sealed class RandomOutPositionsTests
{
    /// <summary>
    /// Cells count from zero, so the last column is w - 1: in an 11 x 9 room, column 10 and row 8
    /// are border.
    /// </summary>
    private static bool OnBorder(Int2 c, int w, int h) => c.X == 0 || c.X == w - 1 || c.Y == 0 || c.Y == h - 1;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(23)]
    public void Seven_are_distinct_border_cells(int seed)
    {
        using var room = new ActorRoom();
        using var log = new FacadeLog();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(11, 9, 2f, 4f);
        EngineContext.Require().Random.InitState(seed);

        List<Vector3> got = [.. map.RandomOutPositions(7)];

        Assert.Equal(7, got.Count);
        Assert.Equal(7, got.Select(p => (p.X, p.Z)).Distinct().Count());
        Assert.All(got, p => Assert.True(OnBorder(map.GetRoomXY(p), 11, 9), "inner cell " + map.GetRoomXY(p)));
        Assert.Empty(log.Find(qbLogLevels.WARN, "RandomOutPositions"));
    }

    [Fact]
    public void Every_side_and_corner_of_the_border_comes_up()
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(5, 4, 0f, 0f);

        var cells = new HashSet<Int2>();
        // If the 14 cells are equally likely, 200 draws miss a given one with a chance of
        // (13/14)^200, below one in a million.
        for (int i = 0; i < 200; i++)
        {
            cells.Add(map.GetRoomXY(map.RandomOutPosition()));
        }

        // 5 x 4 has 14 border cells and 6 inner ones.
        Assert.Equal(14, cells.Count);
        Assert.All(cells, c => Assert.True(OnBorder(c, 5, 4)));
    }

    // A room with fewer border cells than asked for: all it has after the bound, and one warning.
    [Theory]
    [InlineData(2, 3, 6)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 6)]
    public void A_room_with_too_few_border_cells_gives_what_it_has_after_a_thousand_draws_with_one_warning(int w, int h, int cells)
    {
        using var room = new ActorRoom();
        using var log = new FacadeLog();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // In a 2 x 3 room all six cells touch an edge, so a seventh distinct one can't be found.
        map.SetRoom(w, h, 0f, 0f);

        List<Vector3> got = [.. map.RandomOutPositions(7)];

        Assert.Equal(cells, got.Select(p => (p.X, p.Z)).Distinct().Count());
        Assert.Equal(cells, got.Count);
        Assert.Single(log.Find(qbLogLevels.WARN, "RandomOutPositions: " + cells + " of 7 distinct border cells in 1000 draws"));
    }

    [Fact]
    public void Before_a_room_there_are_none()
    {
        using var room = new ActorRoom();

        Assert.Empty(QbGameLogic.Managers!.MapCreatorManager.RandomOutPositions(7));
    }
}
