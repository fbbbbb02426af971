using System.Collections;
using Engine;
using Quorbin.Core.Logging;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using Quorbin.Core.Scope;

namespace Drevik.Crypto;

/// <summary>
/// The protocol cipher: AES-256-CBC with PKCS7 under the build's key and IV, shared with the game
/// server and with everything kept enciphered on the device. The pair is read from the settings one
/// frame after the component is created and stays for the whole run (soft restarts included): it
/// belongs to the game scope, so a fresh scope starts not ready, as a fresh process does.
/// The operations run at once and never throw: a failure is logged and answered with null. Callers
/// that may come before the cipher is ready go through <see cref="waitForProtocolOrExecuteImmediately"/>.
/// Main thread only.
/// </summary>
public sealed class ProtocolCipher : Behaviour
{
    // Waiting on internal readiness never gives up, but says so now and then.
    private const double WaitWarningSeconds = 5;

    private readonly List<Action> waiting = new();

    // The scope the component was made in: its routines may be stepped where another scope is current.
    private State? own;

    // Set once the component went before its pair was read: the callers it still runs are told so, not failed.
    private bool abandoned;

    /// <summary>True once the key and IV are set; never goes back.</summary>
    internal static bool IsInitialized => GameScope.Current.Find<State>() is { } s && Volatile.Read(ref s.Initialized);

    private static State S => GameScope.Current.Get<State>();

    private State Own => own ??= S;

    private bool OwnInitialized => Volatile.Read(ref Own.Initialized);

    /// <summary>Runs <paramref name="callback"/> now when the cipher is ready, else on a frame after it became ready.</summary>
    public void waitForProtocolOrExecuteImmediately(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (OwnInitialized)
        {
            callback();
            return;
        }

        if (!this.IsAlive() || !GameObject.ActiveInHierarchy)
        {
            // Nothing would ever resume the wait; the callback's cipher calls answer null instead.
            qbLog.Warn(this, "Cipher is gone before it was ready; running the caller without it");
            abandoned = true;
            callback();
            return;
        }

        qbLog.Debug(this, "Waiting for cipher to initialze");
        waiting.Add(callback);
        StartRoutine(waitForProtocolInitialization(callback));
    }

    /// <summary>Enciphers the text's UTF-8 bytes; the callback gets the cipher bytes, or null on failure.</summary>
    public void Encrypt(string text, Action<byte[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(Guard("Encrypt", () => CryptoUtils.EncryptStringToBytes_Aes(text, Own.Key!, Own.Iv!)));
    }

    /// <summary>Enciphers the bytes; the callback gets the cipher bytes, or null on failure.</summary>
    public void Encrypt(byte[] bytes, Action<byte[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(Guard("Encrypt", () => CryptoUtils.EncryptBytesToBytes_Aes(bytes, Own.Key!, Own.Iv!)));
    }

    /// <summary>Deciphers to text; the callback gets the text, or null on failure.</summary>
    public void Decrypt(byte[] bytes, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(DecryptInstantly(bytes));
    }

    /// <summary>Deciphers to bytes; the callback gets the plain bytes, or null on failure.</summary>
    public void Decrypt(byte[] bytes, Action<byte[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(Guard("Decrypt", () => CryptoUtils.DecryptBytesFromBytes_Aes(bytes, Own.Key!, Own.Iv!)));
    }

    /// <summary>Deciphers to text; null on failure.</summary>
    public string? DecryptInstantly(byte[] bytes) =>
        Guard("Decrypt", () => CryptoUtils.DecryptStringFromBytes_Aes(bytes, Own.Key!, Own.Iv!));

    /// <summary>Tests only: a run never un-readies the cipher. The next component reads its pair through <paramref name="loader"/>.</summary>
    internal static void Reset(Func<ProtocolSettings>? loader = null)
    {
        // In place: a component already made in this scope sees the reset, as it did before.
        State s = S;
        Volatile.Write(ref s.Initialized, false);
        s.Key = null;
        s.Iv = null;
        s.SettingsLoader = loader ?? ProtocolSettings.Load;
    }

    protected override void Awake()
    {
        _ = Own;
        StartRoutine(Init());
    }

    protected override void OnDestroy()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        // Every wait completes once: the callbacks run now, and their cipher calls answer null.
        qbLog.Warn(this, "Cipher destroyed before it was ready; " + waiting.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " waiting callers run without it");
        Action[] callbacks = waiting.ToArray();
        waiting.Clear();
        abandoned = true;
        foreach (Action callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                qbLog.Error(this, "A caller waiting for the cipher failed", e);
            }
        }
    }

    // The operations read the pair only here, so a missing key shows as the "Key" argument error. A caller
    // that waited for a cipher which went first (the run ended during start-up) did nothing wrong: a warning.
    private T? Guard<T>(string operation, Func<T> run)
        where T : class
    {
        if (abandoned && !OwnInitialized)
        {
            qbLog.Warn(this, operation + " answered null: the cipher went before it was ready");
            return null;
        }

        try
        {
            return run();
        }
        catch (Exception e)
        {
            qbLog.Error(this, operation + " failed", e);
            return null;
        }
    }

    private IEnumerator Init()
    {
        Log.Info("Protocol Init", this);
        yield return null;
        State s = Own;
        ProtocolSettings settings;
        try
        {
            settings = s.SettingsLoader();
        }
        catch (SettingsException e)
        {
            // Callers keep waiting (and warning): there is no server exchange without the pair.
            qbLog.Error(this, "No protocol key: " + e.Message);
            yield break;
        }

        s.Key = StringUtils.HexToByteArray(settings.KeyHex);
        s.Iv = StringUtils.HexToByteArray(settings.IvHex);
        Volatile.Write(ref s.Initialized, true);
        qbLog.Info(this, "Protocol key and IV read, " + settings.Source);
        Log.Info("Protocol Init done", this);
    }

    private IEnumerator waitForProtocolInitialization(Action callback)
    {
        qbLog.Debug(this, "Wating for secure protocol to initialize");
        double warnAt = Time.RealtimeSinceStartupAsDouble + WaitWarningSeconds;
        while (!OwnInitialized)
        {
            if (Time.RealtimeSinceStartupAsDouble >= warnAt)
            {
                qbLog.Warn(this, "Still waiting for the protocol cipher");
                warnAt = Time.RealtimeSinceStartupAsDouble + WaitWarningSeconds;
            }

            yield return null;
        }

        if (waiting.Remove(callback))
        {
            callback();
        }
    }

    private sealed class State
    {
        public byte[]? Key;
        public byte[]? Iv;
        public bool Initialized;
        public Func<ProtocolSettings> SettingsLoader = ProtocolSettings.Load;
    }
}
