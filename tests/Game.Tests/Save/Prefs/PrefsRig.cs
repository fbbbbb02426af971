using Drevik.Save.Prefs;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Quorbin.Core.Di;
using PlatformPrefs = Engine.Storage.Prefs;
using Drevik.Crypto;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using Quorbin.Core.Scope;

namespace Game.Tests.Save.Prefs;

/// <summary>
/// A host over a data folder with a ready protocol cipher in the container and the preference
/// store made as start-up makes it. The cipher and the store are process-wide: tests using this run
/// in the protocol cipher's collection.
/// </summary>
internal sealed class PrefsRig : IDisposable
{
    private readonly bool ownsFolder;

    // Each rig is a run of its own: a second rig on the same folder starts as the next start of the game would.
    private readonly GameScope.Entry run;

    /// <param name="dataFolder">An existing folder to run on again (kept on dispose); null for a fresh one.</param>
    public PrefsRig(string? dataFolder = null)
    {
        ownsFolder = dataFolder is null;
        DataPath = dataFolder ?? Directory.CreateTempSubdirectory("drevik-prefs-").FullName;
        run = new GameScope("prefs run").Enter();
        Host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = DataPath });
        Cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        var container = new ZarnContainer();
        container.RegisterInstance(Cipher, LifeTime.External);
        ContainerHolder.Container = container;
        Host.Step(2);
        PlayerPrefsManager.Create();
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public ProtocolCipher Cipher { get; }

    /// <summary>The platform entries the store sits on.</summary>
    public PreferenceStore Platform => PlatformPrefs.Store;

    /// <summary>The device form of a key on this host.</summary>
    public static string DeviceForm(string key) => DeviceInfo.DeviceUniqueIdentifier + "_" + key;

    /// <summary>The entries as the next run would read them from disk.</summary>
    public PreferenceStore Reread() => new(new DataFolder(DataPath));

    /// <summary>Stored hexadecimal text deciphered with the build's pair, independently of the store.</summary>
    public static string Decipher(string hex)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        return CryptoUtils.DecryptStringFromBytes_Aes(Convert.FromHexString(hex), StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
    }

    /// <summary>The plain bytes enciphered with the build's pair, as lower-case hexadecimal (empty input allowed).</summary>
    public static string Encipher(byte[] plain)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        using System.Security.Cryptography.Aes aes = CryptoUtils.fetchAesAlg(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        return Convert.ToHexStringLower(aes.EncryptCbc(plain, aes.IV, System.Security.Cryptography.PaddingMode.PKCS7));
    }

    public void Dispose()
    {
        Host.Dispose();
        run.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
