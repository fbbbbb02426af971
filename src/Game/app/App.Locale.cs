using Drevik.Config;
using Drevik.Config.Constants;
using Drevik.Platform;
using Drevik.Text.L10n;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.App;

/// <summary>The player's language: the one picked in the settings, else the device's, limited to the supported ones.</summary>
public sealed partial class App
{
    /// <summary>The engine preference holding the language the player picked (a bare entry, not the game's preference store).</summary>
    public const string CurrentLocalePrefsKey = "Current Locale";

    /// <summary>The picked language, else the device's, through the language map ("en" when it knows neither).</summary>
    public static string GetPrefsOrCurrentSystemLanguage()
    {
        string stored = Prefs.GetString(CurrentLocalePrefsKey, "");
        string language = stored.Length > 0 ? stored : SystemLanguageHelper.CurrentLanguage;
        return MapLanguage(language);
    }

    /// <summary>
    /// <see cref="GetPrefsOrCurrentSystemLanguage"/>, or "en" when the configuration lists the supported
    /// languages and that one is not among them.
    /// </summary>
    public static string GetCurrentLocale()
    {
        string language = GetPrefsOrCurrentSystemLanguage();
        if (GlobalConstants.ConfigConstants.supported_languages is { } supported)
        {
            return supported.Contains(MapLanguage(language), StringComparer.Ordinal) ? language : ConfigLoader.DefaultLocale;
        }

        return language.Length == 0 ? ConfigLoader.DefaultLocale : language;
    }

    /// <summary><see cref="GetCurrentLocale"/> through the language map once more: always a code the map knows.</summary>
    public static string GetCurrentLocaleNotSafe() => MapLanguage(GetCurrentLocale());

    /// <summary>Stores <paramref name="locale"/> as the player's pick, drops the loaded table and restarts, so the restart loads it.</summary>
    public void ForceReloadLocaleAndRestart(string locale)
    {
        ArgumentException.ThrowIfNullOrEmpty(locale);
        qbLog.Info(this, "Changing the language to " + locale);
        Prefs.SetString(CurrentLocalePrefsKey, locale);
        Prefs.Save();
        ConfigLoader.Localization = null;
        RestartApp(dropSavedActions: false);
    }

    // The texts ask the root for the stage flag and the language choice through their hooks.
    private static void FillLocaleHooks()
    {
        LocaleHost.IsItStage = () => IsItStage;
        LocaleHost.ApplicationLocale = GetCurrentLocaleNotSafe;
    }

    private static string MapLanguage(string language) =>
        GlobalConstants.languageMap.TryGetValue(language, out string? code) ? code : ConfigLoader.DefaultLocale;
}
