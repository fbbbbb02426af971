namespace Quorbin.Core.Di;

/// <summary>
/// Fills the property from the values passed to the build-up, by the property's own name or by type.
/// <see cref="Name"/> plays no part in the matching.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ParamAttribute : Attribute
{
    public ParamAttribute()
    {
    }

    public ParamAttribute(string? name)
    {
        Name = name;
    }

    public string? Name { get; set; }
}
