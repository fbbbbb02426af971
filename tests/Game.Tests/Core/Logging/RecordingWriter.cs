/*
 * Keeps the level and text of each line logged through it, in order, and drops the exception and
 * the object passed along.
 */
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

internal class RecordingWriter : ILogInterface
{
    private readonly List<(qbLogLevels Level, string Line)> lines = new();

    public IReadOnlyList<(qbLogLevels Level, string Line)> Lines => lines;

    public virtual void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
        lines.Add((logLevel, formattedMessage));
}
