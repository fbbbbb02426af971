/*
 * Times ConfigLoader.LoadCurrentLocaleAsync on a locale that is already in the cache. Setup starts
 * a headless host on a temporary data folder, registers the cipher, seals the English locale with
 * the key from the protocol settings and writes it under the cache's file name. It then runs the
 * benchmark method once to prove that the load succeeds. The load advances only as the benchmark
 * steps the host, so the measured time includes those frames.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Engine;
using Engine.Hosting;
using Engine.Tasks;
using Quorbin.Core.Conversion;
using Quorbin.Core.Di;

namespace Game.Bench;

/// <summary>
/// The locale's start from the cache, as a second start meets it: the shipped English locale (every catalogue
/// key) in "en_v4.json" with the announced checksum, read through the storage's deciphering reader, expanded,
/// parsed and kept as the table. Target: under 10 ms.
/// </summary>
[MemoryDiagnoser]
public class LocaleStartBenchmark
{
    /// <summary>
    /// The GUID gives each instance its own folder, so runs do not meet each other's cache.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-locale-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private Dictionary<string, ConfigData> locales = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(data);
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Step();
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        var container = new ZarnContainer();
        container.RegisterInstance(cipher, LifeTime.External);
        ContainerHolder.Container = container;
        host.Step(2);
        ConfigLoader.ProtocolCrypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };

        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        ProtocolSettings settings = ProtocolSettings.Load();
        var packer = new ContentPacker(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        byte[] stored = packer.Seal(Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(content, ContentPacker.LocaleFolder, "en.json"))));
        File.WriteAllBytes(Path.Combine(data, "en" + ConfigLoader.LocaleCacheSuffix), stored);
        // The checksum covers the sealed bytes as written to disk, not the plain JSON.
        string md5 = CryptoUtils.GetMd5FromBytes(stored);
        locales = new Dictionary<string, ConfigData>(StringComparer.Ordinal) { ["en"] = new ConfigData { url = md5, md5 = md5 } };
        if (!StartFromCache())
        {
            throw new InvalidOperationException("the locale did not load from the cache");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public bool StartFromCache()
    {
        Task<bool>? load = null;
        MainThread.Post(() => load = ConfigLoader.LoadCurrentLocaleAsync(CancellationToken.None, "en", locales));
        // load stays null until a frame runs the posted delegate, so the loop tests for null
        // before it asks for completion.
        while (load is null || !load.IsCompleted)
        {
            host.Step();
        }

#pragma warning disable RS0030 // The frames above ran until the load completed.
        // A load that failed with an exception rethrows it here; otherwise the result tells
        // whether the locale loaded.
        return load.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
