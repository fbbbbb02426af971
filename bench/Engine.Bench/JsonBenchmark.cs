/*
 * Builds two synthetic save documents once, then times parsing, writing and cloning on them. Setup
 * calls WorldDocument for the bytes and derives from them the trees and JsonDocuments kept in
 * fields. The benchmark methods only read those fields, so one invocation leaves nothing behind
 * for the next. WorldDocument and its helpers share one Random, so the order of the draws is part
 * of the document's definition: adding, removing or moving a draw changes the data that follows
 * it.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Json;

namespace Engine.Bench;

/// <summary>
/// The JSON value model on a player's saved state: parse, write and clone of 500 KB and 1 MB documents,
/// each beside System.Text.Json doing the same work, and one bare reader pass as the floor of any parse.
/// Budgets are in the descriptions; the parse rows' Ratio column is against JsonDocument.Parse in the same run.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class JsonBenchmark
{
    /// <summary>
    /// Minimum sizes, not exact ones: WorldDocument stops at the first check that reaches the
    /// target, so a document may be somewhat longer.
    /// </summary>
    private const int HalfBytes = 512 * 1024;
    private const int FullBytes = 1024 * 1024;

    private static readonly string[] Kinds = ["sword", "bow", "staff", "shield", "helm", "boots", "ring", "potion", "scroll", "gem"];
    private static readonly string[] Syllables = ["ka", "ron", "vel", "dri", "mo", "sha", "tor", "en", "lu", "gar", "ith", "bel"];

    // A few dozen sections, as a save has them; each one grows by one entry a round, by its shape.
    private static readonly string[] SectionNames =
    [
        "inventory", "quests", "counters", "timers", "equipment", "mail", "achievements", "cooldowns",
        "buildings", "events", "kills", "unlocks", "pets", "offers", "resources", "visits",
        "units", "battles", "crafting", "boosts", "decorations", "friends", "stats", "daily",
        "chests", "purchases", "tutorial", "seen", "skins", "raids", "collections", "expiries",
    ];

    /// <summary>
    /// The JsonDocuments below read from these arrays without copying them, so the contents must
    /// stay unchanged until Cleanup.
    /// </summary>
    private byte[] half = [];
    private byte[] full = [];
    private object? halfTree;
    private object? fullTree;
    private JsonDocument halfDocument = null!;
    private JsonDocument fullDocument = null!;

    [GlobalSetup]
    public void Setup()
    {
        // With a shared seed both calls make the same draws, so the smaller document holds the
        // same entries as the first rounds of the larger one. That keeps the two clone rows
        // comparable in shape as well as size.
        half = WorldDocument(HalfBytes, 1234);
        full = WorldDocument(FullBytes, 1234);
        // The trees come from the parser, not from the map WorldDocument built, so write and clone
        // work on the node types that parsing yields rather than on the int[], bool[] and
        // List<JsonMap> values used for building.
        halfTree = JsonTree.Parse(half);
        fullTree = JsonTree.Parse(full);
        halfDocument = JsonDocument.Parse(half);
        fullDocument = JsonDocument.Parse(full);
        Console.WriteLine("Documents: " + half.Length.ToString(CultureInfo.InvariantCulture) + " and "
            + full.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
    }

    /// <summary>
    /// Disposing hands the documents' pooled buffers back; their root elements can't be used
    /// afterwards.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        halfDocument.Dispose();
        fullDocument.Dispose();
    }

    /// <summary>
    /// The tree is returned so that the benchmark runner consumes it and the parse can't be
    /// optimised away.
    /// </summary>
    [BenchmarkCategory("parse")]
    [Benchmark(Description = "parse 1 MB into the tree: JsonTree.Parse (budget < 15 ms, at most 3x the JSON allocated)")]
    public object? ParseTree() => JsonTree.Parse(full);

    [BenchmarkCategory("parse")]
    [Benchmark(Baseline = true, Description = "parse 1 MB: JsonDocument.Parse")]
    public JsonValueKind ParseDocument()
    {
        using JsonDocument document = JsonDocument.Parse(full);
        // Read before the using statement disposes the document. Returning the element itself
        // would hand out something that throws on access.
        return document.RootElement.ValueKind;
    }

    [BenchmarkCategory("parse")]
    [Benchmark(Description = "one Utf8JsonReader pass over 1 MB (floor)")]
    public int ReaderPass()
    {
        // The reader is a struct over the bytes and builds no values, which makes it a floor for
        // parsing. Property names and brackets count as tokens too: {"a":1} gives 4.
        var reader = new Utf8JsonReader(full);
        int tokens = 0;
        while (reader.Read())
        {
            tokens++;
        }

        return tokens;
    }

    [BenchmarkCategory("write")]
    [Benchmark(Description = "write the 1 MB tree: JsonTree.WriteUtf8 (budget < 10 ms)")]
    public byte[] WriteTree() => JsonTree.WriteUtf8(fullTree);

    [BenchmarkCategory("clone")]
    [Benchmark(Description = "clone the 500 KB tree: JsonTree.Clone (budget < 2 ms)")]
    public object? CloneHalfTree() => JsonTree.Clone(halfTree);

    [BenchmarkCategory("clone")]
    [Benchmark(Description = "clone the 1 MB tree: JsonTree.Clone (budget: linear, about twice the 500 KB row)")]
    public object? CloneFullTree() => JsonTree.Clone(fullTree);

    /// <summary>
    /// Cloning an element copies its data out of the parent document, so the result stays usable
    /// after the parent is disposed.
    /// </summary>
    [BenchmarkCategory("clone")]
    [Benchmark(Description = "clone a 500 KB document's root: JsonElement.Clone")]
    public JsonElement CloneHalfElement() => halfDocument.RootElement.Clone();

    [BenchmarkCategory("clone")]
    [Benchmark(Description = "clone a 1 MB document's root: JsonElement.Clone")]
    public JsonElement CloneFullElement() => fullDocument.RootElement.Clone();

    /// <summary>
    /// A player's state of about <paramref name="targetBytes"/>: a profile, then sections of items keyed by id,
    /// lists of records, counters and 64-bit timestamps, grown a round at a time. The same seed gives the same bytes.
    /// </summary>
    internal static byte[] WorldDocument(int targetBytes, int seed)
    {
        var random = new Random(seed);
        var root = new JsonMap { ["profile"] = Profile(random) };
        // Typed handles to the list sections, indexed like SectionNames. Slots of the other shapes
        // stay null, so index it only where s % 4 is 1.
        var lists = new List<JsonMap>[SectionNames.Length];
        for (int s = 0; s < SectionNames.Length; s++)
        {
            // A section's position decides its shape: remainder 0 is a map of items (inventory,
            // equipment), 1 a list of records (quests, mail), 2 a map of counters (counters,
            // achievements), 3 a map of timestamps (timers, cooldowns). Inserting a name in the
            // middle of SectionNames reshapes the ones after it. The switch below must use the
            // same rule, or its casts and list lookups fail.
            if (s % 4 == 1)
            {
                lists[s] = new List<JsonMap>();
                root[SectionNames[s]] = lists[s];
            }
            else
            {
                root[SectionNames[s]] = new JsonMap();
            }
        }

        int id = 1000;
        for (int round = 1; ; round++)
        {
            for (int s = 0; s < SectionNames.Length; s++)
            {
                // Incremented before use and shared by the sections, so no key repeats and no
                // entry is overwritten. The 32 sections of round 1 take 1001 to 1032; the third
                // gets the key "c1003", the fourth "t1004".
                id++;
                string key = id.ToString(CultureInfo.InvariantCulture);
                switch (s % 4)
                {
                    case 0:
                        ((JsonMap)root[SectionNames[s]]!)[key] = Item(random, id);
                        break;
                    case 1:
                        lists[s].Add(Record(random, id));
                        break;
                    case 2:
                        ((JsonMap)root[SectionNames[s]]!)["c" + key] = random.Next(0, 1_000_000);
                        break;
                    default:
                        ((JsonMap)root[SectionNames[s]]!)["t" + key] = Timestamp(random);
                        break;
                }
            }

            // Writing is the only exact size; every few rounds is close enough to the target.
            if (round % 8 == 0)
            {
                byte[] bytes = JsonTree.WriteUtf8(root);
                // Checked after rounds 8, 16, 24 and so on, that is after 256 more entries each
                // time. The result is never shorter than the target and overshoots by less than
                // eight rounds of entries.
                if (bytes.Length >= targetBytes)
                {
                    return bytes;
                }
            }
        }
    }

    /// <summary>
    /// The initialisers run from top to bottom, so their order fixes which draw feeds which key.
    /// The xp value starts at 2^33 and so never fits in 32 bits, while gold may or may not.
    /// </summary>
    private static JsonMap Profile(Random random) => new()
    {
        ["name"] = Name(random),
        ["level"] = random.Next(1, 200),
        ["xp"] = random.NextInt64(1L << 33, 1L << 40),
        ["gold"] = random.NextInt64(0, 1L << 36),
        ["gems"] = random.Next(0, 50_000),
        ["created"] = Timestamp(random),
        ["last_seen"] = Timestamp(random),
        ["flags"] = new[] { true, false, true, true },
        ["settings"] = new JsonMap
        {
            ["music"] = Math.Round(random.NextDouble(), 2),
            ["sound"] = Math.Round(random.NextDouble(), 2),
            ["language"] = "en",
            ["hints"] = true,
        },
    };

    /// <summary>
    /// The id appears twice in the document, as the key in the section's map and as a number inside
    /// the item.
    /// </summary>
    private static JsonMap Item(Random random, int id)
    {
        var item = new JsonMap
        {
            ["id"] = id,
            ["kind"] = Kinds[random.Next(Kinds.Length)],
            ["name"] = Name(random),
            ["level"] = random.Next(1, 100),
            ["count"] = random.Next(0, 10_000),
            ["quality"] = Math.Round(random.NextDouble() * 5, 3),
            ["weight"] = Math.Round(random.NextDouble() * 100, 2),
            ["equipped"] = random.Next(2) == 0,
            ["locked"] = random.Next(4) == 0,
            ["slots"] = Ints(random, random.Next(1, 6), 0, 64),
            ["acquired"] = Timestamp(random),
            ["stats"] = new JsonMap
            {
                ["attack"] = random.Next(0, 5000),
                ["defense"] = random.Next(0, 5000),
                ["speed"] = Math.Round(random.NextDouble() * 3, 3),
                ["crit"] = Math.Round(random.NextDouble(), 4),
            },
        };
        // About one item in three gets this extra nested object, so items don't all share one set
        // of keys.
        if (random.Next(3) == 0)
        {
            item["enchant"] = new JsonMap
            {
                ["rune"] = Name(random),
                ["tier"] = random.Next(1, 6),
                ["expires"] = Timestamp(random),
            };
        }

        return item;
    }

    /// <summary>
    /// Upper bounds of the draws are exclusive: a record has 1 to 4 goals and 1 to 3 reward items.
    /// </summary>
    private static JsonMap Record(Random random, int id) => new()
    {
        ["id"] = id,
        ["step"] = random.Next(0, 20),
        ["progress"] = Math.Round(random.NextDouble(), 3),
        ["done"] = random.Next(2) == 0,
        ["started"] = Timestamp(random),
        ["note"] = Name(random),
        ["goals"] = Ints(random, random.Next(1, 5), 1, 500),
        ["reward"] = new JsonMap
        {
            ["gold"] = random.Next(0, 100_000),
            ["items"] = Ints(random, random.Next(1, 4), 1000, 9999),
        },
    };

    // Milliseconds since the epoch, well past what 32 bits hold.
    private static long Timestamp(Random random) => 1_600_000_000_000L + random.NextInt64(0, 200_000_000_000L);

    /// <summary>
    /// Joins 2 to 4 syllables, then a space and a number from 1 to 99, as in "kavel 42". Names may
    /// repeat, which is harmless because no map is keyed by them.
    /// </summary>
    private static string Name(Random random)
    {
        int count = random.Next(2, 5);
        var name = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            name.Append(Syllables[random.Next(Syllables.Length)]);
        }

        return name.Append(' ').Append(random.Next(1, 100).ToString(CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>
    /// The max bound is exclusive, so an item's slots hold values from 0 to 63. Callers draw the
    /// count as an argument, hence before the values.
    /// </summary>
    private static int[] Ints(Random random, int count, int min, int max)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = random.Next(min, max);
        }

        return values;
    }
}
