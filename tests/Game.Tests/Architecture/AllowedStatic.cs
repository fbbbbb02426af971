namespace Game.Tests.Architecture;

/// <summary>
/// A static that holds state on purpose, for the reason given: <paramref name="Field"/> names the field as
/// "Full.Type.Name.Field" (nested types joined with '.', an auto-property or a field-like event by its own name),
/// or a whole type, which then covers every static of it and of its nested types.
/// </summary>
internal sealed record AllowedStatic(string Field, string Why);
