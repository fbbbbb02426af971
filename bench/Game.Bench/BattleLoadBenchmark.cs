using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.Config.Tables;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Engine.Physics;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Singletons;

namespace Game.Bench;

/// <summary>
/// A battle as a player has it, at three loads: monsters of the shipped rows running their scripts (shooter, chaser,
/// dasher, whirlwind, laser, bouncer, split piece, sky-shot caster) among walls and stones, the own hero firing its
/// weapon, and live bullets of the shipped sample rows (straight, ray, lob, curve, through walls, rebounds, through
/// actors, homing) kept at the load's count: every frame the eight oldest end and new shots from the monsters and
/// the hero top the room up. Everyone is immortal, so the load holds. The room grows with the load (walls, stones
/// and floor in proportion to the monsters). The idle floor is the same room with the monsters' logics stopped,
/// the hero's fire locked and no bullets. The whole headless frame runs: the update hub, every actor's processing,
/// the bullets, their hits and effects, and the physics step; nothing is painted.
/// Budgets: 60/300 within 4 ms and 0 B a frame; the cost per live bullet ((frame − idle) / bullets, the
/// "µs/bullet" column) at 200/2000 within 1.25× that of 60/300. Setup prints the collections per 1,500 frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerBulletConfig))]
public class BattleLoadBenchmark
{
    private const int EndedPerFrame = 8;

    // The room of 60 monsters: 21 cells wide, 23 deep, 96 posts and 50 stones; bigger loads scale its area.
    private const int BaseMonsters = 60;
    private const int BaseWide = 21;
    private const int BaseDeep = 23;
    private const int BasePosts = 96;
    private const int BaseStones = 50;
    private const float RowDepth = 1.23f;

    // One id per script, in turn: 3600024, 3600126, 3600041, 3600045, 3600021, 3600047, 3600049, 3600141.
    private static readonly int[] MonsterKinds = [2001, 2002, 2003, 2004, 2006, 2007, 3009, 2008];

    // Straight, ray, lob, curve, through walls, rebounds, through actors, homing.
    private static readonly int[] BulletKinds = [9101, 9102, 9103, 9104, 9107, 9111, 9108, 9113];

    private readonly List<QbActorBase> monsters = new();
    private readonly List<QbActorBase> shooters = new();
    private readonly List<QbLogicBulletBase> live = new();
    private HeadlessHost host = null!;
    private EngineRandom rng = null!;
    private int shot;
    private int bullets;

    /// <summary>The load: monsters / live bullets.</summary>
    [Params("60/300", "120/600", "200/2000")]
    public string Load { get; set; } = "60/300";

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        Build(idle: false);

        // Long enough for every pooled object to have grown its lists and the bullets to have turned over twice;
        // the heaviest load keeps within the in-process run's time limit.
        for (int i = 0; i < (bullets > 1000 ? 500 : 1200); i++)
        {
            Frame();
        }

        Check(ticking: true);
        if (live.Count != bullets)
        {
            throw new InvalidOperationException("benchmark set-up failed: " + bullets + " bullets fly, not " + live.Count);
        }

        Collections("battle", Frame);
    }

    [GlobalSetup(Target = nameof(FrameIdle))]
    public void SetupIdle()
    {
        Build(idle: true);
        host.Step(1200);
        Check(ticking: false);
        Collections("idle", FrameIdle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
        monsters.Clear();
        shooters.Clear();
        live.Clear();
    }

    [Benchmark(Description = "A battle frame: scripted monsters, the hero firing, live bullets of eight kinds, walls and stones (target at 60/300: ≤ 4 ms, 0 B; per bullet at 200/2000 ≤ 1.25× 60/300)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        RemoveEnded();
        for (int i = 0; i < EndedPerFrame && i < live.Count; i++)
        {
            live[i].OverDistance();
        }

        RemoveEnded();
        while (live.Count < bullets)
        {
            Fire();
        }

        host.Step();
        return live.Count;
    }

    [Benchmark(Description = "The same room idle: monsters' logics stopped, the hero's fire locked, no bullets (the floor)")]
    public int FrameIdle()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    private void Build(bool idle)
    {
        string[] parts = Load.Split('/');
        int count = int.Parse(parts[0], CultureInfo.InvariantCulture);
        bullets = idle ? 0 : int.Parse(parts[1], CultureInfo.InvariantCulture);
        float area = count / (float)BaseMonsters;
        float side = MathF.Sqrt(area);
        int wide = (int)MathF.Round(BaseWide * side) | 1;
        int deep = (int)MathF.Round(BaseDeep * side) | 1;

        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        host = new HeadlessHost(new EngineOptions { ContentFolder = content });
        host.Step();
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(ShippedRows(content)), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("benchmark set-up failed: the shipped rows load");
        }

        ConfigTableRepresentationManager.ResetInstance();
        var root = new GameObject("App");
        root.AddComponent<QbHolder>().Initialize();
        root.AddComponent<QbLogicGameManagers>().Initialize();
        ApplicationRoot.Register(new GameObject("BenchApp").AddComponent<BenchRoot>());
        UnitModels.Register();
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        RootContainer.Wire([.. BulletTemplates.Names]);

        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(wide, deep, -(wide / 2), deep / 2);
        var stones = new HashSet<Int2>();
        PlaceWalls(wide, deep, (int)(BasePosts * area));
        PlaceStones(map, wide, deep, (int)(BaseStones * area), stones);
        var layer = new int[wide, deep];
        foreach (Int2 cell in stones)
        {
            layer[cell.X, cell.Y] = QbLogicMapCreatorManager.MapItem_StoneId;
        }

        map.SetRoom(new LevelsData(1, wide, deep, [layer]), -(wide / 2), deep / 2);

        QbActorHero hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
        hero.Immortal = true;
        if (idle && hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        shooters.Add(hero);
        rng = new EngineRandom(17);
        for (int i = 0; i < count; i++)
        {
            int id = MonsterKinds[i % MonsterKinds.Length];
            Vector3 at = FreeSpot(map, wide, deep, stones);
            QbActorBase monster = QbActorTemplates.Create(id, at) ?? throw new InvalidOperationException("benchmark set-up failed: no actor " + id);
            monster.SetEliteValue(id is 2004 or 2008 && i / MonsterKinds.Length % 2 == 0);
            monster.Initialize(id, null, 180f, null);
            monster.Immortal = true;
            monsters.Add(monster);
            shooters.Add(monster);
        }

        if (idle)
        {
            foreach (QbActorBase monster in monsters)
            {
                monster.MQbLogicActorBase?.DeInitialize();
            }
        }

        host.Step(3);
    }

    private void RemoveEnded()
    {
        // By hand, not RemoveAll with a lambda: the frame must not allocate.
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].Initialized)
            {
                live[kept++] = live[i];
            }
        }

        live.RemoveRange(kept, live.Count - kept);
    }

    // One shot of the next kind from the next shooter, at a random heading.
    private void Fire()
    {
        QbActorBase shooter = shooters[shot % shooters.Count];
        int row = BulletKinds[shot / shooters.Count % BulletKinds.Length];
        shot++;
        Vector3 at = shooter.Position + new Vector3(0f, 0.5f, 0f);
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, row, at, rng.Range(0f, 360f))
            ?? throw new InvalidOperationException("benchmark failed: row " + row + " gets no bullet");
        live.Add(bullet);
    }

    // The outer walls round the room and posts that stop bullets and the line of fire, spread over its floor.
    private static void PlaceWalls(int wide, int deep, int posts)
    {
        int outer = Layers.NameToLayer("MapOutWall");
        int inner = Layers.NameToLayer("Bullet2Map");
        float halfX = (wide / 2) + 0.5f;
        float halfZ = ((deep / 2) + 0.5f) * RowDepth;
        Wall(outer, new Vector3(0f, 0.6f, halfZ + 0.5f), new Vector3(wide + 2f, 1.2f, 1f));
        Wall(outer, new Vector3(0f, 0.6f, -halfZ - 0.5f), new Vector3(wide + 2f, 1.2f, 1f));
        Wall(outer, new Vector3(halfX + 0.5f, 0.6f, 0f), new Vector3(1f, 1.2f, (2f * halfZ) + 2f));
        Wall(outer, new Vector3(-halfX - 0.5f, 0.6f, 0f), new Vector3(1f, 1.2f, (2f * halfZ) + 2f));
        int columns = Math.Max(1, (int)MathF.Sqrt(posts * wide / (float)deep));
        int rows = Math.Max(1, (posts + columns - 1) / columns);
        for (int i = 0; i < posts; i++)
        {
            float x = -halfX + ((i % columns + 0.5f) * (2f * halfX / columns));
            float z = -halfZ + ((i / columns + 0.5f) * (2f * halfZ / rows));
            Wall(inner, new Vector3(x, 0.6f, z), new Vector3(0.6f, 1.2f, 0.6f));
        }
    }

    private static void Wall(int layer, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    // Stones on cells of the map, every other column of every fourth row: they stop walkers and are stones on the grid.
    private static void PlaceStones(QbLogicMapCreatorManager map, int wide, int deep, int count, HashSet<Int2> cells)
    {
        int layer = Layers.NameToLayer("Stone");
        for (int y = 2; y < deep - 2 && cells.Count < count; y += 4)
        {
            for (int x = 2; x < wide - 2 && cells.Count < count; x += 2)
            {
                var cell = new Int2(x, y);
                cells.Add(cell);
                var stone = new GameObject("Stone") { Layer = layer };
                stone.Transform.Position = map.GetWorldPosition(cell) + new Vector3(0f, 0.5f, 0f);
                stone.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            }
        }
    }

    // A spot in the room away from the stones and the hero.
    private Vector3 FreeSpot(QbLogicMapCreatorManager map, int wide, int deep, HashSet<Int2> stones)
    {
        while (true)
        {
            var cell = new Int2(rng.Range(1, wide - 1), rng.Range(1, deep - 1));
            Vector3 at = map.GetWorldPosition(cell);
            if (!stones.Contains(cell) && at.Length() > 3f)
            {
                return at;
            }
        }
    }

    // Every monster lives and runs its script, or has it stopped, as the measure asks.
    private void Check(bool ticking)
    {
        int alive = monsters.Count(m => m.IsAlive() && !m.GetIsDead());
        int running = monsters.Count(m => m.MQbLogicActorBase is { StepsList.Count: > 0 });
        if (alive != monsters.Count || running != (ticking ? monsters.Count : 0))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "benchmark set-up failed: {0} of {1} monsters live, {2} run their script", alive, monsters.Count, running));
        }
    }

    // The collector's count over 1,500 frames in steady state, printed beside the measure; the heaviest load,
    // at a tenth of a second a frame, would outrun the in-process run's time limit and is left out.
    private void Collections(string what, Func<int> frame)
    {
        if (bullets > 1000)
        {
            Console.WriteLine("// BattleLoad " + Load + " " + what + ": collections per 1,500 frames not counted at this load");
            return;
        }

        int gen0 = GC.CollectionCount(0);
        int gen1 = GC.CollectionCount(1);
        int gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1500; i++)
        {
            frame();
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// BattleLoad {0} {1}: 1,500 frames allocate {2} B ({3:0} B a frame); collections gen0 {4}, gen1 {5}, gen2 {6}",
            Load, what, bytes, bytes / 1500.0, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2));
    }

    // Every section file of the shipped configuration, as one object of sections.
    private static string ShippedRows(string content)
    {
        var sections = new JsonMap();
        foreach (string file in Directory.GetFiles(Path.Combine(content, "config", "game"), "*.json").Order(StringComparer.Ordinal))
        {
            sections[Path.GetFileNameWithoutExtension(file)] = JsonTree.Parse(File.ReadAllText(file));
        }

        return JsonTree.Write(sections);
    }

    private sealed class BenchRoot : Behaviour
    {
    }

    private sealed class PerBulletConfig : ManualConfig
    {
        public PerBulletConfig() => AddColumn(new PerBulletColumn());
    }

    // (frame − idle) / bullets of the same load, from the two measures of this run.
    private sealed class PerBulletColumn : IColumn
    {
        public string Id => nameof(PerBulletColumn);

        public string ColumnName => "µs/bullet";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "(battle frame − idle frame) / live bullets, of the same load";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (benchmarkCase.Descriptor.WorkloadMethod.Name != nameof(Frame))
            {
                return "-";
            }

            object load = benchmarkCase.Parameters["Load"];
            BenchmarkReport? frame = summary.Reports.FirstOrDefault(r => r.BenchmarkCase == benchmarkCase);
            BenchmarkReport? idle = summary.Reports.FirstOrDefault(r =>
                r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(FrameIdle) && Equals(r.BenchmarkCase.Parameters["Load"], load));
            if (frame?.ResultStatistics is not { } f || idle?.ResultStatistics is not { } i)
            {
                return "?";
            }

            int count = int.Parse(((string)load).Split('/')[1], CultureInfo.InvariantCulture);
            return ((f.Mean - i.Mean) / 1000.0 / count).ToString("0.00", CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
