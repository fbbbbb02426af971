/*
 * Runs iterator-based routines by parking each one in a wait list or on the routine it awaits.
 * Start takes the first step at once; Step calls MoveNext and hands the yielded value to Enter,
 * which registers the wait, and the Resume methods later drain the lists back into Step. A list
 * entry carries the Generation its routine had when queued, so a stopped routine's entry is simply
 * skipped at the next drain rather than searched for. End closes a routine and resumes its waiters
 * within the same call.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Runs routines: the first step inside StartRoutine, later steps at the wait's resumption point
/// (routines phase, fixed step, end of frame, or right after the awaited routine ends).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineContext ctx;
    /// <summary>
    /// Each list trades places with its spare when drained, so steps can queue new waits while the
    /// old batch is being walked, and both keep their capacity.
    /// </summary>
    private List<(Routine Routine, int Generation)> frameWaits = new();
    private List<(Routine Routine, int Generation)> frameSpare = new();
    private List<(Routine Routine, int Generation)> endOfFrameWaits = new();
    private List<(Routine Routine, int Generation)> endOfFrameSpare = new();
    private List<(Routine Routine, int Generation)> fixedWaits = new();
    private List<(Routine Routine, int Generation)> fixedSpare = new();

    public RoutineScheduler(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    /// <summary>
    /// Counts queued entries: those of stopped routines stay in until the next drain, and routines
    /// awaiting another routine are not included.
    /// </summary>
    public int WaitingCount => frameWaits.Count + endOfFrameWaits.Count + fixedWaits.Count;

    /// <summary>
    /// The first step runs before this returns, so a short body may already have ended. An inactive
    /// or destroyed owner yields a routine that never ran, not null.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, this);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine '{body.GetType().Name}' could not start: '{owner.Name}' is inactive or destroyed.", owner);
            return routine;
        }

        routine.IsRunning = true;
        routine.Frames.Add(body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        // Registered with the owner first, since the body may call StopAll during this step and
        // must be found there.
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        End(routine, faulted: false);
    }

    public void StopAll(Behaviour owner)
    {
        List<Routine>? list = owner.Routines;
        if (list is null || list.Count == 0)
        {
            return;
        }

        // Walks a copy because End removes each routine from the owner's list, and resumed waiters
        // may add to it.
        foreach (Routine r in list.ToArray())
        {
            Stop(r);
        }
    }

    public void ResumeFrame()
    {
        (frameWaits, frameSpare) = (frameSpare, frameWaits);
        List<(Routine Routine, int Generation)> batch = frameSpare;
        TimeState time = ctx.Time;
        for (int i = 0; i < batch.Count; i++)
        {
            (Routine r, int gen) = batch[i];
            // Generation rises at each new wait and at End: an entry queued under 5 is stale once
            // the routine stands at 6.
            if (!r.IsRunning || r.Generation != gen)
            {
                continue;
            }

            // A suspended owner's routine waits on, whatever it waits for, until the owner resumes.
            if (r.Owner is { } owner && ctx.Kernel.IsSuspended(owner))
            {
                // The deadline is left as it was, so a time wait that runs out meanwhile is ready
                // at the first check after the owner resumes.
                frameWaits.Add((r, gen));
                continue;
            }

            // The frame test short-circuits, so a wait entered in frame 10 has its condition first
            // evaluated in frame 11. The 1e-6 absorbs rounding: a deadline of 2.0 is met at
            // 1.9999995.
            bool ready = time.FrameCount > r.EnteredFrame && r.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledSeconds => time.ScaledTimeAsDouble + 1e-6 >= r.Deadline,
                WaitKind.RealSeconds => time.RealtimeSinceStartup + 1e-6 >= r.Deadline,
                WaitKind.Condition => IsConditionMet(r),
                _ => true,
            };

            // Evaluating the condition may have stopped the routine, or ended it by throwing; it
            // must not be queued again.
            if (!r.IsRunning || r.Generation != gen)
            {
                continue;
            }

            if (ready)
            {
                Resume(r);
            }
            else
            {
                frameWaits.Add((r, gen));
            }
        }

        batch.Clear();
    }

    public void ResumeEndOfFrame() => ResumeAll(ref endOfFrameWaits, ref endOfFrameSpare);

    public void ResumeFixedStep() => ResumeAll(ref fixedWaits, ref fixedSpare);

    /// <summary>
    /// Needs no readiness test, as the call itself is the awaited event. The lists come by
    /// reference because the fields themselves are swapped.
    /// </summary>
    private void ResumeAll(ref List<(Routine Routine, int Generation)> waits, ref List<(Routine Routine, int Generation)> spare)
    {
        (waits, spare) = (spare, waits);
        List<(Routine Routine, int Generation)> batch = spare;
        for (int i = 0; i < batch.Count; i++)
        {
            (Routine r, int gen) = batch[i];
            if (r.IsRunning && r.Generation == gen)
            {
                if (r.Owner is { } owner && ctx.Kernel.IsSuspended(owner))
                {
                    waits.Add((r, gen));
                    continue;
                }

                Resume(r);
            }
        }

        batch.Clear();
    }

    /// <summary>
    /// A throwing condition ends its routine as faulted and reports not met, so the caller's loop
    /// carries on with the other entries.
    /// </summary>
    private static bool IsConditionMet(Routine r)
    {
        try
        {
            return !r.Condition!.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            r.Scheduler?.End(r, faulted: true);
            return false;
        }
    }

    private void Resume(Routine r)
    {
        // An owner destroyed or deactivated during the wait ends the routine here, unfaulted.
        if (r.Owner is { } owner && (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy))
        {
            End(r, faulted: false);
            return;
        }

        r.Kind = WaitKind.None;
        r.Condition = null;
        Step(r);
    }

    /// <summary>Advances until the routine waits or ends; nested enumerators run inline.</summary>
    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            List<IEnumerator> frames = r.Frames;
            // Frames is a stack whose last enumerator is the innermost one.
            IEnumerator top = frames[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, r.Owner);
                End(r, faulted: true);
                return;
            }

            // The body may have stopped its own routine; End has then emptied Frames, leaving
            // nothing to pop.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // The enumerator that yielded the finished one continues in this same call,
                // without losing a frame.
                frames.RemoveAt(frames.Count - 1);
                if (frames.Count == 0)
                {
                    End(r, faulted: false);
                    return;
                }

                continue;
            }

            if (Enter(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Registers the wait; false when the routine should go on at once.</summary>
    private bool Enter(Routine r, object? instruction)
    {
        r.Generation++;
        r.EnteredFrame = ctx.Time.FrameCount;
        switch (instruction)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                frameWaits.Add((r, r.Generation));
                return true;
            case WaitSeconds ws:
                if (ws.Seconds <= 0)
                {
                    r.Kind = WaitKind.NextFrame;
                }
                else
                {
                    r.Kind = WaitKind.ScaledSeconds;
                    // Fixed as an absolute time: 1.5 seconds yielded at 10.0 gives 11.5, whatever
                    // Seconds is set to later.
                    r.Deadline = ctx.Time.ScaledTimeAsDouble + ws.Seconds;
                }

                frameWaits.Add((r, r.Generation));
                return true;
            case WaitRealSeconds wr:
                r.Kind = wr.Seconds <= 0 ? WaitKind.NextFrame : WaitKind.RealSeconds;
                r.Deadline = ctx.Time.RealtimeSinceStartup + wr.Seconds;
                frameWaits.Add((r, r.Generation));
                return true;
            case IWaitCondition condition:
                r.Kind = WaitKind.Condition;
                r.Condition = condition;
                frameWaits.Add((r, r.Generation));
                return true;
            case Routine other:
                // An ended routine has already released its waiters, so waiting on it would never
                // finish.
                if (!other.IsRunning)
                {
                    return false;
                }

                r.Kind = WaitKind.Routine;
                other.AddWaiter(r);
                return true;
            case IEnumerator nested:
                r.Frames.Add(nested);
                return false;
            default:
                if (ReferenceEquals(instruction, Wait.EndOfFrame))
                {
                    r.Kind = WaitKind.EndOfFrame;
                    endOfFrameWaits.Add((r, r.Generation));
                }
                else if (ReferenceEquals(instruction, Wait.FixedStep))
                {
                    r.Kind = WaitKind.FixedStep;
                    fixedWaits.Add((r, r.Generation));
                }
                else
                {
                    // Anything else waits one frame, as a plain value yield does.
                    r.Kind = WaitKind.NextFrame;
                    frameWaits.Add((r, r.Generation));
                }

                return true;
        }
    }

    private void End(Routine r, bool faulted)
    {
        // State is closed before waiters run, because they may inspect or stop this routine; the
        // raised Generation makes its queued entries stale.
        r.IsRunning = false;
        r.Faulted |= faulted;
        r.Frames.Clear();
        r.Generation++;
        r.Condition = null;
        r.Owner?.Routines?.Remove(r);

        // Whoever waits on this routine goes on now, whatever ended it.
        List<Routine>? waiters = r.TakeWaiters();
        if (waiters is null)
        {
            return;
        }

        foreach (Routine w in waiters)
        {
            // A waiter may have been stopped since it registered.
            if (w.IsRunning && w.Kind == WaitKind.Routine)
            {
                Resume(w);
            }
        }
    }
}
