namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the numbered weapon classes the battle makes by name ("QbLogicWeapon_{qbid}"):
/// the content check asks that each has a <c>WeaponsBullets</c> row whose qbid is its number.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class WeaponClassesAttribute : Attribute
{
}
