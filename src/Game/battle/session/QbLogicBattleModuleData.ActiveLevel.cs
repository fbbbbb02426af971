using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session;

// The activity battle's set-up row and its rooms' rows (gold, chest and other activity modes).
public partial class QbLogicBattleModuleData
{
    /// <summary>The set-up row of <see cref="activeid"/>; none (with an ERROR) when the table lacks it.</summary>
    public LevelSetup? ActiveData
    {
        get
        {
            LevelSetup? row = ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetConfigItemById(activeid);
            if (row is null)
            {
                qbLog.Error(nameof(QbLogicBattleModuleData), string.Format(CultureInfo.InvariantCulture, "ActiveData [{0}] is null", activeid));
            }

            return row;
        }
    }

    /// <summary>The room row of the current room; see <see cref="GetActiveLevelData"/>.</summary>
    public LevelAttribs? ActiveLevelData => GetActiveLevelData(QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0);

    /// <summary>
    /// The room row of room <paramref name="layer"/> of the active set-up: key its <c>LevelAndStage</c> followed by
    /// the room in three digits. None, with an ERROR naming the key, when the row is missing.
    /// </summary>
    public LevelAttribs? GetActiveLevelData(int layer)
    {
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        string prefix = tables.LevelSetupRepresentation.GetConfigItemById(activeid)?.LevelAndStage ?? "";
        string key = string.Format(CultureInfo.InvariantCulture, "{0}{1:D3}", prefix, layer);
        LevelAttribs? row = tables.LevelAttribsRepresentation.GetConfigItemById(key);
        if (row is null)
        {
            qbLog.Error(nameof(QbLogicBattleModuleData), "ActiveLevelData [" + key + "] is null");
        }

        return row;
    }
}
