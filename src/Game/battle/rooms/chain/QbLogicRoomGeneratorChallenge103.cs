using Drevik.Battle.Actors;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The hunt challenge's chain: one room whose exit never opens; a wave half a second after the start, and another
/// half a second after each time the room is found cleared. A wave already scheduled blocks another, so each clear
/// brings one.
/// </summary>
public class QbLogicRoomGeneratorChallenge103 : QbLogicRoomGeneratorChallenge102
{
    /// <summary>The delay of each wave, in seconds.</summary>
    public const float WaveTime = 0.5f;

    protected override float WaveDelay() => WaveTime;

    /// <summary>The wave is built; the next waits for the room to be cleared.</summary>
    protected override void CreateWave()
    {
        BuildWave();
        seq = null;
    }

    /// <summary>Never opens; when the plain rule would, the next wave is scheduled instead (once).</summary>
    protected override bool CanOpenDoor()
    {
        if (!WavePending && PlainRuleHolds())
        {
            StartWave();
        }

        return false;
    }

    private bool PlainRuleHolds()
    {
        if (PhotonManagerInst is { InRoom: true, IsMasterClient: false } photon)
        {
            return CanOpenDoorBase() && photon.TryGetPropertyRoom(OpenDoorRoomIdProperty, out int room) && room == currentRoomID;
        }

        return CanOpenDoorBase() && (QbGameLogic.Managers?.ActorIfMade?.GetActiveEntityCount() ?? 0) == 0;
    }
}
