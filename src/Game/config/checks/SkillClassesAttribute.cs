namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the numbered skill classes the battle makes by name ("QbLogicSkill_{qbid}"):
/// the content check asks that each is named by a <c>SingleSkill</c> row that some skill installs.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class SkillClassesAttribute : Attribute
{
}
