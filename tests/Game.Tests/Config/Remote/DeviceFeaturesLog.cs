using Quorbin.Core.Logging;

namespace Game.Tests.Config.Remote;

/// <summary>The facade lines written on the current thread while alive; one writer serves the whole run.</summary>
internal sealed class DeviceFeaturesLog : IDisposable
{
    [ThreadStatic]
    private static DeviceFeaturesLog? current;

    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.Logger.AddToAllLevels(new Writer());
        return true;
    });

    private readonly DeviceFeaturesLog? previous;
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public DeviceFeaturesLog()
    {
        _ = Installed.Value;
        previous = current;
        current = this;
    }

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>, in order.</summary>
    public List<string> Find(qbLogLevels level, string text) =>
        lines.Where(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();

    public List<string> All(qbLogLevels level) => lines.Where(l => l.Level == level).Select(l => l.Line).ToList();

    public void Dispose() => current = previous;

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            current?.lines.Add((logLevel, formattedMessage));
    }
}
