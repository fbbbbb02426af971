namespace Drevik.Battle.Rooms.Chain;

/// <summary>The fly dodge's chain: the time-limit chain whose first room's exit stays shut from the start.</summary>
public class QbLogicRoomGeneratorFlyDodge : QbLogicRoomGeneratorChallenge101
{
    protected override void OnStartGameEnd() => roomCtrl?.SetGateState(false);
}
