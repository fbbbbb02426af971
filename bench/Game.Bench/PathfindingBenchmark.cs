using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// Grid paths: a new wave over a 40 × 40 room with stone posts; 60 monsters' queries to one hero read from the
/// kept wave (the path finder's own lists, then the path service's node lists); a bomber's re-plan in a 15 × 21
/// room with three bombs: the danger recomputed for the nearest safe cell, then the path to it; a bot hero's frame
/// in the test room's 11 × 13 grid among 30 monsters and 40 enemy bullets that report their danger.
/// </summary>
[MemoryDiagnoser]
public class PathfindingBenchmark
{
    private const int Side = 40;
    private const int Chasers = 60;

    private readonly Int2[] starts = new Int2[Chasers];
    private readonly Vector3[] startPoints = new Vector3[Chasers];
    private HeadlessHost host = null!;
    private PathfinderWorker wave = null!;
    private PathfinderWorker kept = null!;
    private QbLogicFindPathManager paths = null!;
    private QbLogicMapCreatorManager bomberRoom = null!;
    private Vector3 bomber;
    private Vector3 hero;
    private int flip;
    private BotRoom bot = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"MapTiles":{"s":{"GoodID":1001,"GoodsType":1,"SizeX":1,"SizeY":1}}}
            """);
        int[,] posts = Posts(Side, Side);
        wave = Worker(posts);
        kept = Worker(posts);
        var hit = new Int2(20, 21);
        var rng = new EngineRandom(7);
        for (int i = 0; i < Chasers; i++)
        {
            starts[i] = new Int2(rng.Range(0, Side), rng.Range(0, Side));
        }

        // One query from the far corner settles the whole room, so the chasers read without expanding.
        kept.GetPathFromTo(new Int2(0, 0), hit, CanWalkProperties.ground);
        kept.GetPathFromTo(new Int2(Side - 1, Side - 1), hit, CanWalkProperties.ground);

        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(Level(posts), 0f, Side - 1);
        paths = QbGameLogic.Managers.PathManager;
        hero = map.GetWorldPosition(hit.X, hit.Y);
        for (int i = 0; i < Chasers; i++)
        {
            startPoints[i] = map.GetWorldPosition(starts[i].X, starts[i].Y);
        }

        paths.FindingPath(map.GetWorldPosition(0, 0), hero, false, false);
        paths.FindingPath(map.GetWorldPosition(Side - 1, Side - 1), hero, false, false);

        // The bomber's room: its own map creator, three bombs, the bomber in the middle one's blast.
        bomberRoom = new QbLogicMapCreatorManager();
        bomberRoom.SetRoom(Level(Posts(15, 21)), 0f, 20f);
        bomberRoom.Bomberman_Init();
        bomberRoom.Bomberman_Use(bomberRoom.GetWorldPosition(7, 10), 2);
        bomberRoom.Bomberman_Use(bomberRoom.GetWorldPosition(3, 4), 2);
        bomberRoom.Bomberman_Use(bomberRoom.GetWorldPosition(11, 16), 2);
        bomber = bomberRoom.GetWorldPosition(7, 9);

        int kept60 = KeptWaveQueries();
        if (NewWave() < 20 || kept60 < Chasers || ServiceQueries() < Chasers || BomberReplan() < 1
            || !bomberRoom.Bomberman_is_danger(7, 9))
        {
            throw new InvalidOperationException("benchmark set-up failed: paths lead across the room and the bomber stands in a blast");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [GlobalSetup(Target = nameof(BotFrame))]
    public void SetupBot()
    {
        bot = new BotRoom();
        host = bot.Host;

        // The lists and the kept waves settle; what is measured is the steady state.
        for (int i = 0; i < 600; i++)
        {
            BotFrame();
        }

        if (!bot.Walking)
        {
            throw new InvalidOperationException("benchmark set-up failed: the bot chose a monster and steers");
        }
    }

    [Benchmark(Description = "One bot's frame in the test room among 30 monsters and 40 enemy bullets: their danger reports, the blur, the bot's move step with its paths (budget: < 0.15 ms, 0 B)")]
    public int BotFrame() => bot.Frame();

    [Benchmark(Description = "A new wave over a 40 × 40 room, corner to middle (budget: < 0.3 ms)")]
    public int NewWave()
    {
        // Two targets in turn, so every query starts a wave of its own.
        flip ^= 1;
        return wave.GetPathFromTo(new Int2(1, 1), new Int2(20 + flip, 22), CanWalkProperties.ground).Count;
    }

    [Benchmark(Description = "60 path queries to one target from the kept wave (budget: < 0.2 ms, only the returned lists allocated)")]
    public int KeptWaveQueries()
    {
        int cells = 0;
        var hit = new Int2(20, 21);
        for (int i = 0; i < Chasers; i++)
        {
            cells += kept.GetPathFromTo(starts[i], hit, CanWalkProperties.ground).Count + 1;
        }

        return cells;
    }

    [Benchmark(Description = "The same 60 queries through the path service, world points to node lists")]
    public int ServiceQueries()
    {
        int cells = 0;
        for (int i = 0; i < Chasers; i++)
        {
            cells += paths.FindingPath(startPoints[i], hero, false, false).Count + 1;
        }

        return cells;
    }

    [Benchmark(Description = "A bomber's re-plan in a 15 × 21 room: danger recomputed for a safe cell, then the path (budget: < 0.2 ms)")]
    public int BomberReplan()
    {
        Int2 safe = bomberRoom.Bomberman_get_safe_near(bomber);
        return bomberRoom.Bomberman_find_path(bomber, bomberRoom.GetWorldPosition(safe.X, safe.Y)).Count;
    }

    // A post on every fifth cell of every fifth row, off the room's border.
    private static int[,] Posts(int w, int h)
    {
        var grid = new int[w, h];
        for (int x = 2; x < w - 1; x += 5)
        {
            for (int y = 2; y < h - 1; y += 5)
            {
                grid[x, y] = QbLogicMapCreatorManager.MapItem_StoneId;
            }
        }

        return grid;
    }

    private static PathfinderWorker Worker(int[,] grid)
    {
        int side = QbLogicGridHelper.clp2(Math.Max(grid.GetLength(0), grid.GetLength(1)));
        var worker = new PathfinderWorker(side, side, grid.GetLength(0), grid.GetLength(1));
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                if (grid[x, y] != 0)
                {
                    worker.SetNodeData(x, y, TileType.wall);
                }
            }
        }

        return worker;
    }

    private static LevelsData Level(int[,] grid) => new(1, grid.GetLength(0), grid.GetLength(1), [grid]);
}
