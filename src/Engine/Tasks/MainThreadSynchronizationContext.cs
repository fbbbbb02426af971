/*
 * Carries callbacks to the main thread through one MainThreadQueue: Post enqueues and returns,
 * while Send runs the callback at once on the main thread or blocks any other thread until the
 * pump has run it.
 */
namespace Engine.Tasks;

/// <summary>
/// Continuations of awaits in main-thread code are posted here and run in the frame's main-thread
/// pump, never inline on the posting thread.
/// </summary>
internal sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue queue;

    public MainThreadSynchronizationContext(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Queueing and then waiting on the main thread would deadlock, as the pump that runs the
        // callback needs this very thread.
        if (queue.IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        queue.Enqueue(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    // Runs after a throw too, or the sender would wait forever; failure is already
                    // stored by then.
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("a callback sent to the main thread failed", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
