using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;

namespace Drevik.DevScenes.BattleRoom;

// A shipped map lies where its battle reads it: a chapter's room under that chapter's map set, a gold or chest
// room under its set-up's mode. Keypad + shows each one as its own battle would, so the battle takes that chapter
// or mode while the map stands (a wave chapter's room then comes in waves).
public sealed partial class BattleRoomScene
{
    // The chapters whose rooms the keys show after chapter 1's.
    private const int LastShownChapter = 12;

    /// <summary>The other chapters' rooms and the activity modes' rooms, in chapter and set-up order.</summary>
    private static IEnumerable<string> OtherChapterAndModeMapIds()
    {
        for (int chapter = 2; chapter <= LastShownChapter; chapter++)
        {
            for (int room = 1; room <= LevelsTable.GetCurrentMaxLevel(chapter); room++)
            {
                LevelsTable row = LevelsTable.GetTableByStageAndID(chapter, room, multiplayer: false);
                foreach (string id in row.IDs.Concat(row.IDs1))
                {
                    yield return id;
                }
            }
        }

        yield return Battle.Rooms.Maps.QbMapHelper.EmptyRoom;
        foreach ((string id, _, _) in ModeMaps())
        {
            yield return id;
        }
    }

    // Each special set-up's room and wave maps, with its mode and code; the chest rooms' own map and the bomb dodge's
    // halls first.
    private static IEnumerable<(string Id, QbLogicGameMode Mode, int SetupCode)> ModeMaps()
    {
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        foreach (LevelSetup setup in tables.LevelSetupRepresentation.GetAllConfigItems())
        {
            var mode = (QbLogicGameMode)setup.LevelType;
            if (mode == QbLogicGameMode.lvl)
            {
                continue;
            }

            if (mode == QbLogicGameMode.chest_1)
            {
                yield return (ChestRoomMap, mode, setup.code);
            }

            if (mode == QbLogicGameMode.bomb_dodge)
            {
                for (int hall = 1; hall <= 2; hall++)
                {
                    yield return (Quorbin.Core.Maths.QbHelper.FormatString(Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBombDodge.HallFormat, hall), mode, setup.code);
                }
            }

            // The wave modes keep a layer-0 row too.
            int first = tables.LevelAttribsRepresentation.GetConfigItemById(tables.LevelAttribsRepresentation.InitActivityData(setup.code).GetID(0)) is null ? 1 : 0;
            int rooms = tables.LevelAttribsRepresentation.GetMaxLayer(setup.code);
            var ids = new HashSet<string>(StringComparer.Ordinal);
            for (int room = first; room <= rooms; room++)
            {
                LevelAttribs? row = tables.LevelAttribsRepresentation.GetConfigItemById(tables.LevelAttribsRepresentation.InitActivityData(setup.code).GetID(room));
                // The timed duel's waves draw from three lists.
                foreach (string id in (row?.IDs ?? []).Concat(row?.IDs1 ?? []).Concat(row?.IDs2 ?? []))
                {
                    if (ids.Add(id))
                    {
                        yield return (id, mode, setup.code);
                    }
                }
            }
        }
    }

    // The chest mode's every room is this map; its waves bring the content.
    private const string ChestRoomMap = "0_0001";

    // The battle reads the map where its chapter or mode keeps it.
    private static void UseMapContext(string id)
    {
        if (QbGameLogic.Get?.QbLogicBattleData is not { } battle)
        {
            return;
        }

        foreach ((string mapId, QbLogicGameMode mode, int code) in ModeMaps())
        {
            if (mapId == id)
            {
                battle.mMode = mode;
                battle.activeid = code;
                return;
            }
        }

        battle.mMode = QbLogicGameMode.lvl;
        battle.activeid = 0;
        battle.Level_CurrentStage = 1;
        for (int chapter = 2; chapter <= LastShownChapter; chapter++)
        {
            for (int room = 1; room <= LevelsTable.GetCurrentMaxLevel(chapter); room++)
            {
                LevelsTable row = LevelsTable.GetTableByStageAndID(chapter, room, multiplayer: false);
                if (row.IDs.Contains(id) || row.IDs1.Contains(id))
                {
                    battle.Level_CurrentStage = chapter;
                    return;
                }
            }
        }
    }
}
