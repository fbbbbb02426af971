using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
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
