using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A battle frame of a room's active items watching the hero, who stands clear of them: 6 buff floors, 6 fire vents
/// cycling, 6 turning blades, 6 buttons, 6 teleport doors and 10 spike traps casting their relay boxes, with 4 sabers
/// sliding. The items' share over the same frame with none must stay under 0.05 ms, without allocation.
/// </summary>
[MemoryDiagnoser]
public class MapItemsFrameBenchmark
{
    private const string RoomId = "benchitems";

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        var maps = new Dictionary<string, byte[]> { [QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath(RoomId))] = Room(11, 21) };
        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        var location = new GameObject("Location_bench").AddComponent<QbMonoObject_LocationBase>();
        location.FindHolders();
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.CreateMap(new CreateMapInputData(location, 1, new Vector2(-5f, 10f), RoomId, QbLogicMapCreatorManager.QbRoomType.Normal, InitializeWithDelay: false));
        for (int i = 0; i < 10; i++)
        {
            GameObject trap = Templates.Instantiate(QbMonoObject_MapItem_1004.Code.ToString(System.Globalization.CultureInfo.InvariantCulture), location.MapItemsParent)!;
            trap.Transform.LocalPosition = new Vector3(map.OffsetX + i, 0f, map.OffsetY - 18);
            trap.SetActive(true);
        }

        for (int i = 0; i < 4; i++)
        {
            GameObject saber = map.CreateMapItem(2001, 2 + (2 * i), 15)!;
            saber.GetComponent<QbMonoObject_MapItem_2001>()!.Setup(saber.Transform.LocalPosition + new Vector3(0f, 0f, 3f));
        }

        QbActorHero hero = BenchBattle.Hero(1001, "BenchItemsHeroModel", 600, 40);
        hero.SetPosition(map.GetWorldPosition(5, 20));
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.EndSkillBattle(host);

    [Benchmark(Description = "a frame of 44 map items watching the hero (items' share < 0.05 ms, 0 B)")]
    public void Frame() => host.Step();

    // Rows of five kinds of item, six of each, over the room's upper half.
    private static byte[] Room(int w, int h)
    {
        int[] codes = [1002, 1003, 1005, 1101, 1151];
        var bytes = new byte[9 + (4 * w * h)];
        bytes[0] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), h);
        for (int k = 0; k < codes.Length; k++)
        {
            for (int i = 0; i < 6; i++)
            {
                int x = 1 + (i * 2) % 11;
                int y = 1 + (k * 2);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9 + (4 * ((y * w) + x))), codes[k]);
            }
        }

        return bytes;
    }
}
