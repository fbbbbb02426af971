using System.Globalization;
using Engine;

namespace Quorbin.Core.Logging;

/// <summary>
/// Installed as the engine's log handler: everything the engine and its libraries log becomes a
/// facade line, tagged with the context's full class name or "N/A". Called from any thread.
/// </summary>
public sealed class QbEngineLogger : ILogHandler
{
    private readonly ILogHandler defaultLogHandler;
    private readonly bool consoleLogEnabled;

    /// <param name="defaultLogHandler">The engine's console handler; failures and, when <paramref name="consoleLogEnabled"/>, every entry go there as well.</param>
    /// <param name="consoleLogEnabled">Every entry to the console handler too, not only failures.</param>
    public QbEngineLogger(ILogHandler defaultLogHandler, bool consoleLogEnabled)
    {
        ArgumentNullException.ThrowIfNull(defaultLogHandler);
        this.defaultLogHandler = defaultLogHandler;
        this.consoleLogEnabled = consoleLogEnabled;
    }

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        string? message = null;
        try
        {
            // Without arguments the format is the text as it is, braces included.
            message = args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, format, args) : format;
            string tag = TagOf(context);
            switch (kind)
            {
                case LogKind.Warning:
                    qbLog.Warn(tag, message);
                    break;
                case LogKind.Log:
                    qbLog.Debug(tag, message);
                    break;
                case LogKind.Exception:
                    qbLog.Fatal(tag, message);
                    break;
                default:
                    qbLog.Error(tag, message);
                    break;
            }
        }
        catch (Exception e)
        {
            // A bad format or a failing writer never reaches the engine code that logged.
            ToConsole(LogKind.Exception, null, e.ToString());
        }

        if (consoleLogEnabled)
        {
            ToConsole(kind, context, message ?? format);
        }
    }

    public void LogException(Exception exception, EngineObject? context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        try
        {
            qbLog.Error(TagOf(context), exception);
        }
        catch (Exception e)
        {
            ToConsole(LogKind.Exception, null, e.ToString());
        }

        if (consoleLogEnabled)
        {
            // The console's exception form, as text, so it is redacted like every other line.
            ToConsole(LogKind.Exception, context, exception.ToString());
        }
    }

    private static string TagOf(EngineObject? context) => context?.GetType().FullName ?? "N/A";

    // The console copy bypasses the facade, so it is redacted here.
    private void ToConsole(LogKind kind, EngineObject? context, string text) =>
        defaultLogHandler.LogFormat(kind, context, LogRedactor.Redact(text));
}
