namespace Drevik.Battle.Actors;

/// <summary>
/// Makes battle behaviour objects by class name ("QbLogicWeapon_1200002", "QbLogicActor_3600021"): each numbered
/// class registers its name with a parameterless constructor; an unregistered name gives none, quietly, and the
/// caller falls back to its base.
/// </summary>
public static class NoRefl
{
    private static readonly Dictionary<string, Func<object>> Table = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers the constructor of a class by its exact name; a second registration replaces the first.</summary>
    public static void Register(string name, Func<object> create)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(create);
        lock (Gate)
        {
            Table[name] = create;
        }
    }

    /// <summary>A new object of the named class, or none for a name without a class.</summary>
    public static object? Create(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Func<object>? create;
        lock (Gate)
        {
            Table.TryGetValue(name, out create);
        }

        return create?.Invoke();
    }
}
