using System.Text;
using Drevik.Config.Constants;
using Drevik.Crypto;
using Drevik.Model.Lua;
using Drevik.Protocol;
using Drevik.Save.Storage;
using Engine.Content;
using Engine.Json;
using Engine.Net;
using Engine.Storage;
using Engine.Tasks;
using Quorbin.Core.Collections;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;
using Quorbin.Core.Scope;

namespace Drevik.Config;

// ConfigLoader's parts, one file each beside this one:
//   .Columns  the column readers rows and accessors share
//   .Locale   the locale table and its load
/// <summary>
/// The game's configuration store; one store per game scope, which the static names read and write. The tree is
/// merged from the parts a server response names, each taken from the first source that yields bytes with the
/// announced MD5: a shipped resource, a cache file, a download from the configured server. Main thread only.
/// </summary>
public static partial class ConfigLoader
{
    /// <summary>The root entry under which the parts keep their sections; every section lookup starts there.</summary>
    public const string ConfigsRoot = "configs";

    /// <summary>Largest stored (enciphered) part accepted from any source.</summary>
    public const int MaxStoredBytes = 32 * 1024 * 1024;

    /// <summary>Largest expanded part; the gzip length trailer is never trusted.</summary>
    public const int MaxExpandedBytes = 128 * 1024 * 1024;

    public const int MaxDownloadAttempts = 10;

    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(15);

    private const float RetryDelaySeconds = 1f;

    /// <summary>Root of the merged configuration; null before the first load, after <see cref="Reset"/> and after a failed <see cref="CheckConfig(Qb_ServerResponse)"/>.</summary>
    public static IDictionary<string, object?>? Config => Current.Config;

    /// <summary>The checksums (lower-case) of the Lua part and of every part applied, in the order of application.</summary>
    public static List<string> ConfigsCaches => Current.ConfigsCaches;

    /// <summary>The class index: class name to the item codes whose row lists it, in row order.</summary>
    public static IReadOnlyDictionary<string, List<string>> ClassToCode => Current.ClassToCode;

    /// <summary>The text of the loaded Lua program; its stored bytes matched the announced checksum.</summary>
    public static string? LuaCode => Current.LuaCode;

    /// <summary>The game server's address (the run's <see cref="GameServerUrl"/>); parts are downloaded from this server only.</summary>
    public static string ServerUrl
    {
        get => GameServerUrl.Current;
        set => GameServerUrl.Current = value;
    }

    /// <summary>The protocol cipher the stored parts are enciphered with.</summary>
    public static IEncryptHelper? ProtocolCrypt
    {
        get => Current.ProtocolCrypt;
        set => Current.ProtocolCrypt = value;
    }

    /// <summary>True only once a load has completed, until the store is emptied again.</summary>
    public static bool ConfigLoaded => Current is { Completed: true, Config: not null };

    /// <summary>
    /// Raised on the loading thread each time a load of this scope has completed, for values derived from the
    /// tree; a listener added in one scope hears only that scope's loads.
    /// </summary>
    public static event Action? LoadCompleted
    {
        add => Current.LoadCompleted += value;
        remove => Current.LoadCompleted -= value;
    }

    /// <summary>
    /// Loads the parts, cancelling a load of this scope still running. A failed load is logged and then fails the
    /// returned task, so the start-up waiting on it stops instead of running on a partial tree.
    /// </summary>
    public static async Task LoadMainConfig(CancellationToken ct, ConfigPartList configs)
    {
        using GameScope.Entry entered = EnterCurrent(out Store store);
        if (store.Running is not null && !store.Running.IsCancellationRequested)
        {
            store.Running.Cancel();
            await FrameTask.NextFrame(CancellationToken.None);
        }

        var source = CancellationTokenSource.CreateLinkedTokenSource(ct);
        store.Running = source;
        try
        {
            await LoadMainConfigAsync(source.Token, configs);
        }
        catch (Exception e)
        {
            qbLog.Warn("LoadMainConfig", "Error waiting for config loading: " + e.Message);
            throw;
        }
    }

    /// <summary>The load itself, into the store of the scope it starts in; fails with the first failure.</summary>
    public static async Task LoadMainConfigAsync(CancellationToken ct, ConfigPartList configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        using GameScope.Entry entered = EnterCurrent(out Store store);
        store.Completed = false;
        store.ConfigsCaches.Clear();
        store.ClassToCode.Clear();
        store.LuaCode = null;
        store.Config = new JsonMap();

        string? lua = await LoadLuaCode(ct, configs);
        if (lua is null)
        {
            qbLog.Error("LoadMainConfigAsync", "Lua code failed to load!");
            throw new InvalidOperationException("Lua code failed to load");
        }

        qbLog.Info("LoadMainConfigAsync", "Lua code loaded");
        store.LuaCode = lua;
        store.ConfigsCaches.Add(configs.lua_code!.md5.ToLowerInvariant());

        foreach ((string name, ConfigData data) in configs.config_parts ?? [])
        {
            ct.ThrowIfCancellationRequested();
            string? md5 = Md5Name(data.md5);
            bool applied = md5 is not null && await LoadPart(ct, name, data, md5, utf8 => ApplyUtf8Async(store, utf8, md5));
            if (!applied)
            {
                throw new InvalidOperationException("Failed to load config path " + name + "!");
            }
        }

        ConfigOverride.ApplyConfigPatch();
        LuaHelper.Instance.Init(store.LuaCode);
        MapClassToCodes(store, "items");
        store.Completed = true;
        GlobalConstants.SaveOfflineModelVal();
        RaiseLoadCompleted(store);
    }

    /// <summary>The Lua program's text, or null when no source yields it with the announced checksum.</summary>
    public static async Task<string?> LoadLuaCode(CancellationToken ct, ConfigPartList configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        ConfigData? data = configs.lua_code;
        if (data is null)
        {
            return null;
        }

        string? md5 = Md5Name(data.md5);
        if (md5 is null)
        {
            qbLog.Error("LoadLuaCode", "Lua md5 is not a checksum: \"" + data.md5 + "\"");
            return null;
        }

        string? result = null;
        bool loaded = await LoadPart(ct, "lua", data, md5, utf8 =>
        {
            result = Encoding.UTF8.GetString(utf8);
            return Task.FromResult(true);
        });
        if (!loaded)
        {
            qbLog.Error("LoadLuaCode", "Failed to load lua from cache and from www");
        }

        return result;
    }

    /// <summary>Parses one part's JSON object and merges it under the parts merged so far; records its checksum.</summary>
    public static bool ApplyConfig(string? json, string md5)
    {
        if (IsEmpty(json?.Length ?? 0, md5))
        {
            return false;
        }

        (bool parsed, object? part) = Parse(() => JsonTree.Parse(json!));
        return parsed && Merge(Current, part, md5);
    }

    /// <summary>As <see cref="ApplyConfig(string?, string)"/> for a part's UTF-8 bytes, parsed without a text copy.</summary>
    public static bool ApplyConfigUtf8(byte[]? utf8, string md5)
    {
        if (IsEmpty(utf8?.Length ?? 0, md5))
        {
            return false;
        }

        (bool parsed, object? part) = Parse(() => JsonTree.Parse(utf8!));
        return parsed && Merge(Current, part, md5);
    }

    // The parse, the longest step of a load, runs on a worker so that frames go on meanwhile; the merge changes the
    // store and so stays on the loading thread.
    private static async Task<bool> ApplyUtf8Async(Store store, byte[] utf8, string md5)
    {
        if (IsEmpty(utf8.Length, md5))
        {
            return false;
        }

        (bool parsed, object? part) = await Task.Run(() => Parse(() => JsonTree.Parse(utf8)));
        return parsed && Merge(store, part, md5);
    }

    private static bool IsEmpty(int length, string md5)
    {
        if (length > 0)
        {
            return false;
        }

        qbLog.Warn("ApplyConfig", "Tried to apply empty config with md5 " + md5);
        return true;
    }

    // Text that is not JSON is logged and refused; the store is left as it was.
    private static (bool Parsed, object? Value) Parse(Func<object?> parse)
    {
        try
        {
            return (true, parse());
        }
        catch (JsonFormatException e)
        {
            qbLog.Error("ApplyConfig", e.ToString());
            return (false, null);
        }
    }

    /// <summary>Merges a part already parsed, as <see cref="ApplyConfig(string?, string)"/> does after its parse.</summary>
    internal static bool ApplyParsed(object? parsed, string md5) => Merge(Current, parsed, md5);

    // The first part into an empty store is adopted as it stands: nothing of it is copied.
    private static bool Merge(Store store, object? parsed, string md5)
    {
        if (parsed is not IDictionary<string, object?> part)
        {
            qbLog.Error("ApplyConfig", "Config with md5 " + md5 + " is not a JSON object");
            return false;
        }

        if (store.Config is null || store.Config.Count == 0)
        {
            store.Config = part;
        }
        else
        {
            store.Config.DeepMerge(part);
        }

        store.ConfigsCaches.Add(md5.ToLowerInvariant());
        return true;
    }

    /// <summary>
    /// True when every checksum the answer names was loaded. Otherwise (an answer without a part list
    /// too) the store is dropped, and the caller restarts the app so that the new parts load.
    /// </summary>
    public static bool CheckConfig(Qb_ServerResponse? response) => CheckConfig(response?.system?.configs);

    /// <summary>
    /// True when every checksum the list names was loaded. Otherwise the store is dropped, and the caller
    /// restarts the app so that the new parts load.
    /// </summary>
    public static bool CheckConfig(ConfigPartList? configs)
    {
        Store store = Current;
        if (configs?.config_parts is null)
        {
            qbLog.Debug("ConfigLoader", "Checking config failed - no response");
            Drop(store);
            return false;
        }

        if (configs.lua_code is not null && !WasLoaded(store, configs.lua_code.md5))
        {
            qbLog.Debug("ConfigLoader", "Checking lua md5 failed");
            Drop(store);
            return false;
        }

        foreach ((string name, ConfigData data) in configs.config_parts)
        {
            if (!WasLoaded(store, data.md5))
            {
                qbLog.Debug("ConfigLoader", "Checking config '" + name + "' md5 failed");
                Drop(store);
                return false;
            }
        }

        return true;
    }

    /// <summary>Empties the store; the class index stays.</summary>
    public static void Reset()
    {
        Store store = Current;
        Drop(store);
        store.ConfigsCaches.Clear();
    }

    /// <summary>
    /// Walks <paramref name="keys"/> from <paramref name="source"/>; the last value when it is a <typeparamref name="T"/>,
    /// else null, with no conversion. A walk that fails (a null key, a dictionary that throws) is logged and gives null.
    /// </summary>
    public static T? GetValue<T>(IDictionary<string, object?>? source, params string?[]? keys)
        where T : class
    {
        if (source is null || keys is null || keys.Length == 0)
        {
            return null;
        }

        try
        {
            // A null key throws inside the lookup; the catch below reports it.
            IDictionary<string, object?> current = source;
            for (int i = 0; i < keys.Length - 1; i++)
            {
                if (!current.TryGetValue(keys[i]!, out object? next) || next is not IDictionary<string, object?> map)
                {
                    return null;
                }

                current = map;
            }

            return current.TryGetValue(keys[^1]!, out object? value) ? value as T : null;
        }
        catch (Exception e)
        {
            var path = new StringBuilder("Tried to find keys ");
            foreach (string? key in keys)
            {
                path.Append(key).Append(' ');
            }

            qbLog.Error("ConfigLoader", path.ToString());
            qbLog.Error("ConfigLoader", e);
            return null;
        }
    }

    /// <summary>A path walk from the root of the tree.</summary>
    public static T? DirectValue<T>(params string?[]? keys)
        where T : class => GetValue<T>(Config, keys);

    /// <summary>A path walk from the sections under "configs"; a missing key gives null.</summary>
    public static T? Value<T>(params string?[]? keys)
        where T : class => GetValue<T>(Sections(), keys);

    /// <summary>
    /// A section: the locale's entry when <paramref name="localization"/> is set, else a root entry, else the
    /// section under "configs". Null when nothing is there; a value that is not a dictionary is an error.
    /// </summary>
    public static IDictionary<string, object?>? GetConfig(string table, bool localization)
    {
        Store store = Current;
        if (localization)
        {
            return store.Localization is { } locale ? Expect(locale, table, "locale/" + table) : null;
        }

        if (store.Config is not { } config)
        {
            return null;
        }

        return config.ContainsKey(table) ? Expect(config, table, table) : Row(store, table);
    }

    /// <summary>How <paramref name="cmd"/> travels to the server; <see cref="ActionType.user"/> unless "action_types" lists it.</summary>
    public static ActionType GetActionType(string cmd)
    {
        if (Sections() is not { } sections
            || !sections.TryGetValue("action_types", out object? section)
            || section is not IDictionary<string, object?> types)
        {
            return ActionType.user;
        }

        foreach ((string name, object? commands) in types)
        {
            if (commands is string[] list && Array.IndexOf(list, cmd) >= 0 && Enum.TryParse(name, false, out ActionType type)
                && Enum.IsDefined(type) && string.Equals(type.ToString(), name, StringComparison.Ordinal))
            {
                return type;
            }
        }

        return ActionType.user;
    }

    /// <summary>Adds the rows of <paramref name="section"/> to the class index by their "classes" column.</summary>
    public static void MapClassToCodes(string section) => MapClassToCodes(Current, section);

    private static void MapClassToCodes(Store store, string section)
    {
        if (Sections(store) is not { } sections
            || !sections.TryGetValue(section, out object? value)
            || value is not IDictionary<string, object?> rows)
        {
            return;
        }

        if (rows is JsonMap map)
        {
            // Read in place, as the tables read theirs: the rows need not become maps for one column.
            for (int i = 0; i < map.Count; i++)
            {
                if (map.TryGetObjectAt(i, out string code, out JsonObjectView row))
                {
                    int at = row.IndexOf("classes");
                    AddClasses(store, code, at >= 0 ? row.ValueAt(at) : null);
                }
                else
                {
                    AddClasses(store, code, ClassesOf(map.GetAt(i).Value));
                }
            }

            return;
        }

        foreach ((string code, object? row) in rows)
        {
            AddClasses(store, code, ClassesOf(row));
        }
    }

    private static object? ClassesOf(object? row) =>
        row is IDictionary<string, object?> columns && columns.TryGetValue("classes", out object? classes) ? classes : null;

    private static void AddClasses(Store store, string code, object? classes)
    {
        if (classes is not string[] { Length: > 0 } names)
        {
            return;
        }

        foreach (string name in names)
        {
            if (!store.ClassToCode.TryGetValue(name, out List<string>? codes))
            {
                codes = new List<string>();
                store.ClassToCode.Add(name, codes);
            }

            codes.Add(code);
        }
    }

    public static IDictionary<string, object?>? GetFromConfigItems(string code) => Row("items", code);

    public static IDictionary<string, object?>? GetPerksConfig() => Row("Perks");

    public static IDictionary<string, object?>? GetSkillCostItem(string code) => Row("PerksUpg", code);

    public static IDictionary<string, object?>? GetConfigConstantByCode(string code) => Row("constants", code);

    /// <summary>Sets column <paramref name="p3"/> of an existing row; a missing section or row is left alone.</summary>
    public static void SetValue(string p1, string p2, string p3, object? val)
    {
        if (Value<IDictionary<string, object?>>(p1, p2) is { } row)
        {
            row[p3] = val;
        }
    }

    /// <summary>The name a checksum gives a file or resource: lower-cased, and only when it is 32 hexadecimal digits.</summary>
    internal static string? Md5Name(string? md5)
    {
        if (md5 is null || md5.Length != 32)
        {
            return null;
        }

        string lower = md5.ToLowerInvariant();
        foreach (char c in lower)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return null;
            }
        }

        return lower;
    }

    private static IDictionary<string, object?>? Sections() => Sections(Current);

    private static IDictionary<string, object?>? Sections(Store store) =>
        store.Config is { } config && config.TryGetValue(ConfigsRoot, out object? value) ? value as IDictionary<string, object?> : null;

    // Makes the current scope's store the one a load works on until it ends, whichever thread runs its continuations.
    private static GameScope.Entry EnterCurrent(out Store store)
    {
        GameScope scope = GameScope.Current;
        store = scope.Get<Store>();
        return scope.Enter();
    }

    // The row lookups: null when a step is missing; a step that holds another kind of value is an error.
    private static IDictionary<string, object?>? Row(params string[] keys) => Row(Current, keys);

    // Constants are read on every countdown's tick: a lookup spells out its path only for the error it throws.
    private static IDictionary<string, object?>? Row(string table, string code) =>
        Sections(Current) is { } sections && Step(sections, table, table, null) is { } rows ? Step(rows, code, table, code) : null;

    private static IDictionary<string, object?>? Row(Store store, params string[] keys)
    {
        IDictionary<string, object?>? current = Sections(store);
        for (int i = 0; i < keys.Length && current is not null; i++)
        {
            if (!current.TryGetValue(keys[i], out object? value) || value is null)
            {
                return null;
            }

            current = value as IDictionary<string, object?> ?? throw NotADictionary(string.Join('/', keys, 0, i + 1), value);
        }

        return current;
    }

    private static IDictionary<string, object?>? Step(IDictionary<string, object?> source, string key, string first, string? second)
    {
        if (!source.TryGetValue(key, out object? value) || value is null)
        {
            return null;
        }

        return value as IDictionary<string, object?> ?? throw NotADictionary(second is null ? first : first + "/" + second, value);
    }

    private static InvalidCastException NotADictionary(string path, object value) =>
        new("Config value " + ConfigsRoot + "/" + path + " is " + value.GetType().Name + ", not a dictionary");

    private static IDictionary<string, object?>? Expect(IDictionary<string, object?> source, string key, string path)
    {
        if (!source.TryGetValue(key, out object? value) || value is null)
        {
            return null;
        }

        return value as IDictionary<string, object?>
            ?? throw new InvalidCastException("Config value " + path + " is " + value.GetType().Name + ", not a dictionary");
    }

    // A listener that fails is logged; it must not turn a completed load into a failed one.
    private static void RaiseLoadCompleted(Store store)
    {
        foreach (Delegate listener in store.LoadCompleted?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                qbLog.Error("ConfigLoader", "Listener of a completed load failed", e);
            }
        }
    }

    private static void Drop(Store store)
    {
        store.Config = null;
        store.Completed = false;
    }

    private static bool WasLoaded(Store store, string md5)
    {
        foreach (string loaded in store.ConfigsCaches)
        {
            if (string.Equals(loaded, md5, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    // Tries the sources in order until one yields text that accept takes: shipped resource, cache file, download.
    private static async Task<bool> LoadPart(CancellationToken ct, string name, ConfigData data, string md5, Func<byte[], Task<bool>> accept)
    {
        byte[]? shipped = await FromResources(ct, name, md5, MaxStoredBytes, MaxExpandedBytes);
        if (shipped is not null && await accept(shipped))
        {
            return true;
        }

        qbLog.Debug("LoadMainConfig", "Loading config '" + name + "' from cash or download");
        byte[]? cached = await LoadFromCache(ct, md5);
        if (cached is not null && await accept(cached))
        {
            return true;
        }

        byte[]? downloaded = await Download(ct, data, md5);
        return downloaded is not null && await accept(downloaded);
    }

    // The shipped resource named by the checksum, expanded, when its bytes have that checksum; null otherwise.
    private static async Task<byte[]?> FromResources(CancellationToken ct, string name, string md5, int maxStored, int maxExpanded)
    {
        string resourcePath = "configs/" + md5;
        qbLog.Debug("LoadMainConfig", "Try loading config '" + name + "' from resources");
        TextAsset? asset = Resources.Load<TextAsset>(resourcePath);
        if (asset is null)
        {
            qbLog.Warn("LoadMainConfig", "Fail download config from resources " + name);
            return null;
        }

        if (!Verified(asset.Bytes, md5, maxStored, out string actual))
        {
            qbLog.Error("LoadMainConfig", "Shipped config " + resourcePath + " has md5 " + actual + "; skipped");
            return null;
        }

        qbLog.Debug("LoadMainConfig", "Loaded config part " + name + " from asset " + resourcePath + ". Size: "
            + asset.Bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ". MD5: " + actual);
        byte[]? text = await Decode(asset.Bytes, maxExpanded);
        ct.ThrowIfCancellationRequested();
        if (text is not null)
        {
            qbLog.Debug("LoadMainConfig", "Config " + name + " successfully downloaded from resources.");
        }

        return text;
    }

    private static async Task<byte[]?> LoadFromCache(CancellationToken ct, string md5)
    {
        DataFolder folder = DataFolder.Current;
        if (!folder.Exists(md5))
        {
            return null;
        }

        qbLog.Debug("LoadFromCacheOrDownload", "Loading config " + md5 + " from cache");
        byte[] bytes;
        try
        {
            bytes = new FileInfo(folder.GetFullPath(md5)).Length <= MaxStoredBytes ? folder.ReadAllBytes(md5) : [];
        }
        catch (IOException e)
        {
            qbLog.Error("LoadFromDisc", "Can't read cached config " + md5 + ": " + e.Message);
            return null;
        }

        byte[]? text = Verified(bytes, md5, out string actual) ? await Decode(bytes) : null;
        ct.ThrowIfCancellationRequested();
        if (text is null)
        {
            // A torn or tampered file would shadow the download for ever.
            qbLog.Warn("LoadFromDisc", "Cached config " + md5 + " is bad (md5 " + actual + "); deleted");
            try
            {
                folder.Delete(md5);
            }
            catch (IOException e)
            {
                qbLog.Error("LoadFromDisc", "Can't delete cached config " + md5 + ": " + e.Message);
            }

            return null;
        }

        qbLog.Debug("LoadFromDisc", "Load cached data: " + md5);
        return text;
    }

    private static async Task<byte[]?> Download(CancellationToken ct, ConfigData data, string md5)
    {
        string url = data.URL;
        if (!IsOnServer(url))
        {
            qbLog.Error("LoadFromCacheOrDownload", "Refused to download config from " + url + ": not the game server");
            return null;
        }

        qbLog.Debug("LoadFromCacheOrDownload", "Downloading config '" + url + "' from WWW");
        for (int attempt = 1; attempt <= MaxDownloadAttempts; attempt++)
        {
            var request = new WebRequestOptions
            {
                Method = WebMethod.Get,
                Url = url,
                Timeout = DownloadTimeout,
                MaxResponseBytes = MaxStoredBytes,
            };
            WebResponse response = await HttpService.SendAsync(request, ct);
            ct.ThrowIfCancellationRequested();
            string? problem = response.Error != WebError.None ? response.ErrorText
                : response.Body.Length == 0 ? "empty body"
                : !Verified(response.Body, md5, out string actual) ? "md5 " + actual + " is not the listed " + md5
                : null;
            if (problem is null)
            {
                byte[]? text = await Decode(response.Body);
                ct.ThrowIfCancellationRequested();
                if (text is null)
                {
                    return null;
                }

                // A part the disk refuses is still used; it is downloaded again at the next start.
                if (EncryptedFile.SaveRawDataInHiddenFile(md5, response.Body))
                {
                    qbLog.Debug("LoadFromCacheOrDownload", "Config " + url + " successfully downloaded from WWW. Cached.");
                }
                return text;
            }

            qbLog.Error("LoadFromCacheOrDownload", "Can't download " + url + ", error: " + problem);
            if (attempt < MaxDownloadAttempts)
            {
                // Real time: a paused game must not stall loading.
                await FrameTask.Delay(RetryDelaySeconds, TimeBase.Real, ct);
            }
        }

        throw new InvalidOperationException("Failed to load config after "
            + MaxDownloadAttempts.ToString(System.Globalization.CultureInfo.InvariantCulture) + " tries from " + url + "!");
    }

    private static bool IsOnServer(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? target) || !Uri.TryCreate(ServerUrl, UriKind.Absolute, out Uri? server))
        {
            return false;
        }

        return (target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps)
            && string.Equals(target.Scheme, server.Scheme, StringComparison.Ordinal)
            && string.Equals(target.Host, server.Host, StringComparison.OrdinalIgnoreCase)
            && target.Port == server.Port;
    }

    private static bool Verified(byte[] bytes, string md5, out string actual) => Verified(bytes, md5, MaxStoredBytes, out actual);

    private static bool Verified(byte[] bytes, string md5, int maxStored, out string actual)
    {
        actual = CryptoUtils.GetMd5FromBytes(bytes);
        return bytes.Length <= maxStored && string.Equals(actual, md5, StringComparison.OrdinalIgnoreCase);
    }

    private static Task<byte[]?> Decode(byte[] stored) => Decode(stored, MaxExpandedBytes);

    // Decipher, gunzip (capped); the UTF-8 bytes, null when any step yields nothing.
    private static async Task<byte[]?> Decode(byte[] stored, int maxExpanded)
    {
        IEncryptHelper crypt = ProtocolCrypt ?? throw new InvalidOperationException("No protocol cipher for the configuration");
        byte[]? zipped = await crypt.Decrypt(stored);
        return zipped is null || zipped.Length == 0 ? null : await Expand(zipped, maxExpanded);
    }

    private static async Task<byte[]?> Expand(byte[] zipped, int maxExpanded)
    {
        try
        {
            return await Task.Run(() => new GZipHelper().Decompress(zipped, maxExpanded));
        }
        catch (InvalidDataException)
        {
            // Logged by the helper.
            return null;
        }
    }

    // The store's state, one per game scope: the static names read and write the current scope's, so the game and its
    // local server (or two tests) each keep a configuration of their own.

    // The current scope's store; made empty on first use.
    private static Store Current => GameScope.Current.Get<Store>();

    private sealed class Store
    {
        public readonly Dictionary<string, List<string>> ClassToCode = new(StringComparer.Ordinal);
        public readonly List<string> ConfigsCaches = new();

        public IDictionary<string, object?>? Config;
        public string? LuaCode;
        public IEncryptHelper? ProtocolCrypt;

        // The load still running, cancelled by the next; and whether the last one completed.
        public CancellationTokenSource? Running;
        public bool Completed;
        public Action? LoadCompleted;

        // The locale table and the locale load still running.
        public IDictionary<string, object?>? Localization;
        public string CurrentLocale = DefaultLocale;
        public string? LocaleHash;
        public CancellationTokenSource? LocaleLoading;

        // Whether a locale file was ever parsed, whether a code was chosen (by a load or set), and whether an
        // answer without the current code has already failed the check once.
        public bool LocaleLoaded;
        public bool LocaleChosen;
        public bool MissingLocaleFailed;

        // The announced checksum of a locale file that could not be had, for which the shipped copy stands in.
        public string? LocaleStandIn;
    }
}
