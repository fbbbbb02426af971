using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Maps;

/// <summary>
/// Where a room's map is shipped: the map path of a map id in the battle's game mode, the resource name of a path,
/// the room type a map id names, a map's height and the location that fits it. Its own reads go through
/// <see cref="BinaryMapsCache.ForHelper"/>.
/// </summary>
public sealed partial class QbMapHelper
{
    /// <summary>The map of the starting room and the fallback of a map that does not read.</summary>
    public const string FirstRoom = "firstroom";

    /// <summary>Maps shipped under names of their own.</summary>
    public const string EmptyRoom = "emptyroom";

    /// <summary>The folder of the shipped maps.</summary>
    public const string ResourceFolder = "levels";

    /// <summary>The height of a room whose map does not read.</summary>
    public const int DefaultRoomHeight = 11;

    private const string Tag = nameof(QbMapHelper);

    /// <summary>
    /// The switch of the second room-map back-end, which builds rooms for the entity path: off by default and set by
    /// nothing in the game; the current game scope's.
    /// </summary>
    public static bool MapHelperWorking
    {
        get => GameScope.Current.Get<WorkingState>().Working;
        set => GameScope.Current.Get<WorkingState>().Working = value;
    }

    // The map-name hash: two accumulators over the UTF-16 units taken in pairs.
    private const int HashSeed = 5381;
    private const int HashMix = 1566083941;

    // The room kind is the seventh character of a map id.
    private const int RoomTypeIndex = 6;

    /// <summary>
    /// The map path of <paramref name="tmxId"/> in the running battle's game mode: "firstroom" and the empty rooms
    /// are their own; the gold and chest modes "mode/severeness/id"; other modes "mode/1/id"; the chapter mode and
    /// the main challenge "lvl/Main&lt;TiledID of the chapter&gt;/id".
    /// </summary>
    public static string GetTmxPath(string? tmxId)
    {
        tmxId ??= "";
        QbLogicBattleModuleData? battle = QbGameLogic.Get?.QbLogicBattleData;
        QbLogicGameMode mode = battle?.mMode ?? QbLogicGameMode.lvl;
        int stage = battle?.Level_CurrentStage ?? 1;
        if (tmxId.Length == 0)
        {
            int room = QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0;
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "stage:{0} mode:{1} roomId:{2} random a empty tmxId!!!", stage, mode, room));
        }

        if (tmxId == FirstRoom || tmxId.Contains(EmptyRoom, StringComparison.Ordinal))
        {
            return tmxId;
        }

        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        if (mode is QbLogicGameMode.coins_1 or QbLogicGameMode.chest_1)
        {
            int severeness = tables.LevelSetupRepresentation.GetConfigItemById(battle?.activeid ?? 0)?.Severeness ?? 0;
            return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", mode, severeness, tmxId);
        }

        if (mode != QbLogicGameMode.lvl && battle?.Challenge_ismainchallenge() != true)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}/1/{1}", mode, tmxId);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}/Main{1}/{2}", QbLogicGameMode.lvl, tables.ChaptersRepresentation.GetTiledID(stage), tmxId);
    }

    /// <summary>
    /// The resource a map path is shipped as: "levels/" + the decimal hash of the upper-cased path, a leading minus
    /// written "A". Paths that differ only in letter case share one resource.
    /// </summary>
    public static string CreateBinaryFilePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string hash = Hash(path.ToUpperInvariant()).ToString(CultureInfo.InvariantCulture);
        return ResourceFolder + "/" + (hash.StartsWith('-') ? "A" + hash[1..] : hash);
    }

    /// <summary>The map-name hash of a text, with 32-bit wrap-around.</summary>
    public static int Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            int a1 = HashSeed;
            int a2 = HashSeed;
            for (int i = 0; i < text.Length; i += 2)
            {
                a1 = (a1 * 33) ^ text[i];
                if (i + 1 < text.Length)
                {
                    a2 = (a2 * 33) ^ text[i + 1];
                }
            }

            return a1 + (a2 * HashMix);
        }
    }

    /// <summary>The room type a map id names by its seventh character: "B" a boss room, "E" an event room, else normal.</summary>
    public static QbLogicMapCreatorManager.QbRoomType CheckTmxId(string? tmxId) =>
        tmxId is null || tmxId.Length <= RoomTypeIndex
            ? QbLogicMapCreatorManager.QbRoomType.Normal
            : tmxId[RoomTypeIndex] switch
            {
                'B' => QbLogicMapCreatorManager.QbRoomType.Boss,
                'E' => QbLogicMapCreatorManager.QbRoomType.Event,
                _ => QbLogicMapCreatorManager.QbRoomType.Normal,
            };

    /// <summary>The height of a map; 11 when it does not read.</summary>
    public static int GetRoomHeight(string? tmxId) =>
        ReadBinaryMap(tmxId, out LevelsData map) ? map.Height : DefaultRoomHeight;

    /// <summary>The location that fits a room of that height.</summary>
    public static int GetRoomResourceId(int roomHeight) => roomHeight switch
    {
        11 => 3,
        15 => 2,
        19 => 6,
        116 => 5,
        315 => 4,
        _ => 1,
    };

    /// <summary>The file of a map id in the running mode, through this class's cache; none when it is not shipped.</summary>
    public static byte[]? ReadBytesData(string? mapId) => ReadBytes(BinaryMapsCache.ForHelper, mapId, Tag);

    /// <summary>The parsed map: none for no bytes or a size that holds no whole number of layers.</summary>
    public static LevelsData GetLevelsDataFromBinaryMap(byte[]? bytes) => QbLogicMapCreatorManager.GetLevelsDataFromBinaryMap(bytes);

    /// <summary>Reads and parses a map id; true when it is a valid map.</summary>
    public static bool ReadBinaryMap(string? mapId, out LevelsData map)
    {
        map = QbLogicMapCreatorManager.ReplaceTestEnemies(GetLevelsDataFromBinaryMap(ReadBytesData(mapId)));
        return map.IsValid();
    }

    /// <summary>True when the map id's file is shipped and valid.</summary>
    public static bool BinaryMapIsFoundAndValid(string? mapId) => ReadBinaryMap(mapId, out _);

    /// <summary>
    /// Reads a map id, falling back to "firstroom" when it does not read; <paramref name="mapId"/> then names the
    /// map that was read. False when neither reads.
    /// </summary>
    public static bool ReadBinaryMapControlMapId(ref string mapId, out LevelsData map) =>
        QbLogicMapCreatorManager.ReadWithFallback(ref mapId, out map, Tag, ReadBinaryMap);

    // One reader for both caches: the id's path in the running mode, then the file under that path.
    internal static byte[]? ReadBytes(BinaryMapsCache cache, string? mapId, string tag)
    {
        if (string.IsNullOrEmpty(mapId))
        {
            qbLog.Error(tag, "ReadBytesData -> string.IsNullOrEmpty(mapId) ...");
            return null;
        }

        return cache.Read(mapId, GetTmxPath(mapId), tag);
    }

    private sealed class WorkingState
    {
        public bool Working;
    }
}
