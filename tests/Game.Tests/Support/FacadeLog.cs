using Quorbin.Core.Logging;

namespace Game.Tests.Support;

/// <summary>
/// Records the facade lines written on the current thread while alive (as the writers see them,
/// after redaction). One writer for the whole run keeps each test thread's lines apart, so tests
/// that read the log run beside the others.
/// </summary>
internal sealed class FacadeLog : IDisposable
{
    [ThreadStatic]
    private static FacadeLog? current;

    // Engine log lines (the pools report through it) reach the facade once it is initialised.
    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.consoleLogEnabled = false;
        qbLog.Initialize();
        qbLog.Logger.AddToAllLevels(new Writer());
        return true;
    });

    private readonly FacadeLog? previous;
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public FacadeLog()
    {
        _ = Installed.Value;
        previous = current;
        current = this;
    }

    public IReadOnlyList<(qbLogLevels Level, string Line)> Lines => lines;

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(qbLogLevels level, string text) =>
        lines.Where(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();

    /// <summary>Every line of <paramref name="level"/>, in order.</summary>
    public List<string> All(qbLogLevels level) => lines.Where(l => l.Level == level).Select(l => l.Line).ToList();

    public void Dispose() => current = previous;

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            current?.lines.Add((logLevel, formattedMessage));
    }
}
