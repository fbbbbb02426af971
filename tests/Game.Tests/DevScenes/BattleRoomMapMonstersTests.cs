using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.DevScenes.BattleRoom;
using Engine;
using Game.Tests.Battle.Rooms;

namespace Game.Tests.DevScenes;

// Shipped maps built in the test room, with its hero and the battle's path service: the monsters the markers bring.
public sealed class BattleRoomMapMonstersTests
{
    // Past the spawn markers' delay, at 60 frames a second.
    private const int CreationFrames = 90;

    // Building maps faster than the markers' delay must not let an earlier room's waiting creation build the room
    // shown now once more (twice the monsters, two walls in a cell).
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_map_built_while_the_last_ones_creation_waits_is_built_once(int steps)
    {
        using var rig = OpenRig();
        for (int i = 0; i < steps; i++)
        {
            rig.Scene.StepMap(1);
            rig.Host.Step();
        }

        rig.Host.Step(CreationFrames);

        string id = rig.Scene.ShownMap!;
        int units = QbLogicMapCreatorManager.GetUnitsFromLocation(id).Values.Sum();
        Assert.True(units > 0, id + " brings no monsters");
        Assert.Equal(units, Monsters().Count);
        var map = QbGameLogic.Managers!.MapCreatorManager;
        List<Int2> cells = map.MapItemsCreated.Where(o => o.IsAlive()).Select(o => map.GetRoomXY(o.Transform.Position)).ToList();
        Assert.NotEmpty(cells);
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    // The hero stands still; the walkers leave their cells, one comes two cells nearer or more, and none ever stands in a wall or
    // on water on the way.
    [Theory]
    [InlineData("c01r01N")]
    [InlineData("c01r03N")]
    [InlineData("c01r07N")]
    [InlineData("c01r11N")]
    public void A_chapter_one_maps_monsters_come_round_its_walls_and_water_to_the_hero(string id)
    {
        using var rig = OpenRig();
        while (rig.Scene.ShownMap != id)
        {
            rig.Scene.StepMap(1);
            Assert.NotNull(rig.Scene.ShownMap);
        }

        // The room chain builds a room without the summon markers: its monsters stand at once.
        rig.Host.Step(2);
        var map = QbGameLogic.Managers!.MapCreatorManager;
        QbActorBase hero = rig.Scene.OwnHero!;
        List<QbActorBase> monsters = Monsters();
        Assert.NotEmpty(monsters);
        Dictionary<QbActorBase, Int2> startCells = monsters.ToDictionary(m => m, m => map.GetRoomXY(m.Position));
        Dictionary<QbActorBase, float> start = monsters.ToDictionary(m => m, m => Vector3.Distance(m.Position, hero.Position));
        var nearest = new Dictionary<QbActorBase, float>(start);
        var moved = new HashSet<QbActorBase>();
        var blocked = new List<string>();

        for (int frame = 0; frame < 900; frame++)
        {
            rig.Host.Step();
            foreach (QbActorBase m in monsters.Where(m => m.IsAlive()))
            {
                Int2 cell = map.GetRoomXY(m.Position);
                if (cell != startCells[m])
                {
                    moved.Add(m);
                }

                if (!map.IsEmpty(m.GetFlying(), m.GetFlyingWater(), cell.X, cell.Y))
                {
                    blocked.Add($"{m.QbId} in ({cell.X}, {cell.Y}) at frame {frame}");
                }

                nearest[m] = Math.Min(nearest[m], Vector3.Distance(m.Position, hero.Position));
            }
        }

        Assert.True(hero.IsAlive(), "the hero fell");
        Assert.Empty(blocked);
        Assert.True(moved.Count * 2 >= monsters.Count, $"{moved.Count} of {monsters.Count} monsters left their cells");
        float approach = monsters.Max(m => start[m] - nearest[m]);
        Assert.True(approach >= 2f, $"no monster came two cells nearer the hero, the most {approach}");
    }

    private static BattleRoomRig OpenRig()
    {
        var rig = new BattleRoomRig(withViews: false);
        var maps = MapBuildRoom.Shipped.Entries.ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        rig.WaitForArrival();
        rig.Scene.ClearEnemies();
        return rig;
    }

    private static List<QbActorBase> Monsters() => BattleRoomScene.Registered.Where(a => a.IsAlive() && !a.IsHero).ToList();
}
