using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Tables;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The activity modes (gold, chest and the like): every answer from the set-up's row and the room's <c>LevelAttribs</c> row.</summary>
public sealed class QbLogicGameModeGold1 : QbLogicGameModeBase
{
    public override string[] GetMonsterTmxAttributes() => ActiveRow()?.Attribs ?? [];

    public override string[] GetMapAttributes() => ActiveRow()?.MapAttribs ?? [];

    /// <summary>The maps of room <paramref name="roomid"/>'s row; how often the room was counted does not matter.</summary>
    public override string[] GetTmxIds(int roomid, int roomcount) =>
        QbGameLogic.Get?.QbLogicBattleData.GetActiveLevelData(roomid)?.IDs ?? [];

    public override int GetMaxLayer() => ConfigTableRepresentationManager.Instance.LevelAttribsRepresentation.GetMaxLayer();

    public override long GetMapStandardDefence() => ActiveRow()?.Defence ?? 0;

    /// <summary>The set-up's drop chance of equipment.</summary>
    public override QbLogicDropManager.DropData GetDropData() =>
        new() { EquipProb = QbGameLogic.Get?.QbLogicBattleData.ActiveData?.DropProb ?? 0 };

    private static LevelAttribs? ActiveRow() => QbGameLogic.Get?.QbLogicBattleData.ActiveLevelData;
}
