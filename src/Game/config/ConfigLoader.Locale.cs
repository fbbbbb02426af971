using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Save.Storage;
using Drevik.Text.L10n;
using Engine.Content;
using Engine.Json;
using Engine.Net;
using Engine.Storage;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Config;

// The locale table: one text table per language. The verified shipped copy is taken first (the boot and offline
// screens read texts without a server), then the cache "<code>_v4.json" when its checksum matches, then a download.
public static partial class ConfigLoader
{
    /// <summary>The entry under "configs" that maps the client's language code to the locale file to load.</summary>
    public const string LocalesMapKey = "locales_map";

    /// <summary>The file code used when the server maps nothing for the client's language.</summary>
    public const string DefaultLocale = "en";

    /// <summary>The root member of a locale file that holds its table.</summary>
    public const string LocaleTableKey = "l10n";

    /// <summary>What follows the code in a locale's cache file name (en_v4.json).</summary>
    public const string LocaleCacheSuffix = "_v4.json";

    /// <summary>Largest locale file accepted as stored (enciphered), from any source.</summary>
    public const int MaxLocaleStoredBytes = 8 * 1024 * 1024;

    /// <summary>Largest locale text once expanded.</summary>
    public const int MaxLocaleExpandedBytes = 32 * 1024 * 1024;

    /// <summary>The wait before the next download is this many seconds times the number of attempts made.</summary>
    public const float LocaleRetryStepSeconds = 0.5f;

    // A file code names a file: letters only, so a map value can never name a path.
    private static readonly Regex FileCodePattern = new("^[a-z]{2,8}$", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(1000));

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
        set
        {
            Store store = Current;
            store.CurrentLocale = value;
            store.LocaleChosen = true;
        }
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
    /// False, logged, when the file is not announced or no source yields it; cancellation ends the task with
    /// its exception.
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
        store.LocaleChosen = true;
        string code = store.CurrentLocale;
        L10N.Localization = code.ToUpperInvariant();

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

        if (await ShippedLocale(ct, code, md5) is { } shipped && AcceptLocale(store, shipped))
        {
            store.LocaleHash = md5;
            qbLog.Debug("LoadCurrentLocale", "Loaded local with md5: " + md5);
            return true;
        }

        string url = data.full_url.Length > 0 ? data.full_url : data.URL;
        (string? json, string loaded) = await Load(ct, url, md5, code + LocaleCacheSuffix);
        qbLog.Debug("LoadCurrentLocale", "Loaded local with md5: " + loaded);
        if (string.IsNullOrEmpty(json) || !AcceptLocale(store, json))
        {
            // The build's own copy of the language is verified by its checksum: the start goes on with it.
            if (await ShippedStandIn(ct, store, code, md5) is { } standIn)
            {
                qbLog.Warn("LoadCurrentLocale", "Locale " + code + " " + md5 + " could not be had; using the shipped copy " + standIn
                    + " until the next start");
                store.LocaleHash = standIn;
                store.LocaleStandIn = md5;
                return true;
            }

            qbLog.Error("LoadCurrentLocale", "CAN'T LOAD LOCALE: " + code);
            return false;
        }

        store.LocaleHash = loaded;
        store.LocaleStandIn = null;
        return true;
    }

    private static bool HasLocaleTable(byte[] utf8)
    {
        try
        {
            return JsonTree.Parse(Encoding.UTF8.GetString(utf8)) is IDictionary<string, object?> root
                && root.TryGetValue(LocaleTableKey, out object? table) && table is IDictionary<string, object?>;
        }
        catch (JsonFormatException)
        {
            return false;
        }
    }

    /// <summary>The resource that lists the configuration files the build ships, by their checksums.</summary>
    public const string ShippedManifestResource = "configs/manifest";

    /// <summary>The build's list of the files it ships; null when the build has none.</summary>
    /// <exception cref="JsonFormatException">The list is not valid JSON.</exception>
    public static ConfigPartList? ShippedManifest() =>
        Resources.Load<TextAsset>(ShippedManifestResource) is { } manifest ? ConfigPartList.Parse(manifest.Text) : null;

    // The shipped file of the language, when the build lists one other than the announced one and it loads.
    private static async Task<string?> ShippedStandIn(CancellationToken ct, Store store, string code, string announced)
    {
        ConfigPartList? shipped;
        try
        {
            shipped = ShippedManifest();
        }
        catch (JsonFormatException e)
        {
            qbLog.Error("LoadCurrentLocale", "The shipped configuration list is not valid JSON: " + e.Message);
            return null;
        }

        if (shipped?.locales is not { } locales || !locales.TryGetValue(code, out ConfigData? data)
            || Md5Name(data.md5) is not { } md5 || string.Equals(md5, announced, StringComparison.Ordinal))
        {
            return null;
        }

        return await ShippedLocale(ct, code, md5) is { } text && AcceptLocale(store, text) ? md5 : null;
    }

    /// <summary>
    /// The locale text: from the cache file <paramref name="configFilename"/> (in the data folder) when its MD5
    /// equals <paramref name="md5"/> in either letter case, else downloaded from <paramref name="url"/>, which
    /// must be on the game server. A download counts only when its MD5 is the announced one and it decodes; it is
    /// then cached as it came. Up to <see cref="MaxDownloadAttempts"/> attempts, the wait before the next growing
    /// by <see cref="LocaleRetryStepSeconds"/> each time (real time); after the last, null with "ERROR loading config".
    /// </summary>
    public static async Task<(string? Json, string Md5)> Load(CancellationToken ct, string url, string md5, string configFilename)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(md5);
        ArgumentNullException.ThrowIfNull(configFilename);
        string cached = CacheMd5(configFilename);
        qbLog.Debug("Load", "Checking config md5: " + md5 + " == " + cached);
        if (cached.Length > 0 && string.Equals(cached, md5, StringComparison.OrdinalIgnoreCase))
        {
            if (await ReadLocaleCache(ct, configFilename) is { } text)
            {
                return (text, md5);
            }

            // A file that matches but does not decode would shadow the download for ever.
            DeleteLocaleCache(configFilename);
        }

        qbLog.Debug("Load", "Load config from WWW " + url);
        if (!IsOnServer(url))
        {
            qbLog.Error("Load", "Refused to download locale from " + url + ": not the game server");
            return (null, md5);
        }

        for (int attempt = 1; attempt <= MaxDownloadAttempts; attempt++)
        {
            var request = new WebRequestOptions
            {
                Method = WebMethod.Get,
                Url = url,
                Timeout = DownloadTimeout,
                MaxResponseBytes = MaxLocaleStoredBytes,
            };
            WebResponse response = await HttpService.SendAsync(request, ct);
            ct.ThrowIfCancellationRequested();
            string? problem = response.Error != WebError.None ? response.ErrorText
                : response.Body.Length == 0 ? "empty body"
                : !Verified(response.Body, md5, MaxLocaleStoredBytes, out string actual) ? "md5 " + actual + " is not the announced " + md5
                : null;
            if (problem is null)
            {
                byte[]? utf8 = await Decode(response.Body, MaxLocaleExpandedBytes);
                ct.ThrowIfCancellationRequested();
                if (utf8 is not null && !HasLocaleTable(utf8))
                {
                    // The announced file itself is wrong: asking again brings the same, and the cache never keeps it.
                    qbLog.Warn("Load", "Locale download from " + url + " holds no locale table; not kept");
                    return (null, md5);
                }

                if (utf8 is not null)
                {
                    // A file the disk refuses is still used; it is downloaded again at the next start.
                    EncryptedFile.SaveRawDataInHiddenFile(configFilename, response.Body);
                    return (Encoding.UTF8.GetString(utf8), md5);
                }

                problem = "the body does not decode";
            }

            if (attempt < MaxDownloadAttempts)
            {
                float wait = LocaleRetryStepSeconds * attempt;
                qbLog.Warn("Load", "Locale download " + attempt.ToString(CultureInfo.InvariantCulture) + " from " + url + " failed: " + problem
                    + "; next in " + wait.ToString(CultureInfo.InvariantCulture) + " s");

                // Real time: a paused game must not stall loading.
                await FrameTask.Delay(wait, TimeBase.Real, ct);
            }
            else
            {
                qbLog.Warn("Load", "Locale download " + attempt.ToString(CultureInfo.InvariantCulture) + " from " + url + " failed: " + problem);
            }
        }

        qbLog.Error("Load", "ERROR loading config");
        return (null, md5);
    }

    /// <summary>
    /// Keeps the "l10n" object of a locale file as <see cref="Localization"/>. False, with a warning, when the
    /// root has no such object: the table is then left as it was.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON.</exception>
    public static bool LoadLocaleFromJson(string configJson) => LoadLocaleFromJson(Current, configJson);

    private static bool LoadLocaleFromJson(Store store, string configJson)
    {
        ArgumentNullException.ThrowIfNull(configJson);
        object? root = JsonTree.Parse(configJson);
        store.LocaleLoaded = true;
        if (root is IDictionary<string, object?> members && members.TryGetValue(LocaleTableKey, out object? table) && table is IDictionary<string, object?> texts)
        {
            store.Localization = texts;
            return true;
        }

        qbLog.Warn("LoadLocaleFromJSON", "Can't load locale from json - no l10n key in dic!");
        return false;
    }

    /// <summary>
    /// The check against a server answer: false with nothing loaded; no answer drops the table; an answer
    /// naming no configuration passes; otherwise as <see cref="CheckLocale(IReadOnlyDictionary{string, ConfigData}?)"/>.
    /// </summary>
    public static bool CheckLocale(Qb_ServerResponse? response)
    {
        Store store = Current;
        if (store.Localization is null || string.IsNullOrEmpty(store.CurrentLocale))
        {
            return false;
        }

        if (response is null)
        {
            qbLog.Debug("ConfigLoader", "Checking locale - no response");
            store.Localization = null;
            return false;
        }

        return response.system.configs is not { } configs || CheckLocale(configs.locales);
    }

    /// <summary>
    /// True while the loaded table is the one <paramref name="locales"/> announces for <see cref="CurrentLocale"/>
    /// (checksums compared in either letter case). False with nothing loaded; another checksum drops the table so
    /// the restart loads it again. A list without the current code fails once per run, so one restart picks what
    /// the server maps to now; after that the table stays, with a warning, instead of restarting at every answer.
    /// </summary>
    public static bool CheckLocale(IReadOnlyDictionary<string, ConfigData>? locales)
    {
        Store store = Current;
        if (store.Localization is null || string.IsNullOrEmpty(store.CurrentLocale))
        {
            return false;
        }

        if (locales is null || !locales.TryGetValue(store.CurrentLocale, out ConfigData? data))
        {
            if (store.MissingLocaleFailed)
            {
                qbLog.Warn("ConfigLoader", "The answer announces no locale " + store.CurrentLocale + "; the loaded table stays");
                return true;
            }

            store.MissingLocaleFailed = true;
            qbLog.Debug("ConfigLoader", "Checking locale failed: no locale " + store.CurrentLocale + " announced");
            store.Localization = null;
            return false;
        }

        // The shipped copy standing in for a file that could not be had stays until the next start, rather than
        // a restart at every answer that tries the same download again.
        if (string.Equals(data.md5, store.LocaleHash, StringComparison.OrdinalIgnoreCase)
            || string.Equals(data.md5, store.LocaleStandIn, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        qbLog.Debug("ConfigLoader", "Checking locale failed: " + data.md5 + " != " + store.LocaleHash);
        store.Localization = null;
        return false;
    }

    /// <summary>Whether the current language is written right to left; before any file is read, the application's choice decides.</summary>
    public static bool IsRtlLocale()
    {
        CheckLocaleNotSafe();
        return RtlLocale(CurrentLocale);
    }

    /// <summary>True for "ar" and "fa" only (exact).</summary>
    public static bool RtlLocale(string? locale) => locale is "ar" or "fa";

    /// <summary>
    /// Before any locale file has been parsed (or while no code is set), takes the application's own language
    /// choice as <see cref="CurrentLocale"/>, so screens shown before the load know the writing direction. A code
    /// a load has already chosen (or one set directly) stands: the screens of a load in progress must not turn the
    /// file code ("ar") back into the application's language ("fa").
    /// </summary>
    public static void CheckLocaleNotSafe()
    {
        Store store = Current;
        if ((!store.LocaleLoaded && !store.LocaleChosen) || string.IsNullOrEmpty(store.CurrentLocale))
        {
            store.CurrentLocale = LocaleHost.ApplicationLocale() ?? DefaultLocale;
        }
    }

    /// <summary>The value at <paramref name="keys"/> inside the loaded table when it is a <typeparamref name="T"/>; null otherwise.</summary>
    public static T? Locale<T>(params string?[]? keys)
        where T : class => GetValue<T>(Localization, keys);

    // The file code the server's map gives the client's language; "en" when it maps nothing or names no plain code.
    private static string FileCode(Store store, string userLocale)
    {
        if (Sections(store) is not { } sections
            || !sections.TryGetValue(LocalesMapKey, out object? map)
            || map is not IDictionary<string, object?> codes
            || !codes.TryGetValue(userLocale, out object? value)
            || value is null)
        {
            return DefaultLocale;
        }

        string code = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (FileCodePattern.IsMatch(code))
        {
            return code;
        }

        qbLog.Warn("LoadCurrentLocale", "The locales map gives \"" + code + "\" for " + userLocale + ", which is no locale code; loading " + DefaultLocale);
        return DefaultLocale;
    }

    // A text that is not JSON, or has no table, is passed over so the next source can serve the file.
    private static bool AcceptLocale(Store store, string text)
    {
        try
        {
            return LoadLocaleFromJson(store, text);
        }
        catch (JsonFormatException e)
        {
            qbLog.Error("LoadCurrentLocale", "Locale file is not valid JSON: " + e.Message);
            return false;
        }
    }

    // The shipped copy named by the checksum, when it has that checksum; its text.
    private static async Task<string?> ShippedLocale(CancellationToken ct, string code, string md5)
    {
        byte[]? utf8 = await FromResources(ct, "locale " + code, md5, MaxLocaleStoredBytes, MaxLocaleExpandedBytes);
        return utf8 is null ? null : Encoding.UTF8.GetString(utf8);
    }

    // The cache file's checksum, lower-case; "" when it is missing, too large or unreadable. Nothing is created.
    private static string CacheMd5(string path)
    {
        DataFolder folder = DataFolder.Current;
        try
        {
            if (!folder.Exists(path) || new FileInfo(folder.GetFullPath(path)).Length > MaxLocaleStoredBytes)
            {
                return "";
            }

            return CryptoUtils.GetMd5FromBytes(folder.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Warn("Load", "Can't read the locale cache " + path + ": " + e.Message);
            return "";
        }
    }

    // Deciphered by the storage's reader, then expanded (capped); null when any step yields nothing.
    private static async Task<string?> ReadLocaleCache(CancellationToken ct, string path)
    {
        qbLog.Debug("LoadFromDisc", "Load cached data: " + path);
        byte[]? zipped = await EncryptedFile.LoadEncryptedDataAndDecryptAsync(ct, path, MaxLocaleStoredBytes);
        if (zipped is null || zipped.Length == 0)
        {
            return null;
        }

        byte[]? utf8 = await Expand(zipped, MaxLocaleExpandedBytes);
        ct.ThrowIfCancellationRequested();
        return utf8 is null ? null : Encoding.UTF8.GetString(utf8);
    }

    private static void DeleteLocaleCache(string path)
    {
        qbLog.Warn("LoadFromDisc", "Cached locale " + path + " matches its checksum but does not decode; deleted");
        try
        {
            DataFolder folder = DataFolder.Current;
            if (folder.Exists(path))
            {
                folder.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error("LoadFromDisc", "Can't delete cached locale " + path + ": " + e.Message);
        }
    }
}
