/*
 * Exercises the logic step machine and single steps against a headless engine host whose frames
 * the tests drive by hand. A machine is filled with steps, started with Initialize and then ticked
 * through the host's Step and RunFor, while single steps are driven by calling their Initialize
 * and Update directly. The pause is static state on QbGameLogic, so it is reset both before and
 * after each test. The nested Counting step records starts, ticks and completions, which lets a
 * test tell a skipped step from one that ran.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Engine.Hosting;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;

namespace Game.Tests.Battle.Actors.Steps;

public sealed class QbActorLogicStepBaseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own host, and one frame has
    /// already passed when the test body begins.
    /// </summary>
    public QbActorLogicStepBaseTests()
    {
        host.Step();
        QbGameLogic.ResetPause();
    }

    /// <summary>
    /// The static pause would outlive this instance, so it is lifted here even if a test failed
    /// while paused.
    /// </summary>
    public void Dispose()
    {
        QbGameLogic.ResetPause();
        host.Dispose();
    }

    [Fact]
    public void A_wait_then_a_delegate_runs_once_the_battle_time_has_passed_and_not_while_paused()
    {
        var machine = new QbActorLogicStepBase();
        int ran = 0;
        machine.AddStepWaitDelegate(0.5f, () => ran++);
        machine.Initialize(ignoreTimeScale: false);

        // 0.3 s of the 0.5 s wait pass, the paused second adds nothing, and 0.35 s more make 0.65
        // s, which is past the wait with room for whole frames.
        host.RunFor(0.3f);
        QbGameLogic.SetPause(true);
        host.RunFor(1f);
        Assert.Equal(0, ran);

        QbGameLogic.SetPause(false);
        host.RunFor(0.35f);
        Assert.Equal(1, ran);
        Assert.Equal(0, machine.GetStepsCount());
        machine.DeInitialize();
    }

    [Fact]
    public void An_unscaled_wait_keeps_counting_through_a_pause_on_an_unscaled_machine()
    {
        var machine = new QbActorLogicStepBase();
        int ran = 0;
        machine.AddStepIgnoreWaitDelegate(0.5f, () => ran++);
        machine.Initialize(ignoreTimeScale: true);

        QbGameLogic.SetPause(true);
        host.RunFor(0.7f);

        Assert.Equal(1, ran);
        machine.DeInitialize();
    }

    [Fact]
    public void A_step_whose_start_condition_is_false_completes_without_a_tick()
    {
        // EndAfter keeps its default here, so only the failed condition can complete the step.
        var step = new Counting { StepConditionBase = () => false };

        step.Initialize();
        step.Update();

        Assert.True(step.IsCompleted);
        Assert.Equal(0, step.Ticks);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_start_condition_that_fails_completes_the_step_once_without_a_tick(bool plain, bool withData, bool completes)
    {
        object data = new();
        object? seen = null;
        var step = new Counting
        {
            StepConditionBase = () => plain,
            StepConditionBaseWithParam = d =>
            {
                seen = d;
                return withData;
            },
            StepConditionBaseData = data,
        };

        // The step runs only in the row where both conditions hold. In the other three it
        // completes by the condition, and the Update that follows must neither tick it nor
        // complete it a second time.
        step.Initialize();
        step.Update();

        Assert.Equal(completes, step.IsCompleted);
        Assert.Equal(completes ? 1 : 0, step.Completions);
        Assert.Equal(completes ? 0 : 1, step.Ticks);
        // The plain condition is asked first: when it is false the one with data is not called, so
        // seen stays null.
        Assert.Same(plain ? data : null, seen);
    }

    [Fact]
    public void Steps_that_complete_at_their_start_leave_in_that_tick_and_the_next_starts_a_tick_later()
    {
        var machine = new QbActorLogicStepBase();
        var log = new List<string>();
        machine.AddStepDelegate(() => log.Add("a"));
        machine.AddStep(new QbLogicStepShowMaskUi { ShouldShow = true });
        machine.AddStep(new QbLogicStepDelegate { StepInt = i => log.Add("int " + i), ResultInt = 7, StepString = t => log.Add(t), ResultString = "b" });
        machine.Initialize(ignoreTimeScale: false);

        // One step leaves per tick even though each completes as it starts, so the count goes 2,
        // 1, 0. The mask step logs nothing and shows only in the count.
        host.Step();
        Assert.Equal(["a"], log);
        Assert.Equal(2, machine.GetStepsCount());
        host.Step();
        Assert.Equal(1, machine.GetStepsCount());
        host.Step();
        Assert.Equal(["a", "int 7", "b"], log);
        Assert.Equal(0, machine.GetStepsCount());
        machine.DeInitialize();
    }

    [Fact]
    public void A_stopped_machine_ticks_no_more_and_is_empty()
    {
        var machine = new QbActorLogicStepBase();
        int ran = 0;
        machine.AddStepWaitDelegate(0.1f, () => ran++);
        machine.Initialize(ignoreTimeScale: false);
        machine.DeInitialize();
        // A step added after DeInitialize is still queued, hence the count of 1, but nothing ticks
        // it. The earlier wait step is gone.
        machine.AddStepDelegate(() => ran++);

        host.RunFor(0.5f);

        Assert.Equal(0, ran);
        Assert.Equal(1, machine.GetStepsCount());
    }

    [Fact]
    public void A_step_completed_in_a_frame_starts_again_only_in_a_later_frame_and_a_one_time_step_never()
    {
        var normal = new Counting();
        var once = new Counting { OneTimeStep = true };
        foreach (Counting s in new[] { normal, once })
        {
            s.Initialize();
            s.Complete();
            // This second start falls in the frame of the completion and is refused, so Starts
            // stays at 1 for both steps.
            s.Initialize();
        }

        Assert.Equal(1, normal.Starts);
        host.Step();
        normal.Initialize();
        once.Initialize();
        Assert.Equal(2, normal.Starts);
        Assert.False(normal.IsCompleted);
        Assert.Equal(1, once.Starts);
        Assert.True(once.IsCompleted);
    }

    [Fact]
    public void The_machine_is_done_when_empty_or_when_its_last_one_time_step_has_completed()
    {
        var machine = new QbActorLogicStepBase();
        Assert.True(machine.OneStepLogicCompleted);

        var last = new Counting { OneTimeStep = true };
        machine.AddStep(new Counting());
        machine.AddStep(last);
        Assert.False(machine.OneStepLogicCompleted);

        // Only the last step is completed, and by hand on a machine that was never started. The
        // open step before it does not matter, but an ordinary step added behind it makes the
        // answer false again.
        last.Complete();
        Assert.True(machine.OneStepLogicCompleted);
        machine.AddStep(new Counting());
        Assert.False(machine.OneStepLogicCompleted);
    }

    [Fact]
    public void A_parallel_step_completes_in_the_tick_its_third_child_completes()
    {
        var parallel = new QbLogicStepParallel();
        var a = new Counting { EndAfter = 1 };
        var b = new Counting { EndAfter = 2 };
        var c = new Counting { EndAfter = 3 };
        parallel.Add(a);
        parallel.Add(b);
        parallel.Add(c);
        parallel.Initialize();

        parallel.Update();
        parallel.Update();
        Assert.False(parallel.IsCompleted);
        parallel.Update();

        Assert.True(parallel.IsCompleted);
        // A finished child is not ticked again while the others go on: a stays at 1 although the
        // parallel step was updated three times.
        Assert.Equal((1, 2, 3), (a.Ticks, b.Ticks, c.Ticks));
    }

    private sealed class Counting : QbLogicStepBase
    {
        public int Starts { get; private set; }

        public int Ticks { get; private set; }

        public int Completions { get; private set; }

        /// <summary>
        /// The number of the tick that completes the step; the default means it does not end by
        /// itself in a test.
        /// </summary>
        public int EndAfter { get; init; } = int.MaxValue;

        protected override void OnCompleted() => Completions++;

        protected override void OnInitialized() => Starts++;

        protected override void OnUpdate()
        {
            // Counted before the comparison, so EndAfter = 1 ends the step in its first tick.
            Ticks++;
            if (Ticks >= EndAfter)
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }
    }
}
