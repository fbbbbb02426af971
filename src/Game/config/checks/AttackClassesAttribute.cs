namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the attack pattern classes the battle makes by name ("QbActorAttack_{qbid}"):
/// the content check asks that each has a weapon row whose qbid is its number.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class AttackClassesAttribute : Attribute
{
}
