namespace Drevik.LocalServer.Simulated;

/// <summary>One of the server's own chat regulars; <paramref name="Squad"/> is the squad name their lines show, none when null.</summary>
public sealed record SimulatedPlayer(string Id, string Name, int Level, int Fame, string Locale, string? Squad = null);
