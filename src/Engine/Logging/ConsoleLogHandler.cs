/*
 * Formats log entries as text and writes them to standard error, with both interface methods
 * meeting in Write, which adds the kind's prefix and the context's name.
 */
using System.Globalization;

namespace Engine;

/// <summary>The default handler: one line per entry on standard error.</summary>
public sealed class ConsoleLogHandler : ILogHandler
{
    /// <summary>
    /// Static, so all instances share one lock and their entries do not interleave.
    /// </summary>
    private static readonly object Gate = new();

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        // Without arguments the text is not parsed as a format, so a plain message containing
        // braces, as Log.Write passes it, cannot throw.
        string text = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        Write(kind, context, text);
    }

    public void LogException(Exception exception, EngineObject? context) =>
        Write(LogKind.Exception, context, exception.ToString());

    private static void Write(LogKind kind, EngineObject? context, string text)
    {
        string prefix = kind switch
        {
            LogKind.Log => "",
            LogKind.Warning => "WARN ",
            LogKind.Error => "ERROR ",
            LogKind.Assert => "ASSERT ",
            _ => "EXCEPTION ",
        };
        string where = context is null ? "" : "[" + context.Name + "] ";
        lock (Gate)
        {
#pragma warning disable RS0030 // The engine's one writer to standard error: the default log handler.
            Console.Error.WriteLine(prefix + where + text);
#pragma warning restore RS0030
        }
    }
}
