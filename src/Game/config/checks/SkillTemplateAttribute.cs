namespace Drevik.Config.Checks;

/// <summary>
/// Names an object template a skill class takes from the effect pool by a fixed name: the content check asks that
/// the templates files have an entry of that name once a <c>SingleSkill</c> row names the class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SkillTemplateAttribute : Attribute
{
    public SkillTemplateAttribute(string name) => Name = name;

    public string Name { get; }
}
