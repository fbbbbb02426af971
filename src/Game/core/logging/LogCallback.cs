namespace Quorbin.Core.Logging;

/// <summary>Handler of <see cref="QbLogProvider.LogReceived"/>: gets the same prefixed line the writers got.</summary>
public delegate void LogCallback(qbLogLevels level, string log, Exception? exception, object? that);
