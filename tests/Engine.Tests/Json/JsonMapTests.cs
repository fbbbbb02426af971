/*
 * Checks that JsonMap behaves as an independent ordered dictionary although parsed maps share
 * storage behind the scenes. Most tests parse or build maps, change one of them, and then write or
 * look up both the changed map and its neighbours, since a fault in the sharing would show in a
 * map nobody touched. The rest cover the key index, changes during a walk, and the non-generic
 * dictionary and list interfaces.
 */
using System.Collections;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonMapTests
{
    // Rows with the same keys share one key array: changing one row's keys must leave the others as they were.
    [Theory]
    [InlineData("add")]
    [InlineData("remove")]
    [InlineData("insert")]
    [InlineData("rename")]
    [InlineData("clear")]
    public void Changing_the_keys_of_one_row_leaves_the_rows_sharing_them_alone(string change)
    {
        var rows = (JsonMap)JsonTree.Parse("""{"r1":{"a":1,"b":2,"c":3},"r2":{"a":4,"b":5,"c":6},"r3":{"a":7,"b":8,"c":9}}""")!;
        var first = (JsonMap)rows["r1"]!;
        var second = (JsonMap)rows["r2"]!;
        // Without shared keys to begin with, the changes below would prove nothing.
        Assert.True(first.SharesKeysWith(second));

        switch (change)
        {
            case "add":
                second["d"] = 10;
                break;
            case "remove":
                second.Remove("a");
                break;
            case "insert":
                second.Insert(0, "z", 0);
                break;
            case "rename":
                second.SetAt(1, "y", 0);
                break;
            default:
                second.Clear();
                break;
        }

        Assert.False(first.SharesKeysWith(second));
        // The first and third rows are written through a new map, which leaves the changed second
        // row out of the comparison.
        Assert.Equal("""{"r1":{"a":1,"b":2,"c":3},"r3":{"a":7,"b":8,"c":9}}""", JsonTree.Write(new JsonMap { ["r1"] = first, ["r3"] = rows["r3"] }));
        Assert.Equal(3, ((JsonMap)rows["r3"]!).Count);
        Assert.Equal(8, ((JsonMap)rows["r3"]!)["b"]);
    }

    // A large document keeps the values of its small objects side by side in shared blocks: a change to one
    // object, of its values or of their number, must reach no neighbour.
    [Fact]
    public void Objects_of_a_large_document_change_apart()
    {
        const int rows = 60000;
        string json = "{" + string.Join(",", Enumerable.Range(0, rows).Select(i => "\"" + i + "\":{\"a\":" + i + ",\"b\":\"t" + i + "\",\"c\":[" + i + "]}")) + "}";
        // Keeps the test honest if the rows get shorter: a small document would not exercise the
        // shared blocks.
        Assert.True(json.Length > 2 * 1024 * 1024);
        var document = (JsonMap)JsonTree.Parse(json)!;
        JsonMap Row(int i) => (JsonMap)document[i.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

        // Rows 100 to 106 lie next to each other and each gets a different kind of change, so a
        // write that spills over lands in a row checked below.
        Row(100)["a"] = -1;
        Row(101)["d"] = true;
        Row(102).Remove("a");
        Row(103).Insert(0, "z", 0);
        Row(104).Clear();
        // Given a position and a value, SetAt keeps the key, here "c"; the form with a key in
        // between renames the member too.
        Row(105).SetAt(2, "x");
        var clone = (JsonMap)JsonTree.Clone(Row(106))!;
        clone["a"] = 7;

        Assert.Equal("""{"a":-1,"b":"t100","c":[100]}""", JsonTree.Write(Row(100)));
        Assert.Equal("""{"a":101,"b":"t101","c":[101],"d":true}""", JsonTree.Write(Row(101)));
        Assert.Equal("""{"b":"t102","c":[102]}""", JsonTree.Write(Row(102)));
        Assert.Equal("""{"z":0,"a":103,"b":"t103","c":[103]}""", JsonTree.Write(Row(103)));
        Assert.Equal("{}", JsonTree.Write(Row(104)));
        Assert.Equal("""{"a":105,"b":"t105","c":"x"}""", JsonTree.Write(Row(105)));
        Assert.Equal("""{"a":106,"b":"t106","c":[106]}""", JsonTree.Write(Row(106)));
        // Rows 99 and 107 border the changed run, and the other two are the ends of the document.
        foreach (int i in new[] { 0, 99, 107, rows - 1 })
        {
            Assert.Equal("{\"a\":" + i + ",\"b\":\"t" + i + "\",\"c\":[" + i + "]}", JsonTree.Write(Row(i)));
        }

        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(JsonTree.Write(document)), JsonTree.Clone(document)));
    }

    [Fact]
    public void A_clone_and_its_source_change_apart()
    {
        var source = (JsonMap)JsonTree.Parse("""{"a":1,"b":[1,2],"c":{"d":"x"}}""")!;

        // Both sides are changed after the copy, at the top level and in a nested map, so sharing
        // in either direction would show.
        var clone = (JsonMap)JsonTree.Clone(source)!;
        clone["e"] = true;
        clone["a"] = 2;
        source.Remove("b");
        ((JsonMap)source["c"]!)["d"] = "y";

        Assert.Equal("""{"a":1,"c":{"d":"y"}}""", JsonTree.Write(source));
        Assert.Equal("""{"a":2,"b":[1,2],"c":{"d":"x"},"e":true}""", JsonTree.Write(clone));
    }

    // Past a handful of keys lookups go through an index: it must follow every kind of change of keys.
    [Fact]
    public void A_large_map_finds_every_key_after_removals_inserts_and_renames()
    {
        var map = new JsonMap();
        for (int i = 0; i < 40; i++)
        {
            map["k" + i] = i;
        }

        // Without k3, position 5 is held by k6, so "new" goes in before it. Renaming position 0
        // turns k0 into "first", the last member removed is k39, and writing k10 changes its value
        // without moving it. That leaves 40 - 1 + 1 - 1 = 39 members.
        map.Remove("k3");
        map.Insert(5, "new", -1);
        map.SetAt(0, "first", -2);
        map.RemoveAt(map.Count - 1);
        map["k10"] = 100;

        var expected = new List<string> { "first", "k1", "k2", "k4", "k5", "new" };
        expected.AddRange(Enumerable.Range(6, 33).Select(i => "k" + i));
        Assert.Equal(expected, map.Keys);
        // A stale index could still find a key but at its old position, so positions are checked
        // for all the keys.
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(i, map.IndexOf(expected[i]));
        }

        Assert.False(map.ContainsKey("k0"));
        Assert.False(map.ContainsKey("k3"));
        Assert.False(map.ContainsKey("k39"));
        Assert.Equal(100, map["k10"]);
    }

    [Fact]
    public void Parsed_rows_past_the_scan_limit_share_keys_and_find_them()
    {
        string Row(int n) => "{" + string.Join(",", Enumerable.Range(0, 20).Select(i => "\"c" + i + "\":" + (n * 100 + i))) + "}";
        var rows = (JsonMap)JsonTree.Parse("{\"1\":" + Row(1) + ",\"2\":" + Row(2) + "}")!;
        var first = (JsonMap)rows["1"]!;
        var second = (JsonMap)rows["2"]!;

        // The new key lands at position 20 and moves to 19 once c0 is gone. The first row must
        // keep c0 at 0 and know nothing of "extra".
        second["extra"] = 0;
        second.Remove("c0");

        Assert.Equal(119, first["c19"]);
        Assert.Equal(0, first.IndexOf("c0"));
        Assert.Equal(-1, first.IndexOf("extra"));
        Assert.Equal(219, second["c19"]);
        Assert.Equal(19, second.IndexOf("extra"));
        Assert.False(second.ContainsKey("c0"));
    }

    [Fact]
    public void Changing_a_map_while_walking_it_fails_the_walk()
    {
        var map = new JsonMap { ["a"] = 1, ["b"] = 2 };

        // The change itself succeeds; the walk fails when it tries to move on. Both walks use the
        // same map, so the second one starts with the member the first added.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (KeyValuePair<string, object?> member in map)
            {
                map[member.Key + "x"] = 0;
            }
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (string key in map.Keys)
            {
                map.Remove(key);
            }
        });
    }

    // The non-generic faces answer as the framework's ordered dictionary does: game code tests them.
    [Fact]
    public void The_dictionary_and_list_faces_read_the_same_members()
    {
        var map = new JsonMap { ["a"] = 1, ["b"] = null };
        IDictionary dictionary = map;
        IList list = map;

        Assert.Null(dictionary["missing"]);
        // Reading with a key that is not a string gives null, as for a missing key, while adding
        // with one throws. The typed indexer at the end throws for a missing key instead.
        Assert.Null(dictionary[5]);
        // The value of "b" is null, so Contains is what tells it from a missing key.
        Assert.True(dictionary.Contains("b"));
        Assert.Equal(new KeyValuePair<string, object?>("b", null), list[1]);
        Assert.Equal(1, list.IndexOf(new KeyValuePair<string, object?>("b", null)));

        var entries = new List<DictionaryEntry>();
        IDictionaryEnumerator walk = dictionary.GetEnumerator();
        while (walk.MoveNext())
        {
            entries.Add(walk.Entry);
        }

        Assert.Equal([new DictionaryEntry("a", 1), new DictionaryEntry("b", null)], entries);
        Assert.Throws<ArgumentException>(() => map.Add("a", 2));
        Assert.Throws<KeyNotFoundException>(() => map["missing"]);
        Assert.Throws<ArgumentException>(() => dictionary.Add(1, 2));
    }
}
