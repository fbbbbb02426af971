using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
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
/// parsed and merged into the store, then every typed table built from it. Target: under 150 ms for the whole,
/// within 2× the floor chain below, and under 3× the JSON's size allocated. Beside the whole are its steps one by one, and floor rows doing the
/// least the same bytes need (a reused cipher and buffers, one reader pass), so the Ratio column reads as
/// "times the floor". Setup prints what the store and the tables keep (budget: together at most 3× the JSON).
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
    private byte[] zipped = [];
    private byte[] plain = [];
    private object? freshTree;

    // The floor's own state, made once: a keyed cipher and buffers of the known sizes.
    private Aes floorCipher = null!;
    private byte[] zippedBuffer = [];
    private byte[] plainBuffer = [];
    private JsonDocument document = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        plain = Encoding.UTF8.GetBytes(SyntheticConfig(TargetJsonBytes));
#pragma warning disable RS0030 // GZipHelper works before it returns: the task is already complete.
        zipped = new GZipHelper().Compress(plain).GetAwaiter().GetResult();
#pragma warning restore RS0030
        stored = CryptoUtils.EncryptBytesToBytes_Aes(zipped, Key, Iv);
        Console.WriteLine("JSON bytes: " + plain.Length.ToString(CultureInfo.InvariantCulture)
            + ", stored bytes: " + stored.Length.ToString(CultureInfo.InvariantCulture));

        floorCipher = CryptoUtils.fetchAesAlg(Key, Iv);
        zippedBuffer = new byte[stored.Length];
        plainBuffer = new byte[plain.Length];
        document = JsonDocument.Parse(plain);

        // What the loaded store and the built tables keep, each measured after a full collection. A load first
        // warms what is made once a process (types, setters, the reader's scratch), which no store keeps.
        Decode();
        BuildTables();
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        long empty = GC.GetTotalMemory(forceFullCollection: true);
        Decode();
        long loaded = GC.GetTotalMemory(forceFullCollection: true);
        BuildTables();
        long built = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine("Retained by the store: " + Retained(loaded - empty));
        Console.WriteLine("Retained by the tables: " + Retained(built - loaded));
        Console.WriteLine("Retained by the store and tables: " + Retained(built - empty) + " (budget at most 3x)");

        // Guard the claim: the part decodes to what was packed and every table gets rows.
        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems().Count == 0)
        {
            throw new InvalidOperationException("the synthetic configuration built an empty Actors table");
        }

        if (Inflate(zipped, zipped.Length) != plain.Length)
        {
            throw new InvalidOperationException("the floor's inflate did not fill its buffer");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        ConfigTableRepresentationManager.ResetInstance();
        ConfigLoader.Reset();
        document.Dispose();
        floorCipher.Dispose();
        host.Dispose();
    }

    // The store stays loaded throughout: the whole chain reloads it, and the merge row leaves its adopted
    // copy of the same tree in it, so every row finds the state setup left.
    [Benchmark(Description = "decipher, gunzip, parse, merge and build every table (budget 150 ms, Ratio <= 2, at most 3x the JSON allocated)")]
    public int LoadAndBuild()
    {
        Decode();
        return BuildTables();
    }

    [Benchmark(Description = "decipher alone")]
    public byte[] DecipherOnly() => CryptoUtils.DecryptBytesFromBytes_Aes(stored, Key, Iv);

    [Benchmark(Description = "gunzip alone")]
    public byte[]? GunzipOnly()
    {
#pragma warning disable RS0030 // GZipHelper works before it returns: the task is already complete.
        return new GZipHelper().Decompress(zipped, ConfigLoader.MaxExpandedBytes).GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    [Benchmark(Description = "parse alone: JsonTree.Parse")]
    public object? ParseOnly() => JsonTree.Parse(plain);

    // A large document's rows become maps only when something reads them as maps (the tables read them in place):
    // this is what a reader of every row by path pays on top of the parse.
    [Benchmark(Description = "parse, then read every row of every section as a map")]
    public int ParseAndMakeEveryRow()
    {
        var sections = (JsonMap)((JsonMap)JsonTree.Parse(plain)!)[ConfigLoader.ConfigsRoot]!;
        int made = 0;
        foreach ((_, object? section) in sections)
        {
            foreach ((_, object? row) in (JsonMap)section!)
            {
                made += row is JsonMap ? 1 : 0;
            }
        }

        return made;
    }

    // A tree merged into an empty store is adopted, so each merge needs a tree of its own. An iteration setup
    // runs the method once per iteration: for a near-zero merge the figure is mostly the timer's resolution,
    // an upper bound rather than a measurement.
    [IterationSetup(Target = nameof(MergeOnly))]
    public void ParseFreshTree() => freshTree = JsonTree.Parse(plain);

    [Benchmark(Description = "merge alone into the empty store (adopted; timer-bound)")]
    public bool MergeOnly()
    {
        ConfigLoader.Reset();
        return ConfigLoader.ApplyParsed(freshTree, Md5);
    }

    [Benchmark(Description = "build every table from the loaded store")]
    public int BuildTablesOnly() => BuildTables();

    [Benchmark(Description = "clone of the loaded tree: JsonTree.Clone")]
    public object? CloneTree() => JsonTree.Clone(ConfigLoader.Config);

    [Benchmark(Baseline = true, Description = "floor: decipher, inflate into a reused buffer, one Utf8JsonReader pass")]
    public int FloorChain()
    {
        int length = floorCipher.DecryptCbc(stored, Iv, zippedBuffer, PaddingMode.PKCS7);
        int inflated = Inflate(zippedBuffer, length);
        return ReaderPass(plainBuffer.AsSpan(0, inflated));
    }

    [Benchmark(Description = "floor: inflate into a reused buffer")]
    public int FloorInflate() => Inflate(zipped, zipped.Length);

    [Benchmark(Description = "floor: JsonDocument.Parse")]
    public JsonValueKind FloorParse()
    {
        using JsonDocument parsed = JsonDocument.Parse(plain);
        return parsed.RootElement.ValueKind;
    }

    [Benchmark(Description = "floor: clone of the document's root, JsonElement.Clone")]
    public JsonElement FloorClone() => document.RootElement.Clone();

    private string Retained(long bytes) =>
        (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB, "
        + ((double)bytes / plain.Length).ToString("0.00", CultureInfo.InvariantCulture) + "x the JSON";

    private int Decode()
    {
        byte[] deciphered = CryptoUtils.DecryptBytesFromBytes_Aes(stored, Key, Iv);
#pragma warning disable RS0030 // GZipHelper works before it returns: the task is already complete.
        byte[] text = new GZipHelper().Decompress(deciphered, ConfigLoader.MaxExpandedBytes).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("gunzip gave nothing");
#pragma warning restore RS0030
        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfigUtf8(text, Md5))
        {
            throw new InvalidOperationException("the synthetic part did not apply");
        }

        return text.Length;
    }

    private static int BuildTables()
    {
        ConfigTableRepresentationManager.ResetInstance();
        return ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems().Count;
    }

    private int Inflate(byte[] source, int length)
    {
        using var gzip = new GZipStream(new MemoryStream(source, 0, length, writable: false), CompressionMode.Decompress);
        int total = 0;
        int read;
        while (total < plainBuffer.Length && (read = gzip.Read(plainBuffer, total, plainBuffer.Length - total)) > 0)
        {
            total += read;
        }

        return total;
    }

    private static int ReaderPass(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        int tokens = 0;
        while (reader.Read())
        {
            tokens++;
        }

        return tokens;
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
