using System.Reflection;
using Drevik.Config.Tables;
using Engine.Json;

namespace Game.Bench;

/// <summary>The configuration the battle benchmarks load.</summary>
internal static class BenchConfig
{
    /// <summary>The store with every typed section present (empty unless given), so no table falls back to shipped records.</summary>
    public static string EverySection(string filled)
    {
        var sections = (IDictionary<string, object?>)JsonTree.Parse(filled)!;
        var all = new JsonMap();
        foreach (PropertyInfo getter in typeof(ConfigTableRepresentationManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = getter.PropertyType.BaseType!.GetGenericArguments()[0].Name;
            all[name] = sections.TryGetValue(name, out object? rows) ? rows : new JsonMap();
        }

        return JsonTree.Write(new JsonMap { ["configs"] = all });
    }
}
