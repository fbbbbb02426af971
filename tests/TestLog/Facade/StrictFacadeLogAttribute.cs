using Engine;
using Quorbin.Core.Logging;

namespace TestLog.Facade;

/// <summary>
/// The game's tests: one writer on the facade's ERROR and FATAL levels hands each line, redacted and
/// prefixed as every writer sees it, to the running test. By default the facade is initialised at
/// once and serves the engine log (as at start-up, without the console copy).
/// </summary>
public sealed class StrictFacadeLogAttribute : StrictLogAttribute
{
    /// <summary>
    /// False where the tests run the program's own start-up, which must be the one that initialises
    /// the facade: the writer then joins the facade as it is, and until the program routes the engine
    /// log, an <see cref="EngineBridge"/> does, leaving the console copy and the history as they were.
    /// </summary>
    public bool InitializeFacade { get; set; } = true;

    protected override void Install()
    {
        if (InitializeFacade)
        {
            qbLog.consoleLogEnabled = false;
            qbLog.Initialize();
        }
        else if (qbLog.EngineLogger is null)
        {
            Log.Handler = new EngineBridge(new QbEngineLogger(qbLog.EngineLoggerLogHandler, consoleLogEnabled: true));

            // Another test's program may have routed the engine log between the check and the bridge: its
            // routing stands, or that program would find the bridge where its own handler should be.
            if (qbLog.EngineLogger is { } routed)
            {
                Log.Handler = routed;
            }
        }

        var writer = new Writer();
        qbLog.Logger.Add(qbLogLevels.ERROR, writer);
        qbLog.Logger.Add(qbLogLevels.FATAL, writer);
    }

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            TestLogScope.Record(logLevel == qbLogLevels.FATAL ? LogLineLevel.Fatal : LogLineLevel.Error, formattedMessage);
    }

    /// <summary>
    /// The engine log before the program's start-up: each entry becomes the facade line the
    /// program's routing would make, and still reaches the console. Its own type, so a start-up that
    /// failed to install <see cref="QbEngineLogger"/> is still seen as such.
    /// </summary>
    private sealed class EngineBridge(QbEngineLogger routing) : ILogHandler
    {
        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
            routing.LogFormat(kind, context, format, args);

        public void LogException(Exception exception, EngineObject? context) => routing.LogException(exception, context);
    }
}
