namespace TestScope;

/// <summary>
/// Which test case the running code belongs to: set around each case (its class's constructor, the test
/// and the disposal) and carried by every task and thread the case starts. A watcher of a process-wide
/// stream (the game's log) keeps only its own case's items with it, so cases run side by side.
/// </summary>
public static class TestCaseContext
{
    private static readonly AsyncLocal<object?> Running = new();

    /// <summary>The running case's mark; null outside any case (fixtures, the server's request threads).</summary>
    public static object? Current => Running.Value;

    /// <summary>Whether the code running now belongs to the case of <paramref name="mark"/>.</summary>
    public static bool Is(object? mark) => mark is not null && ReferenceEquals(Running.Value, mark);

    internal static void Begin(object mark) => Running.Value = mark;
}
