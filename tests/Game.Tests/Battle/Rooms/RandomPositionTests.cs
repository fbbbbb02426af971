/*
 * Checks random positions drawn from a quarter of the room or from its empty cells. Areas 0 to 3
 * name the quarters and take any cell in them, while other numbers act like the call without an
 * area and look for an empty cell. Draws are collected as sets of cells and compared with the
 * expected set; the case with no empty cell is checked by replaying the same random sequence.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Rooms;

public sealed class RandomPositionTests
{
    /// <summary>
    /// Map tile row for code 1001, one cell in size, loaded through WithRows by the tests that fill
    /// rooms with stones.
    /// </summary>
    private const string StoneRow =
        """
        { "MapTiles": { "a": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """;

    // Room size, area, and the lowest and highest column and row the area may give (integer halves).
    [Theory]
    [InlineData(10, 8, 0, 0, 4, 0, 3)]
    [InlineData(10, 8, 1, 5, 9, 0, 3)]
    [InlineData(10, 8, 2, 0, 4, 4, 7)]
    [InlineData(10, 8, 3, 5, 9, 4, 7)]
    [InlineData(7, 5, 0, 0, 2, 0, 1)]
    [InlineData(7, 5, 3, 3, 6, 2, 4)]
    public void An_area_gives_every_cell_of_its_quarter_and_none_outside_it(int w, int h, int area, int minX, int maxX, int minY, int maxY)
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(w, h, 2f, 3f);

        var cells = new HashSet<Int2>();
        // The largest quarter here has 5 x 4 = 20 cells, so 600 draws leave next to no chance of
        // missing one.
        for (int i = 0; i < 600; i++)
        {
            cells.Add(map.GetRoomXY(map.RandomPosition(area)));
        }

        // Areas 1 and 3 take the higher columns, 2 and 3 the higher rows. An odd size gives its
        // spare cell to the higher half: 7 x 5 splits into columns 0-2 and 3-6, and rows 0-1 and
        // 2-4.
        var expected = new HashSet<Int2>();
        for (int x = minX; x <= maxX; x++)
        {
            for (int y = minY; y <= maxY; y++)
            {
                expected.Add(new Int2(x, y));
            }
        }

        Assert.True(expected.SetEquals(cells), "cells: " + string.Join(" ", cells.Select(c => c.X + "," + c.Y).Order()));
    }

    [Fact]
    public void An_area_ignores_obstacles_while_another_area_and_the_plain_form_give_only_empty_cells()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(StoneRow));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        // A 4 x 4 room of stones but for (3, 3), which lies in quarter 3.
        int[][] layout = [[1001, 1001, 1001, 1001], [1001, 1001, 1001, 1001], [1001, 1001, 1001, 1001], [1001, 1001, 1001, 0]];
        map.SetRoom(TileLayerTests.Map(layout), 0f, 0f);

        // Quarter 0 is all stone here, so finding its four cells shows that obstacles are not
        // looked at.
        var quarter0 = Enumerable.Range(0, 40).Select(_ => map.GetRoomXY(map.RandomPosition(0))).ToHashSet();
        // -1, 4 and 99 lie outside 0 to 3 and so must behave like the call without an area.
        var free = new[] { -1, 4, 99 }.Select(a => map.GetRoomXY(map.RandomPosition(a))).Append(map.GetRoomXY(map.RandomPosition())).ToHashSet();

        Assert.Equal(4, quarter0.Count);
        Assert.Equal([new Int2(3, 3)], free);
    }

    [Fact]
    public void A_room_without_an_empty_cell_gives_its_last_drawn_cell_after_a_thousand_draws_with_a_warning()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(StoneRow));
        using var log = new FacadeLog();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(LevelsData.Filled(5, 5, 1001), 0f, 0f);

        // The same seed drawn again shows which cell the thousandth draw names.
        EngineContext.Require().Random.InitState(11);
        Int2 got = map.GetRoomXY(map.RandomPosition());
        // Going back to the same seed restarts the sequence, so the loop below sees the numbers
        // RandomPosition saw.
        EngineContext.Require().Random.InitState(11);
        var last = new Int2(0, 0);
        for (int i = 0; i < QbLogicMapCreatorManager.RandomPositionMaxDraws; i++)
        {
            // One draw uses two numbers, column first and then row. Swapping them, or taking any
            // other number in between, would put the replay out of step.
            last = new Int2(QbGameLogic.Random(0, 5), QbGameLogic.Random(0, 5));
        }

        Assert.Equal(last, got);
        Assert.Single(log.Find(qbLogLevels.WARN, "RandomPosition: no empty cell in 1000 draws"));
    }

    [Fact]
    public void Before_a_room_both_forms_give_the_origin()
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        // No SetRoom has run, so there are no cells to choose from, with or without an area.
        Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero), (map.RandomPosition(), map.RandomPosition(2)));
    }
}
