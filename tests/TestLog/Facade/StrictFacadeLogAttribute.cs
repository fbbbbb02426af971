using Quorbin.Core.Logging;

namespace TestLog.Facade;

/// <summary>
/// The game's tests: the facade serves the engine log (as at start-up, without the console copy),
/// and one writer on its ERROR and FATAL levels hands each line, redacted and prefixed as every
/// writer sees it, to the running test.
/// </summary>
public sealed class StrictFacadeLogAttribute : StrictLogAttribute
{
    protected override void Install()
    {
        qbLog.consoleLogEnabled = false;
        qbLog.Initialize();
        var writer = new Writer();
        qbLog.Logger.Add(qbLogLevels.ERROR, writer);
        qbLog.Logger.Add(qbLogLevels.FATAL, writer);
    }

    private sealed class Writer : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) =>
            TestLogScope.Record(logLevel == qbLogLevels.FATAL ? LogLineLevel.Fatal : LogLineLevel.Error, formattedMessage);
    }
}
