using System.Collections;
using System.Globalization;
using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>
/// How rules see values. Parsing and comparisons work on a value's text form, and the server runs
/// the same rules, so every form here is culture-invariant: otherwise change texts would differ
/// between a device and the server.
/// </summary>
public static class ModifierValues
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;

    /// <summary>
    /// An integer as its decimal digits, a boolean as "True"/"False", text unchanged, a real in its
    /// shortest round-trip invariant form, a list or record as its JSON text.
    /// </summary>
    /// <exception cref="InvalidOperationException">The value is null: a null has no text form, and
    /// a rule reading one is a configuration fault.</exception>
    public static string TextForm(object? value) => value switch
    {
        null => throw new InvalidOperationException("A null value has no text form."),
        string text => text,
        bool flag => flag ? bool.TrueString : bool.FalseString,
        IFormattable number when IsNumber(number) => number.ToString(null, CultureInfo.InvariantCulture),
        IDictionary or IList => JsonTree.Write(value),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    /// <summary>Lists, records and texts: what references and amplification pass through untouched.</summary>
    public static bool IsListRecordOrText(object? value) => value is string or IDictionary or IList;

    /// <summary>
    /// The value's text form as a 32-bit signed decimal integer: a leading sign and surrounding spaces
    /// allowed, no fraction, no thousands separators.
    /// </summary>
    /// <exception cref="FormatException">The text is not such an integer.</exception>
    /// <exception cref="OverflowException">It lies outside the 32-bit range.</exception>
    public static int ParseInt(object? value) => int.Parse(TextForm(value), IntegerStyle, CultureInfo.InvariantCulture);

    /// <summary>Like <see cref="ParseInt"/> without failing; false for null too.</summary>
    public static bool TryParseInt(object? value, out int result)
    {
        result = 0;
        return value is not null && int.TryParse(TextForm(value), IntegerStyle, CultureInfo.InvariantCulture, out result);
    }

    /// <summary>Whether the text form reads as a boolean ("true"/"false" in any letter case).</summary>
    public static bool TryParseBool(object? value, out bool result)
    {
        result = false;
        return value is not null && bool.TryParse(TextForm(value), out result);
    }

    /// <summary>A required parameter of a rule.</summary>
    /// <exception cref="KeyNotFoundException">It is missing; the caller turns this into the rule's
    /// failure record naming the key.</exception>
    public static object? Required(IDictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out object? value)
            ? value
            : throw new KeyNotFoundException("Missing parameter '" + key + "'.");

    /// <summary>A required parameter's text form.</summary>
    public static string RequiredText(IDictionary<string, object?> record, string key) => TextForm(Required(record, key));

    /// <summary>A required parameter read as a 32-bit integer.</summary>
    public static int RequiredInt(IDictionary<string, object?> record, string key) => ParseInt(Required(record, key));

    /// <summary>Saturates to the 32-bit range: computed amounts clamp rather than wrap.</summary>
    public static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Saturates a real to the 32-bit range (NaN reads 0).</summary>
    public static int ClampToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    private static bool IsNumber(IFormattable value) =>
        value is int or long or double or float or decimal or short or byte or sbyte or ushort or uint or ulong;
}
