using Microsoft.Extensions.Logging;

namespace LocalServer.Tests;

/// <summary>The server's log as a list of its formatted lines, for a test that builds the server's parts itself.</summary>
internal sealed class ListLogger : ILogger
{
    public List<string> Lines { get; } = new();

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add(formatter(state, exception));
}
