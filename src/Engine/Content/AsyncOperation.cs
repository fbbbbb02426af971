using Engine.Tasks;

namespace Engine.Content;

/// <summary>
/// Work the engine finishes in a later frame (an asynchronous load, an unload sweep, a request).
/// Routines can yield it (they resume in the routines phase after it is done), code can await it (the
/// continuation runs in the main-thread pump) or subscribe to <see cref="Completed"/>. An operation never
/// completes inside the call that started it, so every caller sees one order: start, then completion.
/// </summary>
public class AsyncOperation : IWaitCondition
{
    private readonly EngineContext ctx;
    private readonly object gate = new();
    private List<Delegate>? handlers;
    private List<Action>? continuations;
    private volatile bool isDone;

    internal AsyncOperation(EngineContext ctx)
    {
        this.ctx = ctx;
    }

    /// <summary>
    /// Fires once, on the main thread, when the operation is done. A handler added after that is called at
    /// once; a handler that throws is logged and the others still run.
    /// </summary>
    public event Action<AsyncOperation>? Completed
    {
        add => AddHandler(value);
        remove => RemoveHandler(value);
    }

    public bool IsDone => isDone;

    /// <summary>0 until done, then 1: loads run whole in one frame, so there is nothing between.</summary>
    public float Progress => isDone ? 1f : 0f;

    bool IWaitCondition.KeepWaiting => !isDone;

    public AsyncOperationAwaiter GetAwaiter() => new(this);

    internal EngineContext Context => ctx;

    /// <summary>Marks the operation done, then raises the handlers and hands the awaiters to the pump.</summary>
    internal void Finish()
    {
        List<Delegate>? toCall;
        List<Action>? toPost;
        lock (gate)
        {
            if (isDone)
            {
                return;
            }

            isDone = true;
            toCall = handlers;
            toPost = continuations;
            handlers = null;
            continuations = null;
        }

        if (toCall is not null)
        {
            foreach (Delegate handler in toCall)
            {
                Invoke(handler);
            }
        }

        if (toPost is not null)
        {
            foreach (Action continuation in toPost)
            {
                MainThread.Post(ctx, continuation);
            }
        }
    }

    private protected void AddHandler(Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        lock (gate)
        {
            if (!isDone)
            {
                (handlers ??= new List<Delegate>()).Add(handler);
                return;
            }
        }

        Invoke(handler);
    }

    private protected void RemoveHandler(Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }

        lock (gate)
        {
            if (handlers is null)
            {
                return;
            }

            int index = handlers.LastIndexOf(handler);
            if (index >= 0)
            {
                handlers.RemoveAt(index);
            }
        }
    }

    /// <summary>Calls one handler of either event shape; the typed event of a subclass overrides this.</summary>
    private protected virtual void InvokeHandler(Delegate handler) => ((Action<AsyncOperation>)handler)(this);

    internal void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        lock (gate)
        {
            if (!isDone)
            {
                (continuations ??= new List<Action>()).Add(continuation);
                return;
            }
        }

        // Done in between the awaiter's check and here: still resume through the pump, never inline.
        MainThread.Post(ctx, continuation);
    }

    private void Invoke(Delegate handler)
    {
        try
        {
            InvokeHandler(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
