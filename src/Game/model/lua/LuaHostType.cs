namespace Drevik.Model.Lua;

/// <summary>
/// The members of one host type that the program may reach, written out by hand: a name missing here is
/// absent for the program, whatever the type itself has. Methods receive their Lua arguments read as host values.
/// </summary>
public sealed class LuaHostType
{
    public LuaHostType(
        string name,
        IReadOnlyDictionary<string, Func<object, object?[], object?>> methods,
        IReadOnlyDictionary<string, Func<object, object?>> properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(methods);
        ArgumentNullException.ThrowIfNull(properties);
        Name = name;
        Methods = methods;
        Properties = properties;
    }

    /// <summary>What GetType answers: the type's name as text, never a runtime type.</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, Func<object, object?[], object?>> Methods { get; }

    /// <summary>Read-only from the program: values are handed over as copies.</summary>
    public IReadOnlyDictionary<string, Func<object, object?>> Properties { get; }
}
