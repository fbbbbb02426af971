using System.Globalization;
using Drevik.Config;

namespace Drevik.Localization;

/// <summary>The catalogue of interface texts; each text is looked up again on every read, so a reload shows at once.</summary>
public static class Locale
{
    /// <summary>
    /// The text of <paramref name="key"/> in the loaded locale, from the item's member named by the current code
    /// in upper case; the key itself when the table, the item or that language's text is missing or empty.
    /// </summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key)
            || ConfigLoader.Localization is not { } table
            || !table.TryGetValue(key, out object? entry)
            || entry is not IDictionary<string, object?> item
            || !item.TryGetValue(ConfigLoader.CurrentLocale.ToUpperInvariant(), out object? value)
            || value is null)
        {
            return key;
        }

        string text = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return text.Length > 0 ? text : key;
    }
}
