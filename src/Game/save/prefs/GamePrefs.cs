using System.Globalization;
using Engine.Storage;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using PlatformPrefs = Engine.Storage.Prefs;
using Drevik.Crypto;
using Quorbin.Core.Conversion;

namespace Drevik.Save.Prefs;

/// <summary>
/// The preference store on the current host's platform entries. Reads try the fixed form, then the
/// device form, then (for texts, ints and floats) the bare key; 64-bit values are kept as decimal
/// text and enciphered texts as lower-case hexadecimal of the protocol cipher's output. Main thread only.
/// </summary>
public sealed class GamePrefs : PlayerPrefsBase
{
    private const string GetLongFailure = "GetLong -> !long.TryParse(sv, out var result) -> key: ";

    /// <summary>Fills the cipher from the dependency container, then is ready.</summary>
    public GamePrefs()
    {
        ZarnContainer? container = ContainerHolder.Container;
        if (container is null)
        {
            qbLog.Warn(this, "No dependency container yet; enciphered entries cannot be kept");
        }
        else
        {
            try
            {
                container.BuildUp(this);
            }
            catch (ContainerException e)
            {
                // Plain entries still work; the enciphered ones answer as if the cipher failed.
                qbLog.Error(this, "Could not inject the protocol cipher", e);
            }
        }

        MarkInitialized();
    }

    /// <summary>The cipher behind the enciphered entries; without one they fail with an ERROR.</summary>
    [Dependency]
    public ProtocolCipher? ProtocolCipher { get; set; }

    private static PreferenceStore Store => PlatformPrefs.Store;

    public override void SetStringEncrypted(string key, string value, Action cb)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(cb);
        ProtocolCipher? cipher = ProtocolCipher;
        if (cipher is null)
        {
            qbLog.Error(this, "SetStringEncrypted -> no protocol cipher -> key: " + key);
            Written(null);
            return;
        }

        cipher.Encrypt(value, Written);

        // A failed encipher leaves the empty text, which reads back as nothing.
        void Written(byte[]? bytes)
        {
            SetString(key, bytes is null ? "" : Convert.ToHexStringLower(bytes));
            cb();
        }
    }

    public override void GetStringEncrypted(string key, Action<string?> cb)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(cb);
        byte[] bytes;
        try
        {
            bytes = StringUtils.HexToByteArray(GetString(key));
        }
        catch (FormatException e)
        {
            qbLog.Error(this, "GetStringEncrypted -> not hexadecimal -> key: " + key, e);
            cb(null);
            return;
        }

        if (bytes.Length == 0)
        {
            cb(null);
            return;
        }

        ProtocolCipher? cipher = ProtocolCipher;
        if (cipher is null)
        {
            qbLog.Error(this, "GetStringEncrypted -> no protocol cipher -> key: " + key);
            cb(null);
            return;
        }

        // The cipher answers null itself on failure; the guard only covers a throw before it answered.
        bool answered = false;
        try
        {
            cipher.Decrypt(bytes, (string? text) =>
            {
                answered = true;
                cb(text);
            });
        }
        catch (Exception e) when (!answered)
        {
            qbLog.Error(this, "GetStringEncrypted -> decipher failed -> key: " + key, e);
            cb(null);
        }
    }

    public override void SetString(string key, string value) => Store.SetString(Fixed(key), value);

    public override string GetString(string key)
    {
        PreferenceStore store = Store;
        string text = store.GetString(Fixed(key));
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        text = store.GetString(Device(key));
        return !string.IsNullOrEmpty(text) ? text : store.GetString(key);
    }

    public override void SetInt(string key, int value) => Store.SetInt(Fixed(key), value);

    public override int GetInt(string key) => FromForms(key, static (store, k) => store.GetInt(k), static (store, k) => store.GetInt(k));

    // The device form falls back on 0, not on the caller's default, as the older builds did.
    public override int GetInt(string key, int defaultValue) =>
        FromForms(key, (store, k) => store.GetInt(k, defaultValue), static (store, k) => store.GetInt(k));

    public override int? GetIntValue(string key) => HasKey(key) ? GetInt(key) : Store.HasKey(key) ? Store.GetInt(key) : null;

    public override void SetLong(string key, long value) =>
        Store.SetString(Fixed(key), value.ToString(CultureInfo.InvariantCulture));

    public override long GetLong(string key, long defaultValue)
    {
        PreferenceStore store = Store;
        string? text = store.HasKey(Fixed(key)) ? store.GetString(Fixed(key))
            : store.HasKey(Device(key)) ? store.GetString(Device(key))
            : null;
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long result))
        {
            return result;
        }

        qbLog.Error(this, GetLongFailure + key);
        return defaultValue;
    }

    /// <summary>A value the file cannot hold (NaN, an infinity) is refused with an ERROR and the old entry stays.</summary>
    public override void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            qbLog.Error(this, "SetFloat -> not a finite number -> key: " + key);
            return;
        }

        Store.SetFloat(Fixed(key), value);
    }

    public override float GetFloat(string key) => FromForms(key, static (store, k) => store.GetFloat(k), static (store, k) => store.GetFloat(k));

    public override float GetFloat(string key, float defaultValue) =>
        FromForms(key, (store, k) => store.GetFloat(k, defaultValue), static (store, k) => store.GetFloat(k));

    public override float? GetFloatValue(string key) => HasKey(key) ? GetFloat(key) : Store.HasKey(key) ? Store.GetFloat(key) : null;

    // The fixed form when it exists, else the device form when it exists, else the bare key.
    private T FromForms<T>(string key, Func<PreferenceStore, string, T> fixedOrBare, Func<PreferenceStore, string, T> device)
    {
        PreferenceStore store = Store;
        return store.HasKey(Fixed(key)) ? fixedOrBare(store, Fixed(key))
            : store.HasKey(Device(key)) ? device(store, Device(key))
            : fixedOrBare(store, key);
    }

    public override bool HasKey(string key)
    {
        PreferenceStore store = Store;
        return store.HasKey(Fixed(key)) || store.HasKey(Device(key));
    }

    public override void DeleteKey(string key)
    {
        PreferenceStore store = Store;
        if (store.HasKey(Fixed(key)))
        {
            store.DeleteKey(Fixed(key));
        }

        if (store.HasKey(key))
        {
            store.DeleteKey(key);
        }
    }

    public override void Save() => Store.Save();

    public override void DeleteAll() => Store.DeleteAll();

    private string Fixed(string key) => UserIdWithKey(key, withUniqueOnMobile: false);

    private string Device(string key) => UserIdWithKey(key, withUniqueOnMobile: true);
}
