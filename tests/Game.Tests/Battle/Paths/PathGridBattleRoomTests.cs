/*
 * Runs a whole battle room through BattleRoomRig instead of a drawn one. The bomber grid is there
 * from the start, while the path manager appears only when the hub is first asked for it; from
 * then on it takes danger from monsters during the steps and loses it on the room change.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Session.Core;
using Engine;
using Game.Tests.DevScenes;

namespace Game.Tests.Battle.Paths;

public sealed class PathGridBattleRoomTests
{
    [Fact]
    public void The_test_room_builds_its_bomber_grid_and_once_asked_for_its_path_service_hears_the_monsters_and_the_next_room()
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbLogicGameManagers hub = QbGameLogic.Managers!;
        QbLogicMapCreatorManager map = hub.MapCreatorManager;

        Assert.Equal((map.width, map.height), (map.Bomberman_GetRect().GetLength(0), map.Bomberman_GetRect().GetLength(1)));
        Assert.NotNull(map.BombermanPathManager);
        Int2 stone = Cells(map).First(c => map.findpathRect[c.X, c.Y] != 0);
        Assert.False(map.Bomberman_is_empty(map.GetWorldPosition(stone)));
        // Has to come before the read of hub.PathManager, which creates the manager.
        Assert.Null(hub.PathManagerIfMade);

        QbLogicFindPathManager paths = hub.PathManager;
        rig.Host.Step(3);

        List<QbActorBase> biters = rig.Scene.Placed.Where(a => a.IsAlive() && !a.IsHero && a.Config is { BodyAttack: > 0 }).ToList();
        Assert.NotEmpty(biters);
        // One match is enough: a report replaces the cell's value, so biters sharing a cell leave
        // a single number.
        Assert.Contains(biters, a => paths.GetExtraCost(a.Position) == a.Config!.BodyAttack * 50f);
        Assert.Equal(PathfinderWorker.UNWALKABLE_WEIGHT, paths.GetExtraCost(map.GetWorldPosition(stone)));

        hub.Mode.GotoNextRoom(2);

        // Stones are left out because they keep UNWALKABLE_WEIGHT.
        Assert.All(Cells(map).Where(c => map.findpathRect[c.X, c.Y] == 0), c => Assert.Equal(0f, paths.GetExtraCost(map.GetWorldPosition(c))));
    }

    private static IEnumerable<Int2> Cells(QbLogicMapCreatorManager map) =>
        Enumerable.Range(0, map.width).SelectMany(x => Enumerable.Range(0, map.height).Select(y => new Int2(x, y)));
}
