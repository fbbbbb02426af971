using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Quorbin.Core;

public static class UniTaskUtils
{
    /// <summary>
    /// Bridges a callback-style call to an awaitable. The task completes exactly once: with the first
    /// value passed to the callback, as cancelled when <paramref name="cancellationToken"/> is cancelled
    /// first (even if the callback never comes), or with the failure of starting the call. Whichever it
    /// is, it is delivered on the main thread in a later frame, whatever thread the callback came from.
    /// </summary>
    /// <remarks>Call it on the main thread.</remarks>
    public static async Task<T> UniTaskRunCallbackAsync<T>(Action<Action<T>> func, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(func);
        EngineContext ctx = EngineContext.Require();

        // Continuations run where the source is ended, which is always the main thread's pump.
        var source = new TaskCompletionSource<T>();

        void Finish(T result)
        {
            if (cancellationToken.IsCancellationRequested)
            {
                source.TrySetCanceled(cancellationToken);
            }

            source.TrySetResult(result);
        }

        void Callback(T result)
        {
            if (MainThread.IsCurrent)
            {
                Finish(result);
            }
            else
            {
                MainThread.Post(ctx, () => Finish(result));
            }
        }

        using CancellationTokenRegistration registration = cancellationToken.Register(
            () => MainThread.Post(ctx, () => source.TrySetCanceled(cancellationToken)));

        if (!cancellationToken.IsCancellationRequested)
        {
            try
            {
                func(Callback);
            }
            catch (Exception e)
            {
                if (!source.TrySetException(e))
                {
                    // The callback already ended the task; the failure would otherwise vanish.
                    qbLog.Error(e);
                }
            }
        }

        T value = default!;
        Exception? failure = null;
        try
        {
            value = await source.Task.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            failure = e;
        }

        await FrameTask.SwitchToMainThread();
        await FrameTask.NextFrame(CancellationToken.None);
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        return value;
    }
}
