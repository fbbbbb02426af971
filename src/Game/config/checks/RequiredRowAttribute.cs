namespace Drevik.Config.Checks;

/// <summary>
/// Marks a constant that the code uses as a fixed row key of <see cref="Section"/>: the content check reports the
/// row when the content lacks it, because a missing row reads as a silent default, not as an error.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class RequiredRowAttribute : Attribute
{
    public RequiredRowAttribute(string section)
    {
        ArgumentException.ThrowIfNullOrEmpty(section);
        Section = section;
    }

    public string Section { get; }
}
