namespace Quorbin.Core.Di;

/// <summary>A value passed to a build-up; a named one goes only to the parameter property of that name.</summary>
public sealed class Param
{
    public Param()
    {
    }

    public Param(object? value)
    {
        Value = value;
    }

    public Param(string? name, object? value)
    {
        Name = name;
        Value = value;
    }

    public string? Name { get; set; }

    public object? Value { get; set; }
}
