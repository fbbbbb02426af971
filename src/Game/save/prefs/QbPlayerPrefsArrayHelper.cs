using System.Globalization;
using System.Numerics;
using Quorbin.Core.Logging;

namespace Drevik.Save.Prefs;

/// <summary>
/// Arrays kept as one text entry of the preference store, the items joined by a separator (none before
/// the first or after the last). Numbers are written and read in the invariant culture, so an array
/// stored under one language reads back under any other. An empty array is never stored, so it cannot
/// be told from a missing one; a text item holding the separator splits in two when read back.
/// </summary>
public static class QbPlayerPrefsArrayHelper
{
    /// <summary>The separator of number, bool and vector arrays.</summary>
    public const char ItemSeparator = '|';

    /// <summary>The separator of text arrays when the caller names none.</summary>
    public const char LineSeparator = '\n';

    public static bool SetFloatArray(string key, float[] floatArray)
    {
        ArgumentNullException.ThrowIfNull(floatArray);
        return Store(key, floatArray.Length, ItemSeparator, floatArray.Select(static f => f.ToString(CultureInfo.InvariantCulture)));
    }

    public static bool SetIntArray(string key, int[] intArray)
    {
        ArgumentNullException.ThrowIfNull(intArray);
        return Store(key, intArray.Length, ItemSeparator, intArray.Select(static i => i.ToString(CultureInfo.InvariantCulture)));
    }

    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        ArgumentNullException.ThrowIfNull(boolArray);
        return Store(key, boolArray.Length, ItemSeparator, boolArray.Select(static b => b ? bool.TrueString : bool.FalseString));
    }

    public static bool SetStringArray(string key, char separator, string[] stringArray)
    {
        ArgumentNullException.ThrowIfNull(stringArray);
        return Store(key, stringArray.Length, separator, stringArray);
    }

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, LineSeparator, stringArray);

    /// <summary>The three components as a float array.</summary>
    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z]);

    /// <summary>The stored floats; empty when the key is absent or an item is no number (logged).</summary>
    public static float[] GetFloatArray(string key) =>
        Read(key, static item => float.Parse(item, NumberStyles.Float, CultureInfo.InvariantCulture), "a number");

    /// <summary>The stored ints; empty when the key is absent or an item is no whole number (logged).</summary>
    public static int[] GetIntArray(string key) =>
        Read(key, static item => int.Parse(item, NumberStyles.Integer, CultureInfo.InvariantCulture), "a whole number");

    /// <summary>The stored bools ("True" or "False" in any case); empty when the key is absent or an item is neither (logged).</summary>
    public static bool[] GetBoolArray(string key) => Read(key, static item => bool.Parse(item), "True or False");

    /// <summary>The stored text split at <paramref name="separator"/>, empty items kept; empty when the key is absent.</summary>
    public static string[] GetStringArray(string key, char separator) =>
        PlayerPrefsManager.HasKey(key) ? (PlayerPrefsManager.GetString(key) ?? "").Split(separator) : [];

    public static string[] GetStringArray(string key) => GetStringArray(key, LineSeparator);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        PlayerPrefsManager.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        PlayerPrefsManager.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        PlayerPrefsManager.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int defaultSize) =>
        PlayerPrefsManager.HasKey(key) ? GetStringArray(key, separator) : Filled(defaultValue, defaultSize);

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, LineSeparator, defaultValue, defaultSize);

    /// <summary>The first three floats of the key as x, y, z; the zero vector when it holds fewer.</summary>
    public static Vector3 GetVector3(string key)
    {
        float[] items = GetFloatArray(key);
        return items.Length < 3 ? Vector3.Zero : new Vector3(items[0], items[1], items[2]);
    }

    private static bool Store(string key, int count, char separator, IEnumerable<string> items)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (count == 0 || !PlayerPrefsManager.Initialized())
        {
            return false;
        }

        try
        {
            PlayerPrefsManager.SetString(key, string.Join(separator, items));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            qbLog.Error(nameof(QbPlayerPrefsArrayHelper), "Could not store the array under " + key, e);
            return false;
        }
    }

    // A garbled entry reads as no entry; what was wrong is told once per read.
    private static T[] Read<T>(string key, Func<string, T> parse, string expected)
    {
        if (!PlayerPrefsManager.HasKey(key))
        {
            return [];
        }

        string[] items = (PlayerPrefsManager.GetString(key) ?? "").Split(ItemSeparator);
        var result = new T[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                result[i] = parse(items[i]);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                qbLog.Error(nameof(QbPlayerPrefsArrayHelper), "Item " + i.ToString(CultureInfo.InvariantCulture) + " (\"" + items[i] + "\") of " + key + " is not " + expected + "; read as no entry");
                return [];
            }
        }

        return result;
    }

    private static T[] Filled<T>(T value, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        var result = new T[size];
        Array.Fill(result, value);
        return result;
    }
}
