namespace Drevik.Save.Prefs;

/// <summary>
/// The game's entry point to its preferences. The store is made once at start-up by
/// <see cref="Create"/> and kept for the run. Before that every read answers its "no store" value
/// and every write is dropped; an enciphered call still gets its callback (null for a read), so a
/// waiting caller is never left hanging. Main thread only.
/// </summary>
public static class PlayerPrefsManager
{
    private static PlayerPrefsBase? _prefs;
    private static bool _created;

    /// <summary>The store in use, or null before <see cref="Create"/>.</summary>
    internal static PlayerPrefsBase? Implementation => _prefs;

    /// <summary>Makes the store the first time; later calls keep it.</summary>
    public static void Create()
    {
        if (_created)
        {
            return;
        }

        _prefs = new GamePrefs();
        _created = true;
    }

    public static bool Initialized() => _prefs is not null && _prefs.Initialized();

    public static string? userIdWithKey(string key, bool withUniqueOnMobile) => _prefs?.UserIdWithKey(key, withUniqueOnMobile);

    public static void SetStringEncrypted(string key, string value, Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (_prefs is null)
        {
            cb();
            return;
        }

        _prefs.SetStringEncrypted(key, value, cb);
    }

    public static void GetStringEncrypted(string key, Action<string?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (_prefs is null)
        {
            cb(null);
            return;
        }

        _prefs.GetStringEncrypted(key, cb);
    }

    public static void SetString(string key, string value) => _prefs?.SetString(key, value);

    /// <summary>The stored text, the empty text when there is none, null before the store exists.</summary>
    public static string? GetString(string key) => _prefs?.GetString(key);

    public static void SetInt(string key, int value) => _prefs?.SetInt(key, value);

    public static int? GetIntValue(string key) => _prefs?.GetIntValue(key);

    public static int GetInt(string key, int defaultValue) => _prefs is null ? defaultValue : _prefs.GetInt(key, defaultValue);

    public static void SetLong(string key, long value) => _prefs?.SetLong(key, value);

    public static long GetLong(string key, long defaultValue) => _prefs is null ? defaultValue : _prefs.GetLong(key, defaultValue);

    public static void SetFloat(string key, float value) => _prefs?.SetFloat(key, value);

    public static float? GetFloatValue(string key) => _prefs?.GetFloatValue(key);

    public static float GetFloat(string key, float defaultValue) => _prefs is null ? defaultValue : _prefs.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => _prefs is not null && _prefs.HasKey(key);

    public static void DeleteKey(string key) => _prefs?.DeleteKey(key);

    public static void Save() => _prefs?.Save();

    public static void DeleteAll() => _prefs?.DeleteAll();

    /// <summary>Tests only: a run never drops its store.</summary>
    internal static void Reset()
    {
        _prefs = null;
        _created = false;
    }
}
