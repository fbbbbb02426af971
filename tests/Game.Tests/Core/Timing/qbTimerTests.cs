/*
 * Checks qbTimer's one-shot delays, counted in frames or real seconds, its wait routine run as a
 * Job, and its measured frame delta. A test notes the current frame or a counter, asks for a
 * delay, then steps the JobTestHost or advances its real time and looks at when the callback came.
 * A step itself also takes 1/60 s of real time, so the waits below are chosen to stay clear of
 * their limits by more than that.
 */
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Timing;

public sealed class qbTimerTests : IDisposable
{
    private readonly JobTestHost env = new();
    private readonly List<string> trace = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void SkipFrames_calls_back_once_after_that_many_frames_and_inside_the_call_for_none(int frames, int expectedFramesLater)
    {
        int calledAt = Time.FrameCount;
        var firedAt = new List<int>();

        qbTimer.SkipFrames(frames, () => firedAt.Add(Time.FrameCount));
        // For zero or fewer frames the callback must already have run, before any step.
        if (expectedFramesLater == 0)
        {
            Assert.Equal([calledAt], firedAt);
        }

        // The three extra frames would expose a second call.
        env.Host.Step(expectedFramesLater + 3);
        Assert.Equal([calledAt + expectedFramesLater], firedAt);
    }

    [Fact]
    public void SkipFrame_calls_back_once_on_the_next_frame()
    {
        int calledAt = Time.FrameCount;
        var firedAt = new List<int>();

        qbTimer.SkipFrame(() => firedAt.Add(Time.FrameCount));
        Assert.Empty(firedAt);

        env.Host.Step(3);
        Assert.Equal([calledAt + 1], firedAt);
    }

    [Fact]
    public void WaitEndOfFrame_calls_back_at_the_end_of_the_frame_it_was_asked_in()
    {
        new GameObject("probe").AddComponent<FrameProbe>().Trace = trace;

        env.Host.Step();
        // Read after the step, so it is the number of the frame that has just run.
        int frame = Time.FrameCount;

        Assert.Equal(["update " + frame, "late " + frame, "end of frame " + frame], trace);
        // In this second frame the probe adds only its update line, since its list is already past
        // the counts that ask again or trace the late update.
        env.Host.Step();
        Assert.Single(trace, l => l.StartsWith("end of frame", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_call_counts_real_time_and_fires_once_even_at_time_scale_0()
    {
        Time.TimeScale = 0f;
        int fired = 0;

        qbTimer.Wait(1.5f, () => fired++);
        // 1.4 s plus a frame of about 0.017 s stays under 1.5; the next 0.2 s takes it to about
        // 1.63. The time scale is 0, so game time could not bring the call.
        env.Host.AdvanceRealTime(1.4f);
        env.Host.Step();
        Assert.Equal(0, fired);

        env.Host.AdvanceRealTime(0.2f);
        env.Host.Step();
        Assert.Equal(1, fired);

        env.Host.AdvanceRealTime(5f);
        env.Host.Step(3);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(2f, 1.9f, 0.2f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    public void The_wait_routine_ends_once_the_real_seconds_have_passed(float seconds, float notYet, float more)
    {
        Time.TimeScale = 0f;
        Job job = Job.make(qbTimer.Wait(seconds));

        // For the first case 1.9 plus one frame is about 1.92, short of 2; another 0.2 and a frame
        // give about 2.13.
        env.Host.AdvanceRealTime(notYet);
        env.Host.Step();
        Assert.True(job.running);

        env.Host.AdvanceRealTime(more);
        env.Host.Step();
        Assert.False(job.running);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void The_wait_routine_for_no_time_ends_at_its_first_step(float seconds)
    {
        // Job.make runs the routine up to its first wait before returning. With no time to wait it
        // finishes there, so the job has ended without a host step.
        Job job = Job.make(qbTimer.Wait(seconds));

        Assert.False(job.running);
    }

    [Fact]
    public void A_failing_delayed_call_is_logged_and_the_delayed_calls_after_it_still_fire()
    {
        string marker = LogMarker.New("delayed failure ");
        // The job's name carries a running count and a compiler-made routine name; the marker is this test's own.
        using var expectedLog = LogExpectations.Error(" failed; the job ends. Exception: " + marker);

        int fired = 0;

        qbTimer.SkipFrame(() => throw new InvalidOperationException(marker));
        // Asked for after the failing call and due in the same frame, so it shows that an
        // exception ends only the job it was thrown in.
        qbTimer.SkipFrame(() => fired++);
        env.Host.Step(2);

        Assert.Equal(1, fired);
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, marker));
    }

    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(2f, qbTimer.MaxDelta)]
    public void The_real_frame_delta_is_measured_and_clamped_to_a_third_of_a_second(float extraRealSeconds, float expected)
    {
        // The singleton outlives this host, so each case places its own and destroys it.
        qbTimer timer = new GameObject("timer").AddComponent<qbTimer>();
        try
        {
            // Lets ordinary frames pass first, so that the measured one has an earlier reading to
            // be compared with.
            env.Host.Step(2);
            env.Host.AdvanceRealTime(extraRealSeconds);
            // With 2 extra seconds the raw delta is about 2.017 and is cut to MaxDelta; with none
            // it is the plain 1/60.
            env.Host.Step();

            Assert.Same(timer, qbTimer.instance);
            Assert.Equal(expected, qbTimer.DeltaTime, 0.0001f);
            Assert.Equal(qbTimer.DeltaTime, qbTimer.SmoothDeltaTime);
        }
        finally
        {
            EngineObject.DestroyImmediate(timer.GameObject);
        }
    }

    [Fact]
    public void A_delayed_call_needs_its_callback()
    {
        // The exception must come from the call itself, not later from a job, so a missing
        // callback is reported where it was passed.
        Assert.Throws<ArgumentNullException>(() => qbTimer.Wait(1f, null!));
        Assert.Throws<ArgumentNullException>(() => qbTimer.SkipFrames(2, null!));
    }

    private sealed class FrameProbe : Behaviour
    {
        public List<string> Trace { get; set; } = new();

        protected override void Update()
        {
            int frame = Time.FrameCount;
            Trace.Add("update " + frame);
            // True only in the first update, when the list holds just the line added above, so the
            // end-of-frame call is requested once.
            if (Trace.Count == 1)
            {
                // The text carries the frame number captured at the request, not one read during
                // the call. It is the entry's place in the trace after a single step that proves
                // the timing.
                qbTimer.WaitEndOfFrame(() => Trace.Add("end of frame " + frame));
            }
        }

        protected override void LateUpdate()
        {
            // The limit of 3 lets the first frame's line in and keeps later frames' lines out.
            if (Trace.Count < 3)
            {
                Trace.Add("late " + Time.FrameCount);
            }
        }
    }
}
