using System.Collections;
using System.Globalization;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Timing;

/// <summary>
/// One resumable routine run on the shared <see cref="JobManager"/>, with pause, kill, queued child
/// routines and a completion event. <see cref="jobComplete"/> is raised exactly once per run, on every
/// path: the routine and its children finished (false), the job was killed, its routine threw, or its
/// runner went away with a scene load (true). A job runs once: a second start is refused.
/// </summary>
/// <remarks>Main thread only; the flags are read by the work routine at its next wake-up.</remarks>
public sealed class Job
{
    private readonly string name;
    private IEnumerator routine;

    // Enumerators the routine yielded, run inline as the engine runs nested routines; driven here so
    // that whatever they throw is caught by the job instead of silently ending the work routine.
    private List<IEnumerator>? nested;
    private Queue<Job>? childJobQueue;
    private GuardedWait? guard;
    private bool jobWasKilled;

    // Set while a work routine is in flight; cleared by whichever path ends it, so the run completes once.
    private bool workActive;
    private JobManager? runner;
    private Routine? work;

    public Job(IEnumerator routine)
        : this(routine, null, true)
    {
    }

    public Job(IEnumerator routine, string? name)
        : this(routine, name, true)
    {
    }

    public Job(IEnumerator routine, bool shouldStart)
        : this(routine, null, shouldStart)
    {
    }

    public Job(IEnumerator routine, string? name, bool shouldStart)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Interlocked.Increment(ref Ids.JobId);
        this.routine = routine;
        this.name = string.IsNullOrEmpty(name) ? generate_name() : name;
        if (shouldStart)
        {
            start();
        }
    }

    /// <summary>Raised once when the job's work ends; true when it was killed, failed or lost its runner.</summary>
    public event Action<bool>? jobComplete;

    public bool started { get; private set; }

    public bool running { get; private set; }

    public bool paused { get; private set; }

    public int ChildJobsCount => childJobQueue?.Count ?? 0;

    public static Job make(IEnumerator routine) => new(routine, true);

    public static Job make(IEnumerator routine, bool shouldStart) => new(routine, shouldStart);

    public static void debugCheckRunning(Job? job, string name)
    {
        if (job is not null && job.running)
        {
            qbLog.Warn("JobManager -> debugCheckRunning", string.Format(CultureInfo.InvariantCulture, "Job {0} still running!", name));
        }
    }

    /// <summary>Runs the routine's first step before returning; a routine that never yields has completed by then.</summary>
    public void start()
    {
        if (BeginRun())
        {
            Launch();
        }
    }

    /// <summary>For use inside another routine: starts the job and resumes the caller when its work has ended.</summary>
    public IEnumerator startAsRoutine()
    {
        if (!BeginRun())
        {
            yield break;
        }

        Routine? handle = Launch();
        if (handle is { IsRunning: true })
        {
            yield return handle;
        }
    }

    public void pause() => paused = true;

    public void unpause() => paused = false;

    /// <summary>Takes effect at the next wake-up: the pending wait runs out, then the job completes with true.</summary>
    public void kill()
    {
        jobWasKilled = true;
        running = false;
        paused = false;
    }

    public void killWithDebug()
    {
        if (running)
        {
            qbLog.Debug(this, "Killing still running job: " + Describe(routine));
        }

        kill();
    }

    public bool killed() => jobWasKilled;

    public void debugLog(string message) => qbLog.Debug(this, "[" + Describe(routine) + "] " + message);

    public string generate_name() =>
        string.Format(CultureInfo.InvariantCulture, "job_{0}_{1}", Volatile.Read(ref Ids.JobId), Describe(routine));

    public void addChildJob(Job childJob)
    {
        ArgumentNullException.ThrowIfNull(childJob);
        (childJobQueue ??= new Queue<Job>()).Enqueue(childJob);
    }

    public Job createAndAddChildJob(IEnumerator routine)
    {
        var child = new Job(routine, false);
        addChildJob(child);
        return child;
    }

    public void removeChildJob(Job childJob)
    {
        if (childJobQueue is null || !childJobQueue.Contains(childJob))
        {
            return;
        }

        var kept = new Queue<Job>(childJobQueue.Count);
        foreach (Job queued in childJobQueue)
        {
            if (!ReferenceEquals(queued, childJob))
            {
                kept.Enqueue(queued);
            }
        }

        childJobQueue = kept;
    }

    public override string ToString() =>
        "[Job: running=" + (running ? "True" : "False") + ", paused=" + (paused ? "True" : "False") + ", name=" + name + "]";

    /// <summary>The runner is going away (destroyed or deactivated): its routines stop without another step.</summary>
    internal void EndWithRunner()
    {
        if (!workActive)
        {
            return;
        }

        Routine? handle = work;
        jobWasKilled = true;
        running = false;
        paused = false;
        ClearRun();
        qbLog.Debug(this, "Job " + name + " ended with its runner");
        RaiseComplete(true);

        // Whoever waits on the work routine resumes after the job has reported.
        handle?.Stop();
    }

    private static string Describe(IEnumerator routine) => routine.GetType().Name;

    private bool BeginRun()
    {
        if (started)
        {
            // Two work routines over one routine would each advance it: the second start is a caller's bug.
            qbLog.Warn(this, "A job runs once; second start refused: " + ToString());
            return false;
        }

        started = true;
        running = true;
        return true;
    }

    private Routine? Launch()
    {
        JobManager? manager = FindRunner();
        if (manager is null)
        {
            EndUnrun();
            return null;
        }

        runner = manager;
        workActive = true;
        Routine handle = manager.Run(this, DoWork());
        if (!workActive)
        {
            // Finished inside the start, or its runner went away during the first step.
            return handle;
        }

        if (!handle.IsRunning)
        {
            // The runner refused it (inactive); the engine has logged why.
            qbLog.Error(this, "Job " + name + " could not run on its runner; the job ends");
            manager.Release(this);
            ClearRun();
            EndUnrun();
            return null;
        }

        work = handle;
        return handle;
    }

    private JobManager? FindRunner()
    {
        ZarnContainer? container = ContainerHolder.Container;
        if (container is null)
        {
            qbLog.Error(this, "No root container to find the job runner in; job " + name + " ends");
            return null;
        }

        try
        {
            return container.Resolve<JobManager>();
        }
        catch (ContainerException e)
        {
            qbLog.Error(this, "No job runner for job " + name + "; the job ends", e);
            return null;
        }
    }

    // A run that never got a work routine still completes, as killed.
    private void EndUnrun()
    {
        jobWasKilled = true;
        running = false;
        paused = false;
        RaiseComplete(true);
    }

    private IEnumerator DoWork()
    {
        while (true)
        {
            // A wait test that threw ends the job, even one that was killed meanwhile.
            if (guard?.TakeFault() is { } fault)
            {
                Fail(fault);
                break;
            }

            if (!running)
            {
                break;
            }

            if (paused)
            {
                yield return null;
                continue;
            }

            if (!Advance(out object? instruction, out bool yielded))
            {
                break;
            }

            if (yielded)
            {
                yield return instruction;
                continue;
            }

            if (childJobQueue is { Count: > 0 })
            {
                // Only the child's routine runs; the child Job itself never starts or reports.
                routine = childJobQueue.Dequeue().routine;
                continue;
            }

            running = false;
        }

        if (workActive)
        {
            runner?.Release(this);
            ClearRun();
            RaiseComplete(jobWasKilled);
        }
    }

    /// <summary>Steps the routine (and what it nested) up to its next wait; false when it threw.</summary>
    private bool Advance(out object? instruction, out bool yielded)
    {
        while (true)
        {
            IEnumerator top = nested is { Count: > 0 } ? nested[^1] : routine;
            bool moved;
            object? current = null;
            try
            {
                moved = top.MoveNext();
                if (moved)
                {
                    current = top.Current;
                }
            }
            catch (Exception e)
            {
                Fail(e);
                instruction = null;
                yielded = false;
                return false;
            }

            if (!moved)
            {
                if (nested is { Count: > 0 })
                {
                    nested.RemoveAt(nested.Count - 1);
                    continue;
                }

                instruction = null;
                yielded = false;
                return true;
            }

            if (current is IEnumerator inner)
            {
                (nested ??= new List<IEnumerator>()).Add(inner);
                continue;
            }

            instruction = current is IWaitCondition condition ? (guard ??= new GuardedWait()).Watch(condition) : current;
            yielded = true;
            return true;
        }
    }

    private void Fail(Exception e)
    {
        qbLog.Error(this, "Job " + name + " failed; the job ends", e);
        jobWasKilled = true;
        running = false;
    }

    private void ClearRun()
    {
        workActive = false;
        runner = null;
        work = null;
        nested?.Clear();
    }

    private void RaiseComplete(bool wasKilled)
    {
        Action<bool>? handlers = jobComplete;
        if (handlers is null)
        {
            return;
        }

        if (handlers.HasSingleTarget)
        {
            Notify(handlers, wasKilled);
            return;
        }

        // Every waiter hears the end, even when one of them fails.
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            Notify((Action<bool>)handler, wasKilled);
        }
    }

    private void Notify(Action<bool> handler, bool wasKilled)
    {
        try
        {
            handler(wasKilled);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "A completion handler of job " + name + " failed", e);
        }
    }

    /// <summary>
    /// Passes a yielded wait condition to the engine and keeps what its test throws, so the job ends
    /// through its own failure path. One per job: a job has at most one wait pending.
    /// </summary>
    private sealed class GuardedWait : IWaitCondition
    {
        private IWaitCondition? inner;
        private Exception? fault;

        public bool KeepWaiting
        {
            get
            {
                if (inner is null)
                {
                    return false;
                }

                try
                {
                    return inner.KeepWaiting;
                }
                catch (Exception e)
                {
                    fault = e;
                    inner = null;
                    return false;
                }
            }
        }

        public GuardedWait Watch(IWaitCondition condition)
        {
            inner = condition;
            fault = null;
            return this;
        }

        public Exception? TakeFault()
        {
            Exception? taken = fault;
            fault = null;
            return taken;
        }
    }

    private static IdState Ids => GameScope.Current.Get<IdState>();

    // The run's job counter, which names jobs in logs.
    private sealed class IdState
    {
        public int JobId;
    }
}
