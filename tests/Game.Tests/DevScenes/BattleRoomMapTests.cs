using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Pools;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMapTests
{
    // The cells each of the room's boxes covers, read off the room: stone 1 at (-3, -2.5), stone 2 at (3, 3.5),
    // the pool of 2.2 x 1.6 at (3, -3.5), the inner wall of 4 x 0.6 at (0, 1.2); x from -5, rows 1.23 deep from z 7.38.
    private static readonly (int X, int Y, int Code)[] Covered =
    [
        (2, 8, 1001),
        (8, 3, 1001),
        (7, 9, 1006), (8, 9, 1006), (9, 9, 1006),
        (3, 5, 1001), (4, 5, 1001), (5, 5, 1001), (6, 5, 1001), (7, 5, 1001),
    ];

    [Fact]
    public void The_rooms_map_carries_its_stones_inner_wall_and_pool_and_nothing_else()
    {
        using var rig = new BattleRoomRig(withViews: false);
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;

        var expected = new int[BattleRoomWorld.Width, BattleRoomWorld.Height];
        foreach ((int x, int y, int code) in Covered)
        {
            expected[x, y] = code;
        }

        Assert.Equal(expected, map.GetRects());
        Assert.Equal(expected, map.findpathRect);
        Assert.Equal((BattleRoomWorld.Height, -5f, 6f), (map.RoomHeight, map.OffsetX, map.OffsetY));
        // Each coded cell's centre lies on the box drawn there, so the map's free cells are the ones shown free.
        foreach ((int x, int y, int code) in Covered)
        {
            Assert.Contains(BattleRoomWorld.Obstacles, o => o.Code == code
                && MathF.Abs(map.GetWorldPosition(x, y).X - o.Centre.X) <= o.Size.X / 2f + 0.01f
                && MathF.Abs(map.GetWorldPosition(x, y).Z - o.Centre.Z) <= o.Size.Z / 2f + 0.01f);
        }
    }

    // A lob row fired from the own hero at the boss behind the inner wall comes down on the boss's cell.
    [Fact]
    public void A_lob_fired_over_the_inner_wall_lands_on_the_cell_of_the_monster_behind_it()
    {
        using var rig = new BattleRoomRig(withViews: false);
        BulletTemplates.Register();
        rig.WaitForArrival();
        QbGameLogic.Managers!.QbLogicGame.SetRunning();
        QbLogicMapCreatorManager map = QbGameLogic.Managers.MapCreatorManager;
        int lob = BattleRoomScene.SampleBulletRows.First(id => ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(id)!.Ballistic == 2);
        while (rig.Scene.SampleBulletRow != lob)
        {
            rig.Scene.ChooseBulletRow(1);
        }

        QbActorBase boss = rig.Scene.Placed.First(a => a.ClassId == ActorRoom.Boss);
        Int2 cell = map.GetRoomXY(boss.Position);
        QbLogicBulletBase bullet = rig.Scene.FireSampleBullet(boss.Position, boss)!;
        Vector3 landing = bullet.TargetPosition;

        // Where the use ends, read as it ends: the object then goes back to the pool, detached and off.
        Vector3? ended = null;
        bullet.OnBulletCacheEvent = () => ended ??= bullet.Transform.Position;
        for (int i = 0; i < 600 && bullet.Initialized; i++)
        {
            rig.Host.Step();
        }

        Assert.True(map.GetRoomXY(rig.Scene.Attacker!.Position).Y > 5 && cell.Y < 5, "the wall (row 5) does not stand between them");
        Assert.Equal(map.GetWorldPosition(cell), landing);
        Assert.False(bullet.Initialized);
        Assert.NotNull(ended);
        Assert.Equal(cell, map.GetRoomXY(ended.Value));
        Assert.True(QbObjectsPool.instance.Contains(bullet.GameObject), "the ended lob did not go back to the pool");
    }

    // The pointer over a stone, a pool cell and open floor.
    [Theory]
    [InlineData(2, 8, "Cell (2, 8): code 1001, blocked")]
    [InlineData(8, 9, "Cell (8, 9): code 1006, blocked")]
    [InlineData(5, 8, "Cell (5, 8): code 0, free")]
    public void The_panel_names_the_pointed_cell_and_its_code(int x, int y, string line)
    {
        using var rig = new BattleRoomRig(withViews: false);
        Vector3 screen = rig.Scene.Camera!.WorldToScreenPoint(QbGameLogic.Managers!.MapCreatorManager.GetWorldPosition(x, y));

        rig.Host.Input.MouseMove(new Vector2(screen.X, screen.Y));
        rig.Host.Step(2);

        Assert.Contains(line, rig.Scene.PanelLines);
    }
}
