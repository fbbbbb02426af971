using Engine;

namespace Quorbin.Core.Logging;

/// <summary>
/// Prints every line on the engine console. Writes to the console handler directly, never to the
/// engine's current handler, so a line does not come back into the facade.
/// </summary>
public sealed class EngineConsoleLogger : ILogInterface
{
    private readonly ILogHandler console;

    public EngineConsoleLogger(ILogHandler console)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
    }

    public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
    {
        string tag = that?.GetType().FullName ?? "";
        EngineObject? context = that as EngineObject;
        string tagged = tag.Length == 0 ? formattedMessage : tag + ": " + formattedMessage;

        // No arguments: the line is written as it is, braces included.
        switch (logLevel)
        {
            case qbLogLevels.WARN:
                console.LogFormat(LogKind.Warning, context, tagged);
                break;
            case qbLogLevels.ERROR:
            case qbLogLevels.FATAL:
                console.LogFormat(LogKind.Error, context, tagged);
                break;
            default:
                console.LogFormat(LogKind.Log, null, formattedMessage);
                break;
        }

        if (exception is not null)
        {
            // The exception's own text has not been through redaction; the console gets the redacted form.
            console.LogFormat(LogKind.Exception, context, LogRedactor.Redact(exception.ToString()));
        }
    }
}
