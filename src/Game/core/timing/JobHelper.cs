namespace Quorbin.Core.Timing;

/// <summary>One-line job calls for owners that keep a job in a field that may be empty.</summary>
public static class JobHelper
{
    /// <summary>Kills only a running job; one that never started stays as it is.</summary>
    public static void kill_job(Job? job)
    {
        if (job is not null && job.running)
        {
            job.kill();
        }
    }

    public static bool is_running(Job? job) => job is not null && job.running;

    public static bool is_started(Job? job) => job is not null && job.started;

    public static void pause_job(Job? job) => job?.pause();

    public static void resume_job(Job? job) => job?.unpause();
}
