/*
 * Fills a popup for one chapter and reports the wish to close it. Initialize sets the texts, icon
 * and skill slots from the chapter number, and a later call sets them again. The close button and
 * the Esc handler both end in OnCloseClicked, which only raises OnCloseEvent, so taking the popup
 * down is left to the subscriber.
 */
using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>The "new chapter unlocked" popup: the chapter's icon and info, and the skills it brings, as many as there are slots.</summary>
public sealed class UIFormStageUnlocked : UIForm
{
    public UIFormStageUnlocked()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public Image? StageIcon { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? CloseText { get; set; }

    public QbText? InfoText { get; set; }

    public QbText? SkillsText { get; set; }

    public GameObject? SkillsLayout { get; set; }

    public UISkillWidget[] SkillsItems { get; set; } = [];

    /// <summary>The whole popup answers a tap with its close.</summary>
    public UISelectableItem? CloseButton { get; set; }

    public void Initialize(int stage)
    {
        // Chapters count from 1 and icon indexes from 0, so chapter 3 asks for icon 2. The
        // returned bool decides whether the icon object shows; with no image assigned, the icon
        // call is skipped too.
        StageIcon?.GameObject.SetActive(StageIcons.SetStageIcon(StageIcon, stage - 1));
        SetText(TitleText, Locale.FormStageUnlocked.UnlockNewStage);
        SetText(CloseText, Locale.FormFuseEquipmentConstant.ClickToCloseText);
        SetText(SkillsText, Locale.FormStageUnlocked.UnlockStageSkill);
        SetText(InfoText, StagesHelper.GetLevelInfoText(stage));
        List<int> skills = QbLocalSaveAdapter.GetUnlockSkillsIds(stage);
        SkillsLayout?.SetActive(skills.Count > 0);
        // Walks the slots, not the skills: with 3 slots, 2 skills fill slots 0 and 1 and hide slot
        // 2, while a fourth skill would not be shown.
        for (int i = 0; i < SkillsItems.Length; i++)
        {
            UISkillWidget slot = SkillsItems[i];
            bool shown = i < skills.Count;
            slot.GameObject.SetActive(shown);
            if (shown)
            {
                slot.Refresh(skills[i], false);
            }
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new Widgets.UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone its own event, so closing it does not call the source form's
        // subscribers; listeners must subscribe on the clone.
        CreateEvents();
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void CreateEvents() => OnCloseEvent = new UIAction();
}
