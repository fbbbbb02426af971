namespace Drevik.Config.Checks;

/// <summary>
/// Marks a constant holding an <c>Effects</c> row id the code plays by itself (blood, glory kill, level-up, revive,
/// full health): the content check reports the id when no row has it, since playing it would show nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class PlayedEffectAttribute : Attribute
{
}
