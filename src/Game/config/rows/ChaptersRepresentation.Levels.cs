using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

// The chapters' rooms and what the running battle's chapter row gives: room counts over chapters, the map set,
// the room texts, drop and gold lookups, the wave-room arguments.
public sealed partial class ChaptersRepresentation
{
    // Players who have not unlocked past chapter 10 see ten chapters.
    private const int HeroChapterLimit = 10;

    private static readonly Color HeroChapterColor = new(1f, 59f / 255f, 83f / 255f);

    private readonly Dictionary<int, int> mMaxLayers = new();
    /// <summary>The entry the last equipment-exp drop picked; none before the first.</summary>
    public EquipExpDropDataOne? one => mEquipExp.one;

    public Chapters? GetConfigItemByChapter(int chapter) => GetConfigItemById(ChapterRowBase + chapter);

    public int GetMaxChapter() => maxChapter;

    /// <summary>Ten chapters until the player has unlocked chapter 11, then all.</summary>
    public int GetMaxChapter_Hero() => LocalSave.Instance.Stage_GetStage() < HeroChapterLimit + 1 ? HeroChapterLimit : maxChapter;

    /// <summary>The number of rooms of a chapter.</summary>
    public int GetCurrentMaxLevel(int chapter) => ConfigTableRepresentationManager.Instance.Levels1Representation.GetStageLevel_MaxLevel(chapter);

    /// <summary>The rooms of chapters 1 to <paramref name="chapter"/>; 0 below chapter 1. Kept once counted.</summary>
    public int GetAllMaxLevel(int chapter)
    {
        if (chapter < 1)
        {
            return 0;
        }

        if (!mMaxLayers.TryGetValue(chapter, out int rooms))
        {
            for (int c = 1; c <= chapter; c++)
            {
                rooms += GetCurrentMaxLevel(c);
            }

            mMaxLayers[chapter] = rooms;
        }

        return rooms;
    }

    /// <summary>The rooms of the chapters up to the running battle's; 0 without a battle.</summary>
    public int GetAllMaxLevel() => GetAllMaxLevel(BattleChapter());

    /// <summary>One past the rooms of the chapters up to and including the running one.</summary>
    public int GetStartLevel() => GetAllMaxLevel() + 1;

    public bool IsMaxLevel(int roomid) => roomid >= GetCurrentMaxLevel(BattleChapter());

    public bool IsMaxLevel(int chapterId, int roomid) => roomid >= GetCurrentMaxLevel(chapterId);

    /// <summary>The chapter's map set, the folder of its room maps; 0 without a row.</summary>
    public int GetTiledID(int chapter) => GetConfigItemByChapter(chapter)?.TiledID ?? 0;

    /// <summary>The running battle's chapter row.</summary>
    public Chapters? GetCurrentStageLevel() => GetConfigItemByChapter(BattleChapter());

    public string[] GetStageLevelAttributes(int stage, int layer) =>
        ConfigTableRepresentationManager.Instance.Levels1Representation.GetStageLevel_Attributes(stage, layer);

    public string[] GetStageLevelAttributes(int layer) => GetStageLevelAttributes(BattleChapter(), layer);

    public string[] GetStageLevelMapAttributes(int stage, int layer) =>
        ConfigTableRepresentationManager.Instance.Levels1Representation.GetStageLevel_MapAttributes(stage, layer);

    public long GetStageLevelStandardDefence(int stage, int layer) =>
        ConfigTableRepresentationManager.Instance.Levels1Representation.GetStageLevel_Defence(stage, layer);

    /// <summary>
    /// The gold factor of a room of the running chapter: 1 + the first "GoldDrop%" text's value / 100 of its
    /// monster texts, 1 without one. A text the parser refuses is skipped with an ERROR.
    /// </summary>
    public float GetGoldDropPercent(int layer)
    {
        foreach (string text in GetStageLevelAttributes(BattleChapter(), layer))
        {
            if (MapTiles.TryGetMapItemData(text, nameof(ChaptersRepresentation)) is { MapItemType: "GoldDrop%" } data)
            {
                return 1f + (data.Value / 100f);
            }
        }

        return 1f;
    }

    public int GetEquipDropID(int chapterid) => GetConfigItemByChapter(chapterid)?.EquipDropID ?? 0;

    public int GetEquipDropRate(int chapterid) => GetConfigItemByChapter(chapterid)?.EquipProb ?? 0;

    /// <summary>The gold rate of the running battle's chapter; 1 without a battle or a row.</summary>
    public float GetGoldRate() => GetCurrentStageLevel()?.GoldRate ?? 1f;

    /// <summary>
    /// Equipment-exp amounts for a killed actor of the running chapter: one entry of the bosses' or the monsters'
    /// choice by weight, then its count of amounts each from its min to max. The same list every call (callers copy);
    /// empty when the chapter has no choice.
    /// </summary>
    public List<int> GetEquipExpDrop(QbActorType type)
    {
        List<int> list = mEquipExp.list;
        list.Clear();
        var choices = type == QbActorType.Boss ? mEquipExp.bosss : mEquipExp.soldiers;
        if (!choices.TryGetValue(BattleChapter(), out var choice) || choice.GetRandom() is not { } picked)
        {
            return list;
        }

        mEquipExp.one = picked;
        for (int i = 0; i < picked.count; i++)
        {
            list.Add(QbGameLogic.Random(picked.min, picked.max + 1));
        }

        return list;
    }

    public bool is_wave_room(int chapter) => GetConfigItemByChapter(chapter)?.GameType == 1;

    public bool is_wave_room() => is_wave_room(BattleChapter());

    public int waveroom_get_monsterwave() => GameArg(0);

    public int waveroom_get_monsterwave_time() => GameArg(1);

    public int waveroom_get_bosswave() => GameArg(2);

    public int waveroom_get_bosswave_time() => GameArg(3);

    /// <summary>The battle-end experience of the running chapter: its base plus its amount per room reached; 0 without a row.</summary>
    public int GetExp() =>
        GetCurrentStageLevel() is { } row ? row.ExpBase + ((QbGameLogic.Get?.QbLogicBattleData.layer ?? 0) * row.ExpAdd) : 0;

    /// <summary>The colour a chapter's name is written in: red for a hero chapter, white otherwise.</summary>
    public Color GetChapterColor(int stageid) => QbLocalSaveAdapter.IsHeroMode(stageid) ? HeroChapterColor : Color.White;

    public string GetChapterFullName(int stageid) => "";

    public string GetStartTmx() => "";

    public int GetMonsterDropID() => 0;

    public int GetBossDropID() => 0;

    private static int BattleChapter() => QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;

    // A wave number the chapter's row leaves out reads 0 (the content check refuses such a row).
    private int GameArg(int index)
    {
        if (GetCurrentStageLevel() is not { } row)
        {
            return 0;
        }

        if (row.GameArgs is { } args && index < args.Length)
        {
            return args[index];
        }

        qbLog.Warn(nameof(ChaptersRepresentation), string.Format(CultureInfo.InvariantCulture,
            "chapter {0} has no GameArgs[{1}]; 0 is used", row.ID, index));
        return 0;
    }

    // A choice is four integers; one that is not would be a wrong drop, so it is left out.
    private static bool TryRate(string? rate, out EquipExpDropDataOne entry, out int weight)
    {
        entry = new EquipExpDropDataOne();
        weight = 0;
        string[] parts = (rate ?? "").Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                parts = [];
                break;
            }
        }

        if (parts.Length != 4)
        {
            qbLog.Error(nameof(ChaptersRepresentation), "some equipexp rate is invalid != 4 ! EquipExpDropData: " + rate);
            return false;
        }

        entry = new EquipExpDropDataOne { count = values[0], min = values[2], max = values[3] };
        weight = values[1];
        return true;
    }
}
