using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>Lenient reads of squad records: a missing or mistyped member gives its default rather than failing the record.</summary>
public static class SquadJson
{
    public static int Int(JsonMap map, string key, int fallback = 0) => map.TryGetValue(key, out object? value) ? value switch
    {
        int i => i,
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        double d => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
        _ => fallback,
    } : fallback;

    public static string Text(JsonMap map, string key) => map.TryGetValue(key, out object? value) && value is string text ? text : "";

    public static bool Bool(JsonMap map, string key) => map.TryGetValue(key, out object? value) && value is true;
}
