using Drevik.Battle.Actors;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The bomb dodge's chain: a hall of its own (bombdodge01 or bombdodge02) whose exit stays shut from the start.</summary>
public class QbLogicRoomGeneratorBombDodge : QbLogicRoomGeneratorChallenge101
{
    /// <summary>The hall maps, numbered from 1.</summary>
    public const string HallFormat = "bombdodge{0:D2}";

    protected override string OnGetFirstRoomTMX() => QbHelper.FormatString(HallFormat, QbGameLogic.Random(1, 3));

    protected override void OnStartGameEnd() => roomCtrl?.SetGateState(false);
}
