/*
 * Backs a ValueTask with a reusable object that stands for one frame wait. MainThreadQueue.Wait
 * fills in the properties and hands out AsValueTask; the await stores its continuation through
 * OnCompleted; the pump calls Complete, which invokes it; the resumed code calls GetResult, which
 * resets the waiter and returns it to its Owner's pool. Version changes with each reset, so a
 * ValueTask's result can be taken only once.
 */
using System.Threading.Tasks.Sources;

namespace Engine.Tasks;

/// <summary>
/// A pooled awaitable frame wait. Completions happen only inside the main-thread pump (or the fixed
/// step / end-of-frame points), so the continuation is invoked directly there.
/// </summary>
internal sealed class FrameWaiter : IValueTaskSource
{
    private Action<object?>? continuation;
    private object? continuationState;
    private Exception? error;
    private bool completed;

    public short Version { get; private set; }

    public FrameWaitKind Kind { get; set; }

    public int TargetFrame { get; set; }

    public double Deadline { get; set; }

    public TimeBase TimeBase { get; set; }

    public Func<bool>? Predicate { get; set; }

    public CancellationToken Token { get; set; }

    public MainThreadQueue? Owner { get; set; }

    public ValueTask AsValueTask() => new(this, Version);

    public void Complete(Exception? failure)
    {
        if (completed)
        {
            return;
        }

        completed = true;
        error = failure;
        // Take the continuation out before calling it: it normally runs GetResult, which puts this
        // waiter back in the pool, where a new wait may claim it before the call returns.
        Action<object?>? next = continuation;
        object? state = continuationState;
        continuation = null;
        continuationState = null;
        if (next is not null)
        {
            try
            {
                next(state);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        if (!completed)
        {
            return ValueTaskSourceStatus.Pending;
        }

        return error switch
        {
            null => ValueTaskSourceStatus.Succeeded,
            OperationCanceledException => ValueTaskSourceStatus.Canceled,
            _ => ValueTaskSourceStatus.Faulted,
        };
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("a frame wait was awaited twice");
        }

        // Complete has already run and found no continuation to call, so this one must run here or
        // the await would hang.
        if (completed)
        {
            continuation(state);
            return;
        }

        this.continuation = continuation;
        continuationState = state;
    }

    public void GetResult(short token)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("a frame wait was awaited twice");
        }

        // Read before Reset clears it; Return comes after Reset, so the pool holds only cleaned
        // waiters.
        Exception? failure = error;
        Reset();
        Owner?.Return(this);
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    private void Reset()
    {
        // A ValueTask holding version 4 is refused once this becomes 5.
        Version++;
        completed = false;
        error = null;
        continuation = null;
        continuationState = null;
        Predicate = null;
        Token = default;
    }
}
