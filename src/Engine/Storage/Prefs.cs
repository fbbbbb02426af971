namespace Engine.Storage;

/// <summary>
/// The current host's <see cref="PreferenceStore"/> (main thread only). The loop saves it on
/// application pause and on quit through <see cref="Store"/>.
/// </summary>
public static class Prefs
{
    public static PreferenceStore Store => ForContext(EngineContext.Require());

    /// <summary>The context's store, loaded from its data folder on first use.</summary>
    public static PreferenceStore ForContext(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Facility(static c => new PreferenceStore(DataFolder.ForContext(c)));
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static bool Save() => Store.Save();
}
