namespace Drevik.LocalServer.Simulated;

/// <summary>One of the server's own chat regulars.</summary>
public sealed record SimulatedPlayer(string Id, string Name, int Level, int Fame, string Locale);
