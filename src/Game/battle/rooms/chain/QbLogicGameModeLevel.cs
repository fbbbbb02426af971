using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Drevik.Tutorial;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The chapter mode: rooms, maps, attributes and defence from the chapter's level rows ("Levels" and the chapter,
/// "NetLevels" in a realtime battle), the room's row being the player's room.
/// </summary>
public sealed class QbLogicGameModeLevel : QbLogicGameModeBase
{
    private Func<string[]>? getMonsterTmxAttributesTutor;

    public override string[] GetMonsterTmxAttributes()
    {
        if (QbLogicGuideManager.TutorV2 && getMonsterTmxAttributesTutor is { } tutor)
        {
            return tutor();
        }

        return QbBattleData.Current is null ? [] : PlayerRoomRow().GetAttributes();
    }

    public override void SetMonsterTmxAttributesCallback(Func<string[]>? callback) => getMonsterTmxAttributesTutor = callback;

    public override string[] GetMapAttributes() => QbBattleData.Current is null ? [] : PlayerRoomRow().GetMapAttributes();

    /// <summary>The room's first-visit maps while its layer was never counted (and it has some), else its maps.</summary>
    public override string[] GetTmxIds(int roomid, int roomcount) => Row(Chapter(), roomid).GetRoomIds(roomcount);

    /// <summary>The main challenge's set-up rooms, else the chapter's number of level rows.</summary>
    public override int GetMaxLayer()
    {
        if (QbGameLogic.Get?.QbLogicBattleData is { } battle && battle.Challenge_ismainchallenge())
        {
            return battle.ActiveData?.MaximumLevel ?? 0;
        }

        return LevelsTable.GetCurrentMaxLevel(Chapter());
    }

    public override long GetMapStandardDefence() => QbBattleData.Current is null ? 0 : PlayerRoomRow().GetDefence();

    /// <summary>The battle chapter's equipment chance.</summary>
    public override QbLogicDropManager.DropData GetDropData()
    {
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
        return new QbLogicDropManager.DropData
        {
            EquipProb = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetConfigItemByChapter(chapter)?.EquipProb ?? 0,
        };
    }

    public override int GetDropDataGold(MonsterDrop data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.GoldLvl;
    }

    private static int Chapter() => QbLocalSaveAdapter.LevelCurrentStage();

    private static LevelsTable PlayerRoomRow() => Row(Chapter(), QbBattleData.Current?.PlayerRoomNumber ?? 0);

    private static LevelsTable Row(int chapter, int room) =>
        LevelsTable.GetTableByStageAndID(chapter, room, QbGameLogic.PhotonManagerInst is { MultiplayerMode: true });
}
