/*
 * Tests how the map picks cells for summoned units. One test counts the cells on a square ring
 * round a centre; the others call RandomCallSide, which reserves the cell it hands out until
 * CallPositionRecover gives it back, and RandomItemSides, which moves on to wider rings when the
 * near ones are blocked. The tests share one ActorRoom fixture and reach the map through the
 * static QbGameLogic, and each calls SetRoom before it asks for cells.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;

namespace Game.Tests.Battle.Rooms;

public sealed class SummonCellsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a reservation made in one does not
    /// carry into another.
    /// </summary>
    private readonly ActorRoom room = new(BehaviourRows.Rows);

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    // Centre cell, ring size, and the number of cells on that ring inside an open 11 x 11 room.
    [Theory]
    [InlineData(5, 5, 0, 1)]
    [InlineData(5, 5, 1, 8)]
    [InlineData(5, 5, 2, 16)]
    [InlineData(0, 0, 1, 3)]
    [InlineData(10, 5, 2, 9)]
    public void A_ring_is_the_border_of_its_square_clipped_to_the_room(int x, int y, int size, int count)
    {
        Map.SetRoom(11, 11, 0f, 10f);

        IReadOnlyList<Int2> ring = Map.GetRoundSideEmpty(Map.findpathRect, Map.GetWorldPosition(x, y), size);

        Assert.Equal(count, ring.Count);
        // On a ring the larger of the two distances equals the size. Round (10, 5) at size 2,
        // columns 11 and 12 are outside, which leaves five cells in column 8 and two each in rows
        // 3 and 7: nine.
        Assert.All(ring, c => Assert.Equal(size, Math.Max(Math.Abs(c.X - x), Math.Abs(c.Y - y))));
    }

    [Fact]
    public void A_summon_cell_is_reserved_until_it_is_recovered_and_an_enclosed_unit_gets_none_at_the_origin()
    {
        // Stones all round but one cell two rows up from the unit.
        int[][] rows = Enumerable.Range(0, 11).Select(y => Enumerable.Range(0, 11).Select(x => x == 5 && y == 3 ? 0 : 1001).ToArray()).ToArray();
        Map.SetRoom(TileLayerTests.Map(rows), 0f, 10f);
        QbActorBase unit = room.Make(ActorRoom.Soldier);
        unit.SetPosition(Map.GetWorldPosition(5, 5));

        Assert.True(Map.RandomCallSide(unit, 1, 3, out float x1, out float z1));
        Assert.Equal(new Int2(5, 3), Map.GetRoomXY(new Vector3(x1, 0f, z1)));
        // The only free cell is still reserved from the first call, so the same request now fails
        // and both outputs are zero.
        Assert.False(Map.RandomCallSide(unit, 1, 3, out float x2, out float z2));
        Assert.Equal((0f, 0f), (x2, z2));

        Map.CallPositionRecover(Map.GetWorldPosition(5, 3));

        Assert.True(Map.RandomCallSide(unit, 1, 3, out float x3, out float z3));
        Assert.Equal(Map.GetWorldPosition(5, 3), new Vector3(x3, 0f, z3));
    }

    [Fact]
    public void A_moving_summon_place_widens_past_blocked_rings_to_the_first_with_a_walkable_cell()
    {
        // Ring 1 around (5, 5) is stone; ring 2 is open.
        int[][] rows = Enumerable.Range(0, 11).Select(y => Enumerable.Range(0, 11)
            .Select(x => Math.Max(Math.Abs(x - 5), Math.Abs(y - 5)) == 1 ? 1001 : 0).ToArray()).ToArray();
        Map.SetRoom(TileLayerTests.Map(rows), 0f, 10f);
        QbActorBase unit = room.Make(ActorRoom.Soldier);
        unit.SetPosition(Map.GetWorldPosition(5, 5));

        // Repeated because the cell may differ from call to call; each must lie on ring 2,
        // although ring 1 was asked for.
        for (int i = 0; i < 20; i++)
        {
            Map.RandomItemSides(unit, 1, 1, out float x, out float z);
            Int2 cell = Map.GetRoomXY(new Vector3(x, 0f, z));
            Assert.Equal(2, Math.Max(Math.Abs(cell.X - 5), Math.Abs(cell.Y - 5)));
        }
    }
}
