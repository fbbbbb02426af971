using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Save.Prefs;

/// <summary>
/// The game's entry point to its preferences. The store is made once at start-up by
/// <see cref="Create"/> and kept for the run (one per game scope). Before that every read answers its
/// "no store" value and every write is dropped; an enciphered call still gets its callback (null for a
/// read), so a waiting caller is never left hanging, and the first such call of the run is told with a
/// WARN: its owner ran before start-up made the store. Main thread only.
/// </summary>
public static class PlayerPrefsManager
{
    /// <summary>The store in use, or null before <see cref="Create"/>.</summary>
    internal static PlayerPrefsBase? Implementation => Prefs;

    // Reading never makes the state: a scope without a store answers as before start-up.
    private static PlayerPrefsBase? Prefs => GameScope.Current.Find<State>()?.Prefs;

    /// <summary>Makes the store the first time; later calls keep it.</summary>
    public static void Create()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Created)
        {
            return;
        }

        s.Prefs = new GamePrefs();
        s.Created = true;
    }

    public static bool Initialized() => Prefs is { } prefs && prefs.Initialized();

    public static string? userIdWithKey(string key, bool withUniqueOnMobile) => Prefs?.UserIdWithKey(key, withUniqueOnMobile);

    public static void SetStringEncrypted(string key, string value, Action cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        PlayerPrefsBase? prefs = Prefs;
        if (prefs is null)
        {
            WarnEarly(nameof(SetStringEncrypted), key);
            cb();
            return;
        }

        prefs.SetStringEncrypted(key, value, cb);
    }

    public static void GetStringEncrypted(string key, Action<string?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        PlayerPrefsBase? prefs = Prefs;
        if (prefs is null)
        {
            WarnEarly(nameof(GetStringEncrypted), key);
            cb(null);
            return;
        }

        prefs.GetStringEncrypted(key, cb);
    }

    public static void SetString(string key, string value) => Prefs?.SetString(key, value);

    /// <summary>The stored text, the empty text when there is none, null before the store exists.</summary>
    public static string? GetString(string key) => Prefs?.GetString(key);

    public static void SetInt(string key, int value) => Prefs?.SetInt(key, value);

    public static int? GetIntValue(string key) => Prefs?.GetIntValue(key);

    public static int GetInt(string key, int defaultValue) => Prefs is { } prefs ? prefs.GetInt(key, defaultValue) : defaultValue;

    public static void SetLong(string key, long value) => Prefs?.SetLong(key, value);

    public static long GetLong(string key, long defaultValue) => Prefs is { } prefs ? prefs.GetLong(key, defaultValue) : defaultValue;

    public static void SetFloat(string key, float value) => Prefs?.SetFloat(key, value);

    public static float? GetFloatValue(string key) => Prefs?.GetFloatValue(key);

    public static float GetFloat(string key, float defaultValue) => Prefs is { } prefs ? prefs.GetFloat(key, defaultValue) : defaultValue;

    public static bool HasKey(string key) => Prefs is { } prefs && prefs.HasKey(key);

    public static void DeleteKey(string key) => Prefs?.DeleteKey(key);

    public static void Save() => Prefs?.Save();

    public static void DeleteAll() => Prefs?.DeleteAll();

    // Once per run: an owner that comes this early usually comes every frame.
    private static void WarnEarly(string operation, string key)
    {
        State s = GameScope.Current.Get<State>();
        if (s.WarnedEarly)
        {
            return;
        }

        s.WarnedEarly = true;
        qbLog.Warn(nameof(PlayerPrefsManager), operation + " of \"" + key + "\" before the preference store exists: nothing is kept and the answer is empty; later early calls are not told");
    }

    /// <summary>Tests only: the store <see cref="Create"/> then keeps, standing for a device whose store comes up late.</summary>
    internal static void Install(PlayerPrefsBase prefs)
    {
        State s = GameScope.Current.Get<State>();
        s.Prefs = prefs;
        s.Created = true;
    }

    /// <summary>Tests only: a run never drops its store.</summary>
    internal static void Reset() => GameScope.Current.Set<State>(null);

    private sealed class State
    {
        public PlayerPrefsBase? Prefs;
        public bool Created;
        public bool WarnedEarly;
    }
}
