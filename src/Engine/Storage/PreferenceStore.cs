using System.Globalization;
using Engine.Json;

namespace Engine.Storage;

/// <summary>
/// Typed preference entries (int, float, text) of one data folder. Entries live in memory: setting
/// never touches the disk (a room change makes a dozen updates in a row); <see cref="Save"/> writes
/// "prefs.json" atomically, in insertion order, as readable JSON. Each entry is written as
/// <c>"key": { "int": 3 }</c>, <c>{ "float": 0.5 }</c> or <c>{ "string": "text" }</c>, since a whole
/// float would otherwise read back as an int. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly DataFolder folder;
    private readonly OrderedDictionary<string, object> entries = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>Loads the folder's file; an unreadable one is logged, kept aside and the store starts empty.</summary>
    public PreferenceStore(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        Load();
    }

    /// <summary>The entry's value, or the default when it is missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    /// <summary>The entry's value, or the default when it is missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out object? value) && value is float number ? number : defaultValue;

    /// <summary>The entry's value, or the default when it is missing or not a text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <exception cref="ArgumentException">NaN or an infinity, which the file cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException("preference \"" + key + "\" must be a finite number", nameof(value));
        }

        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>A copy of the entries in insertion order; each value is an int, a float or a string.</summary>
    public KeyValuePair<string, object>[] Entries() => entries.ToArray();

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the file when something changed. A failed write is logged and the entries stay in memory.</summary>
    /// <returns>False when the write failed.</returns>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }

        var document = new JsonMap(entries.Count);
        foreach (KeyValuePair<string, object> entry in entries)
        {
            var typed = new JsonMap(1);
            switch (entry.Value)
            {
                case int number:
                    typed.Add(IntTag, number);
                    break;
                case float number:
                    typed.Add(FloatTag, number);
                    break;
                default:
                    typed.Add(StringTag, entry.Value);
                    break;
            }

            document.Add(entry.Key, typed);
        }

        try
        {
            folder.WriteAllBytes(FileName, JsonTree.WriteUtf8(document, new JsonWriteOptions { Indented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("could not save preferences: " + e.Message);
            return false;
        }

        dirty = false;
        return true;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = value;
        dirty = true;
    }

    private void Load()
    {
        string path = folder.GetFullPath(FileName);
        if (!File.Exists(path))
        {
            return;
        }

        string? problem;
        try
        {
            problem = ReadEntries(JsonTree.Parse(File.ReadAllBytes(path)));
        }
        catch (JsonFormatException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            entries.Clear();
            string? kept = MoveAside(path);
            Log.Error("preferences file is unreadable (" + problem + "); "
                + (kept is null ? "could not move it aside" : "kept it as " + kept) + " and started with no preferences");
        }
    }

    /// <returns>What is wrong with the document, or null when every entry was read.</returns>
    private string? ReadEntries(object? document)
    {
        if (document is not JsonMap map)
        {
            return "the document is not an object";
        }

        foreach (KeyValuePair<string, object?> entry in map)
        {
            if (entry.Value is not JsonMap typed || typed.Count != 1)
            {
                return "entry \"" + entry.Key + "\" is not an object with one typed value";
            }

            KeyValuePair<string, object?> tagged = typed.GetAt(0);
            object? value = tagged.Key switch
            {
                IntTag => tagged.Value as int?,
                FloatTag => ToFloat(tagged.Value),
                StringTag => tagged.Value as string,
                _ => null,
            };

            if (value is null)
            {
                return "entry \"" + entry.Key + "\" has no valid int, float or string value";
            }

            entries[entry.Key] = value;
        }

        return null;
    }

    private static float? ToFloat(object? value)
    {
        // A float is written in its shortest form, so its text reads back (through double) as the same float.
        double? number = value switch
        {
            int i => i,
            long l => l,
            double d => d,
            _ => null,
        };

        if (number is null)
        {
            return null;
        }

        float result = (float)number.Value;
        return float.IsFinite(result) ? result : null;
    }

    private static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string target = path + ".bad-" + stamp;
            for (int n = 2; File.Exists(target) && n <= 100; n++)
            {
                target = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(path, target);
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not move the unreadable preferences file aside: " + e.Message);
            return null;
        }
    }
}
