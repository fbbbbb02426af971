using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Debug;
using Drevik.Save.Local;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Rooms.Maps;

// The second room back-end, for the entity path: it builds rooms as tile grids handed to the entity path and runs
// wave rooms of its own. Callers ask MapHelperWorking first; nothing switches it on, so it stays dormant.
public sealed partial class QbMapHelper
{
    private int width;
    private int height;
    private string mapId = FirstRoom;
    private QbLogicMapCreatorManager.QbRoomType roomType;
    private QbMonoObject_LocationBase? roomCtrl;
    private int[,] tileData = new int[0, 0];
    private int roomId;
    private readonly Dictionary<QbLogicMapCreatorManager.QbRoomType, int> waveRoomMaxWave = new();
    private readonly Dictionary<QbLogicMapCreatorManager.QbRoomType, int> waveRoomTime = new();
    private readonly QbLogicSequencePool waveRoomPool = new();
    private bool waveRoomStartWave;
    private int waveRoomCurrentWave = -1;
    private bool waveRoomCurrentWaveCreateEnd;
    private readonly List<int[,]> waveRoomBinaryNodeList = new();
    private QbActorHero? hookedHero;

    private QbMapHelper()
    {
    }

    /// <summary>The one instance of the second back-end, the current game scope's.</summary>
    public static QbMapHelper MapHelper => GameScope.Current.Get<Held>().Helper;

    /// <summary>The <c>MapTiles</c> rows read so far, by code.</summary>
    public Dictionary<int, MapTileTable> MapTileTablesList { get; } = new();

    /// <summary>The current room's tile layer [x, y].</summary>
    public int[,] TileData => tileData;

    /// <summary>The current room's map id ("firstroom" after a fallback).</summary>
    public string MapId => mapId;

    /// <summary>The index of the last wave created; −1 before the first.</summary>
    public int WaveRoomCurrentWave => waveRoomCurrentWave;

    /// <summary>Wave layers not used yet.</summary>
    public int WaveLayersLeft => waveRoomBinaryNodeList.Count;

    /// <summary>
    /// Builds a room: a wave stage's room from its first layer with the others waiting as waves, any other room from
    /// its map's first layer; either way the grid goes to the entity path. A map that does not read (nor
    /// "firstroom") is logged and nothing is built.
    /// </summary>
    public void CreateMap(CreateMapInputData data)
    {
        roomCtrl = data.RoomCtrl;
        mapId = data.TmxId;
        roomType = data.RoomType;
        roomId = data.RoomId;
        DebugTool.LastRoom = mapId;
        if (BattleToolHost.Get() is { } tool)
        {
            float boss = QbGameLogic.Get?.QbLogicBattleData.GetBossHPPercent() ?? 0f;
            tool.ShowBossHP(roomType == QbLogicMapCreatorManager.QbRoomType.Boss && boss > 0f);
        }

        if (ConfigTableRepresentationManager.Instance.ChaptersRepresentation.is_wave_room())
        {
            InitializeWaveRoom();
            if (WaveRoomInitTileDataForNewRoom())
            {
                return;
            }
        }
        else if (ReadTileMapBinary())
        {
            CreateNewRoomMapObjects();
            if (data.PlayMonstersAppearanceEffect)
            {
                PlayMonstersAppearanceEffects();
            }

            return;
        }

        qbLog.Error(Tag, "CreateMap -> map not found: " + mapId);
    }

    /// <summary>True when the map id's file is shipped and valid.</summary>
    public bool HaveTmx(string? tmxId) => BinaryMapIsFoundAndValid(tmxId);

    /// <summary>Reads the room's map (with the fallback): its first layer becomes the tile layer with the items' footprints.</summary>
    public bool ReadTileMapBinary()
    {
        string id = mapId;
        if (!ReadBinaryMapControlMapId(ref id, out LevelsData map))
        {
            return false;
        }

        mapId = id;
        SetTiles((int[,])map.Levels![0].Clone());
        return true;
    }

    /// <summary>
    /// Writes each map item's and event's footprint into the grid: rows in ascending order and, inside a row, columns
    /// from the right; the anchor is the footprint's lower-left cell. A code without a row has no footprint.
    /// </summary>
    public void InitRealRect(int[,] grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int w = grid.GetLength(0);
        int h = grid.GetLength(1);
        for (int y = 0; y < h; y++)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int code = grid[x, y];
                if (code <= 0 || GetMapObjectKind(code) is not (QbLogicMapCreatorManager.QbMapItemType.MapItem or QbLogicMapCreatorManager.QbMapItemType.Event))
                {
                    continue;
                }

                MapTileTable row = GetMapTileTable(code);
                for (int i = 0; i < row.SizeX; i++)
                {
                    for (int k = 0; k < row.SizeY; k++)
                    {
                        // A footprint reaching out of the grid is cut at the edge.
                        if (x + i < w && y - k >= 0)
                        {
                            grid[x + i, y - k] = code;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The code's <c>MapTiles</c> accessor, kept once read.</summary>
    public MapTileTable GetMapTileTable(int code)
    {
        if (!MapTileTablesList.TryGetValue(code, out MapTileTable? row))
        {
            row = new MapTileTable(code);
            MapTileTablesList.Add(code, row);
        }

        return row;
    }

    /// <summary>Hands the room's grid to the entity path's world data.</summary>
    public void CreateNewRoomMapObjects()
    {
        int stage = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;
        QbBattleData.Current?.NewRoom(stage, roomId, tileData);
    }

    public static void PlayMonstersAppearanceEffects() => QbBattleData.PlayMonstersAppearanceEffects();

    /// <summary>The entity path's enemies of the current tile layer.</summary>
    public void RefreshRoomCreateEnemies() => QbBattleData.Current?.RefreshRoom(roomId, tileData);

    /// <summary>
    /// Sets a wave room up for normal and boss rooms: hooked to the hero's steps, the chapter's wave counts and
    /// intervals, waiting for the first wave; a resumed battle's room counts as finished. Other types are logged.
    /// </summary>
    public void InitializeWaveRoom()
    {
        if (roomType is not (QbLogicMapCreatorManager.QbRoomType.Normal or QbLogicMapCreatorManager.QbRoomType.Boss))
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "RoomType:{0} in wave type  is not a valid type.", roomType));
            return;
        }

        Hook(QbGameLogic.Self);
        ChaptersRepresentation chapters = ConfigTableRepresentationManager.Instance.ChaptersRepresentation;
        waveRoomMaxWave.Clear();
        waveRoomTime.Clear();
        waveRoomMaxWave[QbLogicMapCreatorManager.QbRoomType.Boss] = chapters.waveroom_get_bosswave() - 1;
        waveRoomMaxWave[QbLogicMapCreatorManager.QbRoomType.Normal] = chapters.waveroom_get_monsterwave() - 1;
        waveRoomTime[QbLogicMapCreatorManager.QbRoomType.Boss] = chapters.waveroom_get_bosswave_time();
        waveRoomTime[QbLogicMapCreatorManager.QbRoomType.Normal] = chapters.waveroom_get_monsterwave_time();
        waveRoomStartWave = false;
        waveRoomCurrentWave = -1;
        WaveRoomBattleCacheInit();
    }

    /// <summary>A resumed battle's wave room is finished: nothing more comes.</summary>
    public void WaveRoomBattleCacheInit()
    {
        if (LocalSave.Instance.BattleIn_In)
        {
            waveRoomCurrentWaveCreateEnd = true;
            waveRoomCurrentWave = int.MaxValue;
        }
    }

    /// <summary>Reads the room's map: its first layer is the room, the others wait as waves. False when no map reads.</summary>
    public bool WaveRoomInitTileDataForNewRoom()
    {
        waveRoomBinaryNodeList.Clear();
        string id = mapId;
        if (!ReadBinaryMapControlMapId(ref id, out LevelsData map))
        {
            return false;
        }

        mapId = id;
        for (int layer = 1; layer < map.Levels!.Length; layer++)
        {
            waveRoomBinaryNodeList.Add(map.Levels[layer]);
        }

        SetTiles((int[,])map.Levels[0].Clone());
        CreateNewRoomMapObjects();
        qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture,
            "WaveRoomInitTileDataForNewRoom -> successfully initialized by binary map: {0}, width: {1}, height: {2}, levels count: {3}",
            mapId, width, height, map.Levels.Length));
        return true;
    }

    /// <summary>The hero's first step at world z 0 or beyond starts the waves.</summary>
    public void WaveRoomPlayerMove(Vector3 moveBy)
    {
        if (QbGameLogic.Self is not { } hero || waveRoomStartWave || hero.Position.Z < 0f)
        {
            return;
        }

        waveRoomStartWave = true;
        if (waveRoomCurrentWave < GetMaxWave())
        {
            WaveRoomCreateNextWave();
        }
    }

    /// <summary>The next wave from an unused layer, its enemies to the entity path; the one after waits its interval.</summary>
    public void WaveRoomCreateNextWave()
    {
        if (!FillTileDataByWaveRoomDataBinary())
        {
            return;
        }

        waveRoomCurrentWave++;
        RefreshRoomCreateEnemies();
        PlayMonstersAppearanceEffects();
        waveRoomCurrentWaveCreateEnd = true;
        if (waveRoomCurrentWave < GetMaxWave())
        {
            waveRoomPool.Get().AppendInterval(GetTime()).AppendCallback(WaveRoomCreateNextWave);
        }
    }

    /// <summary>A random unused layer becomes the tile layer; without one the room is finished (false).</summary>
    public bool FillTileDataByWaveRoomDataBinary()
    {
        if (waveRoomBinaryNodeList.Count == 0)
        {
            waveRoomCurrentWaveCreateEnd = true;
            waveRoomCurrentWave = GetMaxWave();
            return false;
        }

        tileData = WaveRoomRandomNodeBinary();
        qbLog.Debug(Tag, "FillTileDataByWaveRoomDataBinary -> got binary map ...");
        return true;
    }

    /// <summary>One of the unused layers, drawn with the battle's random and taken out.</summary>
    public int[,] WaveRoomRandomNodeBinary()
    {
        int index = QbGameLogic.Random(0, waveRoomBinaryNodeList.Count);
        int[,] layer = waveRoomBinaryNodeList[index];
        waveRoomBinaryNodeList.RemoveAt(index);
        return layer;
    }

    /// <summary>The current wave's monsters are gone: the next one comes at once while waves remain.</summary>
    public void WaveRoomCurrentWaveClear()
    {
        if (waveRoomCurrentWave < GetMaxWave() && waveRoomCurrentWaveCreateEnd)
        {
            waveRoomPool.Clear();
            WaveRoomCreateNextWave();
        }
    }

    public bool WaveRoomIsClear() => waveRoomCurrentWaveCreateEnd && waveRoomCurrentWave >= GetMaxWave();

    public void WaveRoomKillSeq() => waveRoomPool.Clear();

    /// <summary>The last wave's index for the room's type; −1 for a type without waves.</summary>
    public int GetMaxWave() => waveRoomMaxWave.TryGetValue(roomType, out int max) ? max : -1;

    /// <summary>The seconds between waves for the room's type; −1 for a type without waves.</summary>
    public int GetTime() => waveRoomTime.TryGetValue(roomType, out int time) ? time : -1;

    public void DeInitializeWaveRoom()
    {
        Hook(null);
        waveRoomCurrentWaveCreateEnd = false;
        waveRoomPool.Clear();
    }

    /// <summary>The end of a battle.</summary>
    public void DeInit() => DeInitializeWaveRoom();

    /// <summary>
    /// A map object of the <c>MapTiles</c> row of <paramref name="id"/>, from the object pool by the row's qbid, under
    /// the room's location at the cell's unscaled point; an upright object's sprite sorts by its depth. None
    /// without a row or a template.
    /// </summary>
    public GameObject? CreateExtraObject(int id, int x, int y)
    {
        if (ConfigTableRepresentationManager.Instance.MapTilesRepresentation.GetConfigItemById(id) is not { } row)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "CreateExtraObject: no MapTiles row {0}", id));
            return null;
        }

        GameObject? obj = QbObjectsPool.instance.request_object(row.qbid.ToString(CultureInfo.InvariantCulture), activate: true, ignoreSetupObject: false);
        if (obj is null)
        {
            return null;
        }

        obj.Transform.SetParent(roomCtrl.IsAlive() ? roomCtrl.Transform : null, worldPositionStays: false);
        obj.Transform.LocalPosition = CurrentRoomData.GetWorldPositionUnscale(x, y);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = Quaternion.Identity;
        if (row.Ground == 0 && obj.Transform.Find("root/sprite")?.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = -(int)obj.Transform.Position.Z;
        }

        return obj;
    }

    private static QbLogicMapCreatorManager.QbMapItemType GetMapObjectKind(int code) => QbLogicMapCreatorManager.GetMapItemType(code);

    private void SetTiles(int[,] layer)
    {
        tileData = layer;
        width = layer.GetLength(0);
        height = layer.GetLength(1);
        InitRealRect(tileData);
    }

    private void Hook(QbActorHero? hero)
    {
        if (hookedHero is not null)
        {
            hookedHero.Event_PositionBy -= WaveRoomPlayerMove;
        }

        hookedHero = hero;
        if (hero is not null)
        {
            hero.Event_PositionBy += WaveRoomPlayerMove;
        }
    }

    /// <summary>What the second back-end is asked to build.</summary>
    public readonly record struct CreateMapInputData(
        QbMonoObject_LocationBase? RoomCtrl, int RoomId, string TmxId, QbLogicMapCreatorManager.QbRoomType RoomType, bool PlayMonstersAppearanceEffect)
    {
        /// <summary>The record with an Invalid type read from the map id; the location's resource id is not used.</summary>
        public static CreateMapInputData GetCreateMapInputData(
            QbMonoObject_LocationBase? roomCtrl, int roomId, string tmxId, int roomResourceId, bool initializeWithDelay, QbLogicMapCreatorManager.QbRoomType roomType)
        {
            _ = roomResourceId;
            return new(roomCtrl, roomId, tmxId, roomType == QbLogicMapCreatorManager.QbRoomType.Invalid ? CheckTmxId(tmxId) : roomType, initializeWithDelay);
        }
    }

    private sealed class Held
    {
        public readonly QbMapHelper Helper = new();
    }
}
