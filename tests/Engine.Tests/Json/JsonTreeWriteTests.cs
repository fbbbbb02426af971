/*
 * Checks the exact text that JsonTree.Write and WriteUtf8 produce for numbers, strings, plain CLR
 * collections and trees, with and without options. Several tests feed the output back to
 * JsonTree.Parse, so the two directions are held to each other. The error tests look for the path
 * of the offending value in the message, since that is what leads a caller to it in a large tree.
 */
using System.Text;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonTreeWriteTests
{
    [Theory]
    [InlineData(5.0, "5")]
    [InlineData(-0.0, "-0")]
    [InlineData(0.1, "0.1")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(123456789.125, "123456789.125")]
    [InlineData(3000000000.0, "3000000000")]
    [InlineData(1e15, "1000000000000000")]
    [InlineData(1e20, "1E+20")]
    [InlineData(1.5e-7, "1.5E-07")]
    [InlineData(double.MaxValue, "1.7976931348623157E+308")]
    public void Double_is_written_in_shortest_round_trip_form(double value, string expected)
    {
        string text = JsonTree.Write(value);

        Assert.Equal(expected, text);
        // Whole doubles such as 5 read back as int, so the result is converted before comparing.
        // For -0 the sign is gone after parsing, but 0 and -0.0 count as equal.
        Assert.Equal(value, Convert.ToDouble(JsonTree.Parse(text), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.1f, "1.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(16777216f, "16777216")]
    [InlineData(1e8f, "100000000")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void Float_is_written_in_its_own_shortest_form(float value, string expected)
    {
        // A float must not be widened first: 0.1f as a double would be written as
        // 0.10000000149011612.
        Assert.Equal(expected, JsonTree.Write(value));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Non_finite_number_is_an_error_naming_its_path(object value)
    {
        // The bad value sits under a, at index 1, in a key with a space. The expected path
        // therefore shows all three forms: a dotted name, an index and a quoted key.
        var tree = new JsonMap { ["a"] = new object?[] { 1, new JsonMap { ["ok"] = 2, ["b c"] = value } } };

        var error = Assert.Throws<ArgumentException>(() => JsonTree.Write(tree));

        Assert.Contains("$.a[1]['b c']", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unicode_is_written_as_utf8_and_only_what_json_requires_is_escaped()
    {
        const string text = "é ü 日本 😀 \u2028 \u007f \ufeff <>&'+ \" \\ \n\r\t\b\f\u0001\u001f";
        const string expected = "\"é ü 日本 😀 \u2028 \u007f \ufeff <>&'+ \\\" \\\\ \\n\\r\\t\\b\\f\\u0001\\u001f\"";

        Assert.Equal(expected, JsonTree.Write(text));
        Assert.Equal(Encoding.UTF8.GetBytes(expected), JsonTree.WriteUtf8(text));
        Assert.Equal(text, JsonTree.Parse(expected));
        Assert.Equal("{\"ключ 😀\":1}", JsonTree.Write(new JsonMap { ["ключ 😀"] = 1 }));
    }

    [Fact]
    public void Plain_clr_values_are_written_as_their_json_kinds()
    {
        // Integer and enum keys become strings, enum values their names, and a char a one-letter
        // string. A decimal keeps its trailing zero, a byte array is written as numbers and not as
        // base64, and the sorted set yields x before y.
        var value = new Dictionary<string, object?>
        {
            ["ints"] = new Dictionary<int, string> { [2] = "b", [-1] = "a" },
            ["enums"] = new Dictionary<DayOfWeek, bool> { [DayOfWeek.Monday] = true },
            ["list"] = new List<object?> { 1, 2L, 1.5f, 2.50m, (short)3, (byte)4, 'c', DayOfWeek.Friday, null, true },
            ["set"] = new SortedSet<string> { "y", "x" },
            ["bytes"] = new byte[] { 7, 8 },
        };

        Assert.Equal(
            "{\"ints\":{\"2\":\"b\",\"-1\":\"a\"},\"enums\":{\"Monday\":true},"
            + "\"list\":[1,2,1.5,2.50,3,4,\"c\",\"Friday\",null,true],\"set\":[\"x\",\"y\"],\"bytes\":[7,8]}",
            JsonTree.Write(value));
    }

    [Fact]
    public void Indented_output_uses_tabs()
    {
        object? tree = JsonTree.Parse("{\"a\":[1,\"x\"],\"b\":{},\"c\":[]}");

        // Line breaks are a bare \n on each platform, and empty objects and arrays stay on one
        // line.
        Assert.Equal(
            "{\n\t\"a\": [\n\t\t1,\n\t\t\"x\"\n\t],\n\t\"b\": {},\n\t\"c\": []\n}",
            JsonTree.Write(tree, new JsonWriteOptions { Indented = true }));
    }

    [Fact]
    public void Omitting_nulls_drops_members_but_keeps_array_positions()
    {
        object? tree = JsonTree.Parse("{\"a\":null,\"b\":[null,1],\"c\":{\"d\":null,\"e\":0}}");

        // Dropping the null in b would move the 1 from index 0 to another place in the reader's
        // eyes, so array nulls stay while null members go at each level.
        Assert.Equal("{\"b\":[null,1],\"c\":{\"e\":0}}", JsonTree.Write(tree, new JsonWriteOptions { OmitNulls = true }));
        Assert.Equal("{\"a\":null,\"b\":[null,1],\"c\":{\"d\":null,\"e\":0}}", JsonTree.Write(tree));
    }

    [Fact]
    public void Unsupported_values_and_cycles_are_errors_not_crashes()
    {
        var withDate = new JsonMap { ["rows"] = new object?[] { new JsonMap { ["when"] = DateTime.UnixEpoch } } };
        // A Guid is not accepted as a key, and the error names the dictionary that holds it.
        var badKey = new JsonMap { ["byGuid"] = new Dictionary<Guid, int> { [Guid.Empty] = 1 } };
        var cycle = new List<object?>();
        // The list holds a map that holds the list. Walking it without a check would overflow the
        // stack, which .NET can not catch and which would end the whole test process.
        cycle.Add(new JsonMap { ["self"] = cycle });

        Assert.Contains("$.rows[0].when", Assert.Throws<ArgumentException>(() => JsonTree.Write(withDate)).Message, StringComparison.Ordinal);
        Assert.Contains("at $.byGuid", Assert.Throws<ArgumentException>(() => JsonTree.Write(badKey)).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => JsonTree.Write(cycle));
        Assert.Throws<ArgumentException>(() => JsonTree.Clone(cycle));
    }

    [Theory]
    [InlineData("{\"monsters\":[{\"id\":1001,\"name\":\"Slime\",\"hp\":120,\"speed\":1.25,\"tags\":[\"small\",\"green\"],\"drops\":[[1,0.5],[2,0.25]]}]}")]
    [InlineData("{\"locales_map\":{\"en\":\"English\",\"ko\":\"한국어\",\"ja\":\"日本語\"},\"emoji\":\"✨🎉\",\"quote\":\"say \\\"hi\\\"\\n\"}")]
    [InlineData("{\"seed\":3000000000,\"min\":-2147483648,\"max\":9223372036854775807,\"big\":1E+20,\"tiny\":1.5E-07,\"neg\":-0.5}")]
    [InlineData("{\"empty\":{},\"none\":[],\"nulls\":[null,null],\"mixed\":[1,\"a\",true,null,{},[]],\"flags\":[true,false]}")]
    [InlineData("[{\"a\":{\"b\":{\"c\":[[[1]]]}}},{\"a\":null}]")]
    [InlineData("\"top\"")]
    public void Write_of_parse_reproduces_canonical_text(string json)
    {
        // Holds just for text already in the writer's own form: no spaces, 1E+20 and not 1e20, no
        // needless escapes. A text with 1.0 would come back as 1.
        Assert.Equal(json, JsonTree.Write(JsonTree.Parse(json)));
        Assert.Equal(Encoding.UTF8.GetBytes(json), JsonTree.WriteUtf8(JsonTree.Parse(Encoding.UTF8.GetBytes(json))));
    }
}
