/*
 * Init fills a list cell from a chapter number and switches between the normal and the coming-soon
 * layout by comparing that number with the highest chapter. The number and the choice stay
 * readable through StageId and ComingSoon until the next Init. Widgets that are not set are
 * skipped.
 */
using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.Stages;

/// <summary>One item of the chapter list: the chapter's icon, name, info and room count, or "coming soon" after the last chapter.</summary>
public sealed class UIStageWidget : UIScrollItem
{
    private int stageId;
    private bool comingSoon;

    public GameObject? IconLayout { get; set; }

    public Image? Icon { get; set; }

    public Image? CommingSoonIcon { get; set; }

    public GameObject? BaseLayout { get; set; }

    public GameObject? CommingSoonLayout { get; set; }

    public QbText? TextCommingSoon { get; set; }

    public QbText? TextContent { get; set; }

    public QbText? TextStage { get; set; }

    public QbText? TextInfo { get; set; }

    public QbText? TextLevel { get; set; }

    public int StageId => stageId;

    public bool ComingSoon => comingSoon;

    /// <summary>Shows <paramref name="stage"/>; <paramref name="unlocked"/> changes nothing, the list tells the lock itself.</summary>
    public void Init(int stage, bool unlocked)
    {
        _ = unlocked;
        stageId = stage;
        SetText(TextContent, "");
        // The highest chapter still counts as normal: with a maximum of 20, stage 20 shows its
        // texts and stage 21 shows coming soon.
        comingSoon = stage > QbLocalSaveAdapter.MaxChapter();
        BaseLayout?.SetActive(!comingSoon);
        CommingSoonLayout?.SetActive(comingSoon);
        if (comingSoon)
        {
            SetText(TextCommingSoon, Locale.FormStages.CommingSoonMain);
            if (TextCommingSoon?.GameObject.GetComponent<Engine.Text.TextLabel>() is { } label)
            {
                label.Color = StagesHelper.GetChapterColor(stage);
            }

            CommingSoonIcon?.GameObject.SetActive(StageIcons.SetStageIcon(CommingSoonIcon, StagesAtlasArt.ComingSoon));
            // Returning here leaves the chapter texts and Icon as an earlier Init set them; only
            // BaseLayout has been switched off.
            return;
        }

        SetText(TextStage, StagesHelper.GetStageText(stage));
        SetText(TextInfo, StagesHelper.GetLevelInfoText(stage));
        SetText(TextLevel, StagesHelper.GetStageLevelText(stage));
        // Icons count from zero, so stage 1 asks for icon 0, and the object is active only if
        // SetStageIcon returns true.
        Icon?.GameObject.SetActive(StageIcons.SetStageIcon(Icon, stage - 1));
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
