/*
 * Pins down when routines start, resume and end. StartRoutine runs a body at once up to its first
 * yield, and host.Step then advances the frames in which waits finish, so tests compare
 * Time.FrameCount or a trace with exact expectations. Most tests start routines from the test
 * body, at frame 0; the table of waits goes through Runner and starts them inside the first
 * Update, at frame 1. The remaining tests cover nesting, waiting on another routine, exceptions,
 * the owner's state and allocation.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Runner runner;

    public RoutineTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Owns the routines under test. StartInUpdate is a one-shot request: the next Update starts it
    /// and clears the field, so later frames do not launch it again.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public Func<IEnumerator>? StartInUpdate;
        public Routine? Launched;

        protected override void Update()
        {
            if (StartInUpdate is not null)
            {
                Launched = StartRoutine(StartInUpdate());
                StartInUpdate = null;
            }
        }
    }

    /// <summary>
    /// Yields one instruction and notes the frame it resumes in. A list rather than a single number
    /// lets a second resumption be noticed.
    /// </summary>
    private static IEnumerator YieldThenMark(object? instruction, List<int> resumedAt)
    {
        yield return instruction;
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>
    /// Half a second is 30 host frames, so a wait begun in frame 1 ends in frame 31. At time scale
    /// 0 the scaled and fixed-step waits never end, while the real-time wait still resumes in frame
    /// 31. A wait of zero seconds costs one frame, like null, and only the end-of-frame wait
    /// resumes in the frame it began.
    /// </summary>
    public static TheoryData<string, float, int?> Yields => new()
    {
        // wait, time scale, frame of resumption when started in frame 1 (null: not within 120 frames)
        { "null", 1f, 2 },
        { "end-of-frame", 1f, 1 },
        { "seconds-0.5", 1f, 31 },
        { "seconds-0.5", 0f, null },
        { "real-0.5", 1f, 31 },
        { "real-0.5", 0f, 31 },
        { "seconds-0", 1f, 2 },
        { "fixed-step", 1f, 2 },
        { "fixed-step", 0f, null },
        { "until-frame-5", 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void EachWaitResumesAtTheRightFrame(string wait, float timeScale, int? expectedFrame)
    {
        var resumedAt = new List<int>();
        object? instruction = wait switch
        {
            "null" => null,
            "end-of-frame" => Wait.EndOfFrame,
            "seconds-0.5" => new WaitSeconds(0.5f),
            "seconds-0" => new WaitSeconds(0),
            "real-0.5" => new WaitRealSeconds(0.5f),
            "fixed-step" => Wait.FixedStep,
            "until-frame-5" => new WaitUntil(() => Time.FrameCount >= 5),
            _ => throw new ArgumentException(wait),
        };
        Time.TimeScale = timeScale;
        // The body is built and started by the first Update, not here, which makes frame 1 the
        // starting point for the expected numbers.
        runner.StartInUpdate = () => YieldThenMark(instruction, resumedAt);

        host.Step(120);

        if (expectedFrame is null)
        {
            Assert.Empty(resumedAt);
        }
        else
        {
            // Comparing the whole list also requires that the routine resumed exactly once.
            Assert.Equal([expectedFrame.Value], resumedAt);
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideStartRoutine()
    {
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("first");
            yield return null;
            steps.Add("second");
        }

        IEnumerator NeverYields()
        {
            steps.Add("only");
            yield break;
        }

        Routine r = runner.StartRoutine(Body());
        Assert.Equal(["first"], steps);
        Assert.True(r.IsRunning);

        // A body that finishes without yielding is over before StartRoutine returns, so its handle
        // is never seen running.
        Routine done = runner.StartRoutine(NeverYields());
        Assert.False(done.IsRunning);
        Assert.Equal(["first", "only"], steps);

        host.Step();
        Assert.Equal(["first", "only", "second"], steps);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndTheirWaitsPassThrough()
    {
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner-start@" + Time.FrameCount);
            yield return null;
            trace.Add("inner-end@" + Time.FrameCount);
        }

        IEnumerator Outer()
        {
            trace.Add("outer-start@" + Time.FrameCount);
            yield return Inner();
            trace.Add("outer-end@" + Time.FrameCount);
        }

        runner.StartRoutine(Outer());
        host.Step();
        // Entering the inner routine and returning from it cost no frame of their own: both starts
        // share frame 0 and both ends share frame 1. Only the inner yield takes time.
        Assert.Equal(["outer-start@0", "inner-start@0", "inner-end@1", "outer-end@1"], trace);
    }

    [Fact]
    public void WaitingOnARoutineResumesWhenItEndsForAnyReason()
    {
        var trace = new List<string>();
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        Routine target = runner.StartRoutine(Forever());
        IEnumerator Waiter()
        {
            yield return target;
            trace.Add("released@" + Time.FrameCount);
        }

        runner.StartRoutine(Waiter());
        host.Step(3);
        Assert.Empty(trace);
        // Stopping the target resumes its waiter inside this call. No step follows before the
        // check, and the frame is still 3.
        target.Stop();
        Assert.Equal(["released@3"], trace);
    }

    [Fact]
    public void AThrowingStepEndsOnlyThatRoutineAndReleasesItsWaiter()
    {
        using var expectedLog = LogExpectations.Error("InvalidOperationException: step");

        using var log = new LogCapture();
        var trace = new List<string>();
        IEnumerator Faulty()
        {
            // Yielding first moves the throw into a host step, so it strikes while other routines
            // are being advanced and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                trace.Add("tick");
                yield return null;
            }
        }

        Routine faulty = runner.StartRoutine(Faulty());
        IEnumerator Waiter()
        {
            yield return faulty;
            trace.Add("released");
        }

        runner.StartRoutine(Waiter());
        runner.StartRoutine(Healthy());
        host.Step(3);

        Assert.True(faulty.Faulted);
        Assert.False(faulty.IsRunning);
        Assert.Contains("released", trace);
        // One tick inside StartRoutine and one for each of the three steps; fewer would mean the
        // exception had held up the healthy routine.
        Assert.Equal(4, trace.Count(t => t == "tick"));
        Assert.Single(log.Entries, e => e.Text == "step failed" && e.Context == runner);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheOwnerStopsItsRoutinesButDisablingDoesNot()
    {
        using var expectedLog = LogExpectations.Error("Routine '<<DeactivatingOrDestroyingTheOwnerStopsItsRoutinesButDisablin");

        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        Routine r = runner.StartRoutine(Count());
        runner.Enabled = false;
        host.Step(2);
        // One tick at the start plus two steps: a disabled owner still has its routines advanced.
        Assert.Equal(3, ticks);

        runner.GameObject.SetActive(false);
        // Deactivation stops the routine at once, without waiting for a step.
        Assert.False(r.IsRunning);
        host.Step(2);
        Assert.Equal(3, ticks);

        using var log = new LogCapture();
        // An inactive owner gets back a handle that is not running, along with one logged error,
        // rather than an exception.
        Routine refused = runner.StartRoutine(Count());
        Assert.False(refused.IsRunning);
        Assert.Single(log.Errors);

        // Once active, the owner can start routines again, which gives the destruction below a
        // live one to end.
        runner.GameObject.SetActive(true);
        Routine again = runner.StartRoutine(Count());
        EngineObject.Destroy(runner.GameObject);
        host.Step();
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void CachedWaitsAllocateNothingInSteadyState()
    {
        // All the loops share this one instance and yield it again and again, so their bodies
        // create no objects once running. Its delay is shorter than a frame, so both kinds of wait
        // keep coming round while memory is measured.
        var wait = new WaitSeconds(0.001f);
        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }

        for (int i = 0; i < 50; i++)
        {
            runner.StartRoutine(Loop());
        }

        // Warm-up frames, so that allocations made while the fifty routines settle in stay out of
        // the measurement.
        host.Step(30);
        Assert.Equal(0, Allocations.LeastOfThree(() => host.Step(60)));
    }
}
