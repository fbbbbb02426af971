using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>The ERROR lines of the test case that made it (see <see cref="OwnLog"/>), for a scenario that must write none.</summary>
internal sealed class OwnErrors : IDisposable
{
    private readonly List<string> lines = [];
    private readonly OwnLog log;

    public OwnErrors()
    {
        log = new OwnLog((level, line, _, _) =>
        {
            if (level == qbLogLevels.ERROR)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        });
    }

    /// <summary>Whether an ERROR line came, for a wait that should end on one rather than run out.</summary>
    public bool Any
    {
        get
        {
            lock (lines)
            {
                return lines.Count > 0;
            }
        }
    }

    public void AssertNone()
    {
        lock (lines)
        {
            Assert.Empty(lines);
        }
    }

    public void Dispose() => log.Dispose();
}
