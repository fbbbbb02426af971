using Drevik.Model;
using Drevik.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The pass tutorial's six steps over a world: what construction finds, which reports move it on, and how it ends.</summary>
public sealed class HeroPassTutorTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = new();
    private readonly List<string> events = [];

    public HeroPassTutorTests() => TutorWorld.Install();

    public void Dispose() => host.Dispose();

    private static int Step(int id) => HeroPassTutorialStep.StoredState(id);

    private static int Overall => LibModel.instance.ReadInt("save_data", "tutor", "hero_pass");

    private HeroPassTutor Make()
    {
        var tutor = new HeroPassTutor();
        tutor.StepCompleted += step => events.Add("completed " + step.Id());
        tutor.StepChanged += step => events.Add("changed " + (step?.Id().ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        return tutor;
    }

    [Fact]
    public void A_fresh_season_makes_step_one_current_and_writes_it_started_at_construction()
    {
        HeroPassTutor tutor = Make();

        Assert.IsType<HeroPassTutorStep_PointArrowOnTaskButton>(tutor.CurrentStep);
        Assert.Equal((1, 0, 0), (Step(1), Step(2), Overall));
        Assert.Equal(TutorialStep.StepState.Started, tutor.State);
        // No locale is loaded here: each text shows its key.
        Assert.Equal(["hpt_step_point_arrow_on_task_button", "", "hpt_step_point_to_pass_level", "hpt_step_show_claim_reward", "hpt_step_show_check_reward_claimed", ""], tutor.Steps.Select(s => s.GetMessage()));
        Assert.Equal([1, 2, 3, 4, 5, 6], tutor.Steps.Select(s => s.Id()));
        Assert.Equal([0f, 0f, 5f, 6f, 6f, 6f], tutor.Steps.Select(s => s.UserActionWaitTime));
    }

    // Each report moves on only its own step, with one command; the others find another step current and send nothing.
    [Fact]
    public void Each_report_ends_only_its_own_step_and_the_last_claim_finishes_the_tutorial()
    {
        HeroPassTutor tutor = Make();
        Action[] reports =
        [
            tutor.HeroPassTasksButtonClicked,
            tutor.HeroPassFormTasksClosed,
            tutor.PointToPassLevelCompleted,
            tutor.ShowOpenLevelMessageCompleted,
            tutor.ShowCheckRewardClaimedCompleted,
            tutor.TapFirstRewardUnlockWidgetCompleted,
        ];

        for (int id = 1; id <= 6; id++)
        {
            long sent = Drevik.Model.Processor.LibProcessor.instance.CommandCounter;
            foreach (Action other in reports.Where((_, i) => i != id - 1))
            {
                other();
            }

            Assert.Equal(id, tutor.CurrentStep!.Id());
            Assert.Equal(0, Overall);
            events.Clear();
            reports[id - 1]();
            Assert.Equal(2, Step(id));

            // One save command for the step's tick; the last also tells the world the tutorial is done.
            Assert.Equal(id < 6 ? 1 : 2, Drevik.Model.Processor.LibProcessor.instance.CommandCounter - sent);
            Assert.Equal(["completed " + id, "changed " + (id < 6 ? (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")], events);
        }

        Assert.Null(tutor.CurrentStep);
        Assert.Equal((TutorialStep.StepState.Finished, HeroPassTutor.Done), (tutor.State, Overall));
        events.Clear();
        tutor.Start();
        Assert.Empty(events);
    }

    // The overall value missing but every step done: nothing can start, so construction marks the tutorial done.
    [Fact]
    public void All_steps_done_but_the_overall_value_finishes_the_tutorial_at_construction()
    {
        for (int id = 1; id <= 6; id++)
        {
            LibModel.instance.Set(HeroPassTutorialStep.Section, HeroPassTutorialStep.Group, id.ToString(System.Globalization.CultureInfo.InvariantCulture), 2);
        }

        HeroPassTutor tutor = Make();

        Assert.Null(tutor.CurrentStep);
        Assert.Equal((TutorialStep.StepState.Finished, HeroPassTutor.Done), (tutor.State, Overall));
    }

    // Closed after step 2: the next run starts at step 3, and Start announces it.
    [Fact]
    public void A_restart_resumes_at_the_first_unfinished_step()
    {
        LibModel.instance.Set(HeroPassTutorialStep.Section, HeroPassTutorialStep.Group, "1", 2);
        LibModel.instance.Set(HeroPassTutorialStep.Section, HeroPassTutorialStep.Group, "2", 2);
        LibModel.instance.Set(HeroPassTutorialStep.Section, HeroPassTutorialStep.Group, "3", 1);

        HeroPassTutor tutor = Make();
        tutor.Start();

        Assert.IsType<HeroPassTutorStep_PointToPassLevel>(tutor.CurrentStep);
        Assert.Equal(TutorialStep.StepState.Started, tutor.CurrentStep!.State);
        Assert.Equal(["changed 3"], events);
    }
}
