/*
 * Holds one rule of the model write allow-list: a slash-separated path pattern and the values a
 * write to it may carry. Parse turns one raw record into an entry, with Bound reading its limits,
 * and throws FormatException on a record that breaks a rule. Matches then tests a path against the
 * pattern, and Refusal tests the value separately, returning the reason as text or null. Range and
 * Describe only word those reasons. An entry does not change once built.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Drevik.Model.Processor;

/// <summary>One pattern of the write allow-list with the kind of value it takes and, for some, its range.</summary>
public sealed class ModelWriteAllowListEntry
{
    /// <summary>
    /// The closed set of names a record may use, compared by exact case, so "Path" is unknown.
    /// </summary>
    private static readonly FrozenSet<string> Members = FrozenSet.ToFrozenSet(["path", "type", "min", "max", "only", "owned"], StringComparer.Ordinal);

    private readonly string[] keys;

    /// <summary>
    /// Checks the pattern alone. That the range, Only and Owned suit the type and path is checked
    /// in Parse before it calls this.
    /// </summary>
    public ModelWriteAllowListEntry(string pattern, ModelWriteValueType type, long? min = null, long? max = null, bool? only = null, bool owned = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        Pattern = pattern;
        keys = pattern.Split('/');
        // A leading, trailing or doubled slash leaves an empty key: "a//b" splits into "a", "" and
        // "b".
        if (keys.Any(key => key.Length == 0))
        {
            throw new ArgumentException("The pattern " + pattern + " has an empty key", nameof(pattern));
        }

        Type = type;
        Min = min;
        Max = max;
        Only = only;
        Owned = owned;
        Wildcards = keys.Count(key => string.Equals(key, "*", StringComparison.Ordinal));
    }

    public string Pattern { get; }

    public ModelWriteValueType Type { get; }

    /// <summary>The lowest value an int or long entry takes; null: the type's own.</summary>
    public long? Min { get; }

    /// <summary>The highest value an int or long entry takes; null: the type's own.</summary>
    public long? Max { get; }

    /// <summary>The one value a bool entry takes; null: either.</summary>
    public bool? Only { get; }

    /// <summary>The write only changes a record the world already holds (the path without its last key): a mark on an owned item, never a new item.</summary>
    public bool Owned { get; }

    internal int Wildcards { get; }

    /// <summary>Why the entry does not take <paramref name="value"/> ("takes an int, not a text"); null when it does.</summary>
    public string? Refusal(object? value)
    {
        switch (Type)
        {
            case ModelWriteValueType.Null:
                return value is null ? null : "takes only null, not " + Describe(value);
            case ModelWriteValueType.Bool:
                if (value is not bool flag)
                {
                    return "takes a bool, not " + Describe(value);
                }

                return Only is { } only && flag != only ? "takes only " + (only ? "true" : "false") : null;
            default:
                // Both integer widths become long so that one set of comparisons serves Int and
                // Long. Any other type, a double included, becomes null and is refused.
                long? number = value switch
                {
                    int i => i,
                    long l => l,
                    _ => null,
                };
                if (number is not { } n)
                {
                    return "takes " + (Type == ModelWriteValueType.Int ? "an int" : "a long") + ", not " + Describe(value);
                }

                // The value's magnitude decides, not its runtime type: a long 5 passes an int
                // entry, 3000000000 does not.
                if (Type == ModelWriteValueType.Int && n is < int.MinValue or > int.MaxValue)
                {
                    return "takes an int, not " + n.ToString(CultureInfo.InvariantCulture);
                }

                // Both bounds are inclusive and an absent one is skipped. With 1 to 10, 10 passes
                // and 0 gives "takes 1..10, not 0".
                if ((Min is { } min && n < min) || (Max is { } max && n > max))
                {
                    return "takes " + Range() + ", not " + n.ToString(CultureInfo.InvariantCulture);
                }

                return null;
        }
    }

    internal bool Matches(IReadOnlyList<string> path)
    {
        if (keys.Length != path.Count)
        {
            return false;
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (!string.Equals(keys[i], "*", StringComparison.Ordinal) && !string.Equals(keys[i], path[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    internal static ModelWriteAllowListEntry Parse(object? item, int index)
    {
        string where = "Entry " + index.ToString(CultureInfo.InvariantCulture) + " of the model write allow-list";
        if (item is not IDictionary<string, object?> record)
        {
            throw new FormatException(where + " is not a record");
        }

        // Rejecting unknown names keeps a misspelt "max" from silently leaving the entry without
        // an upper limit.
        if (record.Keys.FirstOrDefault(key => !Members.Contains(key)) is { } unknown)
        {
            throw new FormatException(where + " has an unknown member \"" + unknown + "\"");
        }

        // Repeats the constructor's pattern checks so that a bad pattern surfaces as
        // FormatException, which the loader catches, and not as ArgumentException.
        if (!record.TryGetValue("path", out object? path) || path is not string pattern || pattern.Length == 0
            || pattern.Split('/').Any(key => key.Length == 0))
        {
            throw new FormatException(where + " needs \"path\", keys joined by \"/\"");
        }

        where = "The model write allow-list entry " + pattern;
        ModelWriteValueType type = (record.TryGetValue("type", out object? typeName) ? typeName as string : null) switch
        {
            "int" => ModelWriteValueType.Int,
            "long" => ModelWriteValueType.Long,
            "bool" => ModelWriteValueType.Bool,
            "null" => ModelWriteValueType.Null,
            _ => throw new FormatException(where + " needs \"type\": \"int\", \"long\", \"bool\" or \"null\""),
        };

        bool numeric = type is ModelWriteValueType.Int or ModelWriteValueType.Long;
        // Called for the non-numeric types too, so that a bound on a bool or null entry is
        // refused.
        long? min = Bound(record, "min", numeric, type, where);
        long? max = Bound(record, "max", numeric, type, where);
        // False when either bound is null; equal bounds are allowed and admit a single value.
        if (min > max)
        {
            throw new FormatException(where + " has \"min\" above \"max\"");
        }

        bool? only = null;
        // Presence counts, not content: "only" given as null is refused, unlike a missing one.
        if (record.TryGetValue("only", out object? onlyValue))
        {
            if (type != ModelWriteValueType.Bool || onlyValue is not bool flag)
            {
                throw new FormatException(where + " may name \"only\" (a bool) only with the type bool");
            }

            only = flag;
        }

        bool owned = false;
        if (record.TryGetValue("owned", out object? ownedValue))
        {
            // The owning record is the path without its last key, so a one-key path has none; even
            // "owned": false is refused there.
            if (ownedValue is not bool ownedFlag || pattern.Split('/').Length < 2)
            {
                throw new FormatException(where + " may name \"owned\" (a bool) only on a path of two keys or more");
            }

            owned = ownedFlag;
        }

        return new ModelWriteAllowListEntry(pattern, type, min, max, only, owned);
    }

    private static long? Bound(IDictionary<string, object?> record, string name, bool numeric, ModelWriteValueType type, string where)
    {
        if (!record.TryGetValue(name, out object? value))
        {
            return null;
        }

        long? bound = value switch
        {
            int i => i,
            long l => l,
            _ => null,
        };
        // A bound must itself fit the type: 3000000000 is refused for int and taken for long.
        if (!numeric || bound is not { } n || (type == ModelWriteValueType.Int && n is < int.MinValue or > int.MaxValue))
        {
            throw new FormatException(where + " may name \"" + name + "\" (an integer of its type) only with the type int or long");
        }

        return n;
    }

    /// <summary>
    /// Refusal calls this only after a bound has failed, so the last arm is not reached from there.
    /// </summary>
    private string Range() => (Min, Max) switch
    {
        ({ } min, { } max) => min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture),
        ({ } min, null) => "at least " + min.ToString(CultureInfo.InvariantCulture),
        (null, { } max) => "at most " + max.ToString(CultureInfo.InvariantCulture),
        _ => "any value",
    };

    /// <summary>
    /// Order matters: strings and dictionaries are enumerable too, and would be called lists if
    /// that arm came first.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string => "a text",
        bool => "a bool",
        int or long => "an integer",
        double => "a real",
        IDictionary<string, object?> => "a record",
        System.Collections.IEnumerable => "a list",
        _ => value.GetType().Name,
    };
}
