using System.Buffers.Binary;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

// The current room's tile layer and the grids read from it: what stands on each cell, the obstacles a walker
// or a flyer meets, the cells held for summons.
public sealed partial class QbLogicMapCreatorManager
{
    public const int MapItem_StoneId = (int)TileConfigType.wall1;
    public const int MapItem_GrassId = (int)TileConfigType.wall2;
    public const int MapItem_FenceId = (int)TileConfigType.wall3;
    public const int MapItem_WoodId = (int)TileConfigType.wall4;
    public const int WaterID = (int)TileConfigType.water4;
    public const int TrapUpStart = 2001;
    public const int TrapUpEnd = 2002;
    public const int TrapDownStart = 2003;
    public const int TrapDownEnd = 2004;
    public const int TrapLeftStart = 2005;
    public const int TrapLeftEnd = 2006;
    public const int TrapRightStart = 2007;
    public const int TrapRightEnd = 2008;

    // Codes 1001 to 1999 block walkers.
    private const int ObstacleMin = 1001;
    private const int ObstacleMax = 1999;

    // Version byte, width and height.
    private const int HeaderSize = 9;

    private static readonly string LogTag = nameof(QbLogicMapCreatorManager);

    // Cell code to its MapTiles row; a code without a row keeps none, so it is looked up once.
    private readonly Dictionary<int, MapTiles?> mapItemsList = new();
    private int[,] tiledata = new int[0, 0];

    /// <summary>The kind of thing a cell code stands for.</summary>
    public enum QbMapItemType
    {
        Empty = 0,
        MapItem = 1,
        Soldier = 2,
        Boss = 3,
        Event = 4,
        Tower = 5,
    }

    /// <summary>The base layer with every item's whole footprint carrying the item's code.</summary>
    public int[,] RoomRealRect { get; private set; } = new int[0, 0];

    /// <summary>What stands on each cell.</summary>
    public QbTmxMapItemsData[,] TmxMapItemsList { get; private set; } = new QbTmxMapItemsData[0, 0];

    /// <summary>The obstacle grid: the footprint code where it is 1001 to 1999, else 0.</summary>
    public int[,] findpathRect { get; private set; } = new int[0, 0];

    /// <summary>The obstacle grid on which summon cells are held.</summary>
    public int[,] mCallRect { get; private set; } = new int[0, 0];

    /// <summary>The map of the current room.</summary>
    public LevelsData CurrentLevelsData { get; private set; }

    /// <summary>The current room's height in rows; 0 before a room is loaded.</summary>
    public int RoomHeight { get; private set; }

    public static QbMapItemType GetMapItemType(int code) => code switch
    {
        >= 1 and <= 1999 => QbMapItemType.MapItem,
        >= 2009 and <= 2015 => QbMapItemType.MapItem,
        >= 3000 and <= 4999 => QbMapItemType.Soldier,
        >= 5000 and <= 5999 => QbMapItemType.Boss,
        >= 8000 and <= 8999 => QbMapItemType.Tower,
        >= 9001 => QbMapItemType.Event,
        _ => QbMapItemType.Empty,
    };

    /// <summary>True for a soldier, boss or tower code, which is also the monster's Actors row.</summary>
    public static bool IsMonster(int code) => GetMapItemType(code) is QbMapItemType.Soldier or QbMapItemType.Boss or QbMapItemType.Tower;

    /// <summary>
    /// A tile map from its file's bytes: a version byte, width and height (little-endian int32), then whole layers
    /// of int32 cell codes, x fastest. No bytes give the record of no map; a size that holds no whole number of
    /// layers is logged and gives it too.
    /// </summary>
    public static LevelsData GetLevelsDataFromBinaryMap(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
        {
            return default;
        }

        if (bytes.Length < HeaderSize)
        {
            LogWrongSize(HeaderSize, bytes.Length);
            return default;
        }

        int version = bytes[0];
        int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        int h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(5));
        if (w <= 0 || h <= 0)
        {
            // No cell to read: the record tells the caller that the map is unusable.
            return new LevelsData(version, w, h, []);
        }

        long layerBytes = 4L * w * h;
        long count = (bytes.Length - HeaderSize) / layerBytes;
        long expected = HeaderSize + (layerBytes * count);
        if (expected != bytes.Length)
        {
            LogWrongSize(expected, bytes.Length);
            return default;
        }

        var levels = new int[count][,];
        int offset = HeaderSize;
        for (int l = 0; l < count; l++)
        {
            var grid = new int[w, h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    grid[x, y] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));
                    offset += 4;
                }
            }

            levels[l] = grid;
        }

        return new LevelsData(version, w, h, levels);
    }

    /// <summary>
    /// Makes <paramref name="map"/> the current room, its cell (0, 0) at world x <paramref name="offsetX"/> and
    /// unscaled z <paramref name="offsetY"/>: size, layer 0 and the grids read from it. A map that is not valid is
    /// logged and leaves the room as it was.
    /// </summary>
    public bool SetRoom(LevelsData map, float offsetX, float offsetY)
    {
        if (!map.IsValid())
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "SetRoom -> the map is not valid -> version: {0}, width: {1}, height: {2}", map.Version, map.Width, map.Height));
            return false;
        }

        width = map.Width;
        height = map.Height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        IsWaveRoom = false;
        waveroom_startwave = false;
        CurrentLevelsData = map;
        RoomHeight = map.Height;
        tiledata = map.Levels![0];
        InitializeRoomRectMapItems();
        return true;
    }

    /// <summary>Reads the footprints, the cells' item records, the obstacle grid and the summon grid from the current layer.</summary>
    public void InitializeRoomRectMapItems()
    {
        int w = tiledata.GetLength(0);
        int h = tiledata.GetLength(1);
        RoomRealRect = (int[,])tiledata.Clone();
        TmxMapItemsList = new QbTmxMapItemsData[w, h];

        // Footprints stretch right and up from their anchor; this order has visited every stamped cell already.
        for (int y = 0; y < h; y++)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                var record = new QbTmxMapItemsData();
                TmxMapItemsList[x, y] = record;
                int code = RoomRealRect[x, y];
                if (code <= 0)
                {
                    continue;
                }

                record.SetMapItemId(code);
                if (GetMapItemType(code) is not (QbMapItemType.MapItem or QbMapItemType.Event))
                {
                    continue;
                }

                if (GetMapItems(code) is not { } row)
                {
                    qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "mapItems is null {0}", code));
                    continue;
                }

                record.Initialize(row.GoodsType);
                Stamp(x, y, code, row);
            }
        }

        findpathRect = new int[w, h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int code = RoomRealRect[x, y];
                findpathRect[x, y] = code is >= ObstacleMin and <= ObstacleMax ? code : 0;
            }
        }

        mCallRect = (int[,])findpathRect.Clone();
    }

    /// <summary>The code of the current layer at a cell; 0 off the room.</summary>
    public int GetMapItemId(int x, int y) => IsValid(x, y) ? tiledata[x, y] : 0;

    /// <summary>The current layer.</summary>
    public int[,] GetRects() => tiledata;

    public int[,] GetFindPathRect() => findpathRect;

    /// <summary>The MapTiles row of a cell code, or none.</summary>
    public MapTiles? GetMapItems(int code)
    {
        if (!mapItemsList.TryGetValue(code, out MapTiles? row))
        {
            row = ConfigTableRepresentationManager.Instance.MapTilesRepresentation.GetConfigItemById(code);
            mapItemsList[code] = row;
        }

        return row;
    }

    private static void LogWrongSize(long expected, long actual) =>
        qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "GetLevelsDataFromBinaryMap -> wrong binary map file size -> must be: {0}, actual: {1}", expected, actual));

    // The item's footprint from its lower-left anchor; cells past the grid's edge are skipped, with a warning.
    private void Stamp(int x, int y, int code, MapTiles row)
    {
        bool clipped = false;
        for (int k = 0; k < row.SizeY; k++)
        {
            for (int j = 0; j < row.SizeX; j++)
            {
                int cx = x + j;
                int cy = y - k;
                if (!IsValid(cx, cy))
                {
                    clipped = true;
                    continue;
                }

                RoomRealRect[cx, cy] = code;
                TmxMapItemsList[cx, cy].Initialize(row.GoodsType);
            }
        }

        if (clipped)
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "the footprint of item {0} at ({1}, {2}) leaves the room; its outside cells are skipped", code, x, y));
        }
    }
}
