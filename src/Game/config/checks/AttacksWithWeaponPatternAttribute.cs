namespace Drevik.Config.Checks;

/// <summary>
/// Marks a monster script whose special attack runs the attack pattern its actor's own weapon row names by qbid:
/// the content check asks that the weapon of every actor row running the script names an attack pattern class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AttacksWithWeaponPatternAttribute : Attribute
{
}
