namespace Engine.Rendering;

/// <summary>
/// The game's named sorting layers and their order, per host. "Default" is always there at order 0;
/// an unknown name sorts as "Default" (logged once per name).
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    /// <summary>Registers (or moves) a layer; lower orders draw first.</summary>
    public static void Register(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Table.Of(EngineContext.Require()).Orders[name] = order;
    }

    /// <summary>A layer's id: 0 for "Default", else the FNV-1a hash of its name (the same in every run).</summary>
    public static int NameToId(string? name) =>
        string.IsNullOrEmpty(name) || name == DefaultName ? 0 : NameHash.Fnv1a(name);

    /// <summary>The registered layer with that id; "Default" for an unknown id.</summary>
    public static string IdToName(int id)
    {
        if (id != 0)
        {
            foreach (string name in Table.Of(EngineContext.Require()).Orders.Keys)
            {
                if (NameToId(name) == id)
                {
                    return name;
                }
            }
        }

        return DefaultName;
    }

    public static bool Exists(string name) => name is not null && Table.Of(EngineContext.Require()).Orders.ContainsKey(name);

    /// <summary>The order of the layer; 0 ("Default") for an unknown one.</summary>
    public static int OrderOf(string? name)
    {
        Table table = Table.Of(EngineContext.Require());
        if (string.IsNullOrEmpty(name))
        {
            return table.Orders[DefaultName];
        }

        if (table.Orders.TryGetValue(name, out int order))
        {
            return order;
        }

        if (table.Warned.Add(name))
        {
            Log.Warning($"Sorting layer '{name}' is not registered; it sorts as '{DefaultName}'.");
        }

        return table.Orders[DefaultName];
    }

    private sealed class Table
    {
        public Dictionary<string, int> Orders { get; } = new(StringComparer.Ordinal) { [DefaultName] = 0 };

        public HashSet<string> Warned { get; } = new(StringComparer.Ordinal);

        public static Table Of(EngineContext ctx) => ctx.Facility(static _ => new Table());
    }
}
