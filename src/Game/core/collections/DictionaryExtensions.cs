using System.Collections;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Conversion;

namespace Quorbin.Core.Collections;

public static class DictionaryExtensions
{
    /// <summary>
    /// The dictionary as text keys to any values: the same object when it already is one; a new map for a
    /// dictionary from text to text, 32-bit integer, boolean, float or a sequence; null for anything else.
    /// </summary>
    public static IDictionary<string, object?>? ToDictionaryStringObject(this IDictionary? self)
    {
        switch (self)
        {
            case null:
                return null;
            case IDictionary<string, object?> already:
                return already;
        }

        Type? valueType = StringKeyedValueType(self.GetType());
        if (valueType is null
            || !(valueType == typeof(string) || valueType == typeof(int) || valueType == typeof(bool) || valueType == typeof(float)
                || typeof(IEnumerable).IsAssignableFrom(valueType)))
        {
            return null;
        }

        var copy = new JsonMap(self.Count);
        foreach (DictionaryEntry entry in self)
        {
            copy[(string)entry.Key] = entry.Value;
        }

        return copy;
    }

    /// <summary>
    /// The dictionary as text to text: the same object when it already is one; for text keys to any values a
    /// new one with each present value's text form (nulls left out); null for anything else.
    /// </summary>
    public static IDictionary<string, string>? ToDictionaryStringString(this IDictionary? self)
    {
        switch (self)
        {
            case IDictionary<string, string> already:
                return already;
            case IDictionary<string, object?> values:
                var texts = new OrderedDictionary<string, string>(values.Count, StringComparer.Ordinal);
                foreach (KeyValuePair<string, object?> member in values)
                {
                    if (member.Value is not null)
                    {
                        texts[member.Key] = ObjectJson.TextForm(member.Value);
                    }
                }

                return texts;
            default:
                return null;
        }
    }

    /// <summary>A JSON object's members with a value, as texts in document order; null (and an ERROR line) when the text is no JSON object.</summary>
    public static IDictionary<string, string>? ParseToDictionaryStringString(string? json)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(json);
            if (JsonTree.Parse(json) is not JsonMap map)
            {
                throw new FormatException("the text is not a JSON object");
            }

            return map.ToDictionaryStringString();
        }
        catch (Exception e)
        {
            qbLog.Error(e);
            return null;
        }
    }

    /// <summary>The value as compact JSON (maps in their order, nulls kept, enums by name); for log lines.</summary>
    /// <exception cref="ArgumentException">A value JSON cannot hold (NaN, a cycle); the message names its path.</exception>
    public static string ToQbJson(this object? obj) => JsonTree.Write(ObjectJson.ToTree(obj, lenient: false));

    private static Type? StringKeyedValueType(Type type)
    {
        foreach (Type contract in type.GetInterfaces())
        {
            if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IDictionary<,>)
                && contract.GetGenericArguments()[0] == typeof(string))
            {
                return contract.GetGenericArguments()[1];
            }
        }

        return null;
    }
}
