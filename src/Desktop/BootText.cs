using System.Globalization;
using Drevik.Config;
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

    /// <summary>The configuration's status line: how many sections the loaded store holds, or that none is loaded yet.</summary>
    public static string ConfigStatus()
    {
        if (!ConfigLoader.ConfigLoaded)
        {
            return Get("boot_config_pending", "Configuration not loaded yet");
        }

        int sections = ConfigLoader.DirectValue<IDictionary<string, object?>>(ConfigLoader.ConfigsRoot)?.Count ?? 0;
        return string.Format(CultureInfo.InvariantCulture, Get("boot_config_loaded", "Configuration loaded: {0} sections"), sections);
    }
}
