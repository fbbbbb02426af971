/*
 * Lets callers drop a task without losing its fault: Observe checks a finished task at once, a
 * running one in a continuation.
 */
namespace Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>Fire and forget: a fault (not a cancellation) is logged once.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }

        task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        task.AsTask().Forget();
    }

    private static void Observe(Task t)
    {
        // Reading Exception also marks the fault as observed, so
        // TaskScheduler.UnobservedTaskException is not raised for it.
        if (t.IsFaulted && t.Exception is { } aggregate)
        {
            // One inner exception is logged unwrapped; two or more stay in the aggregate.
            Exception inner = aggregate.InnerExceptions.Count == 1 ? aggregate.InnerExceptions[0] : aggregate;
            if (inner is not OperationCanceledException)
            {
                Log.Exception(inner);
            }
        }
    }
}
