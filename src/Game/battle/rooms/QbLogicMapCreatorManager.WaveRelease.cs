using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.UI.Framework;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

// Releasing waves: a wave room's further layers one after another in random order, each after its chapter's
// seconds or as soon as the wave before is dead; and, for the other modes, one given layer of the current room.
public sealed partial class QbLogicMapCreatorManager
{
    private readonly QbLogicWaveData waveData = new();

    /// <summary>The wave panel's record, sent with each released wave.</summary>
    public QbLogicWaveData mWaveData => waveData;

    /// <summary>Every wave is released and its monsters exist: the room's door may open.</summary>
    public bool waveroom_is_clear() => waveroom_currentwave_createend && waveroom_currentwave >= get_max_wave();

    /// <summary>The current wave is out: the next one comes now instead of at its timer.</summary>
    public void waveroom_currentwave_clear()
    {
        if (waveroom_currentwave < get_max_wave() && waveroom_currentwave_createend)
        {
            waveRoomPool.Clear();
            WaveRoomCreateNextWave();
        }
    }

    /// <summary>Stops the wave timers and the creations still waiting; the players leave the room.</summary>
    public void waveroom_killseq() => waveRoomPool.Clear();

    // Takes one of the room's waiting layers at random and, on the master or alone, shows the markers, makes the
    // wave 0.9 s later and starts the next wave's timer from now.
    private void WaveRoomCreateNextWave()
    {
        int max = get_max_wave();
        if (waveRoomBinaryNodeList.Count == 0)
        {
            waveroom_currentwave_createend = true;
            waveroom_currentwave = max;
            return;
        }

        int index = QbGameLogic.Random(0, waveRoomBinaryNodeList.Count);
        tiledata = waveRoomBinaryNodeList[index];
        waveRoomBinaryNodeList.RemoveAt(index);
        qbLog.Debug(LogTag, string.Format(CultureInfo.InvariantCulture,
            "FillTileDataByWaveRoomDataBinary -> got binary map, waves left: {0}", waveRoomBinaryNodeList.Count));
        bool realtime = QbGameLogic.PhotonManagerInst is { InRoom: true };
        if (realtime && !QbGameLogic.PhotonManagerInst!.IsMasterClient)
        {
            return;
        }

        waveroom_currentwave++;
        if (realtime)
        {
            QbGameLogic.PhotonManagerInst!.SetPropertyRoom(WaveRoomCurrentWaveProperty, waveroom_currentwave);
        }

        waveData.MaxWave = max + 1;
        waveData.CurrentWave = waveroom_currentwave + 1;
        waveData.ShowUI = waveData.MaxWave >= 2 && waveData.CurrentWave < waveData.MaxWave;
        waveData.LastTime = get_time();
        Facade.Send(QbConstantsNotification.BattleUI.level_wave_update, waveData);

        waveroom_currentwave_createend = false;
        int[,] layer = tiledata;
        Sequence create = waveRoomPool.Get();
        create.AppendCallback(() => PlayEffects(layer));
        create.AppendInterval(CreateDelay);
        create.AppendCallback(() =>
        {
            tiledata = layer;
            CreateMapItems();
            waveroom_currentwave_createend = true;
            QbBattleData.Current?.RefreshRoom(RoomID, layer);
        });

        if (waveroom_currentwave < max)
        {
            Sequence timer = waveRoomPool.Get();
            timer.AppendInterval(get_time());
            timer.AppendCallback(WaveRoomCreateNextWave);
        }
    }

    /// <summary>
    /// Releases layer <paramref name="index"/> of the current room's map (the other modes' waves): the markers, then
    /// 0.9 s later its objects, then the callback with true. A layer the map does not have calls back with false at once.
    /// </summary>
    public void CreateWave(int index, Action<bool>? callback)
    {
        LevelsData map = CurrentLevelsData;
        if (index <= 0 || map.Levels is not { } layers || index >= layers.Length)
        {
            callback?.Invoke(false);
            return;
        }

        int[,] layer = layers[index];
        tiledata = layer;
        Sequence create = waveRoomPool.Get();
        create.AppendCallback(() => PlayEffects(layer));
        create.AppendInterval(CreateDelay);
        create.AppendCallback(() =>
        {
            tiledata = layer;
            CreateMapItems();
            callback?.Invoke(true);
        });
    }

    // The markers of a layer that may not be the current one by the time they show.
    private void PlayEffects(int[,] layer)
    {
        tiledata = layer;
        PlayEffects();
    }
}
