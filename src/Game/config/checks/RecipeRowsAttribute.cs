namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists codes naming a behaviour recipe: the content check asks that each has its row
/// in <see cref="Section"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class RecipeRowsAttribute : Attribute
{
    public RecipeRowsAttribute(string section) => Section = section;

    /// <summary>The section that holds the codes' rows.</summary>
    public string Section { get; }
}
