namespace Engine.Json;

/// <summary>
/// An object of a tree read in place: its keys and its values by position. Valid until the object's keys change;
/// values written to the object meanwhile are read as written.
/// </summary>
public readonly struct JsonObjectView
{
    private readonly string[] keys;
    private readonly Dictionary<string, int>? index;
    private readonly object?[] values;
    private readonly int start;

    internal JsonObjectView(string[] keys, Dictionary<string, int>? index, object?[] values, int start, int count)
    {
        this.keys = keys;
        this.index = index;
        this.values = values;
        this.start = start;
        Count = count;
    }

    public int Count { get; }

    /// <summary>True when both objects hold the very same key array: the same keys found at the same positions.</summary>
    public bool SharesKeysWith(JsonObjectView other) => keys is not null && ReferenceEquals(keys, other.keys) && Count == other.Count;

    /// <summary>The position of <paramref name="key"/>, or -1.</summary>
    public int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index is not null)
        {
            return index.TryGetValue(key, out int at) ? at : -1;
        }

        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(keys[i], key))
            {
                return i;
            }
        }

        return -1;
    }

    public string KeyAt(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(position, Count);
        return keys[position];
    }

    /// <summary>The value at <paramref name="position"/>, exactly as the object's own reads give it.</summary>
    public object? ValueAt(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(position, Count);
        return JsonMap.Resolve(values, start + position, position);
    }

    // The cloner copies members not yet made maps without making them.
    internal object? RawAt(int position) => values[start + position];

    internal string[] KeyArray => keys;

    internal Dictionary<string, int>? KeyIndex => index;
}
