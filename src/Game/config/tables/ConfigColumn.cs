/*
 * Turns a loosely typed store value into the type a row column declares. Read settles the absent
 * case, then Convert returns a value that already fits or picks a converter by target type.
 * Scalars go through ToInt, ToFloat or ToBool; arrays are split by Elements, and each element
 * passes through Text before any number parse. Conversion faults are InvalidCastException,
 * FormatException or OverflowException, the same kinds ConfigItem.FillEach collects. No state is
 * kept between calls.
 */
using System.Collections;
using System.Globalization;

namespace Drevik.Config.Tables;

/// <summary>
/// The strict conversion of one configuration column to the type a row declares. A missing row or column gives
/// the type's default; a value that does not convert (a null in a number or flag column, an integer beyond 32 bits,
/// an object where a scalar belongs, a text that does not parse) throws, so the caller can refuse the row.
/// </summary>
public static class ConfigColumn
{
    /// <summary>The column <paramref name="key"/> of <paramref name="row"/> as a <typeparamref name="T"/>.</summary>
    public static T? Read<T>(IDictionary<string, object?>? row, string key) => (T?)Read(row, key, typeof(T));

    /// <summary>The column <paramref name="key"/> of <paramref name="row"/> converted to <paramref name="type"/>.</summary>
    public static object? Read(IDictionary<string, object?>? row, string key, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (row is null || !row.TryGetValue(key, out object? value))
        {
            // Only absence earns a default: a missing int column gives 0, while one present with
            // null goes on to Convert and throws.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        return Convert(value, type, key);
    }

    private static object? Convert(object? value, Type type, string key)
    {
        // A value that already fits is returned as the same instance, so a typed array is shared
        // with the row's source, not copied.
        if (type == typeof(object) || (value is not null && type.IsInstanceOfType(value)))
        {
            return value;
        }

        if (type == typeof(int))
        {
            return ToInt(value, key);
        }

        if (type == typeof(float))
        {
            return ToFloat(value, key);
        }

        if (type == typeof(bool))
        {
            return ToBool(value, key);
        }

        // A long has already been returned by the type test above, so only an int is left to
        // widen; doubles and texts are refused here.
        if (type == typeof(long))
        {
            return value switch
            {
                int i => (long)i,
                _ => throw Mismatch(value, "a 64-bit integer", key),
            };
        }

        if (value is null)
        {
            // Null is a valid value for these reference types only; any other type that gets this
            // far refuses it.
            if (type == typeof(string) || type == typeof(string[]) || type == typeof(int[]) || type == typeof(float[]))
            {
                return null;
            }

            throw Mismatch(value, type.Name, key);
        }

        if (type == typeof(string))
        {
            return Text(value) ?? throw Mismatch(value, "a text", key);
        }

        if (type == typeof(string[]))
        {
            return Elements(value, key).Select(Text).ToArray();
        }

        if (type == typeof(int[]))
        {
            return Elements(value, key).Select(e => ParseInt(Text(e), key)).ToArray();
        }

        if (type == typeof(float[]))
        {
            return Elements(value, key).Select(e => ParseFloat(Text(e), key)).ToArray();
        }

        throw Mismatch(value, type.Name, key);
    }

    /// <summary>
    /// Doubles round half to even, so 2.5 gives 2 and 3.5 gives 4. NaN fails both range tests and
    /// ends in the overflow case. A long is refused whatever its size.
    /// </summary>
    private static int ToInt(object? value, string key) => value switch
    {
        int i => i,
        long => throw new OverflowException("column " + key + " holds an integer beyond 32 bits"),
        double d when d >= int.MinValue && d <= int.MaxValue => (int)Math.Round(d, MidpointRounding.ToEven),
        double => throw new OverflowException("column " + key + " holds a number beyond 32 bits"),
        string s => ParseInt(s, key),
        bool b => b ? 1 : 0,
        _ => throw Mismatch(value, "an integer", key),
    };

    private static float ToFloat(object? value, string key)
    {
        float result = value switch
        {
            int i => i,
            long l => l,
            double d => (float)d,
            string s => ParseFloat(s, key),
            bool b => b ? 1f : 0f,
            _ => throw Mismatch(value, "a number", key),
        };
        // Narrowing a double such as 1e39 gives infinity without an error, so the range is checked
        // on the result.
        return float.IsFinite(result) ? result : throw new OverflowException("column " + key + " holds a number beyond a float");
    }

    /// <summary>
    /// Any non-zero number is true, but a text must read "true" or "false" in any casing: the
    /// number 1 passes and the text "1" throws.
    /// </summary>
    private static bool ToBool(object? value, string key) => value switch
    {
        bool b => b,
        int i => i != 0,
        long l => l != 0,
        double d => d != 0,
        string s when bool.TryParse(s, out bool parsed) => parsed,
        _ => throw Mismatch(value, "a flag", key),
    };

    /// <summary>
    /// A text counts as a list of its characters, so "123" read as int[] gives 1, 2, 3. A
    /// dictionary is refused even if it is also a list.
    /// </summary>
    private static IEnumerable<object?> Elements(object value, string key) => value switch
    {
        string s => s.Select(c => (object?)c.ToString()),
        IList list and not IDictionary => list.Cast<object?>(),
        _ => throw Mismatch(value, "a list", key),
    };

    /// <summary>
    /// Number arrays parse this text, so they are stricter than scalar columns: true becomes "True"
    /// and fails in an int[], where ToInt gives 1. A null element stays null in a string[] but
    /// fails to parse in a number array.
    /// </summary>
    private static string? Text(object? value) => value switch
    {
        null => null,
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        _ => throw new InvalidCastException("a " + value.GetType().Name + " has no text form"),
    };

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but no decimal point or group separators.
    /// </summary>
    private static int ParseInt(string? text, string key) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)
            ? parsed
            : throw new FormatException("column " + key + ": \"" + text + "\" is not a 32-bit integer");

    /// <summary>
    /// Accepts exponents, so "1e3" gives 1000; the finite test is needed because TryParse can
    /// succeed with infinity or NaN.
    /// </summary>
    private static float ParseFloat(string? text, string key) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed)
            ? parsed
            : throw new FormatException("column " + key + ": \"" + text + "\" is not a number");

    private static InvalidCastException Mismatch(object? value, string wanted, string key) =>
        new("column " + key + " holds " + (value is null ? "null" : "a " + value.GetType().Name) + ", not " + wanted);
}
