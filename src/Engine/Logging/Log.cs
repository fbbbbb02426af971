namespace Engine;

/// <summary>
/// The engine log. Callable from any thread; the game replaces <see cref="Handler"/> at start-up
/// to route engine lines into its own logging.
/// </summary>
public static class Log
{
    private static readonly ILogHandler DefaultInstance = new ConsoleLogHandler();
    private static volatile ILogHandler handler = DefaultInstance;

    public static ILogHandler DefaultHandler => DefaultInstance;

    public static ILogHandler Handler
    {
        get => handler;
        set => handler = value ?? DefaultHandler;
    }

    public static void Info(string message, EngineObject? context = null) => Write(LogKind.Log, context, message);

    public static void Warning(string message, EngineObject? context = null) => Write(LogKind.Warning, context, message);

    public static void Error(string message, EngineObject? context = null) => Write(LogKind.Error, context, message);

    public static void Assert(bool condition, string message, EngineObject? context = null)
    {
        if (!condition)
        {
            Write(LogKind.Assert, context, message);
        }
    }

    public static void Format(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        try
        {
            handler.LogFormat(kind, context, format, args);
        }
        catch (Exception e)
        {
            FallBack(e);
        }
    }

    public static void Exception(Exception exception, EngineObject? context = null)
    {
        try
        {
            handler.LogException(exception, context);
        }
        catch (Exception e)
        {
            FallBack(e);
        }
    }

    private static void Write(LogKind kind, EngineObject? context, string message)
    {
        try
        {
            handler.LogFormat(kind, context, message);
        }
        catch (Exception e)
        {
            FallBack(e);
        }
    }

    // A broken handler must not take the caller down with it.
    private static void FallBack(Exception e)
    {
        try
        {
            DefaultHandler.LogException(e, null);
        }
        catch
        {
            // Nothing left to report to.
        }
    }
}
