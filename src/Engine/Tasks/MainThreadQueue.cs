/*
 * Resumes awaited frame waits and runs posted callbacks on the main thread. Wait takes a
 * FrameWaiter from the pool and files it by kind; Pump completes the due frame waits, drops
 * cancelled ones from the other two lists, then runs posted callbacks, while CompleteEndOfFrame
 * and CompleteFixedStep finish their own lists. Finished waiters come back through Return. Enqueue
 * goes through a concurrent queue, but the wait lists and the pool have no locking and must be
 * used from the main thread.
 */
using System.Collections.Concurrent;

namespace Engine.Tasks;

/// <summary>
/// The main-thread pump of one context: frame waits of <see cref="FrameTask"/> and callbacks posted
/// from any thread, run in arrival order; what is posted during a pump runs in the next frame.
/// </summary>
internal sealed class MainThreadQueue
{
    /// <summary>
    /// Static because the hook it guards is on a process-wide event: 0 until the first Install,
    /// then 1, however many queues exist.
    /// </summary>
    private static int unobservedHooked;

    private readonly EngineContext ctx;
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();
    private readonly Stack<FrameWaiter> pool = new();
    /// <summary>
    /// Each wait list has a spare that is empty between runs; a run swaps the two, so waits
    /// registered by resumed code go to the live list and not the batch being walked.
    /// </summary>
    private List<FrameWaiter> frameWaits = new();
    private List<FrameWaiter> frameSpare = new();
    private List<FrameWaiter> endOfFrameWaits = new();
    private List<FrameWaiter> endOfFrameSpare = new();
    private List<FrameWaiter> fixedWaits = new();
    private List<FrameWaiter> fixedSpare = new();

    public MainThreadQueue(EngineContext ctx)
    {
        this.ctx = ctx;
        SyncContext = new MainThreadSynchronizationContext(this);
    }

    public SynchronizationContext SyncContext { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == ctx.MainThreadId;

    public int PendingCount => posted.Count + frameWaits.Count + endOfFrameWaits.Count + fixedWaits.Count;

    /// <summary>Installs the synchronisation context on the calling (main) thread and the unobserved-task hook.</summary>
    public void Install()
    {
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        MainThread.Primary = ctx;
        if (Interlocked.Exchange(ref unobservedHooked, 1) == 0)
        {
            TaskScheduler.UnobservedTaskException += (_, e) =>
            {
                Log.Exception(e.Exception);
                e.SetObserved();
            };
        }
    }

    public void Enqueue(SendOrPostCallback callback, object? state) => posted.Enqueue((callback, state));

    public ValueTask Wait(FrameWaitKind kind, int frames, double deadline, TimeBase timeBase, Func<bool>? predicate, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        FrameWaiter w = pool.Count > 0 ? pool.Pop() : new FrameWaiter { Owner = this };
        w.Kind = kind;
        // With frames 1 in frame 10 the target is 11. Until passes 0, so its target is the current
        // frame and its predicate is first tried in a later one.
        w.TargetFrame = ctx.Time.FrameCount + frames;
        w.Deadline = deadline;
        w.TimeBase = timeBase;
        w.Predicate = predicate;
        w.Token = token;
        switch (kind)
        {
            case FrameWaitKind.EndOfFrame:
                endOfFrameWaits.Add(w);
                break;
            case FrameWaitKind.FixedStep:
                fixedWaits.Add(w);
                break;
            default:
                frameWaits.Add(w);
                break;
        }

        return w.AsValueTask();
    }

    public void Return(FrameWaiter waiter) => pool.Push(waiter);

    public double Now(TimeBase timeBase) => timeBase switch
    {
        TimeBase.Scaled => ctx.Time.ScaledTimeAsDouble,
        TimeBase.Unscaled => ctx.Time.UnscaledTimeAsDouble,
        _ => ctx.Time.RealtimeSinceStartup,
    };

    /// <summary>The pump: frame waits first (in registration order), then callbacks posted before this pump began.</summary>
    public void Pump()
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            PumpWaits();
            // These lists otherwise finish only at their own points, and no fixed step comes while
            // the time scale is 0, so cancellation is checked here too.
            CancelWaiting(endOfFrameWaits);
            CancelWaiting(fixedWaits);
            // Counted after the waits ran: with 3 queued, a callback that posts a fourth leaves it
            // for the next pump, but one posted by a resumed wait still runs now.
            int count = posted.Count;
            for (int i = 0; i < count && posted.TryDequeue(out (SendOrPostCallback Callback, object? State) item); i++)
            {
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void CompleteEndOfFrame() => CompleteAll(ref endOfFrameWaits, ref endOfFrameSpare);

    public void CompleteFixedStep() => CompleteAll(ref fixedWaits, ref fixedSpare);

    private void PumpWaits()
    {
        (frameWaits, frameSpare) = (frameSpare, frameWaits);
        List<FrameWaiter> batch = frameSpare;
        int frame = ctx.Time.FrameCount;
        for (int i = 0; i < batch.Count; i++)
        {
            FrameWaiter w = batch[i];
            if (w.Token.IsCancellationRequested)
            {
                w.Complete(new OperationCanceledException(w.Token));
                continue;
            }

            bool ready;
            try
            {
                // The small margin on Delay absorbs rounding in the deadline sum: a clock at 2.0
                // already meets a deadline of 2.0000005.
                ready = w.Kind switch
                {
                    FrameWaitKind.Frames => frame >= w.TargetFrame,
                    FrameWaitKind.Delay => Now(w.TimeBase) + 1e-6 >= w.Deadline,
                    FrameWaitKind.Until => frame > w.TargetFrame && w.Predicate!(),
                    _ => true,
                };
            }
            catch (Exception e)
            {
                // A throwing predicate ends only its own wait: the exception surfaces at the await
                // and the rest of the batch goes on.
                w.Complete(e);
                continue;
            }

            if (ready)
            {
                // Nothing may touch w after this, as its continuation may already have returned it
                // to the pool and a new wait taken it.
                w.Complete(null);
            }
            else
            {
                frameWaits.Add(w);
            }
        }

        batch.Clear();
    }

    private static void CancelWaiting(List<FrameWaiter> list)
    {
        // Walks backwards so that a removal shifts only entries already visited; the waiter is
        // removed before Complete, whose continuation may append new waits to this list.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            FrameWaiter w = list[i];
            if (w.Token.IsCancellationRequested)
            {
                list.RemoveAt(i);
                w.Complete(new OperationCanceledException(w.Token));
            }
        }
    }

    private void CompleteAll(ref List<FrameWaiter> waits, ref List<FrameWaiter> spare)
    {
        if (waits.Count == 0)
        {
            return;
        }

        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            (waits, spare) = (spare, waits);
            List<FrameWaiter> batch = spare;
            for (int i = 0; i < batch.Count; i++)
            {
                FrameWaiter w = batch[i];
                w.Complete(w.Token.IsCancellationRequested ? new OperationCanceledException(w.Token) : null);
            }

            batch.Clear();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
