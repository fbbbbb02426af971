/*
 * Plays the heroes tutorial on a home rig and checks, after each action, the state stored for a
 * step and the step the tutor holds as current. Home builds the rig and either keeps the shared
 * tutor or clears it, so that a test can run its own HeroesTutor over the same stored values.
 * Select, Dialog and Touch advance the rig by a number of runs, because pages, dialogs and input
 * need ticks to take effect. A stored 1 stands for a step that has begun and 2 for one that is
 * over.
 */
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.UI.Heroes;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Game.Tests.UI.Heroes;
using Game.Tests.UI.Root;

namespace Game.Tests.Tutorial;

/// <summary>The heroes tutorial's nine steps on a ticking home whose card 1 can be upgraded, driven by the screens' own reports.</summary>
public sealed class HeroesTutorRoadTests
{
    private static int Step(int id) => HeroesTutorialStep.StoredState(id);

    private static int Overall => LibModel.instance.ReadInt("save_data", "tutor", "heroes");

    /// <summary>
    /// With ownTutor false the shared tutor is cleared before the first ticks, so it has no chance
    /// to act on them beside the tutor the test makes.
    /// </summary>
    private static TickRig Home(bool ownTutor = true)
    {
        TickRig rig = HeroScreensRig.Start(heroesTutor: 0);
        GameMain.Init();
        if (!ownTutor)
        {
            // The test drives a tutorial of its own over the same world.
            GameMain.HeroesTutorInst = null;
        }

        rig.Run(3);
        return rig;
    }

    private static void Select(TickRig rig, UIContentType page)
    {
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(page, true, true);
        rig.Run(30);
    }

    private static UIFormDialogs Dialog(TickRig rig, Drevik.UI.Tools.ToolBase owner)
    {
        // Waits at most 120 runs for an open dialog under the owner. If no dialogs tool turns up
        // at all, the lookup after the loop fails the test with a null reference.
        for (int i = 0; i < 120 && owner.FindToolInHierarchy<DialogsTool>() is not { FormOpened: true }; i++)
        {
            rig.Run();
        }

        return owner.FindToolInHierarchy<DialogsTool>()!.GetForm<UIFormDialogs>()!;
    }

    // A release anywhere ends the skill tree's lines.
    private static void Touch(TickRig rig)
    {
        rig.Run(20);
        // The press and the release are two runs apart, so the input sees them in different ticks;
        // the runs after the release let the next step come up.
        rig.Home.Ui.Host.Input.MouseDown();
        rig.Run(2);
        rig.Home.Ui.Host.Input.MouseUp();
        rig.Run(30);
    }

    [Fact]
    public void The_nine_steps_run_from_the_home_bar_to_the_skill_tree_and_finish_the_tutorial()
    {
        using TickRig rig = Home();
        HeroesTutor tutor = GameMain.HeroesTutorInst!;
        MainTool home = GameMain.HomeTool!;
        Assert.True(tutor.CanStartGuide());

        home.StartHeroesTutorInternal();
        rig.Run(5);
        Assert.Equal(1, tutor.CurrentStep!.Id());
        Assert.Same(home.GetItemsButtonRect(), Dialog(rig, home).ArrowsController!.HighlightTarget);

        Select(rig, UIContentType.Items);
        // The pair sets the stored state of the step just left beside the id of the current one:
        // (2, 2) means step 1 is over and step 2 is running. The later pairs read the same way.
        Assert.Equal((2, 2), (Step(1), tutor.CurrentStep!.Id()));
        UIFormDialogs first = Dialog(rig, home);
        Assert.Equal(Drevik.Text.L10n.Locale.Get("ht_dialog_1"), first.ActiveDialogData!.Message);
        rig.Run(20);
        first.CompleteByTapDialogEventHandler();
        rig.Run(20);
        Assert.Equal((2, 3), (Step(2), tutor.CurrentStep!.Id()));

        var equipment = home.EquipmentTool!;
        Assert.Same(equipment.GetHeroesButton(), Dialog(rig, equipment).ArrowsController!.HighlightTarget);
        equipment.ShowChangeHero();
        rig.Run(30);
        Assert.Equal((2, 4), (Step(3), tutor.CurrentStep!.Id()));
        ChangeHeroTool change = equipment.FindToolInHierarchy<ChangeHeroTool>()!;
        Assert.Same(change.GetUpgradeButtonRect(), Dialog(rig, change).ArrowsController!.HighlightTarget);

        change.AddChildTool(new HeroSkillsTreeTool(1, null), static t => t.SetupTool());
        rig.Run(30);
        Assert.Equal((2, 5), (Step(4), tutor.CurrentStep!.Id()));
        HeroSkillsTreeTool tree = equipment.FindToolInHierarchy<HeroSkillsTreeTool>()!;
        // Steps 5 to 8 all speak on the same skill tree, and one touch ends one step. For id 5 the
        // touch stores 2 for step 5, and the next pass expects step 6 as current. Step 9 stands
        // outside the loop because no step follows it.
        for (int id = 5; id <= 8; id++)
        {
            Assert.Equal(id, tutor.CurrentStep!.Id());
            Assert.Equal(tutor.CurrentStep.GetMessage(), Dialog(rig, tree).ActiveDialogData!.Message);
            Touch(rig);
            Assert.Equal(2, Step(id));
        }

        Assert.Equal(9, tutor.CurrentStep!.Id());
        rig.Run(60);
        Assert.Equal(tutor.CurrentStep.GetMessage(), Dialog(rig, tree).ActiveDialogData?.Message);
        Touch(rig);

        Assert.All(Enumerable.Range(1, 9), id => Assert.Equal(2, Step(id)));
        Assert.Equal(HeroesTutor.Done, Overall);
        Assert.False(tutor.CanStartGuide());
        Assert.NotNull(tree);
    }

    [Fact]
    public void Closing_after_step_four_resumes_at_step_five_once_the_skill_tree_is_open_again()
    {
        using TickRig rig = Home(ownTutor: false);
        foreach (int id in new[] { 1, 2, 3, 4 })
        {
            // The value comes first and the path after it, so this stores 2 at heroes, tutor, 1 to
            // 4. It is done before the tutor is built because the steps read their stored state in
            // their constructor.
            TutorModelWriter.Save(2, "heroes", "tutor", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var tutor = new HeroesTutor(HeroesTutor.NineSteps);
        tutor.SetCurrentState();
        // Index -1 means no current step: four steps are over, but step 5 cannot start while the
        // skill tree is closed.
        Assert.Equal(-1, tutor.CurrentStepIndex);

        Select(rig, UIContentType.Items);
        GameMain.HomeTool!.EquipmentTool!.ShowChangeHero();
        rig.Run(30);
        GameMain.HomeTool.EquipmentTool.FindToolInHierarchy<ChangeHeroTool>()!.AddChildTool(new HeroSkillsTreeTool(1, null), static t => t.SetupTool());
        rig.Run(30);
        tutor.StartOrContinueHeroesTutorial();

        Assert.Equal(5, tutor.CurrentStep!.Id());
        Assert.Equal(1, Step(5));
    }

    [Fact]
    public void Step_two_waits_for_step_one_even_on_the_items_page_and_a_report_on_an_over_step_searches_again()
    {
        using TickRig rig = Home(ownTutor: false);
        Select(rig, UIContentType.Items);
        var tutor = new HeroesTutor(HeroesTutor.NineSteps);

        // Steps counts from zero, so Steps[1] is the step with id 2.
        Assert.False(tutor.Steps[1].CanStart());
        tutor.StartOrContinueHeroesTutorial();
        Assert.Equal(-1, tutor.CurrentStepIndex);

        // This is written after the tutor was built and still lets step 2 start, so the check on
        // the step before reads the world when it is asked.
        TutorModelWriter.Save(2, "heroes", "tutor", "1");
        tutor.StartOrContinueHeroesTutorial();
        Assert.Equal(2, tutor.CurrentStep!.Id());
        // The step is marked as over by hand; the next call then stores its 2 and moves straight
        // on to step 3.
        tutor.CurrentStep.StepIsOver = true;
        tutor.StartOrContinueHeroesTutorial();
        Assert.Equal((2, 3), (Step(2), tutor.CurrentStep!.Id()));
    }
}
