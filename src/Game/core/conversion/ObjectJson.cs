/*
 * Rebuilds a value as a tree by recursion: Convert picks a form by runtime type, and the
 * dictionary and object converters pass each entry to Put, which calls Convert again one level
 * deeper. Collect works out an object type's members once, and Members keeps the result. The
 * lenient flag travels down unchanged and takes effect only in Put. TextForm always converts
 * strictly and is the one path that goes on to JSON text.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;
using Engine.Json;

namespace Quorbin.Core.Conversion;

/// <summary>
/// Turns any value into the kinds <see cref="JsonTree.Write"/> takes: dictionaries become maps, sequences
/// arrays, and other objects maps of their public fields and readable properties (base class first,
/// in declaration order; <see cref="JsonIgnoreAttribute"/> leaves one out, <see cref="JsonPropertyNameAttribute"/> renames it).
/// </summary>
internal static class ObjectJson
{
    private const int MaxDepth = JsonTree.DefaultMaxDepth;

    /// <summary>
    /// Lives as long as the process and is shared between threads. Racing callers may both run
    /// Collect for a type, which is harmless because the results are equal. The arrays are handed
    /// out uncopied, so never modify one.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    /// <param name="value">A row, envelope, collection or scalar.</param>
    /// <param name="lenient">Leave out null members and members whose value cannot be read or written, instead of failing.</param>
    /// <exception cref="ArgumentException">A value that cannot be written (NaN, a bad key, too deep or a cycle), when not lenient.</exception>
    public static object? ToTree(object? value, bool lenient) => Convert(value, lenient, 0);

    /// <summary>A value's text as the dictionary converters give it: texts as they are, numbers invariant, containers as JSON.</summary>
    public static string TextForm(object value) => value switch
    {
        string text => text,
        IDictionary or ICollection => JsonTree.Write(ToTree(value, lenient: false)),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static object? Convert(object? value, bool lenient, int depth)
    {
        // The root is depth 0 and each container adds one. Cycles are not tracked; they simply run
        // into this limit. When lenient, the nearest Put catches the exception and drops only the
        // innermost member.
        if (depth > MaxDepth)
        {
            throw new ArgumentException("nested deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels (or a cycle)");
        }

        // Order matters: string and IDictionary are also IEnumerable, so they must be matched
        // before it. Dates, spans and Guids need their own cases, or they would reach
        // ConvertObject and become maps of their properties.
        switch (value)
        {
            case null:
            case string:
            case bool:
            case char:
            case int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
            case Enum:
            case string[] or int[] or long[] or bool[]:
                return value;
            case DateTime time:
                return time.ToString("O", CultureInfo.InvariantCulture);
            case DateTimeOffset time:
                return time.ToString("O", CultureInfo.InvariantCulture);
            case TimeSpan span:
                return span.ToString("c", CultureInfo.InvariantCulture);
            case Guid id:
                return id.ToString("D");
            case double d:
                return double.IsFinite(d) ? d : throw new ArgumentException("cannot write NaN or an infinity");
            case float f:
                return float.IsFinite(f) ? f : throw new ArgumentException("cannot write NaN or an infinity");
            case IDictionary dictionary:
                return ConvertDictionary(dictionary, lenient, depth + 1);
            case IEnumerable items:
                var list = new List<object?>();
                // Items bypass Put, so a null item stays and keeps its position. An item that
                // fails also fails the whole list, even when lenient: for a member holding [1,
                // NaN], the enclosing Put leaves out that member entirely.
                foreach (object? item in items)
                {
                    list.Add(Convert(item, lenient, depth + 1));
                }

                return list.ToArray();
            default:
                return ConvertObject(value, lenient, depth + 1);
        }
    }

    private static JsonMap ConvertDictionary(IDictionary dictionary, bool lenient, int depth)
    {
        var map = new JsonMap(dictionary.Count);
        foreach (DictionaryEntry entry in dictionary)
        {
            // The key is converted outside Put, so an unsupported key type fails the whole
            // dictionary even when lenient. An int key 7 becomes "7".
            string key = entry.Key switch
            {
                string text => text,
                Enum name => name.ToString(),
                int or long or short or byte or sbyte or ushort or uint or ulong => ((IFormattable)entry.Key).ToString(null, CultureInfo.InvariantCulture),
                _ => throw new ArgumentException("cannot use a key of type " + entry.Key.GetType().Name),
            };
            Put(map, key, () => entry.Value, lenient, depth);
        }

        return map;
    }

    private static JsonMap ConvertObject(object value, bool lenient, int depth)
    {
        var map = new JsonMap();
        foreach (MemberInfo member in Members.GetOrAdd(value.GetType(), Collect))
        {
            string name = member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;
            // The read is deferred so that a throwing getter fails inside Put, where lenient mode
            // can catch it.
            Func<object?> read = member is FieldInfo field ? () => field.GetValue(value) : () => ((PropertyInfo)member).GetValue(value);
            Put(map, name, read, lenient, depth);
        }

        return map;
    }

    private static void Put(JsonMap map, string key, Func<object?> read, bool lenient, int depth)
    {
        if (!lenient)
        {
            map[key] = Convert(read(), lenient, depth);
            return;
        }

        object? converted;
        try
        {
            // Reflection wraps a getter's exception in TargetInvocationException, and Convert's
            // own refusals are ArgumentException. Exception types outside the filter still reach
            // the caller.
            converted = Convert(read(), lenient, depth);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or InvalidOperationException or NotSupportedException)
        {
            return;
        }

        if (converted is not null)
        {
            map[key] = converted;
        }
    }

    private static MemberInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        // The walk gathered the most derived type first; reversing puts base members ahead.
        chain.Reverse();
        var members = new List<MemberInfo>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            var own = new List<MemberInfo>();
            own.AddRange(t.GetFields(declared));
            foreach (PropertyInfo property in t.GetProperties(declared))
            {
                // An override is written once, where the property was first declared.
                if (property.GetMethod is { IsPublic: true } getter && property.GetIndexParameters().Length == 0
                    && getter.GetBaseDefinition().DeclaringType == t)
                {
                    own.Add(property);
                }
            }

            // Reflection promises no order, so metadata tokens supply one. They are comparable
            // only within a module, hence the sort per type. Field tokens are lower than property
            // tokens, so a type's fields come before its properties.
            own.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            members.AddRange(own.Where(static m => !m.IsDefined(typeof(JsonIgnoreAttribute), inherit: true)));
        }

        return members.ToArray();
    }
}
