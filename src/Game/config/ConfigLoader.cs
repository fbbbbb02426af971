namespace Drevik.Config;

/// <summary>The game's configuration store; one static store for the whole run.</summary>
public static class ConfigLoader
{
    /// <summary>
    /// The lower-case code of the locale file in use ("en" until a locale is chosen). Digit grouping
    /// reads it on every call, so a language switch shows at once.
    /// </summary>
    public static string CurrentLocale { get; set; } = "en";
}
