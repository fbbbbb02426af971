using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.MoveLogics;

/// <summary>
/// A headless room for the special move logics: the own hero, a unit that runs one logic as a step driven by the
/// test, and a tile grid drawn as rows of characters ('.' ground, 'S' stone, 'W' water, 'G' grass).
/// </summary>
internal sealed class MoveLogicRoom : IDisposable
{
    // Units that turn fast enough for their facing to follow a logic's aim within a frame or two.
    private static readonly string Rows = ActorRoom.WithRows("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300, "RotateSpeed": 7200 },
            "h": { "CharID": 1101, "TypeID": 1, "HP": 1000, "Speed": 300, "RotateSpeed": 7200, "ModelID": "MoveLogicHeroModel" },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200 },
            "c": { "CharID": 2002, "TypeID": 11, "HP": 1000, "Speed": 450, "RotateSpeed": 360 },
            "d": { "CharID": 2003, "TypeID": 11, "HP": 1000, "Speed": 200, "RotateSpeed": 7200, "WeaponID": 9003 } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 }, "b": { "ID": 3016, "Radius": 1 }, "c": { "ID": 2002, "Radius": 1 }, "d": { "ID": 2003, "Radius": 1 } },
          "WeaponsBullets": { "9002": { "WeaponID": 9002, "qbid": 1 }, "9003": { "WeaponID": 9003, "Attack": 10, "Speed": 10, "Distance": 30 }, "5015": { "WeaponID": 5015, "qbid": 1, "Attack": 10, "Speed": 0, "Distance": 1, "AliveTime": 30000 } },
          "MapTiles": {
            "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 },
            "w": { "GoodID": 1002, "GoodsType": 2, "SizeX": 1, "SizeY": 1 },
            "g": { "GoodID": 1007, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """);

    /// <summary>A hero row with a model (a bare node), so the line of fire has a model to turn: the bot's.</summary>
    public const int ModelledHero = 1101;

    private const string HeroModel = "MoveLogicHeroModel";

    public MoveLogicRoom()
    {
        Room = new ActorRoom(Rows);
        if (!Templates.IsRegistered(HeroModel))
        {
            Templates.Register(HeroModel, b => b.Root(HeroModel));
        }

        // Delayed starts run as jobs, which the application's root container runs.
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
    }

    public ActorRoom Room { get; }

    public static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    /// <summary>
    /// Makes the room of <paramref name="rows"/> (row 0 first) current, cell (0, 0) at world (0, 0, (height − 1) × 1.23),
    /// so that every cell lies at x ≥ 0 and z ≥ 0.
    /// </summary>
    public static void Grid(params string[] rows)
    {
        var layer = new int[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                layer[x, y] = rows[y][x] switch
                {
                    'S' => QbLogicMapCreatorManager.MapItem_StoneId,
                    'W' => 1002,
                    'G' => QbLogicMapCreatorManager.MapItem_GrassId,
                    _ => 0,
                };
            }
        }

        Assert.True(Map.SetRoom(new LevelsData(1, rows[0].Length, rows.Length, [layer]), 0f, rows.Length - 1));

        // The path service follows the room as a room change would make it.
        QbGameLogic.Managers!.PathManager.InitData();
        Map.Bomberman_Init();
    }

    /// <summary>An open room of that size.</summary>
    public static void Open(int width, int height) => Grid(Enumerable.Repeat(new string('.', width), height).ToArray());

    public static Vector3 Cell(int x, int y) => Map.GetWorldPosition(x, y);

    public static Int2 CellOf(Vector3 position) => Map.GetRoomXY(position);

    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Room.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>A quick-turning unit that carries a plain gun (row 9003).</summary>
    public const int Armed = 2003;

    /// <summary>A fast unit that turns slowly, as the shipped companion does: its turning circle is wider than an arrival radius.</summary>
    public const int FastSlowTurning = 2002;

    /// <summary>A unit of row <paramref name="id"/> at <paramref name="at"/> whose owner is <paramref name="parent"/>, as a companion's is.</summary>
    public ScriptedMonster Unit(Vector3 at, QbActorBase? parent = null, int id = ActorRoom.Soldier)
    {
        ScriptedMonster unit = Room.Make<ScriptedMonster>(id);
        unit.Transform.Position = at;
        unit.m_Parent = parent;
        return unit;
    }

    /// <summary>Starts the step and ticks it once a frame until it completes or <paramref name="limit"/> seconds pass; true when it completed.</summary>
    public bool Run(QbActorLogicStepBase.QbLogicStepBase step, float limit, Action? eachFrame = null)
    {
        step.Initialize();
        return Tick(step, limit, eachFrame);
    }

    /// <summary>Ticks a started step once a frame until it completes or <paramref name="limit"/> seconds pass.</summary>
    public bool Tick(QbActorLogicStepBase.QbLogicStepBase step, float limit, Action? eachFrame = null)
    {
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Room.Host.Step();
            step.Update();
            eachFrame?.Invoke();
        }

        return step.IsCompleted;
    }

    public void Dispose() => Room.Dispose();
}
