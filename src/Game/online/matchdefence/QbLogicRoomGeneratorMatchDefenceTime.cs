using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;
using Quorbin.Core.Timing;

namespace Drevik.Online.MatchDefence;

/// <summary>
/// The timed duel's chain: one location held against waves until the duel's countdown ends. The first wave comes
/// after the delay of the set-up's room-0 row; each cleared wave brings the next at once into the same location,
/// and the gate never opens. Each wave's maps come from one of its row's three lists, the one the duel's shared
/// seed picked, so both players meet the same waves.
/// </summary>
public class QbLogicRoomGeneratorMatchDefenceTime : QbLogicRoomGeneratorBase
{
    /// <summary>The one event the mode accepts; it needs no answer.</summary>
    public const string CreateNextWaveEvent = "Mode_Adventure_CreateNextWave";

    public const string RoomIdRowEvent = "MatchDefenceTime_get_random_roomid_row";

    public const string RandomEvent = "MatchDefenceTime_get_xrandom";

    /// <summary>The timer of the first wave.</summary>
    public Sequence? seq { get; private set; }

    /// <summary>The row of room index 0, whose first <c>Params</c> entry is the first wave's delay.</summary>
    public LevelAttribs? activitydata { get; private set; }

    /// <summary>The waves made so far.</summary>
    public int WaveCount { get; private set; }

    private float waveMadeAt;

    protected override void OnInit()
    {
    }

    protected override void OnDeInit() => KillFirstWave();

    protected override void OnStartGame()
    {
        currentRoomID = 0;
        WaveCount = 0;
        maxRoomID = ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetMaxLayer();
        activitydata = QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(0);
        KillFirstWave();
        seq = Tween.Sequence();
        seq.AppendInterval(FirstDelay(activitydata));
        seq.AppendCallback(() =>
        {
            seq = null;
            CreateWave();
        });
    }

    protected override void OnStartGameEnd() => roomCtrl?.SetGateState(false);

    protected override void OnEnterDoorBefore() => base.OnEnterDoorBefore();

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomCtrl?.SetGateState(false);
    }

    /// <summary>True while the last wave's monsters are still behind their markers.</summary>
    public bool WaveArriving => WaveCount > 0 && QbLogicUpdater.AliveTime - waveMadeAt < QbLogicMapCreatorManager.CreateDelay;

    /// <summary>
    /// Never opens: when the plain rule says the wave is cleared, the next one comes at once. While a wave's monsters
    /// are still behind their markers the room only looks empty, so a second death in the same frame brings no
    /// second wave.
    /// </summary>
    protected override bool CanOpenDoor()
    {
        if (!WaveArriving && base.CanOpenDoor())
        {
            CreateWave();
        }

        return false;
    }

    /// <summary>Room index 0 is the empty hall; any other draws one of its row's first list.</summary>
    protected override string OnGetTmxID(int roomid)
    {
        qbLog.Debug(nameof(QbLogicRoomGeneratorMatchDefenceTime), string.Format(CultureInfo.InvariantCulture, "OnGetTmxID roomId: {0}", roomid));
        if (roomid == 0)
        {
            return EmptyRoomTmx;
        }

        string[] ids = QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(roomid)?.IDs ?? [];
        return ids.Length == 0 ? EmptyRoomTmx : ids[QbGameLogic.Random(0, ids.Length)];
    }

    protected override void OnOpenDoor()
    {
    }

    protected override void OnEventClose(EventCloseTransfer data)
    {
    }

    protected override void OnReceiveEvent(string eventName, object? data)
    {
        if (eventName != CreateNextWaveEvent)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}.OnReceiveEvent Receive [{1}] is not expected!", GetType().Name, eventName));
        }
    }

    /// <summary>Clears the location's map items.</summary>
    public void ClearCurrentRoom() => roomCtrl?.ClearMapItems();

    /// <summary>
    /// The next wave: the location's items go, the room index moves on, and the wave's map, drawn from the list the
    /// duel's row value names, is built into the same location. A row value outside 0..2 is logged and the first list
    /// is taken, so the wave still comes; a missing row (the lookup logs it) brings no wave.
    /// </summary>
    public void CreateWave()
    {
        ClearCurrentRoom();
        int index = currentRoomID + 1;
        if (QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(index) is not { } row)
        {
            return;
        }

        currentRoomID = index;
        WaveCount++;
        waveMadeAt = QbLogicUpdater.AliveTime;
        var room = new Room();
        room.SetRoomID(index);
        room.SetTmx(RandomTmx(MapList(row, ChallengeRow()), ChallengeRandom()));
        roomList[index] = room;
        currentRoom = room;
        QbGameLogic.Managers?.MapCreatorManager.CreateMap(
            CreateMapInputData.GetCreateMapInputData(roomCtrl, index, room.TMXID, room.ResourcesID, true, QbLogicMapCreatorManager.QbRoomType.Invalid));
    }

    /// <summary>The map list of <paramref name="row"/> the duel's row value names; a value outside 0..2 is an error line and the first list.</summary>
    public static string[] MapList(LevelAttribs row, int value)
    {
        ArgumentNullException.ThrowIfNull(row);
        switch (value)
        {
            case 0:
                return row.IDs ?? [];
            case 1:
                return row.IDs1 ?? [];
            case 2:
                return row.IDs2 ?? [];
            default:
                qbLog.Error(nameof(QbLogicRoomGeneratorMatchDefenceTime), string.Format(CultureInfo.InvariantCulture, "(NotifyConst.MatchDefenceTime.get_random_roomid_row[{0}] is invalid.", value));
                return row.IDs ?? [];
        }
    }

    // 0 until the duel's seed arrives, and without a duel.
    private static int ChallengeRow() =>
        QbGameLogic.Get?.QbLogicBattleData.Challenge_GetEvent(RoomIdRowEvent) is int value ? value : 0;

    private static QbLogicRndm? ChallengeRandom() =>
        QbGameLogic.Get?.QbLogicBattleData.Challenge_GetEvent(RandomEvent) as QbLogicRndm;

    // The delay is written with a decimal point whatever the device's language.
    private static float FirstDelay(LevelAttribs? row) =>
        row?.Params is { Length: > 0 } p && float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float delay) ? delay : 0f;

    private void KillFirstWave()
    {
        seq?.Kill();
        seq = null;
    }
}
