namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the names of effect templates the code registers (built in code, not read
/// from the template files): the content check takes these, beside the files' entries, as the names an
/// <c>Effects</c> row may give.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class EffectTemplatesAttribute : Attribute
{
}
