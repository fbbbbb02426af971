using System.Buffers.Binary;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Config.Packing;
using Engine;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Rooms;

/// <summary>
/// A headless battle over the shipped content whose room builder reads the shipped maps (converted as the build
/// does) and any map a test adds, with the wall templates and a location to build into.
/// </summary>
internal sealed class MapBuildRoom : IDisposable
{
    private readonly Dictionary<string, byte[]> maps = new(StringComparer.Ordinal);
    private readonly ShippedBattleRoom battle;

    /// <param name="sections">The configuration to battle over instead of the shipped sections as they stand.</param>
    /// <param name="activeItems">Whether the active items' templates (buff floor, vents, doors, sabers…) are registered too.</param>
    public MapBuildRoom(string? sections = null, bool activeItems = true)
    {
        battle = new ShippedBattleRoom(withViews: false, sections: sections);
        foreach (ShippedMaps.Entry entry in Shipped.Entries)
        {
            maps[entry.Resource] = entry.Map!.ToBinary();
        }

        BinaryMapsCache.ForCreator.Source = name => maps.GetValueOrDefault(name);
        BinaryMapsCache.ForHelper.Source = name => maps.GetValueOrDefault(name);
        MapItemTemplates.Register();
        if (activeItems)
        {
            ActiveMapItemTemplates.Register();
        }

        LocationTemplates.Register();

        // As the app's start does: the trap manager reads its models and watches the hero each frame.
        TrapMgr.Init();

        // The location of 11-row rooms, whose start offset (−5, 6) the builds below use.
        GameObject location = Templates.Instantiate(LocationTemplates.Name(3))!;
        location.SetActive(true);
        Location = location.GetComponent<QbMonoObject_LocationBase>()!;
    }

    /// <summary>The shipped maps, read once for all tests.</summary>
    public static ShippedMaps Shipped { get; } = ShippedMaps.Read(ContentFolder.Shipped);

    public ShippedBattleRoom Battle => battle;

    public QbMonoObject_LocationBase Location { get; }

    public static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    /// <summary>The living monsters of the battle.</summary>
    public static List<QbActorBase> Monsters => QbGameLogic.Managers!.ActorIfMade?.GetEntities.Where(a => a.IsAlive() && !a.IsHero).ToList() ?? [];

    /// <summary>Adds a one-layer map of that id at its path in the running battle, rows from the far edge first.</summary>
    public void AddMap(string id, int[][] rows) => AddLayers(id, rows);

    /// <summary>Adds a map of that id with these layers (all of one size), each's rows from the far edge first.</summary>
    public void AddLayers(string id, params int[][][] layers)
    {
        int w = layers[0][0].Length;
        int h = layers[0].Length;
        var bytes = new byte[9 + (4 * w * h * layers.Length)];
        bytes[0] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), h);
        int at = 9;
        foreach (int[][] rows in layers)
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), rows[y][x]);
                    at += 4;
                }
            }
        }

        maps[QbMapHelper.CreateBinaryFilePath(QbMapHelper.GetTmxPath(id))] = bytes;
    }

    /// <summary>An open 11 x 11 map with the given codes at their cells.</summary>
    public static int[][] Open(params (int X, int Y, int Code)[] cells)
    {
        int[][] rows = Enumerable.Range(0, 11).Select(_ => new int[11]).ToArray();
        foreach ((int x, int y, int code) in cells)
        {
            rows[y][x] = code;
        }

        return rows;
    }

    /// <summary>Builds a map id into the room 0 location at (−5, 6).</summary>
    public void Build(string id, bool delay = false, int roomId = 0) => Build(id, QbMapHelper.CheckTmxId(id), delay, roomId);

    /// <summary>Builds a map id as a room of that type into the location at (−5, 6).</summary>
    public void Build(string id, QbLogicMapCreatorManager.QbRoomType type, bool delay = false, int roomId = 0) =>
        Map.CreateMap(new CreateMapInputData(Location, roomId, new System.Numerics.Vector2(-5f, 6f), id, type, delay));

    public void Dispose() => battle.Dispose();
}
