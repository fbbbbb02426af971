using Drevik.Battle.Rooms.Chain;

namespace Drevik.Battle.Session;

/// <summary>The one record of the running battle.</summary>
public class QbLogicBattleModuleData
{
    /// <summary>Revives left in the battle.</summary>
    public int mRebornCount;

    /// <summary>The battle's game mode; kept from one battle to the next.</summary>
    public QbLogicGameMode mMode = QbLogicGameMode.lvl;

    /// <summary>The mode data of the battle's game mode; none until a mode is set.</summary>
    public QbLogicGameModeBase? mModeData { get; set; }
}
