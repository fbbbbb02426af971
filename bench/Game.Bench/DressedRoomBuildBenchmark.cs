using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Rooms.Objects.Traps;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// Building dressed rooms from their files over the shipped battle: walls, monsters, water ponds, saw tracks with
/// their caps, trap holes cut in the location's floor and active items (buff floors, fire vents, blades, buttons,
/// teleport doors), every template built once beforehand and the room objects taken warm from the battle's
/// room-object pool. A 21-row room within 3 ms, a 315-row hall within 15 ms; each build first gives the previous
/// room's objects and traps back to the pool and takes its monsters away, which is counted.
/// </summary>
[MemoryDiagnoser]
public class DressedRoomBuildBenchmark
{
    private const string RoomId = "benchdressed21";
    private const string HallId = "benchdressed315";

    private HeadlessHost host = null!;
    private QbLogicMapCreatorManager map = null!;
    private QbMonoObject_LocationBase room = null!;
    private QbMonoObject_LocationBase hall = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        var maps = new Dictionary<string, byte[]>
        {
            [QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath(RoomId))] = Dressed(11, 21),
            [QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath(HallId))] = Dressed(11, 315),
        };
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();
        TrapMgr.Init();
        room = Location(QbMapHelper.GetRoomResourceId(21));
        hall = Location(QbMapHelper.GetRoomResourceId(315));
        map = QbGameLogic.Managers!.MapCreatorManager;

        // Every template is built and copied once before the measured builds; the hall's copies warm the pool.
        Build(HallId, hall);
        if (TrapMgr.instance.Traps.Count == 0 || map.MapItemsCreated.Count == 0)
        {
            throw new InvalidOperationException("benchmark set-up failed: the hall is dressed");
        }

        Build(RoomId, room);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.EndSkillBattle(host);

    [Benchmark(Description = "a dressed 21-row room from its file: water, saws, traps in a cut floor, items (< 3 ms)")]
    public int Room21() => Build(RoomId, room);

    [Benchmark(Description = "a dressed 315-row hall from its file: water, saws, traps in a cut floor, items (< 15 ms)")]
    public int Hall315() => Build(HallId, hall);

    private static QbMonoObject_LocationBase Location(int resourcesId)
    {
        GameObject made = Templates.Instantiate(LocationTemplates.Name(resourcesId))!;
        made.SetActive(true);
        var location = made.GetComponent<QbMonoObject_LocationBase>()!;
        location.FindHolders();
        return location;
    }

    private int Build(string id, QbMonoObject_LocationBase location)
    {
        // As the room chain leaves a room: its traps and (in the build itself) its map objects go back to the
        // room-object pool, so every measured build takes warm copies.
        TrapMgr.instance.DeinitRoomTraps();

        foreach (QbActorBase monster in QbGameLogic.Managers!.ActorIfMade?.GetEntities.ToArray() ?? [])
        {
            QbGameLogic.Managers.ActorIfMade!.Remove(monster);
            if (monster.IsAlive())
            {
                monster.DeInitialize();
            }
        }

        map.CreateMap(new CreateMapInputData(location, 1, new Vector2(-5f, map.height / 2), id, QbLogicMapCreatorManager.QbRoomType.Normal, InitializeWithDelay: false));
        return map.MapItemsCreated.Count + TrapMgr.instance.Traps.Count;
    }

    // Bands of seven rows, repeated down the map: stones and a 3 × 3 pond, a saw track up four cells, a row of
    // trap cells and a scattered one, one item of each kind and a soldier.
    private static byte[] Dressed(int w, int h)
    {
        var bytes = new byte[9 + (4 * w * h)];
        bytes[0] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), h);
        void Set(int x, int y, int code)
        {
            if (y < h)
            {
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9 + (4 * ((y * w) + x))), code);
            }
        }

        for (int top = 0; top + 7 <= h; top += 7)
        {
            Set(0, top + 1, 1001);
            Set(10, top + 1, 1001);
            for (int dx = 0; dx < 3; dx++)
            {
                for (int dy = 0; dy < 3; dy++)
                {
                    Set(1 + dx, top + 2 + dy, QbLogicMapCreatorManager.WaterID);
                }
            }

            Set(5, top + 5, QbLogicMapCreatorManager.TrapUpStart);
            Set(5, top + 1, QbLogicMapCreatorManager.TrapUpEnd);
            for (int x = 6; x < 9; x++)
            {
                Set(x, top + 6, (int)TileConfigType.trap);
            }

            Set(9, top + 3, (int)TileConfigType.trap);
            Set(7, top, 1002);
            Set(8, top + 2, 1003);
            Set(7, top + 4, 1005);
            Set(9, top + 5, 1101);
            Set(4, top + 6, 1151);
            Set(8, top + 1, 3002);
        }

        return bytes;
    }
}
