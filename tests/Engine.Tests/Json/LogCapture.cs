/*
 * Puts itself in as Log.Handler when constructed and restores the former handler on Dispose, so it
 * belongs in a using and nested captures must be disposed in reverse order. Lines from the
 * constructing thread are stored and not forwarded.
 */
using System.Globalization;

namespace Engine.Tests.Json;

/// <summary>Records the log lines of the calling thread while installed; other threads pass through.</summary>
internal sealed class LogCapture : ILogHandler, IDisposable
{
    private readonly ILogHandler previous;
    /// <summary>
    /// Set by the thread that constructs the capture, before the handler is swapped in.
    /// </summary>
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogKind Kind, string Text)> entries = new();

    public LogCapture()
    {
        // Must be read before the swap, or forwarding from other threads would call this object
        // again without end.
        previous = Log.Handler;
        Log.Handler = this;
    }

    public IReadOnlyList<(LogKind Kind, string Text)> Entries
    {
        get
        {
            lock (entries)
            {
                // A copy, so callers can enumerate it while more lines arrive.
                return entries.ToArray();
            }
        }
    }

    public int Count(LogKind kind) => Entries.Count(e => e.Kind == kind);

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        if (Environment.CurrentManagedThreadId != thread)
        {
            previous.LogFormat(kind, context, format, args);
            return;
        }

        lock (entries)
        {
            // Without arguments the text is kept as it is, since braces in a plain message could
            // make string.Format throw.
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
            entries.Add((LogKind.Exception, exception.ToString()));
        }
    }

    public void Dispose() => Log.Handler = previous;
}
