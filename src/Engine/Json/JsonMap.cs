namespace Engine.Json;

/// <summary>
/// A JSON object: keys are ordinal and enumeration follows document order, also after removals,
/// because configuration sections and rows are walked in the order the file gives them.
/// </summary>
public sealed class JsonMap : OrderedDictionary<string, object?>
{
    public JsonMap()
        : base(StringComparer.Ordinal)
    {
    }

    public JsonMap(int capacity)
        : base(capacity, StringComparer.Ordinal)
    {
    }
}
