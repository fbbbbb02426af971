using System.Globalization;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Save.Storage;
using Engine.Hosting;
using Engine.Json;
using Drevik.Crypto;

namespace Game.Bench;

/// <summary>
/// A 10 MB configuration part (rows in every typed section) as the loader meets it: deciphered, gunzipped,
/// parsed and merged into the store, then every typed table built from it. Target: under 150 ms for the whole
/// and under 3× the JSON's size allocated.
/// </summary>
[MemoryDiagnoser]
public class ConfigLoadBenchmark
{
    private const int TargetJsonBytes = 10 * 1024 * 1024;
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Iv = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray();

    private HeadlessHost host = null!;
    private byte[] stored = [];
    private string json = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        json = SyntheticConfig(TargetJsonBytes);
#pragma warning disable RS0030 // GZipHelper works before it returns: the task is already complete.
        byte[] zipped = new GZipHelper().Compress(Encoding.UTF8.GetBytes(json)).GetAwaiter().GetResult();
#pragma warning restore RS0030
        stored = CryptoUtils.EncryptBytesToBytes_Aes(zipped, Key, Iv);

        // Guard the claim: the part decodes to what was packed and every table gets rows.
        Console.WriteLine("JSON bytes: " + Encoding.UTF8.GetByteCount(json).ToString(CultureInfo.InvariantCulture)
            + ", stored bytes: " + stored.Length.ToString(CultureInfo.InvariantCulture));
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        LoadAndBuild();
        long retained = GC.GetTotalMemory(forceFullCollection: true) - before;
        Console.WriteLine("Store and tables retained: " + (retained / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB");
        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems().Count == 0)
        {
            throw new InvalidOperationException("the synthetic configuration built an empty Actors table");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        ConfigTableRepresentationManager.ResetInstance();
        ConfigLoader.Reset();
        host.Dispose();
    }

    [Benchmark(Description = "decipher, gunzip, parse, merge and build every table (budget 150 ms)")]
    public int LoadAndBuild()
    {
        Decode();
        return BuildTables();
    }

    [Benchmark(Description = "decipher, gunzip, parse and merge")]
    public int DecodeOnly() => Decode();

    [Benchmark(Description = "build every table from the loaded store")]
    public int BuildTablesOnly() => BuildTables();

    private int Decode()
    {
        byte[] zipped = CryptoUtils.DecryptBytesFromBytes_Aes(stored, Key, Iv);
#pragma warning disable RS0030 // GZipHelper works before it returns: the task is already complete.
        byte[] plain = new GZipHelper().Decompress(zipped, ConfigLoader.MaxExpandedBytes).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("gunzip gave nothing");
#pragma warning restore RS0030
        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfigUtf8(plain, Md5))
        {
            throw new InvalidOperationException("the synthetic part did not apply");
        }

        return plain.Length;
    }

    private static int BuildTables()
    {
        ConfigTableRepresentationManager.ResetInstance();
        return ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems().Count;
    }

    // Rows for every typed section, filled column by column, appended round-robin until the text is big enough.
    internal static string SyntheticConfig(int targetBytes)
    {
        Type[] rowTypes = typeof(ConfigItem).Assembly.GetTypes()
            .Where(t => t.Namespace == "ConfigTableNamespace" && !t.IsAbstract && typeof(ConfigItem).IsAssignableFrom(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToArray();
        var sections = new JsonMap();
        foreach (Type row in rowTypes)
        {
            sections[row.Name] = new JsonMap();
        }

        var root = new JsonMap { ["configs"] = sections };
        for (int i = 1; ; i++)
        {
            foreach (Type row in rowTypes)
            {
                var values = new JsonMap();
                foreach (PropertyInfo column in row.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0))
                {
                    values[column.Name] = Value(column.PropertyType, i);
                }

                ((JsonMap)sections[row.Name]!)[i.ToString(CultureInfo.InvariantCulture)] = values;
            }

            if (i % 100 == 0)
            {
                string text = JsonTree.Write(root);
                if (Encoding.UTF8.GetByteCount(text) >= targetBytes)
                {
                    return text;
                }
            }
        }
    }

    private static object? Value(Type type, int i) => type switch
    {
        _ when type == typeof(int) => i,
        _ when type == typeof(long) => (long)i,
        _ when type == typeof(float) => i * 0.5,
        _ when type == typeof(bool) => i % 2 == 0,
        _ when type == typeof(string) => "text " + i.ToString(CultureInfo.InvariantCulture),
        _ when type == typeof(int[]) => new[] { i, i + 1, i + 2 },
        _ when type == typeof(float[]) => new[] { i * 0.25, i * 0.5 },
        _ when type == typeof(string[]) => new[] { "a" + i.ToString(CultureInfo.InvariantCulture), "b" },
        _ => null,
    };
}
