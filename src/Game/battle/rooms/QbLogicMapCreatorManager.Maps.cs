using System.Globalization;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Drevik.Debug;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

// Reading a room's map by its id: the shipped file through the builder's cache, the "firstroom" fallback, the
// monster census of a map.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The map id of the room being built; a map that does not read changes it to "firstroom".</summary>
    public string MapID { get; set; } = QbMapHelper.FirstRoom;

    /// <summary>The room type a map id names.</summary>
    public static QbRoomType CheckTmxID(string? mapId) => QbMapHelper.CheckTmxId(mapId);

    /// <summary>The file of a map id in the running mode, through the builder's cache; none when it is not shipped.</summary>
    public static byte[]? ReadBytesData(string? mapId) => QbMapHelper.ReadBytes(BinaryMapsCache.ForCreator, mapId, LogTag);

    /// <summary>Reads and parses a map id; true when it is a valid map. A file the parser refuses counts as missing.</summary>
    public static bool ReadBinaryMap(string? mapId, out LevelsData map)
    {
        map = ReplaceTestEnemies(GetLevelsDataFromBinaryMap(ReadBytesData(mapId)));
        return map.IsValid();
    }

    /// <summary>True when the map id's file is shipped and valid; the room chain skips ids that are not.</summary>
    public static bool BinaryMapIsFoundAndValid(string? mapId) => ReadBinaryMap(mapId, out _);

    public static bool HaveTmx(string? mapId) => BinaryMapIsFoundAndValid(mapId);

    /// <summary>
    /// True when <paramref name="mapId"/> names a shipped map of the running mode, found by its resource name (never
    /// as a file path); a map id from another device is checked this way, quietly, before it is taken.
    /// </summary>
    public static bool IsShippedMap(string? mapId) =>
        !string.IsNullOrEmpty(mapId) && BinaryMapsCache.ForCreator.IsShipped(QbMapHelper.GetTmxPath(mapId));

    /// <summary>Reads a map id, falling back to "firstroom" (which then becomes <see cref="MapID"/>); false when neither reads.</summary>
    public bool ReadBinaryMapControlMapId(string? mapId, out LevelsData map)
    {
        string id = mapId ?? "";
        bool read = ReadWithFallback(ref id, out map, LogTag, ReadBinaryMap);
        if (id != (mapId ?? ""))
        {
            MapID = id;
        }

        return read;
    }

    /// <summary>
    /// Loads <see cref="MapID"/> (or "firstroom") as the current room at the current offset: its size, layer 0, the
    /// grids read from it and the bomber grids. False when no map reads; the room then stays as it was.
    /// </summary>
    public bool ReadTileMapBinary()
    {
        if (!ReadBinaryMapControlMapId(MapID, out LevelsData map))
        {
            return false;
        }

        SetRoom(map, OffsetX, OffsetY);
        Bomberman_Init();
        return true;
    }

    /// <summary>
    /// How many cells each monster code takes in all layers of a map (no fallback); empty when the map does not
    /// read. The room chain loads these monsters before the room is built.
    /// </summary>
    public static Dictionary<int, int> GetUnitsFromLocation(string? mapId)
    {
        var units = new Dictionary<int, int>();
        if (!ReadBinaryMap(mapId, out LevelsData map))
        {
            return units;
        }

        foreach (int[,] layer in map.Levels!)
        {
            foreach (int code in layer)
            {
                if (IsMonster(code))
                {
                    units[code] = units.GetValueOrDefault(code) + 1;
                }
            }
        }

        return units;
    }

    // A debug test battle fights one chosen enemy: every monster code read becomes it, when it has a row.
    internal static LevelsData ReplaceTestEnemies(LevelsData map)
    {
        if (!map.IsValid() || !DebugTool.TestBattle)
        {
            return map;
        }

        int enemy = DebugTool.EnemyCode;
        if (enemy < 1 || ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(enemy) is null)
        {
            return map;
        }

        foreach (int[,] layer in map.Levels!)
        {
            for (int x = 0; x < map.Width; x++)
            {
                for (int y = 0; y < map.Height; y++)
                {
                    if (IsMonster(layer[x, y]))
                    {
                        layer[x, y] = enemy;
                    }
                }
            }
        }

        return map;
    }

    internal delegate bool MapRead(string? mapId, out LevelsData map);

    // The fallback both readers share: a map that does not read is replaced by the starting room's.
    internal static bool ReadWithFallback(ref string mapId, out LevelsData map, string tag, MapRead read)
    {
        if (read(mapId, out map))
        {
            return true;
        }

        qbLog.Warn(tag, "ReadBinaryMapWithXmlMapCheck -> !levelsData.IsValid() -> mapId: " + mapId + " ...");
        mapId = QbMapHelper.FirstRoom;
        qbLog.Info(tag, "ReadTileMapBinary changed MapID to 'firstroom'");
        if (read(mapId, out map))
        {
            return true;
        }

        qbLog.Error(tag, string.Format(CultureInfo.InvariantCulture, "ReadBinaryMapWithXmlMapCheck not found map both in binary format and xml format. MapID: {0}", mapId));
        return false;
    }
}
