/*
 * Loggers made here turn an entry into a level and one finished text, dropping category, event id
 * and scopes, and call the callback on the logging thread, so it must cope with concurrent calls.
 */
namespace Drevik.LocalServer;

/// <summary>Hands every log line of the server to one callback: the host's own log.</summary>
public sealed class ForwardingLoggerProvider(Action<LogLevel, string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(write);

    public void Dispose()
    {
    }

    private sealed class Forwarder(Action<LogLevel, string> write) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Log does not check this itself; a direct call with None still reaches the callback.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            // Only the exception's message is appended, without type or stack trace: "Save failed"
            // becomes "Save failed: disk full".
            write(logLevel, exception is null ? formatter(state, exception) : formatter(state, exception) + ": " + exception.Message);
        }
    }
}
