/*
 * Pins weapon volleys by comparing text, not floats. Read turns each stored shot into a GoldenShot
 * and formats it with Line, GoldenVolleyRoom.Fire produces live shots that go through the same
 * Line, and the two lists must then agree. The coverage test fires nothing: it reflects over the
 * weapon assembly and looks up each class number among the table's keys. Write emits by hand the
 * layout that Read parses, so the two have to change together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Drevik.Battle.Weapons;

namespace Game.Tests.Battle.Weapons;

/// <summary>
/// The volleys of the numbered weapons pinned by weapons.golden.json: per entry one attack on the table's seed,
/// each bullet's row, yaw relative to the owner, offset and delay. An entry "id" fires as a plain owner, "id:elite"
/// as an elite one. A change of a volley shows as a failing entry; with DREVIK_GOLDEN_WRITE=1 the run writes the
/// table anew instead, for a reviewed diff.
/// </summary>
public sealed partial class GoldenVolleyTests
{
    private static readonly string TablePath = Path.Combine(Game.Tests.Architecture.NamespaceTests.RepositoryRoot(), "tests", "Game.Tests", "Battle", "Weapons", "weapons.golden.json");

    private static bool Writing => Environment.GetEnvironmentVariable("DREVIK_GOLDEN_WRITE") == "1";

    [Fact]
    public void Every_entry_fires_as_the_table_pins_it()
    {
        (int seed, List<(string Key, List<string> Lines)> entries) = Read();
        var failures = new List<string>();
        var written = new List<(string Key, List<string> Lines)>();
        using (var room = new GoldenVolleyRoom())
        {
            foreach ((string key, List<string> lines) in entries)
            {
                (int id, bool elite) = Parse(key);
                // One room serves all entries, but Fire reseeds the random generator on each call,
                // so an entry's draws do not depend on how many the earlier ones made.
                List<string> got = room.Fire(id, seed, elite).Select(s => s.Line()).ToList();
                written.Add((key, got));
                // Order and count matter as well as values. Line rounds yaw to 2 digits and the
                // rest to 3, so yaws of 44.996 and 45.004 both read 45 and match.
                if (!got.SequenceEqual(lines))
                {
                    failures.Add(key + ": expected\n  " + string.Join("\n  ", lines) + "\n got\n  " + string.Join("\n  ", got));
                }
            }
        }

        // Returns before the assertion, so a writing run does not fail on differences. Keys come
        // from the table itself: a new weapon needs its key added first, for which an empty array
        // is enough.
        if (Writing)
        {
            Write(seed, written);
            return;
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_numbered_weapon_class_has_an_entry()
    {
        // Plain and elite keys fall together here, so either one covers the weapon.
        HashSet<int> pinned = Read().Entries.Select(e => Parse(e.Key).Id).ToHashSet();
        List<string> missing = typeof(QbLogicWeaponBase).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(QbLogicWeaponBase)) && NumberedName().IsMatch(t.Name))
            .Where(t => !pinned.Contains(int.Parse(t.Name["QbLogicWeapon_".Length..], CultureInfo.InvariantCulture)))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// "1001:elite" gives (1001, true) and "1001" gives (1001, false); any other suffix also counts
    /// as plain, and a non-numeric id throws.
    /// </summary>
    private static (int Id, bool Elite) Parse(string key)
    {
        string[] parts = key.Split(':');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), parts.Length > 1 && parts[1] == "elite");
    }

    private static (int Seed, List<(string Key, List<string> Lines)> Entries) Read()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(TablePath));
        int seed = doc.RootElement.GetProperty("seed").GetInt32();
        var entries = new List<(string, List<string>)>();
        foreach (JsonProperty entry in doc.RootElement.GetProperty("weapons").EnumerateObject())
        {
            var lines = new List<string>();
            foreach (JsonElement shot in entry.Value.EnumerateArray())
            {
                lines.Add(new GoldenShot(
                    shot.GetProperty("row").GetInt32(),
                    shot.GetProperty("yaw").GetSingle(),
                    shot.GetProperty("x").GetSingle(),
                    shot.GetProperty("z").GetSingle(),
                    shot.GetProperty("delay").GetSingle()).Line());
            }

            // File order is kept, so a rewritten table lists its entries as before.
            entries.Add((entry.Name, lines));
        }

        return (seed, entries);
    }

    private static void Write(int seed, List<(string Key, List<string> Lines)> entries)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"seed\": ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"weapons\": {\n");
        for (int i = 0; i < entries.Count; i++)
        {
            (string key, List<string> lines) = entries[i];
            sb.Append("    \"").Append(key).Append("\": [");
            if (lines.Count > 0)
            {
                sb.Append('\n');
                sb.Append(string.Join(",\n", lines.Select(l => "      " + l)));
                sb.Append("\n    ");
            }

            // JSON allows no trailing comma, so the last entry gets only a newline.
            sb.Append(']').Append(i < entries.Count - 1 ? ",\n" : "\n");
        }

        sb.Append("  }\n}\n");
        File.WriteAllText(TablePath, sb.ToString());
    }

    [GeneratedRegex("^QbLogicWeapon_[0-9]+$")]
    private static partial Regex NumberedName();
}
