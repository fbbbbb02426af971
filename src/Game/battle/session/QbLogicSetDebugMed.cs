using System.Globalization;
using Drevik.Save.Prefs;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

/// <summary>
/// The touch and pick-up tuning values, kept as texts in the preference store and read at each use: the double-tap
/// window, the pick-up delay of dropped items and three sizes of the move stick. A stored text that does not parse
/// (invariant culture) reads the default with a WARN, so a bad value never costs the battle its stick.
/// </summary>
public static class QbLogicSetDebugMed
{
    public const string DoubleClickString = "DoubleClick";
    public const string AbsorbDelayString = "AbsorbDelay";
    public const string JoyScaleBGString = "JoyScaleBG";
    public const string JoyScaleTouchString = "JoyScaleTouch";
    public const string JoyRadiusString = "JoyRadius";

    private const string Tag = nameof(QbLogicSetDebugMed);

    /// <summary>The double-tap window in seconds; 1 when absent.</summary>
    public static float DoubleClick => ReadFloat(DoubleClickString, 1f);

    /// <summary>The pick-up delay of a landed drop in milliseconds; 0 when absent.</summary>
    public static int AbsorbDelay => ReadInt(AbsorbDelayString, 0);

    /// <summary>The pad ring's and both radii's scale in percent; 100 when absent.</summary>
    public static int JoyScaleBG => ReadInt(JoyScaleBGString, 100);

    /// <summary>The knob's scale in percent; 100 when absent.</summary>
    public static int JoyScaleTouch => ReadInt(JoyScaleTouchString, 100);

    /// <summary>The stick's radius: the stored percent (100 when absent) × 15 / 10 in whole numbers, so 150 by default.</summary>
    public static int JoyRadius => ReadInt(JoyRadiusString, 100) * 15 / 10;

    /// <summary>
    /// Called after every change of a value through <see cref="SetValue"/>; the move stick assigns its re-layout here
    /// (assigned, not added: the last stick made is the one that follows). The current game scope's.
    /// </summary>
    public static Action? OnValueChange
    {
        get => GameScope.Current.Get<State>().OnValueChange;
        set => GameScope.Current.Get<State>().OnValueChange = value;
    }

    /// <summary>The stored text under <paramref name="name"/>, else <paramref name="defaultValue"/>.</summary>
    public static string GetValue(string name, string defaultValue) =>
        PlayerPrefsManager.HasKey(name) && PlayerPrefsManager.GetString(name) is { } stored ? stored : defaultValue;

    /// <summary>Stores the text under <paramref name="name"/> and tells the listener.</summary>
    public static void SetValue(string name, string value)
    {
        PlayerPrefsManager.SetString(name, value);
        OnValueChange?.Invoke();
    }

    private static float ReadFloat(string key, float fallback)
    {
        if (!PlayerPrefsManager.HasKey(key) || PlayerPrefsManager.GetString(key) is not { } text)
        {
            return fallback;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            return value;
        }

        Warn(key, text, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static int ReadInt(string key, int fallback)
    {
        if (!PlayerPrefsManager.HasKey(key) || PlayerPrefsManager.GetString(key) is not { } text)
        {
            return fallback;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        Warn(key, text, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void Warn(string key, string text, string fallback) =>
        qbLog.Warn(Tag, "Tuning value '" + key + "' is not a number ('" + text + "'); read as " + fallback);

    private sealed class State
    {
        public Action? OnValueChange;
    }
}
