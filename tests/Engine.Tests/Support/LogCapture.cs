using TestLog;

namespace Engine.Tests.Support;

/// <summary>
/// Captures engine log entries written on the current thread while alive. The engine log is global,
/// so captures are kept per thread and parallel tests do not see each other's lines. Its handler
/// serves the engine log for the whole run and hands every error to the running test's
/// <see cref="TestLogScope"/>, captured or not.
/// </summary>
public sealed class LogCapture : IDisposable
{
    [ThreadStatic]
    private static LogCapture? current;

    private static readonly object Gate = new();
    private static bool installed;

    private readonly LogCapture? previous;

    public LogCapture()
    {
        Install();
        previous = current;
        current = this;
    }

    public List<(LogKind Kind, string Text, EngineObject? Context)> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Text);

    public void Dispose() => current = previous;

    /// <summary>Makes this capture's handler the engine log's; runs once.</summary>
    internal static void Install()
    {
        lock (Gate)
        {
            if (!installed)
            {
                Log.Handler = new Dispatcher();
                installed = true;
            }
        }
    }

    private sealed class Dispatcher : ILogHandler
    {
        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
        {
            string text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

            // The levels the game's routing gives these kinds: an exception entry is FATAL there.
            if (kind is LogKind.Error or LogKind.Assert)
            {
                TestLogScope.Record(LogLineLevel.Error, text);
            }
            else if (kind is LogKind.Exception)
            {
                TestLogScope.Record(LogLineLevel.Fatal, text);
            }

            if (current is { } capture)
            {
                capture.Entries.Add((kind, text, context));
            }
            else
            {
                Log.DefaultHandler.LogFormat(kind, context, format, args);
            }
        }

        public void LogException(Exception exception, EngineObject? context)
        {
            TestLogScope.Record(LogLineLevel.Error, exception.GetType().Name + ": " + exception.Message);
            if (current is { } capture)
            {
                capture.Entries.Add((LogKind.Exception, exception.Message, context));
            }
            else
            {
                Log.DefaultHandler.LogException(exception, context);
            }
        }
    }
}
