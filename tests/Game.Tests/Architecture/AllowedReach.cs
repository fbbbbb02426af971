namespace Game.Tests.Architecture;

/// <summary>
/// A reach to a higher layer that the design wants, for the reason given: from the type, or any type under the
/// namespace, <paramref name="From"/> to each of the exact types <paramref name="To"/> (full names). Neither side
/// is ever open: an allowance for a whole namespace upward would let any new reach through unseen.
/// </summary>
internal sealed record AllowedReach(string From, string Why, params string[] To);
