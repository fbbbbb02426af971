using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>The name table: an exact, case-sensitive lookup from a rule's name to its method.</summary>
public static class ModifiersCaller
{
    private static readonly Lazy<ModifierTable> Table = new(ModifierFamilies.BuildTable);

    /// <summary>The names a modifier record may use.</summary>
    public static IEnumerable<string> Names => Table.Value.Names;

    public static bool Has(string method) => Table.Value.Contains(method);

    /// <summary>Runs the rule named <paramref name="method"/>.</summary>
    /// <exception cref="NotImplementedException">No rule has that name.</exception>
    public static JsonMap? Call(string method, JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item) =>
        Call(Table.Value, method, params_, cmd, item);

    internal static JsonMap? Call(ModifierTable table, string method, JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (!table.TryGet(method, out ModifierMethod rule))
        {
            throw new NotImplementedException("No modifier named '" + method + "'.");
        }

        return rule(params_, cmd, item);
    }
}
