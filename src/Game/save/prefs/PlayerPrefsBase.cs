using Engine;

namespace Drevik.Save.Prefs;

/// <summary>
/// The game's preference store over the platform's key-value entries. Every write goes under the
/// fixed key form; two older forms (the device form and the bare key) are still read so that
/// entries written by earlier builds are not lost.
/// </summary>
public abstract class PlayerPrefsBase
{
    /// <summary>The prefix of the fixed key form, under which every entry is written.</summary>
    public const string FixedKeyPrefix = "fix_";

    private bool _initialized;

    /// <summary>True once the implementation has finished its set-up.</summary>
    public bool Initialized() => _initialized;

    /// <summary>
    /// The fixed form ("fix_" + key), or with <paramref name="withUniqueOnMobile"/> the older device
    /// form (device id + "_" + key), which is only read: entries there are found only under the id
    /// they were written with.
    /// </summary>
    public virtual string UserIdWithKey(string key, bool withUniqueOnMobile)
    {
        ArgumentNullException.ThrowIfNull(key);
        return withUniqueOnMobile ? DeviceInfo.DeviceUniqueIdentifier + "_" + key : FixedKeyPrefix + key;
    }

    /// <summary>Stores the text enciphered; <paramref name="cb"/> runs once the entry is written (empty when enciphering failed).</summary>
    public abstract void SetStringEncrypted(string key, string value, Action cb);

    /// <summary>Calls <paramref name="cb"/> once with the deciphered text, or null when there is none or it cannot be read.</summary>
    public abstract void GetStringEncrypted(string key, Action<string?> cb);

    public abstract void SetString(string key, string value);

    /// <summary>The stored text, the empty text when there is none.</summary>
    public abstract string GetString(string key);

    public abstract void SetInt(string key, int value);

    public abstract int GetInt(string key);

    public abstract int GetInt(string key, int defaultValue);

    public abstract int? GetIntValue(string key);

    public abstract void SetLong(string key, long value);

    public abstract long GetLong(string key, long defaultValue);

    public abstract void SetFloat(string key, float value);

    public abstract float GetFloat(string key);

    public abstract float GetFloat(string key, float defaultValue);

    public abstract float? GetFloatValue(string key);

    /// <summary>True when the entry exists in the fixed or the device form.</summary>
    public abstract bool HasKey(string key);

    /// <summary>Removes the fixed and the bare form; the device form stays.</summary>
    public abstract void DeleteKey(string key);

    /// <summary>Has the platform write its entries to disk now.</summary>
    public abstract void Save();

    /// <summary>Removes every entry of the platform store, of every form and owner.</summary>
    public abstract void DeleteAll();

    /// <summary>Called by the implementation at the end of its set-up.</summary>
    protected void MarkInitialized() => _initialized = true;
}
