namespace Quorbin.Core.Logging;

/// <summary>A log writer registered with <see cref="QbLogProvider"/> for one or more levels.</summary>
public interface ILogInterface
{
    /// <param name="logLevel">The entry's level.</param>
    /// <param name="formattedMessage">The finished, redacted line with its prefixes.</param>
    /// <param name="exception">Carried through for writers that can use it; the facade passes none.</param>
    /// <param name="that">A context object, carried through likewise.</param>
    void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that);
}
