using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Rooms;
using Drevik.DevScenes.BattleRoom;
using Game.Tests.Core.Randomness;

namespace Game.Tests.Battle.Weapons.Bullets;

// Where a bullet lands near its target on the room's grid, and how far off the room it may fly.
public sealed class BulletTargetTests
{
    // A bullet that stands still, and a slow lob (a tenth of a unit a frame at 60 frames a second).
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "a": { "WeaponID": 91001, "Distance": 100, "Speed": 0, "Ballistic": 0 },
            "b": { "WeaponID": 91002, "Distance": 100, "Speed": 6, "Ballistic": 2 }
          },
          "Trajs": {
            "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] }
          },
          "MapTiles": {
            "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 },
            "w": { "GoodID": 1006, "GoodsType": 101, "SizeX": 1, "SizeY": 1 }
          }
        }
        """;

    private const int Still = 91001;
    private const int Lob = 91002;

    // A 7 x 7 room with a stone at (3, 3).
    private static readonly int[][] Layout =
    [
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 1001, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0],
    ];

    private static ActorRoom NewRoom() => PlainBullets.Room(Rows);

    private static QbLogicBulletBase Fire(int row, Vector3 at) => PlainBullets.Fire(row, at);

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // Round a target at (2, 2) with size 1 lie the eight cells x 1..3, y 1..3 but the stone (3, 3); the first
    // and the last draw pick the first and the last of them.
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(7, 3, 2)]
    public void The_landing_point_is_a_free_cell_round_the_target_drawn_uniformly(int draw, int x, int y)
    {
        using ActorRoom room = NewRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(TileLayerTests.Map(Layout), -3f, 3f);
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        dummy.SetPosition(map.GetWorldPosition(2, 2) + new Vector3(0.2f, 0f, 0.1f));
        QbLogicBulletBase bullet = Fire(Still, map.GetWorldPosition(0, 6));

        GameRandom.ForceNext(0, 8, draw);
        bullet.SetTarget(dummy, 1);

        Assert.Same(dummy, bullet.Target);
        Assert.Equal(map.GetWorldPosition(x, y), bullet.TargetPosition);
        Assert.Equal(GroundDistance(bullet.StartPosition, map.GetWorldPosition(x, y)), bullet.PositionFromStartToTarget, 4);
    }

    // On a target whose square holds no walkable cell, or before a room, the bullet lands on the target, drawing nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_free_cell_the_landing_point_is_the_targets_own_position(bool withRoom)
    {
        using ActorRoom room = NewRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        if (withRoom)
        {
            map.SetRoom(TileLayerTests.Map(Layout), -3f, 3f);
        }

        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        Vector3 at = new Vector3(0.2f, 0f, 0.1f);
        dummy.SetPosition(at);
        QbLogicBulletBase bullet = Fire(Still, new Vector3(0f, 0f, -4f));

        int draws = GameRandom.CountDraws(() => bullet.SetTarget(dummy, 0));

        Assert.Equal((at, 0), (bullet.TargetPosition, draws));
        Assert.Equal(GroundDistance(bullet.StartPosition, at), bullet.PositionFromStartToTarget, 4);
    }

    // While the fight runs, a bullet ends beyond the room's height plus 30 along z, either way.
    [Theory]
    [InlineData(20, 49f, false)]
    [InlineData(20, 51f, true)]
    [InlineData(20, -51f, true)]
    [InlineData(4, 35f, true)]
    [InlineData(4, -33f, false)]
    public void The_far_check_reaches_the_rooms_height_plus_30_along_z(int roomHeight, float z, bool ends)
    {
        using ActorRoom room = NewRoom();
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(5, roomHeight, -2f, roomHeight / 2);
        QbGameLogic.Managers.QbLogicGame.SetRunning();
        QbLogicBulletBase bullet = Fire(Still, new Vector3(0f, 0f, z));

        room.Host.Step(3);

        Assert.Equal((roomHeight, !ends), (QbGameLogic.Managers.MapCreatorManager.RoomHeight, bullet.Initialized));
    }

    // In the test room's layout a lob from the hero's cell crosses the inner wall's row (5) in the air and lands by a
    // target two rows behind it: on the target's cell at size 0, on the chosen free cell of the aim line at size 1
    // (the wall's own cells are never chosen).
    [Theory]
    [InlineData(0, -1, 5, 3)]
    [InlineData(1, 3, 5, 2)]
    [InlineData(1, 5, 5, 4)]
    public void A_lob_over_the_test_rooms_inner_wall_lands_on_a_free_cell_by_its_target(int size, int draw, int x, int y)
    {
        using ActorRoom room = NewRoom();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(BattleRoomWorld.Layout(), -(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2);
        QbActorBase dummy = room.Make(ActorRoom.Dummy);
        dummy.SetPosition(map.GetWorldPosition(5, 3));
        QbLogicBulletBase bullet = Fire(Lob, map.GetWorldPosition(5, 11));
        if (draw >= 0)
        {
            GameRandom.ForceNext(0, 9, draw);
        }

        bullet.SetTarget(dummy, size);
        float overWall = 0f;
        for (int frame = 0; frame < 400 && bullet.Initialized; frame++)
        {
            room.Host.Step();
            Vector3 p = bullet.Transform.Position;
            if (MathF.Abs(p.Z - BattleRoomWorld.InnerWallCentre.Z) <= BattleRoomWorld.InnerWallSize.Z / 2f)
            {
                overWall = MathF.Max(overWall, p.Y);
            }
        }

        Assert.False(bullet.Initialized);
        Assert.Equal(map.GetWorldPosition(x, y), bullet.TargetPosition);
        Assert.Equal(new Int2(x, y), map.GetRoomXY(bullet.Transform.Position));
        Assert.Equal(QbLogicMapCreatorManager.MapItem_StoneId, map.GetMapItemId(5, 5));
        Assert.True(overWall > 1f, "the lob crossed the inner wall's row at height " + overWall);
    }
}
