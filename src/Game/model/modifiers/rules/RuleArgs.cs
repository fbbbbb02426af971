using System.Collections;
using System.Globalization;
using Engine.Json;

namespace Drevik.Model.Modifiers.Rules;

/// <summary>Parameter reads shared by the rule families, on top of the library's text forms.</summary>
internal static class RuleArgs
{
    /// <summary>The text form of an optional parameter, <paramref name="fallback"/> when absent.</summary>
    public static string OptionalText(IDictionary<string, object?> record, string key, string fallback = "") =>
        record.TryGetValue(key, out object? value) && value is not null ? ModifierValues.TextForm(value) : fallback;

    /// <summary>
    /// A parameter that must hold an integer itself, not text that reads as one (a resolved reference is
    /// text, so it does not qualify).
    /// </summary>
    /// <exception cref="InvalidCastException">Any other kind, or an integer beyond 32 bits.</exception>
    public static int IntegerValue(IDictionary<string, object?> record, string key, int fallback)
    {
        if (!record.TryGetValue(key, out object? value))
        {
            return fallback;
        }

        return value switch
        {
            int number => number,
            long number when number is >= int.MinValue and <= int.MaxValue => (int)number,
            _ => throw new InvalidCastException("Parameter '" + key + "' must be an integer value, not " + KindOf(value) + "."),
        };
    }

    /// <summary>A parameter that must be a list (a text is not one).</summary>
    /// <exception cref="InvalidCastException">Any other kind.</exception>
    public static IList RequiredList(IDictionary<string, object?> record, string key)
    {
        object? value = ModifierValues.Required(record, key);
        return value is IList list
            ? list
            : throw new InvalidCastException("Parameter '" + key + "' must be a list, not " + KindOf(value) + ".");
    }

    /// <summary>The decimal text of an index or count, as model keys spell it.</summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The record at <paramref name="keys"/> of the current world (never the dry copy): rules that walk
    /// a section's keys list them from there and read the values through the dry-aware slot reads.
    /// </summary>
    public static IDictionary<string, object?>? WorldRecord(params string[] keys)
    {
        object? node = LibModel.instance.world;
        foreach (string key in keys)
        {
            if (node is not IDictionary<string, object?> record || !record.TryGetValue(key, out node))
            {
                return null;
            }
        }

        return node as IDictionary<string, object?>;
    }

    public static string KindOf(object? value) => value switch
    {
        null => "null",
        string => "text",
        IDictionary => "a record",
        IList => "a list",
        _ => value.GetType().Name,
    };

    /// <summary>A failure record with the detail pairs in order.</summary>
    public static JsonMap Fail(string code, params (string Key, object? Value)[] details) => ModifierResult.Code(code, details);
}
