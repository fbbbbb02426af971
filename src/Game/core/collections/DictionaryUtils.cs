using System.Collections;

namespace Quorbin.Core.Collections;

public static class DictionaryUtils
{
    /// <summary>The stored value (a stored null included), or <paramref name="defaultValue"/> when the dictionary or the key is missing. Never fails.</summary>
    public static object? GetValueOrDefault(IDictionary<string, object?>? dictionary, string? key, object? defaultValue)
    {
        if (dictionary is null || key is null)
        {
            return defaultValue;
        }

        return dictionary.TryGetValue(key, out object? value) ? value : defaultValue;
    }

    /// <inheritdoc cref="GetValueOrDefault(IDictionary{string, object?}?, string?, object?)"/>
    public static TValue GetValueOrDefault<TKey, TValue>(IDictionary<TKey, TValue>? dictionary, TKey? key, TValue defaultValue)
    {
        if (dictionary is null || key is null)
        {
            return defaultValue;
        }

        return dictionary.TryGetValue(key, out TValue? value) ? value : defaultValue;
    }

    /// <summary>
    /// Merges <paramref name="source"/> into <paramref name="target"/>, member by member in the source's order.
    /// A key the target lacks is added (the value is shared, not copied); where both hold a dictionary they
    /// are merged recursively; on any other conflict the target keeps its value, and lists are never merged.
    /// So when configuration parts are merged in list order, the part listed first wins on each leaf.
    /// </summary>
    public static void DeepMerge(this IDictionary<string, object?> target, IDictionary<string, object?> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        foreach (KeyValuePair<string, object?> member in source)
        {
            if (!target.TryGetValue(member.Key, out object? existing))
            {
                target.Add(member.Key, member.Value);
                continue;
            }

            if (member.Value is IDictionary incoming && existing is IDictionary held)
            {
                IDictionary<string, object?>? into = held.ToDictionaryStringObject();
                IDictionary<string, object?>? from = incoming.ToDictionaryStringObject();
                if (into is not null && from is not null)
                {
                    into.DeepMerge(from);
                    target[member.Key] = into;
                }
            }
        }
    }
}
