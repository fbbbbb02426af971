using System.Collections;
using System.Globalization;

namespace Drevik.Config;

// The column readers: one value of a JSON row turned into the type a row or an accessor declares. Typed rows are
// filled with them and accessors read through them, so both see the same conversions.
public static partial class ConfigLoader
{
    /// <summary>
    /// The column <paramref name="key"/> of <paramref name="config"/> as a <typeparamref name="T"/>; the type's default
    /// when the row or the column is missing. A present value that does not convert (a null in a number or flag column,
    /// an integer beyond 32 bits, an object where a scalar belongs, a text that does not parse) throws, so the caller
    /// can refuse the row.
    /// </summary>
    public static T? GetValueFromConfig<T>(IDictionary<string, object?>? config, string key) =>
        (T?)GetValueFromConfig(config, key, typeof(T));

    /// <summary>
    /// As <see cref="GetValueFromConfig{T}(IDictionary{string, object?}?, string)"/>, with <paramref name="defaultValue"/>
    /// for a missing row or column. A present null is converted like any value: null for a text, list or object column,
    /// an error for a number or flag column.
    /// </summary>
    public static T? GetValueFromConfigWithDefault<T>(IDictionary<string, object?>? config, string key, T defaultValue) =>
        config is not null && config.TryGetValue(key, out object? value) ? (T?)ColumnConversion.Convert(value, typeof(T), key) : defaultValue;

    /// <summary>The column read with the type known only at run time, for rows filled by reflection.</summary>
    internal static object? GetValueFromConfig(IDictionary<string, object?>? config, string key, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (config is null || !config.TryGetValue(key, out object? value))
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        return ColumnConversion.Convert(value, type, key);
    }

    // Typed reads for the rows' column setters: the same conversions without boxing the result.
    internal static int ColumnInt(object? value, string key) => ColumnConversion.ToInt(value, key);

    internal static float ColumnFloat(object? value, string key) => ColumnConversion.ToFloat(value, key);

    internal static bool ColumnBool(object? value, string key) => ColumnConversion.ToBool(value, key);

    internal static long ColumnLong(object? value, string key) => ColumnConversion.ToLong(value, key);

    /// <summary>
    /// A present value as a typed row's column holds it. Unlike the accessors' reads, a typed array of the column's
    /// own type is not copied: the row keeps the store's array, which nothing writes to.
    /// </summary>
    internal static object? ColumnValue(object? value, Type type, string key) =>
        value is Array && type.IsInstanceOfType(value) ? value : ColumnConversion.Convert(value, type, key);

    /// <summary>The text form of a scalar column value: texts as they are, numbers invariant with a point, flags True/False.</summary>
    internal static string ColumnText(object value, string key) =>
        ColumnConversion.Text(value, key) ?? throw ColumnMismatch(value, "a text", key);

    /// <summary>The error of a column that holds a value of the wrong kind.</summary>
    internal static InvalidCastException ColumnMismatch(object? value, string wanted, string key) =>
        ColumnConversion.Mismatch(value, wanted, key);

    // Kept apart so that the other parts of the store cannot clash with the helper names.
    private static class ColumnConversion
    {
        internal static object? Convert(object? value, Type type, string key)
        {
            if (type == typeof(object))
            {
                return value;
            }

            if (value is not null && type.IsInstanceOfType(value))
            {
                // The store's arrays are already typed; a caller gets its own copy so it cannot change the tree.
                return value is Array array ? array.Clone() : value;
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

            if (type == typeof(long))
            {
                // Only the int64 columns of typed rows: the JSON integer widened, nothing else.
                return value switch
                {
                    int i => (long)i,
                    _ => throw Mismatch(value, "a 64-bit integer", key),
                };
            }

            if (value is null)
            {
                if (type == typeof(string) || type == typeof(string[]) || type == typeof(int[]) || type == typeof(float[]))
                {
                    return null;
                }

                throw Mismatch(value, type.Name, key);
            }

            if (type == typeof(string))
            {
                return Text(value, key);
            }

            if (type == typeof(string[]))
            {
                return Texts(value, key);
            }

            if (type == typeof(int[]))
            {
                return Ints(value, key);
            }

            if (type == typeof(float[]))
            {
                return value switch
                {
                    int[] ints => Floats(ints),
                    double[] reals => Floats(reals, key),
                    _ => Floats(value, key),
                };
            }

            throw Mismatch(value, type.Name, key);
        }

        // A long column read without a box; the same rule as Convert's.
        internal static long ToLong(object? value, string key) => value switch
        {
            int i => i,
            long l => l,
            _ => throw Mismatch(value, "a 64-bit integer", key),
        };

        // The element conversions take the key as an argument: a lambda over it would make Convert allocate its
        // closure on every call, whatever the column's type, and tables call it for every text column of every row.
        private static string[] Texts(object value, string key) => Elements(value, key, static (e, k) => Text(e, k)!);

        private static int[] Ints(object value, string key) => Elements(value, key, static (e, k) => ParseInt(Text(e, k), k));

        private static float[] Floats(object value, string key) => Elements(value, key, static (e, k) => ParseFloat(Text(e, k), k));

        private static float[] Floats(int[] ints)
        {
            var result = new float[ints.Length];
            for (int i = 0; i < ints.Length; i++)
            {
                result[i] = ints[i];
            }

            return result;
        }

        private static float[] Floats(double[] reals, string key)
        {
            var result = new float[reals.Length];
            for (int i = 0; i < reals.Length; i++)
            {
                result[i] = RealAsFloat(reals[i], key);
            }

            return result;
        }

        private static T[] Elements<T>(object value, string key, Func<object?, string, T> convert)
        {
            int count = ElementCount(value, key);
            var result = new T[count];
            for (int i = 0; i < count; i++)
            {
                result[i] = convert(Element(value, i), key);
            }

            return result;
        }

        internal static int ToInt(object? value, string key) => value switch
        {
            int i => i,
            long => throw new OverflowException("column " + key + " holds an integer beyond 32 bits"),
            double d => Round(d, key),
            float f => Round(f, key),
            string s => ParseInt(s, key),
            bool b => b ? 1 : 0,
            _ => throw Mismatch(value, "an integer", key),
        };

        // Ties to even; rounded first, so -2147483648.4 still fits.
        private static int Round(double value, string key)
        {
            double rounded = Math.Round(value, MidpointRounding.ToEven);
            return rounded >= int.MinValue && rounded <= int.MaxValue
                ? (int)rounded
                : throw new OverflowException("column " + key + " holds a number beyond 32 bits");
        }

        internal static float ToFloat(object? value, string key)
        {
            float result = value switch
            {
                int i => i,
                long l => l,
                double d => (float)d,
                float f => f,
                string s => ParseFloat(s, key),
                bool b => b ? 1f : 0f,
                _ => throw Mismatch(value, "a number", key),
            };
            return float.IsFinite(result) ? result : throw new OverflowException("column " + key + " holds a number beyond a float");
        }

        internal static bool ToBool(object? value, string key) => value switch
        {
            bool b => b,
            int i => i != 0,
            long l => l != 0,
            double d => d != 0,
            float f => f != 0,
            string s when bool.TryParse(s, out bool parsed) => parsed,
            _ => throw Mismatch(value, "a flag", key),
        };

        // A JSON text counts as the list of its characters.
        private static int ElementCount(object value, string key) => value switch
        {
            string s => s.Length,
            IList list and not IDictionary => list.Count,
            _ => throw Mismatch(value, "a list", key),
        };

        private static object? Element(object value, int index) =>
            value is string s ? s[index].ToString() : ((IList)value)[index];

        internal static string? Text(object? value, string key) => value switch
        {
            null => null,
            string s => s,
            int i => i.ToString(CultureInfo.InvariantCulture),
            long l => l.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "True" : "False",
            _ => throw Mismatch(value, "a text", key),
        };

        private static int ParseInt(string? text, string key) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)
                ? parsed
                : throw new FormatException("column " + key + ": \"" + text + "\" is not a 32-bit integer");

        // A real element read through its text form, as every other element is, without making the text.
        private static float RealAsFloat(double value, string key)
        {
            // A real a float holds exactly reads back as that float from its text too.
            float narrow = (float)value;
            if (narrow == value)
            {
                return narrow;
            }

            Span<char> text = stackalloc char[32];
            return value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture)
                && float.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)
                && float.IsFinite(parsed)
                    ? parsed
                    : throw new FormatException("column " + key + ": \"" + value.ToString(CultureInfo.InvariantCulture) + "\" is not a number");
        }

        private static float ParseFloat(string? text, string key) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed)
                ? parsed
                : throw new FormatException("column " + key + ": \"" + text + "\" is not a number");

        internal static InvalidCastException Mismatch(object? value, string wanted, string key) =>
            new("column " + key + " holds " + (value is null ? "null" : "a " + value.GetType().Name) + ", not " + wanted);
    }
}
