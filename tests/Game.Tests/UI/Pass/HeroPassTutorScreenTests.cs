using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.UI.Root;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Pass;

/// <summary>
/// The pass tutorial on the pass screen over the shipped rules: each step's hint on its widget, the player's actions
/// reported back, the waits of steps 3 and 4, the check marks at the pass's end and the first claim.
/// </summary>
public sealed class HeroPassTutorScreenTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "Gold": 100, "Diamond": 5000}, "tutor": {"hero_pass": HERO_PASS}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1, "next_day": 2000000000}, "other": {"last_command_counter": 0}},
         "pass": {"season": {"id": 1, "golden": GOLDEN, "total_tokens": 25, "tokens": 25}, "reward": {"claimed": 0, "claimed_golden": 0}}}
        """;

    // Levels of 10, 20, 30 … tokens: with 25 the first is reached. Gold on the free track, diamonds on the golden one.
    private static string Sections(int levels)
    {
        string Track(int type) => string.Join(", ", Enumerable.Range(1, levels).Select(i => "\"r" + i + "\": \"1," + type + "," + (i * 10) + "\""));
        return "\"HeroPassRewards\": {\"1\": {\"qbid\": 1, \"name\": \"s1\", " + Track(1) + "}}, "
            + "\"HeroPassRewardsGolden\": {\"1\": {\"qbid\": 1, \"name\": \"s1\", " + Track(2) + "}}, \"PassChests\": {}";
    }

    private const string TenTwentyThirty = "\nfunction get_tokens_required(_, index) return (index + 1) * 10 end\n";

    private static int Step(int id) => HeroPassTutorialStep.StoredState(id);

    private static int Overall => LibModel.instance.ReadInt("save_data", "tutor", "hero_pass");

    [Fact]
    public void The_six_steps_run_from_the_tasks_button_to_the_first_claim()
    {
        using TickRig rig = Rig();
        HeroPassTool tool = Open(rig);
        UIFormHeroPass form = tool.Form!;
        HeroPassTutor tutor = GameMain.HeroPassTutorInst!;

        // Step 1: the angel with its text points at the tasks button, highlighted.
        TutorNpcTool hint = WaitHint(rig, tool);
        Assert.Equal((1, 1), (tutor.CurrentStep!.Id(), Step(1)));
        Assert.Equal("hpt_step_point_arrow_on_task_button", hint.Arguments.Message);
        Assert.Same(form.TasksButton!.GameObject.GetComponent<RectTransform>(), hint.Form!.ArrowsController!.Data!.t);

        // Step 2: the tasks pop-up opens with its own arrow and its close ends the step.
        tool.OnTasksClicked();
        rig.Run(30);
        HeroPassTasksInfoTool tasks = Assert.IsType<HeroPassTasksInfoTool>(tool.ChildTool);
        Assert.IsType<TutorNpcTool>(tasks.ChildTool);
        Assert.Equal((2, 2), (Step(1), tutor.CurrentStep!.Id()));
        tasks.Destroy();
        rig.Run(10);

        // Step 3: the arrow sweeps over the level's progress; a tap ends it once, before its wait.
        hint = WaitHint(rig, tool);
        Assert.Equal((2, 3), (Step(2), tutor.CurrentStep!.Id()));
        Assert.Same(form.SelectedPassProgress!.GameObject.GetComponent<RectTransform>(), hint.Form!.ArrowsController!.Data!.ArrowPoints![0]);
        Assert.Equal(new Vector2(290f, 0f), hint.Form.ArrowsController.Data.DoAnchoredPosLoopDelta);
        Tap(rig);
        Assert.Equal((2, 4), (Step(3), tutor.CurrentStep!.Id()));

        // Step 4 is left to its own wait; step 3's late time-out finds its step over.
        hint = WaitHint(rig, tool);
        Assert.Equal("hpt_step_show_claim_reward", hint.Arguments.Message);
        rig.Home.StepSeconds(6f + 0.5f);
        Assert.Equal((2, 5), (Step(4), tutor.CurrentStep!.Id()));

        // Step 5: the list runs to its end, the last rows show their check marks, the angel points at the logo.
        UIPassDeckItem last = form.DeckWidget!.ActiveWidgets[^1];
        rig.Home.StepSeconds(HeroPassTool.TutorScrollTime + UIDeckHeroPassWidget.CheckBoxesStartDelay + 0.1f);
        Assert.True(last.PassGoldItem!.ClaimedImage!.ActiveSelf);
        hint = Assert.IsType<TutorNpcTool>(tool.ChildTool);
        Assert.Same(form.TutorNpcLogoPopupMarker, hint.Arguments.PointArrowTargets![0]);
        rig.Home.StepSeconds(6 * UIDeckHeroPassWidget.CheckBoxesInterval);
        Assert.Equal((2, 6), (Step(5), tutor.CurrentStep!.Id()));
        Assert.False(last.PassGoldItem.ClaimedImage.ActiveSelf);

        // Step 6: the first claimable level's free cell (no golden pass) is pointed at from the left; its claim ends it.
        rig.Home.StepSeconds(HeroPassTool.TutorScrollTime + 0.5f);
        hint = Assert.IsType<TutorNpcTool>(tool.ChildTool);
        UIPassDeckItem first = form.DeckWidget.ActiveWidgets[0];
        Assert.Same(first.PassBaseItem!.GameObject.GetComponent<RectTransform>(), hint.Arguments.PointArrowTargets![0]);
        Assert.Equal(QbLogicGuideManager.GuideData.PointerOrientation.Left, hint.Arguments.PointArrowsOrientation);
        tool.OnPassItemClicked(first, golden: false);
        rig.Run(5);
        Assert.Equal((2, HeroPassTutor.Done), (Step(6), Overall));
        Assert.Null(tool.TutorHint);
        Assert.Null(HeroPassTutor.CreateHeroPassTutorObj());
    }

    // The first hint waits for the deck's appearance to end; a stopped appearance still lets the tutorial start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_starts_once_the_deck_has_appeared(bool stopped)
    {
        using TickRig rig = Rig();
        HeroPassTool tool = Open(rig);
        UIDeckHeroPassWidget deck = tool.Form!.DeckWidget!;
        for (int i = 0; i < 300 && !deck.Appearing; i++)
        {
            rig.Run();
        }

        Assert.True(deck.Appearing);
        if (stopped)
        {
            deck.StopAnimations();
        }
        else
        {
            for (int i = 0; i < 600 && deck.Appearing; i++)
            {
                Assert.Null(tool.TutorHint);
                rig.Run();
            }

            Assert.False(deck.Appearing);
        }

        TutorNpcTool hint = WaitHint(rig, tool);
        Assert.Equal("hpt_step_point_arrow_on_task_button", hint.Arguments.Message);
        Assert.False(tool.Form.HeroPassDeck!.Locked);
    }

    // With the golden pass the golden cell of the level is the one to tap, from the right.
    [Fact]
    public void With_the_golden_pass_the_last_step_points_at_the_golden_cell()
    {
        using TickRig rig = Rig(golden: 1);
        AtStep(6);
        HeroPassTool tool = Open(rig);
        rig.Home.StepSeconds(HeroPassTool.TutorScrollTime + 0.5f);

        TutorNpcTool hint = Assert.IsType<TutorNpcTool>(tool.ChildTool);
        Assert.Same(tool.Form!.DeckWidget!.ActiveWidgets[0].PassGoldItem!.GameObject.GetComponent<RectTransform>(), hint.Arguments.PointArrowTargets![0]);
        Assert.Equal(QbLogicGuideManager.GuideData.PointerOrientation.Right, hint.Arguments.PointArrowsOrientation);
    }

    // The level is claimed some other way while the list scrolls to it: a warning, and nothing to point at.
    [Fact]
    public void A_claim_made_during_the_last_steps_scroll_logs_a_warning_and_shows_no_hint()
    {
        using var log = new FacadeLog();
        using TickRig rig = Rig(levels: 10);
        AtStep(5);
        HeroPassTool tool = Open(rig);

        // Step 5 runs the list to its end; step 6 then scrolls back up to level 1.
        HeroPassTutor tutor = GameMain.HeroPassTutorInst!;
        for (int i = 0; i < 900 && tutor.CurrentStep is not HeroPassTutorStep_TapFirstRewardUnlockWidget; i++)
        {
            rig.Run();
        }

        rig.Run(10);
        Assert.True(HeroPassHelper.ExecutePassRewardAction(false, false, out _, false, null, false));
        tool.Form!.RefreshDeckAndPassProgress(true, false);
        rig.Home.StepSeconds(HeroPassTool.TutorScrollTime + 0.5f);

        Assert.Null(tool.ChildTool);
        Assert.Single(log.Find(qbLogLevels.WARN, "Claimed during scrolling"));
    }

    // No tutorial (finished): the screen opens with no hint and the tasks pop-up without its arrow.
    [Fact]
    public void A_finished_tutorial_shows_no_hint_and_the_tasks_pop_up_no_arrow()
    {
        using TickRig rig = Rig(heroPass: 2);
        HeroPassTool tool = Open(rig);
        rig.Run(30);

        Assert.Null(GameMain.HeroPassTutorInst);
        Assert.Null(tool.ChildTool);
        tool.OnTasksClicked();
        rig.Run(30);
        Assert.Null(Assert.IsType<HeroPassTasksInfoTool>(tool.ChildTool).ChildTool);
    }

    private static void AtStep(int current)
    {
        for (int id = 1; id < current; id++)
        {
            LibModel.instance.Set(HeroPassTutorialStep.Section, HeroPassTutorialStep.Group, id.ToString(System.Globalization.CultureInfo.InvariantCulture), 2);
        }
    }

    private static TutorNpcTool WaitHint(TickRig rig, HeroPassTool tool)
    {
        for (int i = 0; i < 120 && tool.TutorHint is not { Form: not null }; i++)
        {
            rig.Run();
        }

        rig.Home.StepSeconds(TutorNpcTool.ArrowsSetupDelay + 0.1f);
        return Assert.IsType<TutorNpcTool>(tool.ChildTool);
    }

    // A press and release anywhere: the hints that close on any tap close at the release.
    private static void Tap(TickRig rig)
    {
        rig.Home.Ui.Host.Input.MouseDown();
        rig.Run(2);
        rig.Home.Ui.Host.Input.MouseUp();
        rig.Run(5);
        rig.Home.StepSeconds(0.6f);
    }

    private static HeroPassTool Open(TickRig rig)
    {
        HeroPassHelper.ShownMaxedProgressRewardId = HeroPassHelper.GetLastUnlockedRewardId();

        // The rig's home came before its rules: the run's tutorial is made afresh over the world as it is now.
        GameMain.HeroPassTutorInst = HeroPassTutor.TutorialFinished ? null : new HeroPassTutor();
        var tool = new HeroPassTool(false);
        tool.SetupTool();
        rig.Run(5);
        Assert.NotNull(tool.Form);
        return tool;
    }

    private static TickRig Rig(int heroPass = 0, int golden = 0, int levels = 3)
    {
        string world = World.Replace("HERO_PASS", heroPass.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("GOLDEN", golden.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        const string saves = "\"drevik_save_val_to_model\": [{\"modifier\": \"lua\", \"lua_function\": \"save_val_to_model\"}]";
        return new TickRig(world, shippedActions: true, ownActions: saves, ownSections: (Sections(levels), "\"golden_pass\": {\"value\": 1}"), ownProgram: TenTwentyThirty);
    }
}
