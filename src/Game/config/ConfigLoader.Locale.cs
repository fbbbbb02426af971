using System.Text;
using System.Globalization;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Drevik.Protocol;
using Quorbin.Core.Scope;

namespace Drevik.Config;

// The locale table: one text table per language, stored and found like the configuration parts.
public static partial class ConfigLoader
{
    /// <summary>The entry under "configs" that maps the client's language code to the locale file to load.</summary>
    public const string LocalesMapKey = "locales_map";

    /// <summary>The file code used when the server maps nothing for the client's language.</summary>
    public const string DefaultLocale = "en";

    /// <summary>The root member of a locale file that holds its table.</summary>
    public const string LocaleTableKey = "l10n";

    /// <summary>
    /// The "l10n" table of the loaded locale file: text key to item, an item holding a text per upper-case
    /// language code. Null while nothing is loaded, while a load runs and after a failed check.
    /// </summary>
    public static IDictionary<string, object?>? Localization
    {
        get => Current.Localization;
        set => Current.Localization = value;
    }

    /// <summary>
    /// The lower-case code of the locale file in use ("en" until a locale is chosen). Digit grouping
    /// reads it on every call, so a language switch shows at once.
    /// </summary>
    public static string CurrentLocale
    {
        get => Current.CurrentLocale;
        set => Current.CurrentLocale = value;
    }

    /// <summary>The checksum (lower-case) of the locale file now loaded, as the server announced it.</summary>
    public static string? LocaleHash
    {
        get => Current.LocaleHash;
        set => Current.LocaleHash = value;
    }

    public static bool LocalizationLoaded => Localization is not null;

    /// <summary>
    /// Loads the locale file the server maps <paramref name="userLocale"/> to, cancelling a load still running.
    /// False, logged, when the file is not announced or no source yields it; cancellation and a download that
    /// never matches end the task with their exception.
    /// </summary>
    public static async Task<bool> LoadCurrentLocale(CancellationToken ct, string userLocale, IReadOnlyDictionary<string, ConfigData>? locales)
    {
        using GameScope.Entry entered = EnterCurrent(out Store store);
        if (store.LocaleLoading is not null)
        {
            store.LocaleLoading.Cancel();
            await FrameTask.NextFrame(CancellationToken.None);
        }

        var source = CancellationTokenSource.CreateLinkedTokenSource(ct);
        store.LocaleLoading = source;
        try
        {
            return await LoadCurrentLocaleAsync(source.Token, userLocale, locales);
        }
        finally
        {
            if (ReferenceEquals(store.LocaleLoading, source))
            {
                store.LocaleLoading = null;
            }

            source.Dispose();
        }
    }

    /// <summary>
    /// One load into the scope it starts in, without cancelling another; <see cref="LoadCurrentLocale"/> is the
    /// entry point.
    /// </summary>
    public static async Task<bool> LoadCurrentLocaleAsync(CancellationToken ct, string userLocale, IReadOnlyDictionary<string, ConfigData>? locales)
    {
        ArgumentNullException.ThrowIfNull(userLocale);
        using GameScope.Entry entered = EnterCurrent(out Store store);

        // Lookups see no table until the new one is in, never a mix of two languages.
        store.Localization = null;
        store.CurrentLocale = FileCode(store, userLocale);
        string code = store.CurrentLocale;

        if (locales is null || !locales.TryGetValue(code, out ConfigData? data))
        {
            qbLog.Error("LoadCurrentLocale", "CAN'T FIND LOCALE: " + code);
            return false;
        }

        qbLog.Info("LoadCurrentLocale", "Loading locale: " + code);
        qbLog.Debug("LoadCurrentLocale", "Locale data: "
            + JsonTree.Write(new JsonMap { ["url"] = data.url, ["full_url"] = data.full_url, ["md5"] = data.md5 }));

        string? md5 = Md5Name(data.md5);
        if (md5 is null)
        {
            qbLog.Error("LoadCurrentLocale", "Locale " + code + " md5 is not a checksum: \"" + data.md5 + "\"");
            return false;
        }

        bool loaded = await LoadPart(ct, "locale " + code, data, md5, utf8 => Task.FromResult(AcceptLocale(store, Encoding.UTF8.GetString(utf8))));
        if (!loaded)
        {
            qbLog.Error("LoadCurrentLocale", "CAN'T LOAD LOCALE: " + code);
            return false;
        }

        store.LocaleHash = md5;
        qbLog.Debug("LoadCurrentLocale", "Loaded local with md5: " + md5);
        return true;
    }

    /// <summary>
    /// Keeps the "l10n" object of a locale file as <see cref="Localization"/> (null when that member is not an
    /// object). A file without the member is logged and leaves the table as it was.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON.</exception>
    public static void LoadLocaleFromJson(string configJson) => LoadLocaleFromJson(Current, configJson);

    private static void LoadLocaleFromJson(Store store, string configJson)
    {
        ArgumentNullException.ThrowIfNull(configJson);
        if (JsonTree.Parse(configJson) is IDictionary<string, object?> root && root.TryGetValue(LocaleTableKey, out object? table))
        {
            store.Localization = table as IDictionary<string, object?>;
            return;
        }

        qbLog.Warn("LoadLocaleFromJSON", "Can't load locale from json - no l10n key in dic!");
    }

    /// <summary>
    /// The check against a server answer: false with no answer (or nothing loaded); an answer naming no
    /// configuration passes; otherwise as <see cref="CheckLocale(IReadOnlyDictionary{string, ConfigData}?)"/> with its locale files.
    /// </summary>
    public static bool CheckLocale(Drevik.Protocol.Qb_ServerResponse? response)
    {
        if (Localization is null || string.IsNullOrEmpty(CurrentLocale) || response is null)
        {
            return false;
        }

        return response.system.configs is not { } configs || CheckLocale(configs.locales);
    }

    /// <summary>
    /// True while the loaded table is the one <paramref name="locales"/> announces for <see cref="CurrentLocale"/>.
    /// False with nothing loaded; a changed checksum, or no entry for the current code, drops the table so the
    /// restart loads it again. Null <paramref name="locales"/> (a response naming no files) passes.
    /// </summary>
    public static bool CheckLocale(IReadOnlyDictionary<string, ConfigData>? locales)
    {
        Store store = Current;
        if (store.Localization is null || string.IsNullOrEmpty(store.CurrentLocale))
        {
            return false;
        }

        if (locales is null)
        {
            return true;
        }

        if (!locales.TryGetValue(store.CurrentLocale, out ConfigData? data))
        {
            // The server no longer offers the language in use; reloading picks what it maps to now.
            qbLog.Debug("ConfigLoader", "Checking locale failed: no locale " + store.CurrentLocale + " announced");
            store.Localization = null;
            return false;
        }

        if (string.Equals(data.md5, store.LocaleHash, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        qbLog.Debug("ConfigLoader", "Checking locale failed: " + data.md5 + " != " + store.LocaleHash);
        store.Localization = null;
        return false;
    }

    // The file code the server's map gives the client's language; "en" when it maps nothing.
    private static string FileCode(Store store, string userLocale)
    {
        if (Sections(store) is { } sections
            && sections.TryGetValue(LocalesMapKey, out object? map)
            && map is IDictionary<string, object?> codes
            && codes.TryGetValue(userLocale, out object? code)
            && code is not null)
        {
            return code as string ?? Convert.ToString(code, CultureInfo.InvariantCulture) ?? DefaultLocale;
        }

        return DefaultLocale;
    }

    // A source whose text is not JSON is passed over so the next source can serve the file.
    private static bool AcceptLocale(Store store, string text)
    {
        try
        {
            LoadLocaleFromJson(store, text);
            return true;
        }
        catch (JsonFormatException e)
        {
            qbLog.Error("LoadCurrentLocale", "Locale file is not valid JSON: " + e.Message);
            return false;
        }
    }
}
