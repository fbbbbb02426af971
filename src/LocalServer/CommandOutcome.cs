namespace Drevik.LocalServer;

/// <summary>What applying a batch did: the world after the applied commands and the one refused, if any.</summary>
public sealed record CommandOutcome(IDictionary<string, object?> World, int AppliedCount, IDictionary<string, object?>? Rejected, string? Reason);
