/*
 * Holds the level and text of one expected log line and counts the lines that match while it is
 * open. Disposing it only stops further matches; the count stays readable.
 */
namespace TestLog;

/// <summary>One declared error line: it matches from its declaration until it is disposed.</summary>
public sealed class ExpectedLogLine : IDisposable
{
    private volatile bool open = true;
    private int matched;

    internal ExpectedLogLine(LogLineLevel level, string text)
    {
        Level = level;
        Text = text;
    }

    public LogLineLevel Level { get; }

    public string Text { get; }

    public int Matched => Volatile.Read(ref matched);

    public void Dispose() => open = false;

    internal bool TryMatch(LogLineLevel level, string line)
    {
        if (!open || level != Level || !line.Contains(Text, StringComparison.Ordinal))
        {
            return false;
        }

        // Atomic, so that lines logged from several threads at once are not lost from the count.
        Interlocked.Increment(ref matched);
        return true;
    }

    public override string ToString() => Level.ToString().ToUpperInvariant() + " containing \"" + Text + "\"";
}
