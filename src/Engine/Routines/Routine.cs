using System.Collections;

namespace Engine;

/// <summary>A running routine: can be stopped, and yielded on by another routine.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Frames = new();
    private List<Routine>? waiters;

    internal Routine(Behaviour? owner, RoutineScheduler? scheduler)
    {
        Owner = owner;
        Scheduler = scheduler;
    }

    public bool IsRunning { get; internal set; }

    /// <summary>A step threw; the routine ended.</summary>
    public bool Faulted { get; internal set; }

    internal Behaviour? Owner { get; }

    internal RoutineScheduler? Scheduler { get; }

    internal WaitKind Kind { get; set; }

    internal double Deadline { get; set; }

    internal IWaitCondition? Condition { get; set; }

    internal int Generation { get; set; }

    /// <summary>The frame in which the current wait began; frame waits resume no earlier than the next one.</summary>
    internal int EnteredFrame { get; set; }

    public void Stop() => Scheduler?.Stop(this);

    internal void AddWaiter(Routine r) => (waiters ??= new List<Routine>()).Add(r);

    internal List<Routine>? TakeWaiters()
    {
        List<Routine>? list = waiters;
        waiters = null;
        return list;
    }
}
