namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the monster script classes the battle makes by name ("QbLogicActor_{qbid}"):
/// the content check asks that each has an actor row whose qbid is its number.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ScriptClassesAttribute : Attribute
{
}
