using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Tasks;

public static class UniTaskUtils
{
    /// <summary>
    /// Bridges a callback-style call to an awaitable. The task completes exactly once: with the first
    /// value passed to the callback, as cancelled when <paramref name="cancellationToken"/> is cancelled
    /// first (even if the callback never comes), or with the failure of starting the call. Whichever it
    /// is, it is delivered on the main thread in a later frame, whatever thread the callback came from.
    /// </summary>
    /// <remarks>Call it on the main thread.</remarks>
    public static Task<T> UniTaskRunCallbackAsync<T>(Action<Action<T>> func, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(func);
        EngineContext ctx = EngineContext.Require();
        var task = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool ended = false;
        CancellationTokenRegistration registration = default;

        // Every outcome is posted to this host's main thread, so the first one to arrive wins without a lock
        // and the delivery frame is counted on the main thread whatever thread reported it.
        bool End(Action<TaskCompletionSource<T>> complete)
        {
            if (ended)
            {
                return false;
            }

            ended = true;
            registration.Dispose();
            DeliverNextFrame(task, complete).Forget();
            return true;
        }

        registration = cancellationToken.Register(
            () => MainThread.Post(ctx, () => End(t => t.TrySetCanceled(cancellationToken))));
        if (cancellationToken.IsCancellationRequested)
        {
            return task.Task;
        }

        void Callback(T result) => MainThread.Post(ctx, () =>
        {
            if (cancellationToken.IsCancellationRequested)
            {
                End(t => t.TrySetCanceled(cancellationToken));
            }
            else
            {
                End(t => t.TrySetResult(result));
            }
        });

        try
        {
            func(Callback);
        }
        catch (Exception e)
        {
            MainThread.Post(ctx, () =>
            {
                if (!End(t => t.TrySetException(e)))
                {
                    // The callback came first; the failure would otherwise vanish.
                    qbLog.Error(e);
                }
            });
        }

        return task.Task;
    }

    private static async Task DeliverNextFrame<T>(TaskCompletionSource<T> task, Action<TaskCompletionSource<T>> complete)
    {
        await FrameTask.NextFrame(CancellationToken.None);
        complete(task);
    }
}
