using System.Reflection;
using Drevik.Config;
using Drevik.Config.Tables;
using Engine.Json;

namespace Game.Tests.Config;

/// <summary>The test scope's configuration store and the tables built from it, set up the same way by every test.</summary>
internal static class ConfigStore
{
    public const string Md5 = "0123456789abcdef0123456789abcdef";

    /// <summary>Forgets the loaded store and the tables built from it.</summary>
    public static void Reset()
    {
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
    }

    /// <summary>Applies a whole store text; the tables are built again from it on their next use.</summary>
    public static void Load(string json, string md5 = Md5)
    {
        Assert.True(ConfigLoader.ApplyConfig(json, md5), json);
        ConfigTableRepresentationManager.ResetInstance();
    }

    /// <summary>
    /// A store text with every typed section present, empty unless <paramref name="filled"/> (an object of sections)
    /// gives it, as the shipped pack has them, so no table falls back to shipped records.
    /// </summary>
    public static string EverySection(string filled)
    {
        var sections = JsonTree.Parse(filled) as IDictionary<string, object?> ?? throw new InvalidOperationException(filled);
        var all = new JsonMap();
        foreach (PropertyInfo getter in typeof(ConfigTableRepresentationManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // A table's section is named after its row class.
            string name = getter.PropertyType.BaseType!.GetGenericArguments()[0].Name;
            all[name] = sections.TryGetValue(name, out object? rows) ? rows : new JsonMap();
        }

        return JsonTree.Write(new JsonMap { ["configs"] = all });
    }
}
