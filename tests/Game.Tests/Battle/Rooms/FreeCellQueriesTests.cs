/*
 * Checks how the map creator turns world positions into cells and finds free cells for walking,
 * drops and summons. Each test first makes an ActorRoom, which supplies the running battle that
 * Map reads from, and then sets a room by its size or by tile codes. Code 0 is free ground, 1001 a
 * wall and 1006 water. Most rooms are 5 x 5 walls with a few cells opened, so that the expected
 * answer can be read off the arguments.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Rooms;

public sealed class FreeCellQueriesTests
{
    // A wall (ground-up) and water (ground-down).
    private const string Rows =
        """
        { "MapTiles": {
            "a": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 },
            "b": { "GoodID": 1006, "GoodsType": 101, "SizeX": 1, "SizeY": 1 } } }
        """;

    /// <summary>
    /// Read anew on each use, because the managers belong to the battle of the current test. It
    /// needs a live ActorRoom.
    /// </summary>
    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    // A 5 x 5 room of walls with the cells given free.
    private static void Walled(params (int X, int Y)[] free)
    {
        // Each row is its own array. Sharing one would open a cell in all five rows at once.
        int[][] rows = Enumerable.Range(0, 5).Select(_ => Enumerable.Repeat(1001, 5).ToArray()).ToArray();
        foreach ((int x, int y) in free)
        {
            rows[y][x] = 0;
        }

        Map.SetRoom(TileLayerTests.Map(rows), 3f, 4f);
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2.45f, 2)]
    [InlineData(-0.6f, 0)]
    [InlineData(40f, 4)]
    [InlineData(-40f, 0)]
    public void A_world_x_falls_in_its_column_and_the_unscaled_position_is_the_room_objects(float dx, int column)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Map.SetRoom(5, 5, 3f, 4f);

        // Column centres lie at whole offsets from 3, and a half goes up: 2.5 falls in column 3,
        // 2.45 in column 2. A result outside the room is clamped, so -0.6 gives 0 and 40 gives 4.
        Assert.Equal(column, Map.GetRoomXY(new Vector3(3f + dx, 0f, 0f)).X);
        // Cell (2, 3) gives x = 3 + 2 and z = 4 - 3: rows run towards smaller z. The scaled
        // position differs in z by RoomScaleZ.
        Assert.Equal(new Vector3(5f, 0f, 1f), Map.GetWorldPositionUnscale(2, 3));
        Assert.Equal(Map.GetWorldPosition(2, 3).Z, Map.GetWorldPositionUnscale(2, 3).Z * QbLogicMapCreatorManager.RoomScaleZ);
        Assert.Equal(new Int2(2, 3), Map.GetRoomXY(Map.GetWorldPosition(2, 3)));
        Assert.Equal(new Vector2(3f, 4f), Map.CombineOffset);
    }

    // Distance 1 beats 2; at equal distance the smaller x, visited first, wins.
    [Theory]
    [InlineData(1, 2, 3, 3, 1, 2)]
    [InlineData(2, 1, 3, 2, 2, 1)]
    public void The_nearest_empty_cell_is_the_closest_and_the_first_on_a_tie(int ax, int ay, int bx, int by, int wx, int wy)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Walled((ax, ay), (bx, by));

        Assert.True(Map.GetNearestEmpty(new Int2(2, 2), 1, out Int2 v));
        Assert.Equal(new Int2(wx, wy), v);
        Assert.Equal(new Int2(wx, wy), Map.GetNearestEmpty(new Int2(2, 2)));
        // A range of 0 looks no further than the start, which is a wall here. The call fails and
        // hands the start back.
        Assert.False(Map.GetNearestEmpty(new Int2(2, 2), 0, out Int2 start));
        Assert.Equal(new Int2(2, 2), start);
    }

    [Fact]
    public void Distinct_random_cells_are_as_many_as_asked_and_none_is_the_start()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Map.SetRoom(9, 9, 0f, 0f);
        Vector3 start = Map.GetWorldPosition(4, 4);

        for (int seed = 1; seed <= 5; seed++)
        {
            // Several fixed seeds vary the picks while keeping a failure repeatable.
            EngineContext.Require().Random.InitState(seed);
            List<Vector3> got = Map.GetRoundNotSame(start, 1, 6);

            Assert.Equal(6, got.Count);
            Assert.Equal(6, got.Distinct().Count());
            Assert.DoesNotContain(start, got);
        }
    }

    // Off the room, a wall, water, ground: what a walker, a stone-passer, a water-passer and both may stand on.
    [Theory]
    [InlineData(-1, 0, false, false, false, false)]
    [InlineData(0, 0, false, false, true, true)]
    [InlineData(1, 0, false, true, false, true)]
    [InlineData(2, 0, true, true, true, true)]
    public void Flyers_stand_where_their_flags_let_them(int x, int y, bool walker, bool overWater, bool overStone, bool both)
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Map.SetRoom(TileLayerTests.Map([[1001, 1006, 0]]), 0f, 0f);

        // The first flag lets a unit stand on walls, the second on water. Both together still do
        // not allow a cell off the room.
        Assert.Equal((walker, overWater, overStone, both),
            (Map.IsEmpty(false, false, x, y), Map.IsEmpty(false, true, x, y), Map.IsEmpty(true, false, x, y), Map.IsEmpty(true, true, x, y)));
    }

    [Fact]
    public void The_bounded_queries_of_a_full_room_return_with_one_warning_each()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        using var log = new FacadeLog();
        // No cell is free, so a search that widened or retried until it succeeded would never
        // return; both queries must give up and warn.
        Walled();
        Vector3 at = Map.GetWorldPosition(2, 2);

        Assert.Empty(Map.GetNearEmptyList(at, out Int2 centre, 1));
        Assert.Equal(new Int2(2, 2), centre);
        Assert.Empty(Map.GetRoundNotSame(at, 1, 3));

        Assert.Single(log.Find(qbLogLevels.WARN, "GetNearEmptyList"));
        Assert.Single(log.Find(qbLogLevels.WARN, "GetRoundNotSame: 0 of 3"));
    }

    [Fact]
    public void The_empty_cells_around_a_drop_widen_until_one_is_found()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Walled((0, 0), (4, 4));

        // The nearest empty cell of (1, 1) is (0, 0); the square of 1 around it holds nothing else, the square of 4 both.
        Assert.Equal([new Int2(0, 0)], Map.GetNearEmptyList(Map.GetWorldPosition(1, 1), out Int2 centre, 1));
        Assert.Equal(new Int2(0, 0), centre);
        // The square is laid around the found cell (0, 0), not around (1, 1). The cell (4, 4) is 4
        // away from it, so a range of 4 just reaches it.
        Assert.Equal([new Int2(0, 0), new Int2(4, 4)], Map.GetNearEmptyList(Map.GetWorldPosition(1, 1), out _, 4));
    }

    [Fact]
    public void Rows_columns_middles_and_summon_rings_read_the_actors_cell()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Rows));
        Walled((0, 2), (2, 2), (3, 2), (2, 0));
        QbActorBase unit = room.Make(ActorRoom.Soldier);
        unit.SetPosition(Map.GetWorldPosition(2, 2));

        // Cells come in rising x for the row and rising y for the column, and the actor's own cell
        // is among them. A null actor gives an empty list.
        Assert.Equal([new Int2(0, 2), new Int2(2, 2), new Int2(3, 2)], Map.GetHorizontalEmpty(unit));
        Assert.Equal([new Int2(2, 0), new Int2(2, 2)], Map.GetVerticalEmpty(unit));
        Assert.Empty(Map.GetHorizontalEmpty(null));
        Assert.True(Map.IsXMiddle(2) && Map.IsYMiddle(2) && !Map.IsXMiddle(1));

        // The order matters: RandomCallSide changes what GetCanCall answers. The same question is
        // true before it and false after it, and true again with a last argument of 2.
        Assert.True(Map.GetCanCall(unit, 1, 1));
        Assert.True(Map.RandomCallSide(unit, 1, out _, out _));
        Assert.False(Map.GetCanCall(unit, 1, 1));
        Assert.True(Map.GetCanCall(unit, 1, 2));
        Assert.False(Map.GetCanCall(null, 1, 2));
    }
}
