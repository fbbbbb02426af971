using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session;

// The activity battle's rows: its level set-up, and the LevelAttribs row of each room.
public partial class QbLogicBattleModuleData
{
    /// <summary>The battle's <c>LevelSetup</c> row; none outside an activity battle.</summary>
    public LevelSetup? ActiveData => ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(activeid);

    /// <summary>The <c>LevelAttribs</c> row of the current room.</summary>
    public LevelAttribs? ActiveLevelData => GetActiveLevelData(QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0);

    /// <summary>
    /// The <c>LevelAttribs</c> row of room <paramref name="room"/>: the set-up's <c>LevelAndStage</c> and the room as
    /// three digits; a missing row is an error line and none.
    /// </summary>
    public LevelAttribs? GetActiveLevelData(int room)
    {
        string? prefix = ActiveData?.LevelAndStage;
        string key = (prefix ?? "") + room.ToString("D3", CultureInfo.InvariantCulture);
        LevelAttribs? row = prefix is null ? null : ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetConfigItemById(key);
        if (row is null)
        {
            qbLog.Error(nameof(QbLogicBattleModuleData), "LevelAttribs " + key + " is missing");
        }

        return row;
    }
}
