using System.Diagnostics;
using Engine;

namespace Quorbin.Core.Logging;

/// <summary>
/// The one logging facade. A line reads "[tag] message"; the tag is a text, or the simple class
/// name of the calling object. Exceptions reach the writers only as text (message and stack trace).
/// Safe to call from any thread.
/// </summary>
public static class qbLog
{
    private static readonly object InitGate = new();
    private static QbEngineLogger? engineLogger;

    public static QbLogProvider Logger { get; } = new();

    /// <summary>
    /// The engine's console handler. The engine keeps it reachable after its handler is replaced,
    /// so console output never passes through <see cref="QbEngineLogger"/> again.
    /// </summary>
    public static ILogHandler EngineLoggerLogHandler { get; } = Log.DefaultHandler;

    /// <summary>Whether lines also go to the engine console; read once by <see cref="Initialize"/>.</summary>
    public static bool consoleLogEnabled { get; set; } = true;

    /// <summary>The handler that <see cref="Initialize"/> installed as the engine's log handler, or null before it.</summary>
    public static QbEngineLogger? EngineLogger => Volatile.Read(ref engineLogger);

    /// <summary>
    /// The load-time hook: installs the history and console writers on every level and routes the
    /// engine's own log into this facade. Call it from the host's run-on-load hook, before the first
    /// scene exists; lines logged before it are dropped. Runs once; later calls do nothing.
    /// </summary>
    public static void Initialize()
    {
        lock (InitGate)
        {
            if (engineLogger is not null)
            {
                return;
            }

            Logger.AddToAllLevels(new LogHolder());
            bool console = consoleLogEnabled;
            if (console)
            {
                Logger.AddToAllLevels(new EngineConsoleLogger(EngineLoggerLogHandler));
            }

            var handler = new QbEngineLogger(EngineLoggerLogHandler, console);
            Volatile.Write(ref engineLogger, handler);
            Engine.Log.Handler = handler;
        }

        // Comes back through the new handler as a DEBUG line tagged N/A.
        Engine.Log.Info("The engine log is now served by " + nameof(QbEngineLogger));
    }

    [Conditional("QB_TRACE")]
    public static void Trace(object that, string? message) => Write(qbLogLevels.TRACE, TagOf(that), message);

    [Conditional("QB_TRACE")]
    public static void Trace(string? that, string? message) => Write(qbLogLevels.TRACE, that, message);

    public static void Internal(object that, string? message) => Write(qbLogLevels.INTERNAL, TagOf(that), message);

    public static void Internal(string? that, string? message) => Write(qbLogLevels.INTERNAL, that, message);

    public static void Debug(object that, string? message) => Write(qbLogLevels.DEBUG, TagOf(that), message);

    public static void Debug(string? that, string? message) => Write(qbLogLevels.DEBUG, that, message);

    public static void Info(object that, string? message) => Write(qbLogLevels.INFO, TagOf(that), message);

    public static void Info(string? that, string? message) => Write(qbLogLevels.INFO, that, message);

    public static void Warn(object that, string? message) => Write(qbLogLevels.WARN, TagOf(that), message);

    public static void Warn(string? that, string? message) => Write(qbLogLevels.WARN, that, message);

    public static void Warn(Exception e) => Logger.Log(qbLogLevels.WARN, ExceptionText(e), null, null);

    public static void Error(object that, string? message) => Write(qbLogLevels.ERROR, TagOf(that), message);

    public static void Error(string? that, string? message) => Write(qbLogLevels.ERROR, that, message);

    /// <summary>The tag alone: "[tag] " with nothing after the blank.</summary>
    public static void Error(string? that) => Write(qbLogLevels.ERROR, that, "");

    public static void Error(Exception e) => Logger.Log(qbLogLevels.ERROR, ExceptionText(e), null, null);

    public static void Error(string? that, Exception e) =>
        Logger.Log(qbLogLevels.ERROR, "[" + that + "]. Exception: " + ExceptionText(e), null, null);

    public static void Error(object that, string? message, Exception e) => Error(TagOf(that), message, e);

    public static void Error(string? that, string? message, Exception e) =>
        Logger.Log(qbLogLevels.ERROR, "[" + that + "] " + message + ". Exception: " + ExceptionText(e), null, null);

    public static void Fatal(object that, string? message) => Write(qbLogLevels.FATAL, TagOf(that), message);

    public static void Fatal(string? that, string? message) => Write(qbLogLevels.FATAL, that, message);

    // A level with no writer costs no text: the tag and message are only joined for a line someone reads.
    private static void Write(qbLogLevels level, string? tag, string? message)
    {
        if (Logger.Writes(level))
        {
            Logger.Log(level, "[" + tag + "] " + message, null, null);
        }
    }

    private static string TagOf(object that)
    {
        ArgumentNullException.ThrowIfNull(that);
        return that.GetType().Name;
    }

    // An exception that was never thrown has no stack trace; it reads as empty text.
    private static string ExceptionText(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.Message + "\n" + e.StackTrace;
    }
}
