using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The gold mode's chain: the set-up's rooms, each drawn from its row's maps (repeats allowed), its gate shut while
/// the row's timed waves each build the room's wave map again; the door opens a second after the last wave, once no
/// enemy is left.
/// </summary>
public class QbLogicRoomGeneratorGold1 : QbLogicRoomGeneratorBase
{
    /// <summary>The one event the gold mode accepts; it needs no answer.</summary>
    public const string CreateNextWaveEvent = "Mode_Adventure_CreateNextWave";

    public WaveData? mWave { get; private set; }

    /// <summary>The current room's row.</summary>
    public LevelAttribs? activitydata { get; private set; }

    protected override void OnInit()
    {
    }

    /// <summary>The wave timer stops with the battle.</summary>
    protected override void OnDeInit() => mWave?.Stop();

    protected override void OnStartGame() => maxRoomID = ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetMaxLayer();

    protected override void OnStartGameEnd()
    {
    }

    protected override void OnEnterDoorBefore() => base.OnEnterDoorBefore();

    /// <summary>The gate shuts and the new room's waves start at once.</summary>
    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomCtrl?.SetGateState(false);
        activitydata = QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(currentRoomID);
        mWave?.Stop();
        mWave = new WaveData(0f, activitydata?.Params) { OnCreateWave = WaveOut };
        mWave.currentWave = 0;
        mWave.UpdateActiveData();
    }

    /// <summary>The first room is empty; the others draw one of their row's maps.</summary>
    protected override string OnGetTmxID(int roomid)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "OnGetTmxID roomId: {0}", roomid));
        if (roomid == 0)
        {
            return EmptyRoomTmx;
        }

        string[] ids = QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(roomid)?.IDs ?? [];
        if (ids.Length == 0)
        {
            qbLog.Error(nameof(QbLogicRoomGeneratorGold1), string.Format(CultureInfo.InvariantCulture, "room {0} has no maps; {1} instead", roomid, EmptyRoomTmx));
            return EmptyRoomTmx;
        }

        return ids[QbGameLogic.Random(0, ids.Length)];
    }

    // After the last wave the door is looked at again once the wave is old enough: a room whose monsters all fell
    // before then (or whose wave held none) has no later death to do it, and would stay shut.
    private void WaveOut()
    {
        OnCreateWave();
        if (mWave is { } waves && waves.currentWave >= waves.maxWave)
        {
            Engine.Tweening.Sequence check = _mQbLogicSequencePool.Get();
            check.AppendInterval(LastWaveCheckSeconds);
            check.AppendCallback(CheckOpenDoor);
        }
    }

    /// <summary>Just past the second the last wave must be old before the door may open.</summary>
    public const float LastWaveCheckSeconds = 1.1f;

    /// <summary>Each wave builds the room's wave map, named by its number, over the current location.</summary>
    protected virtual void OnCreateWave()
    {
        string tmx = currentRoomID.ToString("D2", CultureInfo.InvariantCulture);
        QbGameLogic.Managers?.MapCreatorManager.CreateMap(
            CreateMapInputData.GetCreateMapInputData(roomCtrl, currentRoomID, tmx, currentRoom.ResourcesID, true, QbLogicMapCreatorManager.QbRoomType.Invalid));
    }

    /// <summary>Shut until every wave is out and more than a second old; then the plain rule.</summary>
    protected override bool CanOpenDoor() => mWave is { IsEnd: true } && base.CanOpenDoor();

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
}
