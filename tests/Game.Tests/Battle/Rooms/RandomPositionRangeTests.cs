/*
 * Checks how far from an actor a random point may fall, and what comes back without an actor or a
 * room. The range test draws many points, turns them into cells and compares the set of values on
 * each axis with the exact span expected, so a missing cell fails it as much as a stray one.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Rooms;

public sealed class RandomPositionRangeTests
{
    // The actor's cell, the range, and the lowest and highest cell each axis may give in a 20 x 20 room.
    [Theory]
    [InlineData(10, 10, 3, 7, 12)]
    [InlineData(1, 1, 3, 2, 3)]
    [InlineData(19, 19, 2, 17, 18)]
    [InlineData(10, 10, 0, 10, 10)]
    public void Points_come_from_cells_near_the_actor_kept_off_the_outer_cells(int cx, int cy, int range, int min, int max)
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(20, 20, 0f, 0f);
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        // The room must be set first, because the cell's world position comes from the map.
        actor.SetPosition(map.GetWorldPosition(cx, cy));

        var xs = new HashSet<int>();
        var ys = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            Int2 cell = map.GetRoomXY(map.RandomPositionRange(actor, range));
            xs.Add(cell.X);
            ys.Add(cell.Y);
        }

        // The span runs from cell - range to cell + range - 1, kept within 2 to 18: cell 10 with
        // range 3 gives 7 to 12, cell 1 gives 2 to 3. Range 0 gives the actor's own cell.
        int[] expected = Enumerable.Range(min, max - min + 1).ToArray();
        Assert.Equal(expected, xs.Order().ToArray());
        Assert.Equal(expected, ys.Order().ToArray());
    }

    [Fact]
    public void Without_an_actor_the_point_is_the_origin_and_before_a_room_the_actors_own()
    {
        using var room = new ActorRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        actor.SetPosition(new Vector3(3f, 0f, -2f));

        // Taken before SetRoom, since the answer changes once a room exists.
        Vector3 beforeRoom = map.RandomPositionRange(actor, 7);
        map.SetRoom(20, 20, 0f, 0f);

        Assert.Equal((Vector3.Zero, new Vector3(3f, 0f, -2f)), (map.RandomPositionRange(null, 7), beforeRoom));
    }
}
