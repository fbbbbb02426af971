namespace Game.Tests.Architecture;

/// <summary>
/// A reach to a higher layer that the design wants: from any type under the namespace <paramref name="From"/>
/// (empty: from anywhere) to the type or namespace <paramref name="To"/> (full name), for the reason given.
/// </summary>
internal sealed record AllowedReach(string From, string To, string Why);
