/*
 * Checks the life of a Job: starting, pausing, killing, running children, failing and losing its
 * runner. The routines at the end write marks into trace, and jobComplete handlers write the
 * reported flag into completions, so each test compares these lists after moving the host by a
 * known number of frames. JobTestHost registers the JobManager that runs the jobs, and it must
 * exist before a job starts. Waiter covers the other way in, a routine on another object that
 * yields on startAsRoutine.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Timing;

public sealed class JobTests : IDisposable
{
    private readonly JobTestHost env = new();
    /// <summary>
    /// Marks in the order the routines ran.
    /// </summary>
    private readonly List<string> trace = new();
    /// <summary>
    /// One entry per completion report: false for a job that ran out, true for one that counts as
    /// killed.
    /// </summary>
    private readonly List<bool> completions = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_routine_that_never_yields_has_completed_when_start_returns()
    {
        // Created unstarted so that the handler is attached in time; this routine ends inside
        // start and would otherwise report to nobody.
        var job = new Job(Steps("only"), "quick", shouldStart: false);
        job.jobComplete += completions.Add;

        job.start();

        Assert.Equal(["only"], trace);
        // started stays true after the end, so it does not tell whether the job is still active;
        // running does.
        Assert.True(job.started);
        Assert.False(job.running);
        Assert.Equal([false], completions);
    }

    [Fact]
    public void The_first_step_runs_inside_the_constructor_that_starts_the_job_and_the_rest_on_later_frames()
    {
        var job = new Job(Frames("a", "b"));

        Assert.Equal(["a"], trace);
        Assert.True(job.running);

        env.Host.Step();
        Assert.Equal(["a", "b"], trace);
        Assert.True(job.running);

        // "b" was added in the previous frame, and the routine needs one more wake-up to run off
        // its end.
        env.Host.Step();
        Assert.False(job.running);
    }

    [Fact]
    public void A_job_killed_during_a_five_second_wait_reports_true_when_the_wait_ends_and_never_runs_the_code_after_it()
    {
        Job job = Job.make(WaitThen(new WaitRealSeconds(5), "after the wait"));
        job.jobComplete += completions.Add;

        job.kill();
        // Killing clears running at once, but the report waits until the routine next wakes up.
        Assert.False(job.running);
        Assert.True(job.killed());

        env.Host.AdvanceRealTime(4.9f);
        env.Host.Step();
        Assert.Empty(completions);

        // 4.9 and 0.2 make 5.1 seconds, just past the five-second wait.
        env.Host.AdvanceRealTime(0.2f);
        env.Host.Step();
        Assert.Equal([true], completions);

        env.Host.Step(3);
        Assert.Equal([true], completions);
        Assert.DoesNotContain("after the wait", trace);
    }

    [Fact]
    public void Children_run_in_the_order_added_after_the_own_routine_and_the_job_reports_once_after_the_last()
    {
        var job = new Job(Frames("own"), shouldStart: false);
        Job childA = job.createAndAddChildJob(Frames("A"));
        var childB = new Job(Frames("B"), shouldStart: false);
        job.addChildJob(childB);
        job.jobComplete += completions.Add;
        // This mark must never show up in trace: the parent runs the child's routine, and the
        // child sends no report of its own.
        childA.jobComplete += _ => trace.Add("child A reported");
        Assert.Equal(2, job.ChildJobsCount);

        job.start();
        // In this one frame the own routine ends and child A takes its first step, with no idle
        // frame in between.
        env.Host.Step();
        Assert.Equal(["own", "A"], trace);
        Assert.Empty(completions);

        env.Host.Step();
        Assert.Equal(["own", "A", "B"], trace);
        Assert.Empty(completions);

        // The first of these frames ends B and the job; the other two show that no second report
        // follows.
        env.Host.Step(3);
        Assert.Equal([false], completions);
        Assert.Equal(["own", "A", "B"], trace);
        // The children were never started as jobs, so their started flags stay false although
        // their routines ran.
        Assert.False(childA.started);
        Assert.False(childB.started);
    }

    [Fact]
    public void Removing_a_child_drops_every_occurrence_and_keeps_the_others_in_order()
    {
        var lonely = new Job(Steps("lonely"), shouldStart: false);
        // Removing from a job without children is harmless, and the count still reads 0.
        lonely.removeChildJob(new Job(Steps("never added"), shouldStart: false));
        Assert.Equal(0, lonely.ChildJobsCount);

        var job = new Job(Steps("own"), shouldStart: false);
        var a = new Job(Steps("A"), shouldStart: false);
        job.addChildJob(a);
        job.createAndAddChildJob(Steps("B"));
        // The same job is added a second time, giving A, B, A, C; the removal must leave B and C.
        job.addChildJob(a);
        job.createAndAddChildJob(Steps("C"));

        job.removeChildJob(a);
        Assert.Equal(2, job.ChildJobsCount);

        job.start();
        Assert.Equal(["own", "B", "C"], trace);
    }

    [Fact]
    public void A_job_created_paused_runs_nothing_until_unpaused_and_a_pause_holds_it_at_its_next_wake_up()
    {
        var job = new Job(Frames("1", "2", "3"), shouldStart: false);
        // A pause set before the start holds back even the first step, yet the job counts as
        // running.
        job.pause();
        job.start();
        env.Host.Step(3);
        Assert.Empty(trace);
        Assert.True(job.running);

        job.unpause();
        env.Host.Step();
        Assert.Equal(["1"], trace);

        job.pause();
        env.Host.Step(4);
        Assert.Equal(["1"], trace);

        job.unpause();
        // The routine is still at its yield after "1", so two frames bring "2" and "3" without
        // repeating or skipping a mark.
        env.Host.Step(2);
        Assert.Equal(["1", "2", "3"], trace);
    }

    [Theory]
    [InlineData("own step")]
    [InlineData("nested routine")]
    [InlineData("wait test")]
    [InlineData("child routine")]
    public void A_throwing_routine_ends_the_job_as_killed_logs_the_failure_and_releases_its_waiter(string where)
    {
        using var expectedLog = LogExpectations.Error("[Job] Job");

        // The marker becomes the exception message, so finding it in a single error line ties that
        // line to this failure and shows it is logged once.
        string marker = "job failure " + where + LogMarker.New(" ");
        var job = new Job(Failing(where, marker), "failing " + where, shouldStart: false);
        // In this case the own routine ends normally and the failure comes from a child, which
        // must end the whole job in the same way.
        if (where == "child routine")
        {
            job.createAndAddChildJob(Nested(marker));
        }

        // Queued behind the failure to show that the remaining children are dropped.
        job.createAndAddChildJob(Steps("later child"));
        job.jobComplete += completions.Add;
        JobTestHost.Driver driver = env.KeptDriver();
        // This also starts the job, as Waiter yields on startAsRoutine; no separate start call may
        // be added.
        driver.StartRoutine(Waiter(job));

        env.Host.Step(4);

        Assert.False(job.running);
        Assert.True(job.killed());
        Assert.Equal([true], completions);
        Assert.Contains("waiter resumed", trace);
        Assert.DoesNotContain("after the failure", trace);
        Assert.DoesNotContain("later child", trace);
        string line = Assert.Single(CoreLog.Find(qbLogLevels.ERROR, marker));
        Assert.Contains("[Job] Job failing " + where + " failed; the job ends", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_load_ends_every_job_on_the_runner_as_killed_and_the_next_start_gets_a_new_runner()
    {
        // Taken before the load, because env.Runner resolves afresh on each read and would give
        // the new runner later.
        JobManager firstRunner = env.Runner;
        Job plain = Job.make(WaitThen(new WaitRealSeconds(100), "plain finished"));
        // The 100-second waits cannot run out here, so an end can come from nothing but the loss
        // of the runner.
        var awaited = new Job(WaitThen(new WaitRealSeconds(100), "awaited finished"), shouldStart: false);
        var plainCompletions = new List<bool>();
        plain.jobComplete += plainCompletions.Add;
        awaited.jobComplete += completions.Add;
        // The waiter lives on a kept object; on an ordinary one it would be destroyed by the load
        // and could not show that it was released.
        env.KeptDriver().StartRoutine(Waiter(awaited));
        env.Host.Step();

        // The runner is registered as not persistent, so this load destroys it together with the
        // jobs it runs.
        env.LoadNextScene();

        Assert.False(firstRunner.IsAlive());
        Assert.Equal([true], plainCompletions);
        Assert.Equal([true], completions);
        Assert.False(plain.running);
        Assert.True(awaited.killed());
        Assert.Contains("waiter resumed", trace);

        Job next = Job.make(Frames("on the new runner"));
        env.Host.Step(2);
        Assert.False(next.running);
        Assert.Contains("on the new runner", trace);
        Assert.NotSame(firstRunner, env.Runner);
        Assert.DoesNotContain("plain finished", trace);
        Assert.DoesNotContain("awaited finished", trace);
    }

    [Fact]
    public void Deactivating_the_runner_ends_its_jobs_as_killed_and_a_start_on_it_then_reports_killed_with_an_error()
    {
        using var expectedLog = LogExpectations.Error("could not start: 'Quorbin.Core.Timing.JobManager' is inactive or destroyed", "[Job] Job on an inactive");

        Job waiting = Job.make(WaitThen(new WaitRealSeconds(100), "finished"));
        waiting.jobComplete += completions.Add;
        // Disabling the component does not end its jobs; deactivating its object below does, and
        // without waiting for a frame.
        env.Runner.Enabled = false;
        env.Host.Step();
        Assert.True(waiting.running);
        Assert.Empty(completions);

        // Enabled again so that the inactive object alone explains what follows.
        env.Runner.Enabled = true;
        env.Runner.GameObject.SetActive(false);
        Assert.Equal([true], completions);

        string name = LogMarker.New("on an inactive runner ");
        var refused = new Job(Frames("never"), name, shouldStart: false);
        refused.jobComplete += completions.Add;
        refused.start();

        // The second true comes from the refused job, which reports inside start without running a
        // step.
        Assert.Equal([true, true], completions);
        Assert.False(refused.running);
        Assert.DoesNotContain("never", trace);
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, "Job " + name + " could not run on its runner"));
    }

    [Fact]
    public void Starting_a_job_twice_is_refused_with_a_warning_and_its_routine_is_advanced_by_one_runner()
    {
        string name = LogMarker.New("twice ");
        var job = new Job(Frames("1", "2", "3"), name);

        // The constructor has already started the job, so this is the second start.
        job.start();
        env.Host.Step();

        // One frame adds one mark. Had the second start been accepted, two runners would share the
        // routine and "3" would be here as well.
        Assert.Equal(["1", "2"], trace);
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "second start refused: [Job: running=True, paused=False, name=" + name + "]"));

        // startAsRoutine on a running job is refused too, with its own warning, and lets the
        // waiter go on at once instead of leaving it hanging.
        env.KeptDriver().StartRoutine(Waiter(job));
        Assert.Contains("waiter resumed", trace);
        Assert.Equal(2, CoreLog.Find(qbLogLevels.WARN, name).Count);
    }

    [Fact]
    public void A_job_killed_before_it_starts_runs_normally_once_started_and_still_reports_killed()
    {
        var job = new Job(Frames("1", "2"), shouldStart: false);
        job.jobComplete += completions.Add;
        // Before the start, kill sets a mark that does not stop the routine but still decides the
        // flag in the report.
        job.kill();

        job.start();
        env.Host.Step(3);

        Assert.Equal(["1", "2"], trace);
        Assert.Equal([true], completions);
    }

    [Fact]
    public void One_failing_completion_handler_is_logged_and_the_handlers_after_it_still_hear_the_end()
    {
        using var expectedLog = LogExpectations.Error("[Job] A completion handler of job handlers failed. Exception");

        string marker = LogMarker.New("handler failure ");
        var job = new Job(Steps("x"), "handlers", shouldStart: false);
        // Attached first, so the handler after it is reached only if the exception is contained.
        job.jobComplete += _ => throw new InvalidOperationException(marker);
        job.jobComplete += completions.Add;

        job.start();

        Assert.Equal([false], completions);
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, marker));
    }

    [Fact]
    public void Diagnostics_name_the_job_and_its_routine()
    {
        var unnamed = new Job(Frames("1"), shouldStart: false);
        string unique = LogMarker.New("diag ");
        var named = new Job(Frames("1"), unique);

        // The default name is built from a number and the routine's type name; both contain digits
        // that can change, hence a pattern.
        Assert.Matches(new Regex("^\\[Job: running=False, paused=False, name=job_[0-9]+_<Frames>d__[0-9]+\\]$"), unnamed.ToString());
        Assert.Equal("[Job: running=True, paused=False, name=" + unique + "]", named.ToString());

        // All three calls carry the unique text, but the idle job and null stay silent, so the
        // search finds one line.
        Job.debugCheckRunning(named, unique);
        Job.debugCheckRunning(unnamed, unique + " idle");
        Job.debugCheckRunning(null, unique + " none");
        Assert.Equal(["[JobManager -> debugCheckRunning] Job " + unique + " still running!"], CoreLog.Find(qbLogLevels.WARN, unique).Select(Message).ToList());

        named.debugLog(unique + " note");
        named.killWithDebug();
        Assert.Single(CoreLog.Find(qbLogLevels.DEBUG, "[Job] [<Frames>d__"), l => l.EndsWith("] " + unique + " note", StringComparison.Ordinal));
        Assert.False(named.running);
    }

    [Fact]
    public void Without_a_registered_runner_a_started_job_is_logged_and_reports_killed_at_once()
    {
        using var expectedLog = LogExpectations.Error("[Job] No job runner for job no");

        // Its constructor replaces the container in ContainerHolder with one that has no
        // JobManager, so the start below finds no runner.
        using var bare = new JobTestHost(registerRunner: false);
        string name = LogMarker.New("no runner ");

        var job = new Job(Frames("never"), name, shouldStart: false);
        job.jobComplete += completions.Add;
        job.start();

        Assert.Equal([true], completions);
        Assert.False(job.running);
        // Not even the first step ran, although it would normally run inside start.
        Assert.Empty(trace);
        Assert.Single(CoreLog.Find(qbLogLevels.ERROR, "No job runner for job " + name));
    }

    /// <summary>
    /// Drops whatever the log puts before the message. It throws if the line has no "[JobManager"
    /// part, which fails the test.
    /// </summary>
    private static string Message(string line) => line[line.IndexOf("[JobManager", StringComparison.Ordinal)..];

    /// <summary>
    /// Ends within its first step, so jobs built from it need no frames.
    /// </summary>
    private IEnumerator Steps(string mark)
    {
        trace.Add(mark);
        yield break;
    }

    // One mark per frame, the first inside the first step; ends one frame after the last mark.
    private IEnumerator Frames(params string[] marks)
    {
        foreach (string mark in marks)
        {
            trace.Add(mark);
            yield return null;
        }
    }

    private IEnumerator WaitThen(object wait, string mark)
    {
        yield return wait;
        trace.Add(mark);
    }

    /// <summary>
    /// Starts the job and waits for it; the mark shows that the wait was released, whether the job
    /// finished, failed or was refused.
    /// </summary>
    private IEnumerator Waiter(Job job)
    {
        yield return job.startAsRoutine();
        trace.Add("waiter resumed");
    }

    /// <summary>
    /// Throws at a different depth for each case: in the job's own step, in a routine it yields on,
    /// or in a wait's condition. The child case leaves quietly because its child does the throwing.
    /// The mark at the end is reached only if a failure is swallowed.
    /// </summary>
    private IEnumerator Failing(string where, string marker)
    {
        switch (where)
        {
            case "own step":
                yield return null;
                throw new InvalidOperationException(marker);
            case "nested routine":
                yield return Nested(marker);
                break;
            case "wait test":
                yield return new WaitUntil(() => throw new InvalidOperationException(marker));
                break;
            case "child routine":
                yield break;
        }

        trace.Add("after the failure");
    }

    private IEnumerator Nested(string marker)
    {
        // Puts the throw in a later frame, so it happens under the runner and not inside the start
        // call.
        yield return null;
        throw new InvalidOperationException(marker);
    }
}
