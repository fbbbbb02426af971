/*
 * Checks the single tutorial step as a small state machine, and the heroes tutor that runs a list
 * of steps in order. Tick takes a step from waiting through started to finished. The tutor stores
 * 1 for a begun step and 2 for one that is over, and marks the whole tutorial as done after the
 * last. Steps read their stored state when they are built, so tests write those values before
 * making a tutor.
 */
using Drevik.Model;
using Drevik.Tutorial;

namespace Game.Tests.Tutorial;

public sealed class TutorialStepTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = new();

    public TutorialStepTests() => TutorWorld.Install();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_step_without_conditions_enters_updates_and_exits_in_its_first_tick()
    {
        var calls = new List<string>();
        var step = new TutorialStep { OnEnter = () => calls.Add("enter"), OnUpdate = () => calls.Add("update"), OnExit = () => calls.Add("exit") };

        // A missing condition counts as met, so one tick passes through all the states. False
        // means that the step needs no more ticks.
        Assert.False(step.Tick());
        Assert.Equal(["enter", "update", "exit"], calls);
        Assert.Equal(TutorialStep.StepState.Finished, step.State);
    }

    [Fact]
    public void A_false_end_keeps_the_step_updating_and_a_false_start_keeps_it_waiting()
    {
        bool canStart = false, canEnd = false;
        var updates = 0;
        var step = new TutorialStep { CanStartCondition = () => canStart, EndCondition = () => canEnd, OnUpdate = () => updates++ };

        // A waiting step returns true, as it still needs ticks, but it does not update.
        Assert.True(step.Tick());
        Assert.Equal((TutorialStep.StepState.Waiting, 0), (step.State, updates));
        canStart = true;
        step.Tick();
        step.Tick();
        // Two ticks give two updates, so the tick that starts the step also updates it.
        Assert.Equal((TutorialStep.StepState.Started, 2), (step.State, updates));
        canEnd = true;
        Assert.False(step.Tick());
        // The tick that ends the step updates it once more before it finishes.
        Assert.Equal(3, updates);
    }

    // The real steps come with the heroes screens; these stand for them with the same base rule. The id field is
    // set before the base constructor reads the stored state.
    private sealed class FixtureStep(HeroesTutor owner, int id) : HeroesTutorialStep(owner)
    {
        /// <summary>
        /// Field initialisers run before the base constructor. If this were set in a constructor
        /// body, Id would still return 0 while the base reads the state, and the wrong key would be
        /// read.
        /// </summary>
        private readonly int id = id;

        public override int Id() => id;

        public override bool Completed() => StepIsOver;
    }

    /// <summary>
    /// Ids run from 1, so the step at index i in Steps has the id i + 1.
    /// </summary>
    private static HeroesTutor Tutor(int steps) =>
        new(owner => Enumerable.Range(1, steps).Select(i => (HeroesTutorialStep)new FixtureStep(owner, i)).ToList());

    [Fact]
    public void With_no_startable_step_the_tutorial_waits_writes_nothing_and_lets_the_home_guides_run()
    {
        // Both steps are stored as over, so none can start. The tutor must not take this for a
        // finished run: the overall value stays 0.
        LibModel.instance.Set("heroes", "tutor", "1", 2);
        LibModel.instance.Set("heroes", "tutor", "2", 2);
        HeroesTutor tutor = Tutor(2);

        tutor.Start();

        Assert.False(tutor.IsStarted);
        Assert.False(tutor.CanStartGuide());
        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "tutor", "heroes"));
    }

    [Fact]
    public void Steps_run_in_order_each_saving_its_state_and_the_last_finishes_the_tutorial()
    {
        HeroesTutor tutor = Tutor(2);
        var changed = new List<int?>();
        // The event passes null when no step follows the last one, hence the null that closes the
        // expected list.
        tutor.StepChanged += s => changed.Add(s?.Id());

        tutor.Start();
        Assert.True(tutor.IsStarted);
        Assert.Equal(1, LibModel.instance.ReadInt("heroes", "tutor", "1"));

        // This call ends step 1 and stores its 2. The one after UpdateSteps does the same for step
        // 2 and, as that is the last, stores the overall value.
        tutor.StartOrContinueHeroesTutorial();
        Assert.Equal(2, LibModel.instance.ReadInt("heroes", "tutor", "1"));
        tutor.UpdateSteps();
        tutor.StartOrContinueHeroesTutorial();

        Assert.Equal([1, 2, null], changed);
        Assert.Equal(2, LibModel.instance.ReadInt("heroes", "tutor", "2"));
        Assert.Equal(HeroesTutor.Done, LibModel.instance.ReadInt("save_data", "tutor", "heroes"));
    }

    [Fact]
    public void A_step_cannot_start_before_the_one_before_it_is_finished_and_a_restart_resumes_a_started_step()
    {
        LibModel.instance.Set("heroes", "tutor", "1", 2);
        LibModel.instance.Set("heroes", "tutor", "2", 1);
        HeroesTutor tutor = Tutor(3);

        // Step 1 is over and cannot start again, step 2 was begun and may resume, and step 3 waits
        // because step 2 is stored as 1 and not 2.
        Assert.Equal([false, true, false], tutor.Steps.Select(s => s.CanStart()));
        // The stored 1 is taken over when the step is built, before Start is called.
        Assert.Equal(TutorialStep.StepState.Started, tutor.Steps[1].State);
        tutor.Start();
        Assert.Equal(1, tutor.CurrentStepIndex);
    }
}
