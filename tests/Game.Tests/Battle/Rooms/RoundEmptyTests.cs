/*
 * Tests the search for walkable cells in a square round a world position. The theory fills a map
 * from the layout with SetRoom, turns the centre cell into a world position and compares the cells
 * found with a written list. The last test makes the same query on a map without a SetRoom call,
 * where the answer is an empty list and cell (0, 0).
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Rooms;

public sealed class RoundEmptyTests
{
    private const string MapTileRows =
        """
        {
          "MapTiles": {
            "a": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 },
            "b": { "GoodID": 1006, "GoodsType": 101, "SizeX": 1, "SizeY": 1 },
            "c": { "GoodID": 500, "GoodsType": 301, "SizeX": 1, "SizeY": 1 }
          }
        }
        """;

    // A 7 x 7 room: stones at (1, 0) and (3, 3), water at (5, 5), food (walkable) at (4, 2).
    private static readonly int[][] Layout =
    [
        [0, 1001, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 500, 0, 0],
        [0, 0, 0, 1001, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 1006, 0],
        [0, 0, 0, 0, 0, 0, 0],
    ];

    // Centre cell, size, and the walkable cells found, x outer and y inner.
    [Theory]
    [InlineData(3, 2, 0, "3,2")]
    [InlineData(3, 3, 0, "")]
    [InlineData(3, 3, 1, "2,2 2,3 2,4 3,2 3,4 4,2 4,3 4,4")]
    [InlineData(0, 0, 1, "0,0 0,1 1,1")]
    [InlineData(6, 6, 1, "5,6 6,5 6,6")]
    [InlineData(6, 0, 2, "4,0 4,1 4,2 5,0 5,1 5,2 6,0 6,1 6,2")]
    [InlineData(3, 3, -1, "")]
    public void The_square_round_a_position_gives_its_walkable_cells_inside_the_room(int cx, int cy, int size, string cells)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(TileLayerTests.Map(Layout), -3f, 3f);

        // A point inside the cell, off its centre, still names that cell.
        IReadOnlyList<Int2> found = map.GetRoundEmpty(map.GetWorldPosition(cx, cy) + new Vector3(0.3f, 0f, -0.2f), size);

        // Joined in list order, so the order is checked too. Size 1 round (0, 0) spans -1 to 1
        // both ways; four of those cells lie inside the room, and the stone at (1, 0) leaves
        // three.
        Assert.Equal(cells, string.Join(" ", found.Select(c => c.X + "," + c.Y)));
        // The centre cell is kept even when no cell is found, as with the stone at size 0 or with
        // size -1.
        Assert.Equal(new Int2(cx, cy), map.GetRoundEmpty_v);
    }

    [Fact]
    public void Before_a_room_the_square_is_empty_and_a_position_names_cell_0_0()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(MapTileRows));
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        Assert.Empty(map.GetRoundEmpty(new Vector3(2f, 0f, 2f), 3));
        Assert.Equal(new Int2(0, 0), map.GetRoomXY(new Vector3(2f, 0f, 2f)));
    }
}
