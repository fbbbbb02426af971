using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Maps;
using Drevik.Config.Tables;
using Drevik.UI.Mediators;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The chest mode's chain: every room is the chest room, its gate shut; a turntable event starts the room's waves
/// (each a map of the row drawn without repeats, built as a boss room), and the chest window closing on any result
/// but the boss opens the gate.
/// </summary>
public class QbLogicRoomGeneratorChestOne : QbLogicRoomGeneratorBase
{
    public const string Event_TurnTable_Monster = "Event_TurnTable_Monster";
    public const string Event_TurnTable_Boss = "Event_TurnTable_Boss";
    public const string GetEvent_TurnTable_DropID = "GetEvent_TurnTable_DropID";

    /// <summary>The map of every chest room.</summary>
    public const string ChestRoomTmx = "0_0001";

    public WaveData? mWave { get; private set; }

    // The room whose waves the turntable started; −1 before any.
    private int waveRoom = -1;

    /// <summary>The current room's row.</summary>
    public LevelAttribs? activitydata { get; private set; }

    protected override void OnInit()
    {
    }

    /// <summary>The wave timer stops with the battle.</summary>
    protected override void OnDeInit() => mWave?.Stop();

    public override bool IsLastRoom() => ConfigTableRepresentationManager.Instance.ChaptersRepresentation.IsMaxLevel(
        QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1, currentRoomID);

    public override void PlayerDead()
    {
    }

    protected override void OnStartGame()
    {
        // The starting room has no row of its own; the fighting rooms take theirs as they are entered.
        activitydata = currentRoomID >= 1 ? QbGameLogic.Get?.QbLogicBattleData.ActiveLevelData : null;
        maxRoomID = ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetMaxLayer();
    }

    protected override void OnEnterDoorBefore() => base.OnEnterDoorBefore();

    /// <summary>The gate shuts; the new room's row is taken.</summary>
    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomCtrl?.SetGateState(false);
        activitydata = QbGameLogic.Get?.QbLogicBattleData.ActiveLevelData;
    }

    protected override string OnGetTmxID(int roomid)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "OnGetTmxID roomId: {0}", roomid));
        return ChestRoomTmx;
    }

    protected override bool CanOpenDoor() => base.CanOpenDoor();

    /// <summary>
    /// A fighting room is empty until the turntable: it must not count as opened at its load, or the door could not
    /// open once the turntable's wave (a boss's, whose result keeps the gate shut) is cleared.
    /// </summary>
    protected override bool gotonextdoor_canopen() => (currentRoomID == 0 || waveRoom == currentRoomID) && base.gotonextdoor_canopen();

    protected override void OnOpenDoor()
    {
    }

    /// <summary>The chest window closed: any result but the boss opens the gate.</summary>
    protected override void OnEventClose(EventCloseTransfer data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.windowid == UIID.OnChectSingle && data.data is QbLogicTurnTblType result && result != QbLogicTurnTblType.Boss)
        {
            roomCtrl?.SetGateState(true);
        }
    }

    protected override void OnMonsterDead(Actors.Base.QbActorBase actor)
    {
    }

    protected override void OnPlayerHitted(long change)
    {
    }

    /// <summary>A turntable result starts the room's waves; nothing else is expected.</summary>
    protected override void OnReceiveEvent(string eventName, object? data)
    {
        if (eventName is not (Event_TurnTable_Monster or Event_TurnTable_Boss))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}.OnReceiveEvent Receive [{1}] is not expected!", GetType().Name, eventName));
        }

        mWave?.Stop();
        waveRoom = currentRoomID;
        mWave = new WaveData(0.5f, activitydata?.Params) { OnCreateWave = OnCreateWave };
        mWave.currentWave = 0;
        mWave.UpdateActiveData();
    }

    /// <summary>The turntable's drop id: the row's third parameter.</summary>
    protected override object? OnGetEvent(string eventName, object? data)
    {
        if (eventName != GetEvent_TurnTable_DropID)
        {
            return null;
        }

        return activitydata?.Params is { Length: > 2 } p && int.TryParse(p[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
    }

    /// <summary>Each wave builds one of the row's maps, never one twice, as a boss room over the current location.</summary>
    protected virtual void OnCreateWave()
    {
        string tmx = RandomTmx(activitydata?.IDs ?? []);
        QbGameLogic.Managers?.MapCreatorManager.CreateMap(
            CreateMapInputData.GetCreateMapInputData(roomCtrl, currentRoomID, tmx, currentRoom.ResourcesID, true, QbLogicMapCreatorManager.QbRoomType.Boss));
    }
}
