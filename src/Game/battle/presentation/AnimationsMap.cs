namespace Drevik.Battle.Presentation;

/// <summary>
/// A unit view's renaming of state names to clip names, consulted before the clips are searched. Saved as a list of
/// pairs; a later duplicate key in the saved list wins when it is read back.
/// </summary>
public sealed class AnimationsMap
{
    /// <summary>The saved form: one pair per renamed state.</summary>
    public List<NamesPair> _map { get; } = [];

    /// <summary>State name → clip name, as the game reads it.</summary>
    public Dictionary<string, string> Map { get; } = new(StringComparer.Ordinal);

    /// <summary>Sets or overwrites one renaming.</summary>
    public void AddPair(string key, string value) => Map[key] = value;

    /// <summary>Refills the saved list from the dictionary.</summary>
    public void OnBeforeSerialize()
    {
        _map.Clear();
        foreach ((string key, string value) in Map)
        {
            _map.Add(new NamesPair(key, value));
        }
    }

    /// <summary>Writes the saved pairs into the dictionary in list order.</summary>
    public void OnAfterDeserialize()
    {
        foreach (NamesPair pair in _map)
        {
            Map[pair.key] = pair.value;
        }
    }

    /// <summary>A map made from saved pairs, read as a loaded asset is.</summary>
    public static AnimationsMap FromPairs(params (string Key, string Value)[] pairs)
    {
        var map = new AnimationsMap();
        foreach ((string key, string value) in pairs)
        {
            map._map.Add(new NamesPair(key, value));
        }

        map.OnAfterDeserialize();
        return map;
    }

    /// <summary>One saved renaming.</summary>
    public readonly record struct NamesPair(string key, string value);
}
