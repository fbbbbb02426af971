using System.Collections;
using Engine;

namespace Quorbin.Core.Timing;

/// <summary>
/// Hosts the work routines of all jobs. It is not kept across scene loads, so a load ends every job on
/// it; it remembers the jobs it runs only so that they still report their end (as killed) then.
/// </summary>
public sealed class JobManager : Behaviour
{
    private readonly List<Job> active = new();

    internal Routine Run(Job job, IEnumerator work)
    {
        active.Add(job);
        return StartRoutine(work);
    }

    internal void Release(Job job) => active.Remove(job);

    protected override void OnDisable()
    {
        // Merely disabling keeps routines running; deactivating or destroying the object stops them.
        if (IsDestroyPending || !GameObject.ActiveInHierarchy)
        {
            EndAll();
        }
    }

    protected override void OnDestroy() => EndAll();

    private void EndAll()
    {
        if (active.Count == 0)
        {
            return;
        }

        Job[] ending = active.ToArray();
        active.Clear();
        foreach (Job job in ending)
        {
            job.EndWithRunner();
        }
    }
}
