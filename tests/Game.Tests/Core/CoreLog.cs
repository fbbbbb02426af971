using System.Collections.Concurrent;
using Quorbin.Core.Logging;

namespace Game.Tests.Core;

/// <summary>
/// Every line the facade writes while these tests run. One writer for the whole run, so parallel
/// tests never remove each other's; a test finds its own lines by a text only it logs.
/// </summary>
internal sealed class CoreLog : ILogInterface
{
    private static readonly ConcurrentQueue<(qbLogLevels Level, string Line)> Lines = new();
    private static readonly Lazy<bool> Installed = new(static () =>
    {
        qbLog.Logger.AddToAllLevels(new CoreLog());
        return true;
    });

    public static void Install() => _ = Installed.Value;

    /// <summary>The lines of <paramref name="level"/> containing <paramref name="text"/>.</summary>
    public static List<string> Find(qbLogLevels level, string text)
    {
        Install();
        return Lines.Where(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();
    }

    public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
        Lines.Enqueue((logLevel, formattedMessage));
}
