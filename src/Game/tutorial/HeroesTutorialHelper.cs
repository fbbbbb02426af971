using System.Globalization;
using System.Numerics;
using Drevik.UI.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Tutorial;
using Engine.UI;
using Quorbin.Core.Logging;
using Orientation = Drevik.Tutorial.QbLogicGuideManager.GuideData.PointerOrientation;

namespace Drevik.Tutorial;

/// <summary>
/// Shows each new step of the heroes tutorial on the home screens: a pointer-only line or a spoken line by the
/// selected hero, in a dialogue tool under the screen the step is about. A step whose screen or target is away shows
/// nothing; it still ends when that screen reports it.
/// </summary>
public static class HeroesTutorialHelper
{
    private const string Tag = nameof(HeroesTutorialHelper);

    /// <summary>The tutorial moved to <paramref name="step"/>: its line or pointer goes on screen.</summary>
    public static void ControlHeroesTutorialStepsOnStepChanged(HeroesTutorialStep? step)
    {
        if (step is null || GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return;
        }

        qbLog.Debug(Tag, "Heroes tutorial step " + step.Id().ToString(CultureInfo.InvariantCulture));
        switch (step.Id())
        {
            case 1:
                Point(home, home.GetItemsButtonRect(), Orientation.Top, QbLogicGuideManager.GuideData.DefaultArrowsOffset, true, false, false);
                break;
            case 2:
                AddDialogData(home, [Spoken(step, instantlyHide: true)], true, false, false);
                break;
            case 3:
                Point(HeroesTutorScreens.EquipmentPage, HeroesTutorScreens.EquipmentPage?.GetHeroesButton(), Orientation.Bottom, new Vector2(0f, -30f), true, false, false);
                break;
            case 4:
                Point(HeroesTutorScreens.ChangeHero, HeroesTutorScreens.ChangeHero?.GetUpgradeButtonRect(), Orientation.Top, new Vector2(0f, 50f), true, false, false);
                break;
            case 5:
                TreeLine(step, static tree => tree.GetDnaProgressRect(), Orientation.Top, 70f);
                break;
            case 6:
                TreeLine(step, static tree => tree.GetCardsProgressRect(), Orientation.Top, 70f);
                break;
            case 7:
                TreeLine(step, static tree => tree.GetLevelPointsRect(), Orientation.Right, 90f);
                break;
            case 8:
                TreeLine(step, static tree => tree.GetSkillWidgetRect(), Orientation.Right, 140f);
                break;
            case 9:
                LastTreeLine(step);
                break;
        }
    }

    /// <summary>
    /// Hands <paramref name="dialogs"/> to the dialogue tool under <paramref name="tool"/>: appended to one already
    /// there of the same modality, else in a new one.
    /// </summary>
    public static void AddDialogData(ToolBase? tool, List<DialogData> dialogs, bool modal, bool keepAlive, bool resetPreviousDialogs)
    {
        if (tool is null || tool.IsDestroying)
        {
            return;
        }

        if (tool.FindToolInHierarchy<DialogsTool>() is { IsDestroying: false } open && open.Modal == modal)
        {
            open.AddDialogs(dialogs, resetPreviousDialogs);
            open.DontDestroyOnAllDialogsCompleted = keepAlive;
            return;
        }

        tool.AddChildTool(new DialogsTool(dialogs, modal, null, keepAlive), static t => t.SetupTool());
    }

    private static void Point(ToolBase? owner, RectTransform? target, Orientation orientation, Vector2 offset, bool highlight, bool modal, bool keepAlive)
    {
        if (owner is null || target is null)
        {
            qbLog.Warn(Tag, "The heroes tutorial's target is not on screen; the step shows nothing");
            return;
        }

        var line = new DialogData
        {
            Message = "",
            CursorsData = new QbLogicGuideManager.GuideData { t = target, Orientation = orientation, HighlightTarget = highlight, ArrowsOffset = offset },
        };
        AddDialogData(owner, [line], modal, keepAlive, true);
    }

    private static DialogData Spoken(HeroesTutorialStep step, bool instantlyHide) => new()
    {
        Message = step.GetMessage(),
        Avatar = DialogData.GetCurrentAvatar(),
        InstantlyHideOnAllDialogsCompleted = instantlyHide,
        OnDialogCompletedEvent = _ => step.Owner.StartOrContinueHeroesTutorial(),
    };

    // Steps 5 to 8: a line over the tree that stays until any touch, pointing at one of its parts.
    private static void TreeLine(HeroesTutorialStep step, Func<HeroSkillsTreeTool, RectTransform?> target, Orientation orientation, float offsetY)
    {
        if (HeroesTutorScreens.SkillTree is not { } tree || target(tree) is not { } rect)
        {
            qbLog.Warn(Tag, "The skill tree or its target is away; step " + step.Id().ToString(CultureInfo.InvariantCulture) + " shows nothing");
            return;
        }

        DialogData line = Spoken(step, instantlyHide: false);
        line.ResetFormOnTap = false;
        line.BlockRaycast = true;
        line.HideOnAnyTouchEvenIfNoBlockRaycast = true;
        line.CursorsData = new QbLogicGuideManager.GuideData { t = rect, Orientation = orientation, HighlightTarget = false, ArrowsOffset = new Vector2(0f, offsetY) };
        AddDialogData(tree, [line], false, true, false);
    }

    // Step 9: the tree scrolls to a skill that strengthens every hero, then the last line points at it.
    private static void LastTreeLine(HeroesTutorialStep step)
    {
        if (HeroesTutorScreens.SkillTree is not { } tree || tree.GetAllHeroesSkillWidgetRect() is not { } rect)
        {
            qbLog.Warn(Tag, "The skill tree or its shared skill is away; step 9 shows nothing");
            return;
        }

        tree.ScrollTo(rect, () =>
        {
            if (tree.IsDestroying)
            {
                return;
            }

            DialogData line = Spoken(step, instantlyHide: false);
            line.BlockRaycast = true;
            line.HideOnAnyTouchEvenIfNoBlockRaycast = true;
            line.CursorsData = new QbLogicGuideManager.GuideData { t = rect, Orientation = Orientation.Top, HighlightTarget = false, ArrowsOffset = new Vector2(0f, 140f) };
            AddDialogData(tree, [line], false, false, false);
        });
    }
}
