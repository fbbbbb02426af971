using Drevik.Text.L10n;

namespace Drevik.Desktop;

/// <summary>The boot screen's texts: from the locale, or English when the locale is what failed to load.</summary>
internal static class BootText
{
    public static string Get(string key, string english)
    {
        string text = L10N.GetLocalizedOrInputValue(key);
        return string.Equals(text, key, StringComparison.Ordinal) ? english : text;
    }
}
