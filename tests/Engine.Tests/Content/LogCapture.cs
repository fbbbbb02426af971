/*
 * Installs itself as the global log handler when constructed and collects lines until disposal
 * puts the former handler back. Both logging methods compare thread ids first, then either forward
 * the call or append under the lock that the Entries getter also takes. Nested captures have to be
 * disposed in reverse order, because Dispose restores the former handler only while this instance
 * is the installed one.
 */
using System.Globalization;

namespace Engine.Tests.Content;

/// <summary>
/// Records the log lines written on the test's own thread while installed; lines from other threads
/// (tests running in parallel) pass through to the previous handler.
/// </summary>
internal sealed class LogCapture : ILogHandler, IDisposable
{
    private readonly ILogHandler previous;
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogKind Kind, string Text)> entries = new();

    public LogCapture()
    {
        previous = Log.Handler;
        Log.Handler = this;
    }

    public IReadOnlyList<(LogKind Kind, string Text)> Entries
    {
        get
        {
            lock (entries)
            {
                // A copy, so a caller can enumerate it while further lines are being added.
                return entries.ToList();
            }
        }
    }

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        if (Environment.CurrentManagedThreadId != thread)
        {
            previous.LogFormat(kind, context, format, args);
            return;
        }

        lock (entries)
        {
            // Without arguments the text is stored as it stands, so braces in a plain message are
            // not parsed as placeholders.
            entries.Add((kind, args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args)));
        }
    }

    public void LogException(Exception exception, EngineObject? context)
    {
        if (Environment.CurrentManagedThreadId != thread)
        {
            previous.LogException(exception, context);
            return;
        }

        lock (entries)
        {
            entries.Add((LogKind.Exception, exception.Message));
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(Log.Handler, this))
        {
            Log.Handler = previous;
        }
    }
}
