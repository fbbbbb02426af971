using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Engine;

namespace Drevik.Battle.Session;

/// <summary>
/// The home screen's look at the chapters: a chapter's display texts, colour and icon, its wave-room figures and
/// map folder, and the one-time "chapter unlocked" popup after a new chapter was reached.
/// </summary>
public static class StagesHelper
{
    /// <summary>The sprite atlas of the chapter icons.</summary>
    public const string STAGES_ICONS_ATLAS_NAME = "ui.stages";

    /// <summary>The sprite shown for a chapter whose icon the atlas lacks.</summary>
    public const string FALLBACK_ICON_NAME = "fallback";

    /// <summary>The title colour of a hero-mode chapter.</summary>
    public static Color HeroModeColor { get; } = new(1f, 0.23137255f, 0.32549784f, 1f);

    /// <summary>"N. Name", or for a hero-mode chapter the hero text before the number.</summary>
    public static string GetChapterFullName(int stageId)
    {
        string name = Locale.Get(string.Format(CultureInfo.InvariantCulture, "LevelName_{0}", stageId));
        return QbLocalSaveAdapter.IsHeroMode(stageId)
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}. {2}", Locale.FormStages.HeroText, stageId, name)
            : string.Format(CultureInfo.InvariantCulture, "{0}. {1}", stageId, name);
    }

    public static string GetStageText(int stageId) => Locale.Get(string.Format(CultureInfo.InvariantCulture, "LevelIndex_x{0}", stageId));

    public static string GetLevelInfoText(int stageId) => Locale.Get(string.Format(CultureInfo.InvariantCulture, "LevelInfo_{0}", stageId));

    /// <summary>The number of rooms of the chapter.</summary>
    public static int GetStageMaxLevel(int stageId) => LevelsTable.GetCurrentMaxLevel(stageId);

    public static string GetStageLevelText(int stageId) =>
        string.Format(CultureInfo.InvariantCulture, "{0} : {1}", Locale.FormStages.ChapterProgressText, GetStageMaxLevel(stageId));

    public static string GetBestScoreText() =>
        string.Format(CultureInfo.InvariantCulture, "{0} : {1}", Locale.FormStages.BestScore, QbLocalSaveAdapter.GetScore());

    /// <summary>"Chapter cleared" for a chapter below the one the player is on; else the layer reached of the current chapter's rooms.</summary>
    public static string GetBestStageText()
    {
        int current = QbLocalSaveAdapter.GetStage();
        if (QbLocalSaveAdapter.LevelCurrentStage() < current)
        {
            return Locale.FormStages.ChapterCleared;
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} : {1}/{2}",
            Locale.FormStages.TopStages,
            QbLocalSaveAdapter.GetStageCurrentMaxLevel(),
            GetStageMaxLevel(current));
    }

    public static Color GetChapterColor(int stageId) => QbLocalSaveAdapter.IsHeroMode(stageId) ? HeroModeColor : Color.White;

    /// <summary>The chapter's map folder number.</summary>
    public static int GetTiledId(int stageId) => ChaptersTable.GetTableByChapter(stageId).TiledID;

    /// <summary>
    /// Run on each arrival home: when a newly reached chapter left its first-visit mark, the mark is cleared here
    /// and on the server, and the chapter is returned for the "chapter unlocked" popup; 0 when there is none. A
    /// chapter beyond the game's last one leaves the mark for later.
    /// </summary>
    public static int CheckUnlockStage()
    {
        LocalSave save = LocalSave.Instance;
        if (!save.Stage_GetFirstIn() && !LibModel.instance.ReadBool("save_data", "mStage", "FirstIn"))
        {
            return 0;
        }

        int stage = QbLocalSaveAdapter.GetStage();
        if (stage > QbLocalSaveAdapter.MaxStage)
        {
            return 0;
        }

        save.Stage_SetFirstIn();
        if (new SaveValToModelAction(false, false, -1, ["save_data", "mStage", "FirstIn"]).ExecuteAction(true))
        {
            LibProcessor.instance.ProcessRequests(true);
        }

        return stage;
    }
}
