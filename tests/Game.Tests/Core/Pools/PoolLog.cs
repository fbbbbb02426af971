using Quorbin.Core.Logging;

namespace Game.Tests.Core.Pools;

/// <summary>
/// Records the facade lines written on the current thread while alive. The pools report through
/// the engine log, which the facade serves once it is initialised; one writer for the whole run
/// keeps each test thread's lines apart, so these tests run in parallel with the others.
/// </summary>
internal sealed class PoolLog : IDisposable
{
    [ThreadStatic]
    private static PoolLog? current;

    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.consoleLogEnabled = false;
        qbLog.Initialize();
        qbLog.Logger.AddToAllLevels(new Writer());
        return true;
    });

    private readonly PoolLog? previous;
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public PoolLog()
    {
        _ = Installed.Value;
        previous = current;
        current = this;
    }

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(qbLogLevels level, string text) =>
        lines.Where(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();

    public void Dispose() => current = previous;

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            current?.lines.Add((logLevel, formattedMessage));
    }
}
