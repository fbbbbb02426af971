namespace Drevik.Model.Modifiers;

/// <summary>
/// The closed name table of the rules. Families add their rules once, when the table is built
/// (<see cref="ModifierFamilies"/>); names compare exactly and ordinally, and a name is added once.
/// </summary>
public sealed class ModifierTable
{
    private readonly Dictionary<string, ModifierMethod> methods = new(StringComparer.Ordinal);

    public int Count => methods.Count;

    public IEnumerable<string> Names => methods.Keys;

    /// <exception cref="ArgumentException">The name is empty or already taken: two families claiming one
    /// name is a wiring fault that must surface at once, not a silent override.</exception>
    public void Add(string name, ModifierMethod method)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A modifier needs a name.", nameof(name));
        }

        if (!methods.TryAdd(name, method))
        {
            throw new ArgumentException("Modifier '" + name + "' is registered twice.", nameof(name));
        }
    }

    public bool TryGet(string name, out ModifierMethod method)
    {
        if (methods.TryGetValue(name, out ModifierMethod? found))
        {
            method = found;
            return true;
        }

        method = null!;
        return false;
    }

    public bool Contains(string name) => methods.ContainsKey(name);
}
