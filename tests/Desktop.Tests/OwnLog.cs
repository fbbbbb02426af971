using Quorbin.Core.Logging;
using TestScope;

namespace Desktop.Tests;

/// <summary>
/// The game's log lines of the test case that made it, handed to <c>watch</c> as they come. The log is the
/// process's and the tests run side by side: a line belongs to the case whose code (or a task or thread it
/// started) wrote it. The local server's request threads belong to no case, so their lines never arrive.
/// </summary>
internal sealed class OwnLog : IDisposable
{
    private readonly object? testCase = TestCaseContext.Current;
    private readonly LogCallback watch;

    public OwnLog(LogCallback watch)
    {
        this.watch = watch;
        QbLogProvider.LogReceived += Filter;
    }

    /// <summary>Whether the line being written now is the case's own, for writers added to the facade.</summary>
    public static Func<bool> Mine()
    {
        object? testCase = TestCaseContext.Current;
        return () => TestCaseContext.Is(testCase);
    }

    public void Dispose() => QbLogProvider.LogReceived -= Filter;

    private void Filter(qbLogLevels level, string log, Exception? exception, object? that)
    {
        if (TestCaseContext.Is(testCase))
        {
            watch(level, log, exception, that);
        }
    }
}
