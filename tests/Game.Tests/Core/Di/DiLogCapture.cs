using Quorbin.Core.Logging;

namespace Game.Tests.Core.Di;

/// <summary>
/// Records the facade lines written on the current thread while alive. Container diagnostics go to
/// the engine log, which the facade serves once it is initialised; one writer for the whole run
/// keeps the lines of each test's thread, so these tests run in parallel with the others.
/// </summary>
internal sealed class DiLogCapture : IDisposable
{
    [ThreadStatic]
    private static DiLogCapture? current;

    private static readonly Lazy<bool> Installed = new(static () =>
    {
        // As the logging tests set it up: the facade serves the engine log, no console copy.
        qbLog.consoleLogEnabled = false;
        qbLog.Initialize();
        qbLog.Logger.AddToAllLevels(new Writer());
        return true;
    });

    private readonly DiLogCapture? previous;
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public DiLogCapture()
    {
        _ = Installed.Value;
        previous = current;
        current = this;
    }

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(qbLogLevels level, string text) =>
        lines.Where(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();

    public List<string> Lines(qbLogLevels level) => lines.Where(l => l.Level == level).Select(l => l.Line).ToList();

    /// <summary>The messages of the lines tagged <paramref name="tag"/> ("N/A" for engine-log lines), prefixes stripped.</summary>
    public List<string> Messages(qbLogLevels level, string tag = "N/A")
    {
        string marker = "[" + tag + "] ";
        var found = new List<string>();
        foreach ((qbLogLevels lineLevel, string line) in lines)
        {
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (lineLevel == level && at >= 0)
            {
                found.Add(line[(at + marker.Length)..]);
            }
        }

        return found;
    }

    public void Dispose() => current = previous;

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            current?.lines.Add((logLevel, formattedMessage));
    }
}
