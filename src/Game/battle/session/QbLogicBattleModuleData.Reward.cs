using Drevik.Battle.Rooms.Chain;

namespace Drevik.Battle.Session;

// The reward multiplier the in-battle turntable chose; the game-over result reads it. A part of its own because the
// turntable and the result screen come apart from the rest of the record.
public partial class QbLogicBattleModuleData
{
    /// <summary>The turntable's reward for this battle; <see cref="QbLogicTurnTblType.Invalid"/> multiplies nothing.</summary>
#pragma warning disable IDE1006 // the name the battle screens read
    public QbLogicTurnTblType mRewardType { get; set; } = QbLogicTurnTblType.Invalid;
#pragma warning restore IDE1006

    public void SetRewardType(QbLogicTurnTblType type) => mRewardType = type;
}
