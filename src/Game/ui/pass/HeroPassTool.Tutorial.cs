using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Pass;

public sealed partial class HeroPassTool
{
    /// <summary>Frames between the deck's appearance and the pass tutorial's start.</summary>
    public const int TutorStartFrames = 5;

    /// <summary>How long the tutorial's scrolls to the pass's end and to the first claimable level take.</summary>
    public const float TutorScrollTime = 2f;

    /// <summary>The sweep of the arrow over the level's progress, and its period.</summary>
    public static readonly Vector2 PassLevelArrowLoopDelta = new(290f, 0f);

    public const float PassLevelArrowLoopTime = 1.5f;

    private HeroPassTutor? subscribedTutor;

    /// <summary>The run's pass tutorial, while it is unfinished and a season runs.</summary>
    public static HeroPassTutor? Tutor => GameMain.HeroPassTutorInst;

    /// <summary>The hint the tool shows, when its child is one.</summary>
    public TutorNpcTool? TutorHint => ChildTool as TutorNpcTool;

    /// <summary>The deck has appeared: a few frames later the pass tutorial starts, unless the screen is going.</summary>
    public void OnDeckAppearanceCompleted()
    {
        if (IsDestroying)
        {
            return;
        }

        Form?.LockDeck(false);
        qbTimer.SkipFrames(TutorStartFrames, () =>
        {
            if (!IsDestroying)
            {
                Tutor?.Start();
            }
        });
    }

    /// <summary>The tasks pop-up, with the angel's arrow at its continue button while the tutorial points at the tasks button.</summary>
    public void OnTasksClicked()
    {
        bool pointArrow = Tutor?.CurrentStep is HeroPassTutorStep_PointArrowOnTaskButton;
        AddChildTool(new HeroPassTasksInfoTool(FormTaskClosed, pointArrow), static tool => tool.SetupTool());
        Tutor?.HeroPassTasksButtonClicked();
    }

    /// <summary>A reward was claimed: the tutorial's last step is told and its hint goes.</summary>
    public void CompleteFirstRewardUnlockStep()
    {
        Tutor?.TapFirstRewardUnlockWidgetCompleted();
        RemoveTutorNpcChildTool();
    }

    public void RemoveTutorNpcChildTool()
    {
        if (ChildTool is TutorNpcTool)
        {
            RemoveChildTool();
        }
    }

    /// <summary>Scrolls to the season's last level; without levels nothing happens and <paramref name="completed"/> is not called.</summary>
    public void ScrollToEnd(Action? completed, float scrollTime)
    {
        if (Form is { Data.Items.Count: > 0 and int n } form)
        {
            form.ScrollTo(n - 1, false, false, completed, scrollTime, false);
        }
    }

    /// <summary>Shows the tutorial's step on the screen.</summary>
    public void HeroPassTutorialStepChanged(HeroPassTutorialStep? step)
    {
        if (IsDestroying || Form is not { } form || Tutor is not { } tutor)
        {
            return;
        }

        switch (step)
        {
            case HeroPassTutorStep_PointArrowOnTaskButton:
                AddHint(Hint(step.GetMessage(), TextAlignment.MiddleCenter, Rect(form.TasksButton?.GameObject)) with { HighlightTargets = true });
                break;
            case HeroPassTutorStep_PointToPassLevel:
                tutor.PointToPassLevelStarted();
                AddHint(Hint(step.GetMessage(), TextAlignment.MiddleCenter, Rect(form.SelectedPassProgress?.GameObject)) with
                {
                    DoAnchoredPosLoopDelta = PassLevelArrowLoopDelta,
                    DoAnchoredPosLoopTime = PassLevelArrowLoopTime,
                    DestroyOnAnyTap = true,
                    BlockRaycast = true,
                    DestroyCallback = tutor.PointToPassLevelCompleted,
                });
                break;
            case HeroPassTutorStep_ShowOpenLevelMessage:
                tutor.ShowOpenLevelMessageStarted();
                AddHint(Hint(step.GetMessage(), TextAlignment.UpperRight, null) with
                {
                    DestroyOnAnyTap = true,
                    BlockRaycast = true,
                    DestroyCallback = tutor.ShowOpenLevelMessageCompleted,
                });
                break;
            case HeroPassTutorStep_ShowCheckRewardClaimed:
                ShowCheckRewardClaimed(step);
                break;
            case HeroPassTutorStep_TapFirstRewardUnlockWidget:
                ShowFirstRewardToClaim();
                break;
        }
    }

    /// <summary>The check marks go back to the real claims once their step is done.</summary>
    public void HeroPassTutorialStepCompleted(HeroPassTutorialStep step)
    {
        if (step is HeroPassTutorStep_ShowCheckRewardClaimed)
        {
            Form?.DeckWidget?.ShowCheckBoxesTutor(false, 2, null);
        }
    }

    private static TutorNpcTool.Args Hint(string? message, TextAlignment position, RectTransform? target) => new(
        Message: message,
        Position: position,
        AnchoredPositionOffset: default,
        DestroyOnAnyTap: false,
        PointArrowTargets: target is null ? null : [target],
        DoAnchoredPosLoopDelta: null,
        DoAnchoredPosLoopTime: 0f,
        PointArrowsOrientation: QbLogicGuideManager.GuideData.PointerOrientation.Top,
        HighlightTargets: false,
        BlockRaycast: false,
        DestroyCallback: null);

    private static RectTransform? Rect(GameObject? target) => target?.GetComponent<RectTransform>();

    private void AddHint(TutorNpcTool.Args args) => AddChildTool(new TutorNpcTool(args), static hint => hint.SetupTool());

    private void SubscribeTutor()
    {
        // A season started at this very home entry (a fresh install's first) came after the home made its tutorial.
        GameMain.HeroPassTutorInst ??= HeroPassTutor.CreateHeroPassTutorObj();
        if (Tutor is { } tutor)
        {
            subscribedTutor = tutor;
            tutor.StepCompleted += HeroPassTutorialStepCompleted;
            tutor.StepChanged += HeroPassTutorialStepChanged;
        }
    }

    private void UnsubscribeTutor()
    {
        if (subscribedTutor is { } tutor)
        {
            tutor.StepCompleted -= HeroPassTutorialStepCompleted;
            tutor.StepChanged -= HeroPassTutorialStepChanged;
            subscribedTutor = null;
        }
    }

    private void FormTaskClosed() => Tutor?.HeroPassFormTasksClosed();

    // The list runs to its end, the last rows play their check marks and the angel points at the logo.
    private void ShowCheckRewardClaimed(HeroPassTutorialStep step)
    {
        RemoveChildTool();
        ScrollToEnd(
            () =>
            {
                if (IsDestroying || Form is not { } form)
                {
                    return;
                }

                form.DeckWidget?.ShowCheckBoxesTutor(true, 2, () => Tutor?.ShowCheckRewardClaimedCompleted());

                // Should the marks never finish (no deck), the step still ends by its wait.
                Tutor?.ShowCheckRewardClaimedStarted();
                AddHint(Hint(step.GetMessage(), TextAlignment.UpperRight, form.TutorNpcLogoPopupMarker) with
                {
                    PointArrowsOrientation = QbLogicGuideManager.GuideData.PointerOrientation.Bottom,
                    BlockRaycast = true,
                });
            },
            TutorScrollTime);
    }

    // The first claimable level scrolls into view and the angel points at the cell to tap.
    private void ShowFirstRewardToClaim()
    {
        RemoveTutorNpcChildTool();
        if (Form is not { DeckWidget: not null } form)
        {
            return;
        }

        int index = HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(form.Data, true);
        if (index < 0)
        {
            return;
        }

        form.ScrollTo(
            index,
            false,
            false,
            () =>
            {
                if (IsDestroying || Form is not { DeckWidget: { } deck } shown)
                {
                    return;
                }

                if (HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(shown.Data, true) < 0)
                {
                    qbLog.Warn(nameof(HeroPassTool), "Claimed during scrolling, no reward left to point at");
                    return;
                }

                if (index >= deck.ActiveWidgets.Count)
                {
                    return;
                }

                UIPassDeckItem row = deck.ActiveWidgets[index];
                bool golden = row.Data.CanClaim(true);
                if (Rect((golden ? row.PassGoldItem : row.PassBaseItem)?.GameObject) is not { } cell)
                {
                    return;
                }

                AddHint(Hint(Locale.Get("hpt_step_claim_first_reward"), TextAlignment.UpperRight, cell) with
                {
                    PointArrowsOrientation = golden ? QbLogicGuideManager.GuideData.PointerOrientation.Right : QbLogicGuideManager.GuideData.PointerOrientation.Left,
                    HighlightTargets = true,
                });
            },
            TutorScrollTime,
            false);
    }
}
