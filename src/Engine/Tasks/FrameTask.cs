using System.Runtime.CompilerServices;

namespace Engine.Tasks;

/// <summary>
/// Awaitable frame waits for main-thread code. They complete in the frame's main-thread pump
/// (fixed-step and end-of-frame waits at those points); a cancelled wait throws at the await.
/// Never use Task.Delay for game timing: it is wall-clock and not frame-deterministic.
/// </summary>
public static class FrameTask
{
    public static ValueTask NextFrame(CancellationToken ct = default) => Frames(1, ct);

    /// <summary>Completes <paramref name="frames"/> frames later; 0 completes at once.</summary>
    public static ValueTask Frames(int frames, CancellationToken ct = default)
    {
        if (frames <= 0)
        {
            return ct.IsCancellationRequested ? ValueTask.FromCanceled(ct) : ValueTask.CompletedTask;
        }

        return Queue.Wait(FrameWaitKind.Frames, frames, 0, TimeBase.Scaled, null, ct);
    }

    /// <summary>Seconds on the chosen clock; ≤ 0 completes at once.</summary>
    public static ValueTask Delay(float seconds, TimeBase timeBase = TimeBase.Scaled, CancellationToken ct = default)
    {
        if (seconds <= 0)
        {
            return ct.IsCancellationRequested ? ValueTask.FromCanceled(ct) : ValueTask.CompletedTask;
        }

        MainThreadQueue queue = Queue;
        return queue.Wait(FrameWaitKind.Delay, 0, queue.Now(timeBase) + seconds, timeBase, null, ct);
    }

    public static ValueTask Delay(float seconds, CancellationToken ct) => Delay(seconds, TimeBase.Scaled, ct);

    /// <summary>Checked once per frame from the next one on; no time-out.</summary>
    public static ValueTask WaitUntil(Func<bool> predicate, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Queue.Wait(FrameWaitKind.Until, 0, 0, TimeBase.Scaled, predicate, ct);
    }

    public static ValueTask WaitWhile(Func<bool> predicate, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Queue.Wait(FrameWaitKind.Until, 0, 0, TimeBase.Scaled, () => !predicate(), ct);
    }

    /// <summary>This frame's end, after rendering.</summary>
    public static ValueTask EndOfFrame(CancellationToken ct = default) =>
        Queue.Wait(FrameWaitKind.EndOfFrame, 0, 0, TimeBase.Scaled, null, ct);

    /// <summary>After the next fixed step (none runs while the time scale is 0).</summary>
    public static ValueTask FixedStep(CancellationToken ct = default) =>
        Queue.Wait(FrameWaitKind.FixedStep, 0, 0, TimeBase.Scaled, null, ct);

    /// <summary>Continues on the main thread: at once when already there, else in the next pump.</summary>
    public static MainThreadAwaitable SwitchToMainThread() => new(MainThread.Target());

    private static MainThreadQueue Queue => EngineContext.Require().MainQueue;

    public readonly struct MainThreadAwaitable
    {
        private readonly EngineContext ctx;

        internal MainThreadAwaitable(EngineContext ctx)
        {
            this.ctx = ctx;
        }

        public Awaiter GetAwaiter() => new(ctx);

        public readonly struct Awaiter : INotifyCompletion
        {
            private readonly EngineContext ctx;

            internal Awaiter(EngineContext ctx)
            {
                this.ctx = ctx;
            }

            public bool IsCompleted => ctx.MainThreadId == Environment.CurrentManagedThreadId && EngineContext.Current == ctx;

            public void OnCompleted(Action continuation) => MainThread.Post(ctx, continuation);

            public void GetResult()
            {
            }
        }
    }
}
