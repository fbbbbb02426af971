namespace Engine.Tasks;

/// <summary>Posting work back to the main thread from any thread.</summary>
public static class MainThread
{
    private static volatile EngineContext? primary;

    /// <summary>The context of the most recently started host; what thread-pool code posts back to.</summary>
    public static EngineContext? Primary
    {
        get => primary;
        internal set => primary = value;
    }

    /// <summary>True on the thread that runs the current host's frames.</summary>
    public static bool IsCurrent => EngineContext.Current is { } ctx && ctx.MainThreadId == Environment.CurrentManagedThreadId;

    /// <summary>Runs <paramref name="action"/> in a later main-thread pump (never inline).</summary>
    public static void Post(Action action) => Post(Target(), action);

    public static void Post(EngineContext ctx, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ctx.MainQueue.Enqueue(static s => ((Action)s!)(), action);
    }

    internal static EngineContext Target() =>
        EngineContext.Current ?? primary ?? throw new InvalidOperationException("no engine host is running");
}
