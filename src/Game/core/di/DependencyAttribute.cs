namespace Quorbin.Core.Di;

/// <summary>Fills the property from the container: a resolution of (the property's type, <see cref="Name"/>).</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class DependencyAttribute : Attribute
{
    public DependencyAttribute()
    {
    }

    public DependencyAttribute(string? name)
    {
        Name = name;
    }

    public string? Name { get; set; }
}
