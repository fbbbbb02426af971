/*
 * Checks a walk that lays a bomb on each way point of its path. Unlike tests built on a ready-made
 * move room, this one uses LineRoom, whose data rows define the units and the bomb bullet, and
 * drives the step with its own Tick. Bombs are counted through the game's bullet manager, so what
 * is checked is bullets that exist in the room rather than a counter in the step. The second test
 * leaves out the own hero and expects the step to finish inside Initialize.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Paths;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.MoveLogics;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1025Tests : IDisposable
{
    // The hero, a soldier and the laid bomb as a plain bullet that lies still.
    private readonly LineRoom lines = new("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 300, "RotateSpeed": 7200 } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } },
          "WeaponsBullets": { "5015": { "WeaponID": 5015, "Attack": 10, "Speed": 0, "Distance": 1, "AliveTime": 30000 } },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """);

    private ActorRoom Room => lines.Actors;

    public void Dispose() => lines.Dispose();

    private ScriptedMonster Unit(Vector3 at)
    {
        ScriptedMonster unit = Room.Make<ScriptedMonster>(ActorRoom.Soldier);
        unit.Transform.Position = at;
        return unit;
    }

    /// <summary>
    /// Steps the host before the step, so each Update sees that frame's time and positions. It
    /// stops at completion or after limit × 60 frames, and the result tells which: true means the
    /// step completed. The caller must have called Initialize.
    /// </summary>
    private bool Tick(QbActorMove_1025 step, float limit)
    {
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Room.Host.Step();
            step.Update();
        }

        return step.IsCompleted;
    }

    /// <summary>
    /// Searches the room's bullets anew on each call and returns a separate list, so an earlier
    /// result doesn't change as more bombs are laid. Bullets without a QbLogicBulletBase component
    /// fail the pattern and drop out.
    /// </summary>
    private static List<QbLogicBulletBase> Bombs() =>
        QbGameLogic.Managers!.Bullet.AllBullets
            .Select(b => b.GetComponent<QbLogicBulletBase>())
            .Where(b => b is { BulletId: QbActorMove_1025.BombBullet })
            .Select(b => b!)
            .ToList();

    [Fact]
    public void A_walk_leaves_one_bomb_on_each_way_point_of_its_path()
    {
        // A corridor: the free cells of the ring three cells away are its two ends, each three way points off.
        MoveLogicRoom.Grid("SSSSSSS", ".......", "SSSSSSS");
        Room.MakeSelf().Transform.Position = MoveLogicRoom.Cell(0, 0);
        ScriptedMonster unit = Unit(MoveLogicRoom.Cell(3, 1));
        var layer = new QbActorMove_1025(unit, 3);
        layer.Initialize();
        // Copied before the walk begins, so the checks below compare with the path as planned even
        // if the step changes its list on the way.
        List<QbLogicGridHelper.NodeItem> path = [.. layer.findpath];
        int bombsAtStart = Bombs().Count;

        bool ended = Tick(layer, 6f);

        Assert.True(ended);
        Assert.Equal(3, path.Count);
        Assert.Equal(0, bombsAtStart);
        List<QbLogicBulletBase> bombs = Bombs();
        // Equal counts together with a match for each node rule out both a missed way point and an
        // extra bomb.
        Assert.Equal(path.Count, bombs.Count);
        foreach (QbLogicGridHelper.NodeItem node in path)
        {
            // Bombs lie 0.4 above the cell's centre.
            Vector3 at = MoveLogicRoom.Cell(node.x, node.y) + new Vector3(0f, 0.4f, 0f);
            Assert.Contains(bombs, b => Vector3.Distance(b.Transform.Position, at) < 0.01f);
        }
    }

    [Fact]
    public void Without_the_own_hero_no_path_is_searched_and_the_walk_ends_at_its_start()
    {
        // The room is open, so a lack of free cells can't be what ends the walk.
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = Unit(MoveLogicRoom.Cell(5, 5));
        var layer = new QbActorMove_1025(unit, 3);
        layer.Initialize();

        Assert.True(layer.IsCompleted);

        Assert.Empty(layer.findpath);
        Assert.Empty(Bombs());
    }
}
