using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

/// <summary>
/// Installs the facade's writers (once per process, without the console) and records what
/// <see cref="QbLogProvider.LogReceived"/> sees. With prefixes off the lines read exactly as the facade built them;
/// the prefix switches are the process's, so every test that uses a capture runs in the logging collection.
/// </summary>
internal sealed class FacadeCapture : IDisposable
{
    private readonly List<(qbLogLevels Level, string Line)> lines = new();
    private readonly bool showTime = QbLogProvider.ShowTime;
    private readonly bool showFrames = QbLogProvider.ShowFrames;
    private readonly bool showMemory = QbLogProvider.ShowMemoryUsage;

    public FacadeCapture(bool prefixes = false)
    {
        qbLog.consoleLogEnabled = false;
        qbLog.Initialize();
        if (!prefixes)
        {
            QbLogProvider.ShowTime = false;
            QbLogProvider.ShowFrames = false;
            QbLogProvider.ShowMemoryUsage = false;
        }

        QbLogProvider.LogReceived += OnLine;
    }

    /// <summary>Lines holding the marker, in arrival order.</summary>
    public List<(qbLogLevels Level, string Line)> With(string marker)
    {
        lock (lines)
        {
            return lines.Where(l => l.Line.Contains(marker, StringComparison.Ordinal)).ToList();
        }
    }

    public void Dispose()
    {
        QbLogProvider.LogReceived -= OnLine;
        QbLogProvider.ShowTime = showTime;
        QbLogProvider.ShowFrames = showFrames;
        QbLogProvider.ShowMemoryUsage = showMemory;
    }

    private void OnLine(qbLogLevels level, string log, Exception? exception, object? that)
    {
        lock (lines)
        {
            lines.Add((level, log));
        }
    }
}
