namespace Engine;

/// <summary>Receives every engine log entry. Called synchronously on the logging thread, so it must be thread-safe.</summary>
public interface ILogHandler
{
    void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args);

    void LogException(Exception exception, EngineObject? context);
}
