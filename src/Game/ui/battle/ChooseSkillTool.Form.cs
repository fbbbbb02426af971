using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;
using ChooseType = Drevik.Battle.Session.QbLogicChooseSkillProxy.QbLogicChooseSkillType;

namespace Drevik.UI.Battle;

// The form's side of the choice: its set-up, the tap on a skill, the info balloon, the tutorial arrows and the
// automatic choice a realtime partner's room change forces.
public sealed partial class ChooseSkillTool
{
    /// <summary>Seconds after the reels stop before the tutorial arrows point at the columns.</summary>
    public const float HighlightDelay = 0.5f;

    /// <summary>Where the arrows stand from the columns they point at, in UI units.</summary>
    public static readonly Vector2 ArrowsOffset = new(0f, 100f);

    /// <summary>Frames the balloon waits before its show animation.</summary>
    private const int PopupFramesToSkip = 5;

    /// <summary>Subscribes to the form's events once each, copies its balloon look, and deals the offer into it.</summary>
    public void SetupChooseSkillForm(UIFormChooseSkill form)
    {
        ArgumentNullException.ThrowIfNull(form);
        Subscribe(form.CanChooseSkillEvent, _ =>
        {
            canChooseSkill = true;
            HiighlightSkills();
        }, checkExistSubscription: true);
        Subscribe(form.SkillClickEvent, SkillClickedHandler, checkExistSubscription: true);
        Subscribe(form.SkillInfoClickEvent, SkillInfoClickedHandler, checkExistSubscription: true);
        Subscribe(form.BackgroundPopupClickEvent, BackgroundPopupClickedHandler, checkExistSubscription: true);
        popupColor = form.PopupColor;
        backgroundPopup = form.BackgroundPopup;
        form.SetLevel();
        if (type == ChooseType.First)
        {
            form.FirstSkillsTextInit();
        }
        else
        {
            form.LevelUpSkillsTextInit();
        }

        form.Init(skills, !IsBattleTutorial());
    }

    /// <summary>Half a second after the reels stop: in the battle tutorial the arrows point at the columns, else they hide.</summary>
    public void HiighlightSkills() => qbTimer.Wait(HighlightDelay, () =>
    {
        if (IsDestroying || Form is not { } form)
        {
            return;
        }

        if (IsBattleTutorial())
        {
            var targets = new List<RectTransform>();
            foreach (GameObject column in form.ColumnSkills)
            {
                if (column.IsAlive() && column.ActiveSelf && column.GetComponent<RectTransform>() is { } rect)
                {
                    targets.Add(rect);
                }
            }

            form.InitArrowsController(GetSkillsGuideData(form.SkillsLayout?.GetComponent<RectTransform>(), targets));
            form.ShowHideArrowsController(true);
        }
        else
        {
            form.ShowHideArrowsController(false);
        }
    });

    /// <summary>The tutorial step that points arrows, one after another, at <paramref name="targets"/>.</summary>
    public static QbLogicGuideManager.GuideData GetSkillsGuideData(RectTransform? highlightTarget, List<RectTransform> targets) => new()
    {
        t = highlightTarget,
        Orientation = QbLogicGuideManager.GuideData.PointerOrientation.Bottom,
        ArrowPoints = targets,
        ArrowsOffset = ArrowsOffset,
        ShowArrowsType = QbLogicGuideManager.GuideData.ArrowsShowType.OneByOne,
        HighlightTarget = false,
    };

    /// <summary>The realtime partner moved on: the choice makes itself, now or as soon as the reels stop.</summary>
    public void MultiplayerChangeRoomHandler() => RandomChooseSkill();

    /// <summary>Starts the form's automatic choice once the reels have stopped, or has it start when they do.</summary>
    public void RandomChooseSkill()
    {
        if (Form is not { } form)
        {
            return;
        }

        if (canChooseSkill)
        {
            form.AnimationChooseSkill();
        }
        else
        {
            form.EnableAnimationChooseSkill = true;
        }
    }

    /// <summary>
    /// A tapped skill, once the reels have stopped: the records, the own hero learns and installs it, the resume
    /// record forgets the offer; then the next offer spins, or the tool closes after the last choice.
    /// </summary>
    public void SkillClickedHandler(UIEventArgs args)
    {
        if (!canChooseSkill || closing || IsDestroying || !UIEventArgsWithObj.GetInt(args, out int id))
        {
            return;
        }

        QbActorHero? hero = QbGameLogic.Self;
        string chapter = Decimal(QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0);
        string room = Decimal(RoomGenerator()?.GetCurrentRoomId() ?? 0);
        int hp = (int)Math.Clamp(hero?.ActorData?.CurrentHP ?? 0, int.MinValue, int.MaxValue);
        StatUtils.SkillAccept(chapter, room, Decimal(id), hp);
        foreach (int other in skills)
        {
            if (other != id)
            {
                StatUtils.SkillReject(chapter, room, Decimal(other), hp);
            }
        }

        level = (hero?.GetLearnSkillCount() ?? 0) + 2;
        hero?.LearnSkill(id);
        LocalSave save = LocalSave.Instance;
        save.BattleIn_UpdateLearnSkill(id);
        save.BattleIn_UpdateLevelUpSkills((int)ChooseType.Level, null);
        hero?.AddSkillAndSendRpc(id);
        RoomGenerator()?.UpdateBattleIn();
        choiceCount--;
        if (choiceCount < 1)
        {
            HideAndDestroyFormChooseSkill(null);
            return;
        }

        InitSkillsData();
        if (!closing && Form is { } form)
        {
            form.LevelUpSkillsTextInit();
            form.Init(skills, true);
        }
    }

    /// <summary>An info button: its skill's balloon opens, or closes when it is the one already open.</summary>
    public void SkillInfoClickedHandler(UIEventArgs args)
    {
        if (args is not UIEventArgsWithObjects { Parameters: [int column, var marker, int id] })
        {
            return;
        }

        if (id == viewingSkill)
        {
            BackgroundPopupClickedHandler(args);
            return;
        }

        viewingSkill = id;
        Form?.UpdateActiveButton(column, true);
        ShowInfoPopup(marker as RectTransform, 0.3f + (column * 0.2f), Locale.GetSkillName(id), Locale.GetSkillDesk(id));
    }

    /// <summary>The click-catcher behind the balloon: the balloon closes and no info button stays lit.</summary>
    public void BackgroundPopupClickedHandler(UIEventArgs? args)
    {
        GameMain.MessagesTool.HidePopup();
        backgroundPopup?.SetActive(false);
        viewingSkill = 0;
        Form?.UpdateActiveAllButtons(false);
    }

    /// <summary>The skill's balloon above <paramref name="marker"/>, in the form's balloon colour, over the click-catcher.</summary>
    public void ShowInfoPopup(RectTransform? marker, float pivot, string title, string description)
    {
        MessagesTool messages = GameMain.MessagesTool;
        messages.HidePopup();
        messages.ShowPopup<UISkillInfoPopupTextItem>(
            (_, item) =>
            {
                item.SetText(title);
                item.SetDescription(description);
                backgroundPopup?.SetActive(true);
            },
            ArrowSide.Bottom,
            marker?.Position ?? Vector3.Zero,
            pivot,
            modal: false,
            framesToSkipBeforeAnimationStart: PopupFramesToSkip,
            colorForm: popupColor);
    }
}
