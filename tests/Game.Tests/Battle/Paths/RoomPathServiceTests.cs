/*
 * Follows one small map through a room's life: grid set-up, first request for the path service, a
 * unit adding cost to its cell, and the move to the next room. The order matters, because the
 * service must not exist before it is asked for, yet must exist before the biter appears.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Game.Tests.Battle.Paths;

/// <summary>A room's two path services over one map, from the room's set-up to the next room.</summary>
public sealed class RoomPathServiceTests
{
    [Fact]
    public void A_room_builds_its_bomber_grid_at_once_and_its_path_service_once_asked_which_then_hears_the_biters_and_the_next_room()
    {
        using var room = new PathGridRoom(
            ".....",
            ".S...",
            ".....",
            "...S.");
        QbLogicMapCreatorManager map = PathGridRoom.Map;
        map.Bomberman_Init();

        Assert.Equal((5, 4), (map.Bomberman_GetRect().GetLength(0), map.Bomberman_GetRect().GetLength(1)));
        Assert.NotNull(map.BombermanPathManager);
        Assert.False(map.Bomberman_is_empty(PathGridRoom.At(1, 1)));
        Assert.True(map.Bomberman_is_empty(PathGridRoom.At(2, 1)));
        // This has to come before PathManager is read, since that read makes the service.
        Assert.Null(PathGridRoom.Hub.PathManagerIfMade);

        QbLogicFindPathManager paths = PathGridRoom.Hub.PathManager;
        QbActorBase biter = room.Unit(PathGridRoom.Biter, 3, 0);
        room.Room.Wait(0.05f);

        // The biter's body attack of 4 costs 4 × 50 on its cell; a stone is never walked.
        Assert.Equal(200f, paths.GetExtraCost(biter.Position));
        Assert.Equal(PathfinderWorker.UNWALKABLE_WEIGHT, paths.GetExtraCost(PathGridRoom.At(3, 3)));

        PathGridRoom.Hub.Mode.GotoNextRoom(2);

        // Stone cells are filtered out, so the check covers the cells where findpathRect is 0,
        // including the biter's former one.
        Assert.All(
            Enumerable.Range(0, 5).SelectMany(x => Enumerable.Range(0, 4).Select(y => new Int2(x, y))).Where(c => map.findpathRect[c.X, c.Y] == 0),
            c => Assert.Equal(0f, paths.GetExtraCost(PathGridRoom.At(c.X, c.Y))));
    }
}
