using System.Collections.Concurrent;
using Quorbin.Core.Logging;

namespace LocalServer.Tests;

/// <summary>
/// Counts the facade's ERROR lines (and, apart, its WARN lines) while alive, from whichever thread writes them: the server answers on
/// request threads, and this project runs one test at a time. The strict log still judges each line;
/// this only tells how many came.
/// </summary>
internal sealed class ErrorLog : IDisposable
{
    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.Logger.Add(qbLogLevels.ERROR, new Writer());
        qbLog.Logger.Add(qbLogLevels.WARN, new Writer());
        return true;
    });

    private static volatile ErrorLog? current;

    private readonly ConcurrentQueue<string> lines = new();
    private readonly ConcurrentQueue<string> warnings = new();

    public ErrorLog()
    {
        _ = Installed.Value;
        current = this;
    }

    /// <summary>The lines containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(string text) => lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    /// <summary>The WARN lines containing <paramref name="text"/>, in order.</summary>
    public List<string> FindWarnings(string text) => warnings.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => current = null;

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            (logLevel == qbLogLevels.WARN ? current?.warnings : current?.lines)?.Enqueue(formattedMessage);
    }
}
