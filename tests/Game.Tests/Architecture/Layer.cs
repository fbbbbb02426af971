namespace Game.Tests.Architecture;

/// <summary>One layer of the game: the namespaces (with everything below them) that may reach each other freely.</summary>
internal sealed record Layer(string Name, params string[] Namespaces);
