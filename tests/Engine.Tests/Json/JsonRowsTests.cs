using System.Globalization;
using Engine.Json;

namespace Engine.Tests.Json;

// A large document's rows are kept in its value blocks and become maps only when read as maps. Every read must
// give what the made map gives, and a made row must be the one map every later read gets.
public sealed class JsonRowsTests
{
    private const int Rows = 40000;

    [Fact]
    public void Rows_read_in_place_give_their_values_and_stay_unmade()
    {
        JsonMap section = Section(Parse());

        for (int i = 0; i < Rows; i++)
        {
            Assert.True(section.TryGetObjectAt(i, out string key, out JsonObjectView row));
            Assert.Equal(Key(i), key);
            Assert.Equal(Expected(i), Write(row));
        }

        Assert.All(Enumerable.Range(0, Rows), i => Assert.IsNotType<JsonMap>(section.RawAt(i)));
        Assert.False(section.TryGetObjectAt(Rows, out _, out _));
        Assert.Equal(7, section.GetAt(Rows).Value);
    }

    [Fact]
    public void A_row_read_as_a_map_is_made_once_and_its_changes_show_in_place()
    {
        JsonMap section = Section(Parse());

        var row = (JsonMap)section[Key(250)]!;
        row["a"] = -1;
        row["extra"] = true;

        Assert.Same(row, section[Key(250)]);
        Assert.Same(row, section.GetAt(250).Value);
        Assert.True(section.TryGetObjectAt(250, out _, out JsonObjectView view));
        Assert.Equal(row.Count, view.Count);
        Assert.Equal(-1, view.ValueAt(view.IndexOf("a")));
        Assert.Equal(true, view.ValueAt(view.IndexOf("extra")));
        Assert.Equal(Expected(251), JsonTree.Write(section[Key(251)]));
    }

    // Rows are found by their position: a change that moves members must leave every row with its own values.
    [Theory]
    [InlineData("remove")]
    [InlineData("insert")]
    [InlineData("clear")]
    public void Moving_the_members_of_a_section_keeps_each_row_its_values(string change)
    {
        JsonMap section = Section(Parse());
        _ = section[Key(10)];

        switch (change)
        {
            case "remove":
                section.Remove(Key(3));
                break;
            case "insert":
                section.Insert(0, "first", new JsonMap { ["a"] = 0 });
                break;
            case "clear":
                section.Clear();
                section["again"] = 1;
                Assert.Equal("""{"again":1}""", JsonTree.Write(section));
                return;
        }

        for (int i = 0; i < Rows; i++)
        {
            if (change != "remove" || i != 3)
            {
                Assert.Equal(Expected(i), JsonTree.Write(section[Key(i)]));
            }
        }

        Assert.Equal(change == "remove" ? Rows : Rows + 2, section.Count);
    }

    [Fact]
    public void A_clone_copies_unmade_rows_and_leaves_them_unmade()
    {
        JsonMap document = Parse();
        JsonMap section = Section(document);
        var madeBefore = (JsonMap)section[Key(5)]!;

        var clone = (JsonMap)JsonTree.Clone(document)!;
        var cloned = (JsonMap)((JsonMap)clone["section"]!)[Key(6)]!;
        cloned["a"] = -6;

        Assert.IsNotType<JsonMap>(section.RawAt(6));
        string written = JsonTree.Write(document);
        Assert.IsNotType<JsonMap>(section.RawAt(7));
        Assert.Equal(written, JsonTree.Write(clone).Replace("{\"a\":-6,", "{\"a\":6,", StringComparison.Ordinal));
        Assert.Same(madeBefore, section[Key(5)]);
        Assert.Equal(Expected(6), JsonTree.Write(section[Key(6)]));
        Assert.Equal(-6, cloned["a"]);
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(JsonTree.Write(document)), document));
    }

    [Fact]
    public void Threads_reading_a_row_first_at_once_get_the_same_map()
    {
        JsonMap section = Section(Parse());
        var seen = new object?[8][];

        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = seen.Length }, t =>
        {
            seen[t] = new object?[2000];
            for (int i = 0; i < seen[t].Length; i++)
            {
                seen[t][i] = section[Key(i)];
            }
        });

        for (int i = 0; i < 2000; i++)
        {
            Assert.All(seen, reads => Assert.Same(seen[0][i], reads[i]));
        }
    }

    // Rows in runs of two shapes, some holding an object of their own (whose values lie between the rows'), and
    // enough of them to fill several blocks; the section ends with a plain value, the document with another section
    // whose members are not all objects and so are made at once.
    private static JsonMap Parse()
    {
        var json = new System.Text.StringBuilder("{\"section\":{");
        for (int i = 0; i < Rows; i++)
        {
            json.Append('"').Append(Key(i)).Append("\":").Append(Expected(i)).Append(',');
        }

        json.Append("\"tail\":7},\"mixed\":{\"x\":{\"a\":1},\"y\":2}}");
        Assert.True(json.Length > 2 * 1024 * 1024);
        var document = (JsonMap)JsonTree.Parse(json.ToString())!;
        var mixed = (JsonMap)document["mixed"]!;
        Assert.IsType<JsonMap>(mixed.RawAt(0));
        return document;
    }

    private static JsonMap Section(JsonMap document) => (JsonMap)document["section"]!;

    private static string Key(int i) => "r" + i.ToString(CultureInfo.InvariantCulture);

    private static string Expected(int i)
    {
        string n = i.ToString(CultureInfo.InvariantCulture);
        string row = "{\"a\":" + n + ",\"b\":\"t" + n + "\",\"c\":[" + n + ",1]";
        if ((i / 100) % 2 == 1)
        {
            row += ",\"d\":" + n + ".5";
        }

        if (i % 777 == 0)
        {
            row += ",\"e\":{\"f\":" + n + "}";
        }

        return row + "}";
    }

    private static string Write(JsonObjectView row)
    {
        var map = new JsonMap();
        for (int i = 0; i < row.Count; i++)
        {
            map[row.KeyAt(i)] = row.ValueAt(i);
        }

        return JsonTree.Write(map);
    }
}
