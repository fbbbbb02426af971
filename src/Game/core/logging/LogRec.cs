namespace Quorbin.Core.Logging;

/// <summary>One kept log line.</summary>
/// <param name="TimeFromStart">Real seconds since start-up, as the engine reports them, when the line was kept.</param>
/// <param name="Message">The stored text: "[LEVEL] " and the prefixed line.</param>
/// <param name="Frames">The engine's frame count when the line was kept.</param>
public readonly record struct LogRec(float TimeFromStart, string Message, int Frames);
