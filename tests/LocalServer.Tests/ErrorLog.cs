using System.Collections.Concurrent;
using Quorbin.Core.Logging;

namespace LocalServer.Tests;

/// <summary>
/// Counts the facade's lines of one level (ERROR unless asked for WARN) while alive, from whichever thread writes
/// them: the server answers on request threads, and this project runs one test at a time. The strict log still
/// judges each line; this only tells how many came.
/// </summary>
internal sealed class ErrorLog : IDisposable
{
    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.Logger.Add(qbLogLevels.ERROR, new Writer(qbLogLevels.ERROR));
        qbLog.Logger.Add(qbLogLevels.WARN, new Writer(qbLogLevels.WARN));
        return true;
    });

    private static volatile ErrorLog? current;

    private readonly ConcurrentQueue<string> lines = new();
    private readonly qbLogLevels level;

    public ErrorLog(qbLogLevels level = qbLogLevels.ERROR)
    {
        _ = Installed.Value;
        this.level = level;
        current = this;
    }

    /// <summary>The lines containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(string text) => lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => current = null;

    private sealed class Writer(qbLogLevels written) : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
        {
            if (current is { } log && log.level == written)
            {
                log.lines.Enqueue(formattedMessage);
            }
        }
    }
}
