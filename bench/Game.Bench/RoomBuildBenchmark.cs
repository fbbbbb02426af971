using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Paths;
using Drevik.Config.Packing;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// Building rooms from their files over the shipped battle: a 21-row room (parse, grids, walls, monsters) within
/// 3 ms, a 315-row hall with stones and 40 monsters within 15 ms; each build takes the previous room's objects and
/// monsters away first, which is counted. Then the square, ring and random-cell queries of 50 monsters in the
/// 21-row room, within 0.1 ms a frame and without allocation. Last, a new path wave over the 315-row hall from its
/// near end to its far end (the path service as a new room leaves it), within 1 ms.
/// </summary>
[MemoryDiagnoser]
public class RoomBuildBenchmark
{
    private const int Askers = 50;
    private const string HallId = "bench315";

    private readonly Vector3[] askers = new Vector3[Askers];
    private readonly List<Int2> hallPath = new();
    private HeadlessHost host = null!;
    private QbLogicMapCreatorManager map = null!;
    private QbMonoObject_LocationBase location = null!;
    private string roomId = "";
    private QbLogicFindPathManager hallPaths = null!;
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var maps = ShippedMaps.Read(content).Entries.Where(e => e.Map is not null).ToDictionary(e => e.Resource, e => e.Map!.ToBinary());
        maps[QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath(HallId))] = Hall(11, 315);
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        MapItemTemplates.Register();
        location = new GameObject("Location_bench").AddComponent<QbMonoObject_LocationBase>();
        location.FindHolders();
        map = QbGameLogic.Managers!.MapCreatorManager;
        roomId = ShippedMaps.Read(content).Entries.First(e => e.Map is { } m && m.Height == 21 && e.Path.StartsWith("lvl/", StringComparison.Ordinal)).Path.Split('/')[^1];
        Build(HallId);
        hallPaths = new QbLogicFindPathManager(map, null);
        hallPaths.InitData();
        if (ColdWave() < 300)
        {
            throw new InvalidOperationException("benchmark set-up failed: a path runs the hall's length");
        }

        Build(roomId);
        var rng = new EngineRandom(7);
        for (int i = 0; i < Askers; i++)
        {
            askers[i] = map.GetWorldPosition(rng.Range(0, map.width), rng.Range(0, map.height));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.EndSkillBattle(host);

    [Benchmark(Description = "a 21-row room from its file (< 3 ms)")]
    public int Room21() => Build(roomId);

    [Benchmark(Description = "a 315-row hall from its file (< 15 ms)")]
    public int Hall315() => Build(HallId);

    [Benchmark(Description = "square, ring and random-cell queries of 50 monsters (< 0.1 ms, 0 B)")]
    public int Queries()
    {
        if (map.height != 21)
        {
            Build(roomId);
        }

        int found = 0;
        for (int i = 0; i < Askers; i++)
        {
            found += map.GetRoundEmpty(askers[i], 2).Count;
            found += map.GetRoundSideEmpty(map.findpathRect, askers[i], 2).Count;
            found += (int)map.RandomPosition().X;
        }

        return found;
    }

    [Benchmark(Description = "a new path wave over the 315-row hall, near end to far end (< 1 ms)")]
    public int ColdWave()
    {
        if (map.height != 315)
        {
            Build(HallId);
        }

        // Two targets in turn, so every query starts a wave of its own.
        flip ^= 1;
        hallPaths.FindingPath(map.GetWorldPosition(5, 312), map.GetWorldPosition(4 + (2 * flip), 1), false, false, hallPath);
        return hallPath.Count;
    }

    private int Build(string id)
    {
        foreach (GameObject made in map.MapItemsCreated)
        {
            EngineObject.Destroy(made);
        }

        foreach (QbActorBase monster in QbGameLogic.Managers!.ActorIfMade?.GetEntities.ToArray() ?? [])
        {
            QbGameLogic.Managers.ActorIfMade!.Remove(monster);
            if (monster.IsAlive())
            {
                monster.DeInitialize();
            }
        }

        map.CreateMap(new CreateMapInputData(location, 1, new Vector2(-5f, map.height / 2), id, QbLogicMapCreatorManager.QbRoomType.Normal, InitializeWithDelay: false));
        return map.MapItemsCreated.Count;
    }

    // Stones every seventh cell of every fifth row, a soldier every eighth row.
    private static byte[] Hall(int w, int h)
    {
        var bytes = new byte[9 + (4 * w * h)];
        bytes[0] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int code = y % 5 == 2 && x % 7 == 3 ? 1001 : y % 8 == 4 && x == 5 ? 3002 : 0;
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9 + (4 * ((y * w) + x))), code);
            }
        }

        return bytes;
    }
}
