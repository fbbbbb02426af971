using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Maps;
using Engine.Tweening;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The survival challenge's chain: one room whose exit never opens, and a timed chain of waves built into it, each
/// delay taken from the row of the wave last created (the first from the layer-0 row).
/// </summary>
public class QbLogicRoomGeneratorChallenge102 : QbLogicRoomGeneratorBase
{
    /// <summary>The one event the wave modes accept; it needs no answer.</summary>
    public const string CreateNextWaveEvent = "Mode_Adventure_CreateNextWave";

    protected Sequence? seq;
    protected LevelAttribs? activitydata;
    protected int waveid;

    // A missing wave row ends the waves for the rest of the battle.
    private bool wavesEnded;

    /// <summary>The waves created so far.</summary>
    public int WaveId => waveid;

    /// <summary>True once a missing wave row has ended the waves.</summary>
    public bool WavesEnded => wavesEnded;

    /// <summary>True while the next wave is scheduled.</summary>
    public bool WavePending => seq is { IsActive: true, IsComplete: false };

    protected override void OnInit()
    {
    }

    protected override void OnDeInit() => KillWave();

    protected override void OnStartGame()
    {
        waveid = 0;
        StartWave();
    }

    protected override void OnStartGameEnd() => roomCtrl?.SetGateState(false);

    protected override void OnEnterDoorBefore() => base.OnEnterDoorBefore();

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomCtrl?.SetGateState(false);
    }

    protected override string OnGetTmxID(int roomid) =>
        RandomTmx(QbGameLogic.Get?.QbLogicBattleData.mModeData?.GetTmxIds(roomid, 0) ?? []);

    protected override bool CanOpenDoor() => false;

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

    /// <summary>The delay before the next wave: the first <c>Params</c> entry of the current wave row, in seconds.</summary>
    protected virtual float WaveDelay() =>
        activitydata?.Params is { Length: > 0 } p && float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float delay) ? delay : 0f;

    /// <summary>Schedules the next wave from the row of layer <see cref="waveid"/>; a missing row ends the waves.</summary>
    protected void StartWave()
    {
        if (wavesEnded)
        {
            return;
        }

        activitydata = QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(waveid);
        if (activitydata is null)
        {
            wavesEnded = true;
            return;
        }

        seq = Tween.Sequence();
        seq.AppendInterval(WaveDelay());
        seq.AppendCallback(CreateWave);
    }

    /// <summary>Builds the next wave's map into the current room.</summary>
    protected virtual void CreateWave()
    {
        BuildWave();
        StartWave();
    }

    /// <summary>Builds the map of wave <see cref="waveid"/> + 1 into the current location; false when its row is missing.</summary>
    protected bool BuildWave()
    {
        waveid++;
        if (QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(waveid) is not { } row)
        {
            wavesEnded = true;
            return false;
        }

        var wave = new Room();
        wave.SetRoomID(waveid);
        wave.SetTmx(RandomTmx(row.IDs ?? []));
        CreateMapInputData input = CreateMapInputData.GetCreateMapInputData(roomCtrl, currentRoomID, wave.TMXID, wave.ResourcesID, true, QbLogicMapCreatorManager.QbRoomType.Invalid);
        if (QbMapHelper.MapHelperWorking)
        {
            QbMapHelper.MapHelper.CreateMap(QbMapHelper.CreateMapInputData.GetCreateMapInputData(roomCtrl, currentRoomID, wave.TMXID, wave.ResourcesID, true, QbLogicMapCreatorManager.QbRoomType.Invalid));
        }
        else
        {
            QbGameLogic.Managers?.MapCreatorManager.CreateMap(input);
        }

        return true;
    }

    protected void KillWave()
    {
        if (seq is { IsActive: true })
        {
            seq.Kill();
        }

        seq = null;
    }

    /// <summary>Clears the current location.</summary>
    public void ClearCurrentRoom() => roomCtrl?.Clear();
}
