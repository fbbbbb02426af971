using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session.Core;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Paths;

/// <summary>
/// A headless battle over a room drawn in text, row y = 0 first ('.' ground, 'S' stone), cell (0, 0) at world
/// (0, 0, (height − 1) × 1.23). Its units carry body attacks: hero 1001 9, soldier 2001 4, soldier 2002 none.
/// </summary>
internal sealed class PathGridRoom : IDisposable
{
    public const int Hero = 1001;
    public const int Biter = 2001;
    public const int Harmless = 2002;

    private static readonly string Rows = ActorRoom.WithRows("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300, "BodyAttack": 9 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 0, "BodyAttack": 4 },
            "c": { "CharID": 2002, "TypeID": 11, "HP": 1000, "Speed": 0, "BodyAttack": 0 } },
          "MonsterDrop": { "b": { "ID": 2001, "Radius": 1 }, "c": { "ID": 2002, "Radius": 1 } },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """);

    public PathGridRoom(params string[] rows)
    {
        Room = new ActorRoom(Rows);
        Grid(rows);
    }

    public ActorRoom Room { get; }

    public static QbLogicGameManagers Hub => QbGameLogic.Managers!;

    public static QbLogicMapCreatorManager Map => Hub.MapCreatorManager;

    /// <summary>An open room of the size.</summary>
    public static PathGridRoom Open(int w, int h) => new(Enumerable.Repeat(new string('.', w), h).ToArray());

    /// <summary>Makes the room of <paramref name="rows"/> current.</summary>
    public static void Grid(params string[] rows)
    {
        var layer = new int[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                layer[x, y] = rows[y][x] == 'S' ? QbLogicMapCreatorManager.MapItem_StoneId : 0;
            }
        }

        Assert.True(Map.SetRoom(new LevelsData(1, rows[0].Length, rows.Length, [layer]), 0f, rows.Length - 1));
    }

    public static Vector3 At(int x, int y) => Map.GetWorldPosition(x, y);

    public static List<Int2> Cells(IEnumerable<Drevik.Battle.Rooms.Paths.QbLogicGridHelper.NodeItem> path) => path.Select(n => new Int2(n.x, n.y)).ToList();

    /// <summary>A unit of row <paramref name="id"/> standing on the cell.</summary>
    public QbActorBase Unit(int id, int x, int y)
    {
        QbActorBase unit = Room.Make(id);
        unit.SetPosition(At(x, y));
        return unit;
    }

    public void Dispose() => Room.Dispose();
}
