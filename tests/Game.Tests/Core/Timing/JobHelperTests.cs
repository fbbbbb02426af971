/*
 * Checks the static JobHelper wrappers, which accept null and otherwise act on a Job. JobTestHost
 * supplies the runner the jobs need, and frames are advanced by hand so that the steps taken can
 * be counted.
 */
using System.Collections;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

public sealed class JobHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host and runner are not shared
    /// between tests.
    /// </summary>
    private readonly JobTestHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Every_helper_accepts_an_empty_job()
    {
        JobHelper.kill_job(null);
        JobHelper.pause_job(null);
        JobHelper.resume_job(null);

        Assert.False(JobHelper.is_running(null));
        Assert.False(JobHelper.is_started(null));
    }

    [Fact]
    public void Kill_job_leaves_a_job_that_never_started_unkilled_while_kill_marks_it()
    {
        var idle = new Job(Forever(), shouldStart: false);
        // kill_job passes over a job that has not started, while Job.kill below sets the mark
        // regardless.
        JobHelper.kill_job(idle);
        Assert.False(idle.killed());
        Assert.False(JobHelper.is_started(idle));

        idle.kill();
        Assert.True(idle.killed());
    }

    [Fact]
    public void The_helpers_pause_resume_and_kill_a_running_job()
    {
        int steps = 0;
        // The first step runs inside make, so steps is already 1 before any frame.
        Job job = Job.make(Counting(() => steps++));
        Assert.True(JobHelper.is_started(job));
        Assert.True(JobHelper.is_running(job));

        JobHelper.pause_job(job);
        env.Host.Step(3);
        Assert.Equal(1, steps);

        JobHelper.resume_job(job);
        env.Host.Step(2);
        // Two frames after resuming add two steps to the one taken before the pause.
        Assert.Equal(3, steps);

        JobHelper.kill_job(job);
        env.Host.Step(2);
        Assert.True(job.killed());
        Assert.False(JobHelper.is_running(job));
        Assert.Equal(3, steps);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
