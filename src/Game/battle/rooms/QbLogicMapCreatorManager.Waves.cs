using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Maps;
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Rooms;

// A wave-room chapter's room: its base layer is built at once and its further layers wait as waves, which begin
// once the hero has walked into the room (world z 0); in a realtime room only the master begins them, a partner
// asks it to.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The realtime room's property holding the last released wave.</summary>
    public const string WaveRoomCurrentWaveProperty = "WaveRoomCurrentWave";

    private readonly Dictionary<QbRoomType, int> waveRoomMaxWave = new();
    private readonly Dictionary<QbRoomType, int> waveRoomTime = new();
    private readonly List<int[,]> waveRoomBinaryNodeList = new();
    private readonly QbLogicSequencePool waveRoomPool = new();
    private bool rpcWaveRoomCreateStartWaveSended;
    private QbActorHero? waveRoomHero;

    /// <summary>The last released wave; −1 before the first.</summary>
    public int waveroom_currentwave { get; private set; } = -1;

    /// <summary>The objects of the last released wave exist.</summary>
    public bool waveroom_currentwave_createend { get; private set; }

    /// <summary>The current wave room's further layers not yet released.</summary>
    public IReadOnlyList<int[,]> WaveRoomBinaryNodeList => waveRoomBinaryNodeList;

    /// <summary>The wave timers and delayed wave creations; killed together.</summary>
    public QbLogicSequencePool WaveRoomPool => waveRoomPool;

    /// <summary>The index of the current room type's last wave; −1 for a type without waves.</summary>
    public int get_max_wave() => waveRoomMaxWave.TryGetValue(RoomType, out int max) ? max : -1;

    /// <summary>The seconds between the current room type's waves; −1 for a type without waves.</summary>
    public int get_time() => waveRoomTime.TryGetValue(RoomType, out int time) ? time : -1;

    /// <summary>
    /// Sets a wave room up: normal and boss rooms get their chapter's wave count and interval and wait for the hero's
    /// first steps; a resumed battle's room counts as cleared. Other room types have no waves.
    /// </summary>
    public void InitializeWaveRoom()
    {
        if (RoomType is not (QbRoomType.Normal or QbRoomType.Boss))
        {
            qbLog.Debug(LogTag, string.Format(CultureInfo.InvariantCulture, "RoomType:{0} in wave type  is not a valid type.", RoomType));
            return;
        }

        HookWaveRoomHero(QbGameLogic.Self);
        ChaptersRepresentation chapters = ConfigTableRepresentationManager.Instance.ChaptersRepresentation;
        waveRoomMaxWave.Clear();
        waveRoomTime.Clear();
        waveRoomMaxWave[QbRoomType.Boss] = chapters.waveroom_get_bosswave() - 1;
        waveRoomTime[QbRoomType.Boss] = chapters.waveroom_get_bosswave_time();
        waveRoomMaxWave[QbRoomType.Normal] = chapters.waveroom_get_monsterwave() - 1;
        waveRoomTime[QbRoomType.Normal] = chapters.waveroom_get_monsterwave_time();
        waveroom_currentwave = -1;

        // No wave of this room is out yet: the last room's finished wave must not let a clearing release one before
        // the hero has walked in.
        waveroom_currentwave_createend = false;
        rpcWaveRoomCreateStartWaveSended = false;
        waveroom_battlecache_init();
    }

    /// <summary>A resumed battle's wave room counts as cleared and releases nothing.</summary>
    public void waveroom_battlecache_init()
    {
        if (LocalSave.Instance.BattleIn_In)
        {
            waveroom_currentwave_createend = true;
            waveroom_currentwave = int.MaxValue;
        }
    }

    /// <summary>
    /// Loads a wave room's map (or "firstroom"): layer 0 becomes the room, its grids and elites, and its objects are
    /// made at once; the further layers wait as waves. The bomber grids and the kept map of the room stay as they
    /// were. False when no map reads.
    /// </summary>
    public bool WaveRoomCreateMapItemsBinary()
    {
        waveRoomBinaryNodeList.Clear();
        if (!ReadBinaryMapControlMapId(MapID, out LevelsData map))
        {
            return false;
        }

        // The layer waves of other modes read the kept map of the last room that was no wave room.
        LevelsData kept = CurrentLevelsData;
        if (!SetRoom(map, OffsetX, OffsetY))
        {
            return false;
        }

        CurrentLevelsData = kept;
        InitTrapMgr();
        for (int layer = 1; layer < map.Levels!.Length; layer++)
        {
            waveRoomBinaryNodeList.Add(map.Levels[layer]);
        }

        SetWaveRoom();
        InitHeroMode();
        CreateMapItems();
        qbLog.Info(LogTag, string.Format(CultureInfo.InvariantCulture,
            "WaveRoomCreateMapItemsBinary -> successfully initialized by binary map: {0}, width: {1}, height: {2}, levels count: {3}",
            MapID, width, height, map.Levels.Length));
        return true;
    }

    /// <summary>The end of a battle: the hero's steps no longer begin waves and no wave timer runs.</summary>
    public void DeInitializeWaveRoom()
    {
        HookWaveRoomHero(null);
        waveroom_currentwave_createend = false;
        waveRoomPool.Clear();
    }

    // Each hero step may begin the waves: on the master (or alone) once the hero reaches world z 0, or at once when
    // an earlier master had begun them; a partner asks the master once per room.
    private void WaveRoomPlayerMove(Vector3 moveBy)
    {
        if (QbGameLogic.Self is not { } hero || waveroom_startwave)
        {
            return;
        }

        bool entered = hero.Position.Z >= 0f;
        if (QbGameLogic.PhotonManagerInst is not { InRoom: true } photon || photon.IsMasterClient)
        {
            bool realtime = QbGameLogic.PhotonManagerInst is { InRoom: true };
            if (realtime && QbGameLogic.PhotonManagerInst!.TryGetPropertyRoom(WaveRoomCurrentWaveProperty, out int wave))
            {
                waveroom_currentwave = wave;
            }

            if (entered || (realtime && waveroom_currentwave >= 0))
            {
                WaveRoomCreateStartWave();
            }

            return;
        }

        if (!rpcWaveRoomCreateStartWaveSended && entered)
        {
            rpcWaveRoomCreateStartWaveSended = true;
            if (hero.NetworkView is { } view)
            {
                photon.SendToOthers(view, QbActorHero.WaveRoomCreateStartWaveHandlerName, []);
            }
        }
    }

    // One hero's steps at a time begin the waves.
    private void HookWaveRoomHero(QbActorHero? hero)
    {
        if (waveRoomHero is not null)
        {
            waveRoomHero.Event_PositionBy -= WaveRoomPlayerMove;
        }

        waveRoomHero = hero;
        if (hero is not null)
        {
            hero.Event_PositionBy += WaveRoomPlayerMove;
        }
    }
}
