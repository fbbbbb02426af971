using System.Globalization;
using Engine;

namespace Drevik.Desktop;

/// <summary>
/// Keeps the last few engine log lines for the boot screen and passes every entry on to the
/// handler it replaced. Called from any thread.
/// </summary>
internal sealed class LogTail : ILogHandler
{
    private readonly ILogHandler next;
    private readonly int capacity;
    private readonly Queue<string> lines = new();
    private readonly object gate = new();
    private int version;

    public LogTail(ILogHandler next, int capacity)
    {
        this.next = next;
        this.capacity = capacity;
    }

    /// <summary>Changes whenever a line arrives, so readers rebuild their text only then.</summary>
    public int Version => Volatile.Read(ref version);

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        string message = format;
        if (args is { Length: > 0 })
        {
            try
            {
                message = string.Format(CultureInfo.InvariantCulture, format, args);
            }
            catch (FormatException)
            {
                // Show the raw format rather than lose the line.
            }
        }

        Add(kind == LogKind.Log ? message : $"{kind}: {message}");
        next.LogFormat(kind, context, format, args);
    }

    public void LogException(Exception exception, EngineObject? context)
    {
        Add($"Exception: {exception.GetType().Name}: {exception.Message}");
        next.LogException(exception, context);
    }

    public string[] Snapshot()
    {
        lock (gate)
        {
            return lines.ToArray();
        }
    }

    private void Add(string line)
    {
        int newline = line.IndexOf('\n', StringComparison.Ordinal);
        if (newline >= 0)
        {
            line = line[..newline];
        }

        lock (gate)
        {
            lines.Enqueue(line);
            while (lines.Count > capacity)
            {
                lines.Dequeue();
            }

            version++;
        }
    }
}
