namespace Engine.Content;

/// <summary>
/// An operation that yields an asset: <see cref="Asset"/> is null until done, and stays null when the load
/// failed (a miss, a refused path, a broken file). A failure never throws.
/// </summary>
public class AsyncOperation<T> : AsyncOperation
    where T : class
{
    internal AsyncOperation(EngineContext ctx)
        : base(ctx)
    {
    }

    /// <summary>Fires once when done, with this operation; a handler added afterwards is called at once.</summary>
    public new event Action<AsyncOperation<T>>? Completed
    {
        add => AddHandler(value);
        remove => RemoveHandler(value);
    }

    public T? Asset { get; private set; }

    public new AsyncOperationAwaiter<T> GetAwaiter() => new(this);

    internal void Finish(T? asset)
    {
        if (IsDone)
        {
            return;
        }

        Asset = asset;
        Finish();
    }

    private protected override void InvokeHandler(Delegate handler)
    {
        if (handler is Action<AsyncOperation<T>> typed)
        {
            typed(this);
        }
        else
        {
            base.InvokeHandler(handler);
        }
    }
}
