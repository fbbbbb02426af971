using System.Globalization;
using Engine;

namespace Game.Tests.Core.Logging;

/// <summary>Stands in for the engine console: keeps each entry as the console would print it.</summary>
internal sealed class RecordingLogHandler : ILogHandler
{
    private readonly List<(LogKind Kind, EngineObject? Context, string Text)> entries = new();

    public IReadOnlyList<(LogKind Kind, EngineObject? Context, string Text)> Entries => entries;

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        entries.Add((kind, context, args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) =>
        entries.Add((LogKind.Exception, context, exception.ToString()));
}
