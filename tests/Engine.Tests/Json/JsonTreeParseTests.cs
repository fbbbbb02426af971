/*
 * Pins down what JsonTree.Parse makes of JSON text and UTF-8 bytes: the CLR type and exact value
 * of each kind of literal, the order of object keys, and the position reported for bad input. The
 * tests call the parser directly and compare the returned objects, or the text JsonTree.Write
 * makes of them, so those checks depend on the writer too. The duplicate key test also swaps the
 * global log handler through LogCapture for as long as it runs. Expected positions and values are
 * exact, so a change in number kinds or error positions shows up here first.
 */
using System.Text;
using Engine.Json;
using Engine.Tests.Support;

namespace Engine.Tests.Json;

public sealed class JsonTreeParseTests
{
    /// <summary>
    /// A whole number becomes an int, a long or a double, whichever first holds it: 2147483648 is
    /// one past int.MaxValue and gives long. A point or exponent gives double even when the value
    /// is whole, as in 1.0 and 1e3. Arrays of numbers take the widest kind among their items, while
    /// nulls, nested arrays, mixed kinds and empty arrays give object[].
    /// </summary>
    [Theory]
    [InlineData("1", typeof(int))]
    [InlineData("2147483648", typeof(long))]
    [InlineData("-2147483649", typeof(long))]
    [InlineData("9223372036854775808", typeof(double))]
    [InlineData("1.0", typeof(double))]
    [InlineData("-0", typeof(int))]
    [InlineData("1e3", typeof(double))]
    [InlineData("\"1\"", typeof(string))]
    [InlineData("false", typeof(bool))]
    [InlineData("{}", typeof(JsonMap))]
    [InlineData("[\"a\",\"b\"]", typeof(string[]))]
    [InlineData("[1,2]", typeof(int[]))]
    [InlineData("[1,3000000000]", typeof(long[]))]
    [InlineData("[1,2.5]", typeof(double[]))]
    [InlineData("[3000000000,2.5]", typeof(double[]))]
    [InlineData("[true]", typeof(bool[]))]
    [InlineData("[{}]", typeof(JsonMap[]))]
    [InlineData("[1,\"a\"]", typeof(object[]))]
    [InlineData("[true,1]", typeof(object[]))]
    [InlineData("[null]", typeof(object[]))]
    [InlineData("[\"a\",null]", typeof(object[]))]
    [InlineData("[]", typeof(object[]))]
    [InlineData("[[1]]", typeof(object[]))]
    public void Literal_reads_as_its_kind(string json, Type expected)
    {
        // The null literal parses to a null reference and has no type to ask for, so it is left to
        // the next test.
        Assert.Equal(expected, JsonTree.Parse(json)!.GetType());
    }

    [Fact]
    public void Values_survive_their_kind()
    {
        Assert.Null(JsonTree.Parse("null"));
        // Without a point, -0 is an int and loses its sign; -0.0 stays a double and keeps it.
        Assert.Equal(0, JsonTree.Parse("-0"));
        Assert.Equal(1000.0, JsonTree.Parse("1e3"));
        // The 1 is widened to long because its neighbour does not fit an int.
        Assert.Equal(new long[] { 1, 3000000000 }, JsonTree.Parse("[1,3000000000]"));
        Assert.Equal(new double[] { 3000000000, 2.5 }, JsonTree.Parse("[3000000000,2.5]"));
        Assert.Equal(9223372036854775808.0, JsonTree.Parse("9223372036854775808"));
        // Only the inner array is typed: the outer one is an object[] whose single item is an
        // int[].
        Assert.Equal(new[] { 1 }, Assert.IsType<int[]>(Assert.Single(Assert.IsType<object[]>(JsonTree.Parse("[[1]]")))));
        Assert.Equal("a\"\\/\n\u00e9\ud83d\ude00", JsonTree.Parse("\"a\\\"\\\\\\/\\n\\u00e9\\ud83d\\ude00\""));
    }

    // The edges of the digit run read in place and of the library's parse beyond it, alone and as array items.
    [Theory]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("999999999999999999", 999999999999999999L)]
    [InlineData("-999999999999999999", -999999999999999999L)]
    [InlineData("1000000000000000000", 1000000000000000000L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("-9223372036854775809", -9223372036854775809.0)]
    [InlineData("0.1", 0.1)]
    [InlineData("-0.0", -0.0)]
    [InlineData("123456789012345.6", 123456789012345.6)]
    [InlineData("0.30000000000000004", 0.30000000000000004)]
    [InlineData("-2.5e-3", -0.0025)]
    [InlineData("12E2", 1200.0)]
    public void Number_reads_its_value_and_kind_alone_and_in_arrays(string json, object expected)
    {
        object? alone = JsonTree.Parse(json);
        // The type is compared by itself, so a right value in the wrong numeric kind fails here
        // with a clear message.
        Assert.Equal(expected.GetType(), alone!.GetType());
        Assert.Equal(expected, alone);

        // Two equal numbers must give a typed array of the same kind as the number alone. The
        // second item is the one checked, because it is read after a comma with the array already
        // begun.
        var array = (Array)JsonTree.Parse("[" + json + "," + json + "]")!;
        Assert.Equal(expected.GetType(), array.GetType().GetElementType());
        Assert.Equal(expected, array.GetValue(1));
    }

    // Fractions read in place must round exactly as the library's parse: every digit count and point position.
    [Fact]
    public void Fractions_read_to_the_same_double_as_the_library_parse()
    {
        // The fixed seed gives the same 4000 numbers on each run, so a failure can be repeated.
        var random = new Random(57);
        var text = new StringBuilder("[");
        var expected = new List<double>();
        for (int i = 0; i < 4000; i++)
        {
            // Cycles through lengths of 1 to 17 digits.
            int digits = 1 + (i % 17);
            // Padding to 19 places, the length of long.MaxValue, lets any digit count be cut from
            // the front and allows leading zeros.
            string run = random.NextInt64(0, long.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(19, '0')[..digits];
            // The point falls after 1 to all of the digits. When it falls after the last one, no
            // fraction is left and the next line adds a 0.
            int point = 1 + random.Next(digits);
            // JSON forbids leading zeros, so they are trimmed and one is put back if nothing
            // remains: run 01234 with point 2 gives 1.234, and 00123 with point 2 gives 0.123.
            string number = (i % 3 == 0 ? "-" : "") + run[..point].TrimStart('0').PadLeft(1, '0') + "." + (point == digits ? "0" : run[point..]);
            text.Append(i == 0 ? "" : ",").Append(number);
            expected.Add(double.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
        }

        double[] parsed = Assert.IsType<double[]>(JsonTree.Parse(text.Append(']').ToString()));

        for (int i = 0; i < parsed.Length; i++)
        {
            // Comparing bits catches an error in the last place and a lost sign on zero, which
            // plain equality of doubles would let through.
            Assert.Equal(BitConverter.DoubleToInt64Bits(expected[i]), BitConverter.DoubleToInt64Bits(parsed[i]));
        }
    }

    [Fact]
    public void Numbers_before_other_items_keep_their_kinds_and_order()
    {
        // The string comes after four numbers and forces object[]. The numbers already read must
        // then keep their own kinds instead of the common double they would share in an array of
        // numbers alone.
        var items = Assert.IsType<object[]>(JsonTree.Parse("[1,3000000000,2.5,-0.0,\"a\",7,[2]]"));

        Assert.Equal(new object[] { 1, 3000000000L, 2.5 }, items[..3]);
        // Checked by sign because -0.0 equals 0.0.
        Assert.True(double.IsNegative((double)items[3]!));
        Assert.Equal("a", items[4]);
        Assert.IsType<int>(items[5]);
        Assert.Equal(new[] { 2 }, items[6]);
        Assert.True(double.IsNegative(Assert.Single(Assert.IsType<double[]>(JsonTree.Parse("[-0.0]")))));
        // With nothing but numbers in the array, the int and the long are widened to double.
        Assert.Equal(new double[] { 1, 3000000000, 0.5 }, JsonTree.Parse("[1,3000000000,0.5]"));
    }

    [Fact]
    public void Object_keeps_document_order_through_removal_and_addition()
    {
        var map = (JsonMap)JsonTree.Parse("{\"b\":1,\"a\":2,\"c\":3}")!;

        // Removing a key gives up its place, so the a added next goes to the end, while setting
        // the existing b changes its value where it stands.
        map.Remove("a");
        map["a"] = 4;
        map["d"] = 5;
        map["b"] = 6;

        Assert.Equal("{\"b\":6,\"c\":3,\"a\":4,\"d\":5}", JsonTree.Write(map));
    }

    [Fact]
    public void Duplicate_keys_keep_first_position_and_last_value_with_one_warning_per_document()
    {
        using var log = new LogCapture();

        // Three keys repeat here, two at the top and one in the nested object, yet the document
        // logs a single warning, which names the first of them.
        object? tree = JsonTree.Parse("{\"a\":1,\"b\":2,\"a\":3,\"b\":4,\"c\":{\"a\":5,\"a\":6}}");

        Assert.Equal("{\"a\":3,\"b\":4,\"c\":{\"a\":6}}", JsonTree.Write(tree));
        Assert.Equal(1, log.Entries.Count(e => e.Kind == LogKind.Warning));
        Assert.Contains("\"a\"", log.Entries[0].Text, StringComparison.Ordinal);

        JsonTree.Parse("{\"x\":1,\"x\":2}");
        JsonTree.Parse("{\"x\":1,\"y\":2}");
        // The first of these two documents adds one warning and the second none, so the limit
        // counts per document and not per process.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Theory]
    [InlineData("{\"a\":[1,2", 1, 9)]
    [InlineData("[1,2,]", 1, 5)]
    [InlineData("{\"a\":1,}", 1, 7)]
    [InlineData("{\n\t\"a\": 1\n\t\"b\": 2\n}", 3, 1)]
    [InlineData("", 1, 0)]
    [InlineData("[1] x", 1, 4)]
    [InlineData("{'a':1}", 1, 1)]
    [InlineData("[NaN]", 1, 1)]
    [InlineData("// note\n1", 1, 0)]
    [InlineData("[1,\n 1e999]", 2, 1)]
    [InlineData("[\"\\ud800\"]", 1, 1)]
    public void Bad_input_fails_with_its_position(string json, int line, int bytePosition)
    {
        var error = Assert.Throws<JsonFormatException>(() => JsonTree.Parse(json));

        // Lines count from 1 and bytes within a line from 0. Input cut short is reported at its
        // end, as byte 9 of a nine-byte text, while an overflowing number or a broken string is
        // reported where that token starts.
        Assert.Equal((line, bytePosition), (error.Line, error.BytePositionInLine));
        Assert.Contains("line " + line, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Invalid_utf8_in_a_text_fails_with_its_position()
    {
        // 0xC3 opens a two-byte sequence that 0x28 can not continue. The expected position 3 is
        // the opening quote of the string, not the bad byte at 4.
        byte[] bytes = [(byte)'[', (byte)'1', (byte)',', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)']'];

        var error = Assert.Throws<JsonFormatException>(() => JsonTree.Parse(bytes));

        Assert.Equal((1, 3), (error.Line, error.BytePositionInLine));
    }

    [Theory]
    [InlineData(200, JsonTree.DefaultMaxDepth, false)]
    [InlineData(128, JsonTree.DefaultMaxDepth, true)]
    [InlineData(33, 32, false)]
    [InlineData(32, 32, true)]
    public void Depth_is_limited(int depth, int maxDepth, bool accepted)
    {
        string json = new string('[', depth) + new string(']', depth);

        if (accepted)
        {
            Assert.NotNull(JsonTree.Parse(json, maxDepth));
        }
        else
        {
            var error = Assert.Throws<JsonFormatException>(() => JsonTree.Parse(json, maxDepth));
            // The first bracket too many is the one reported: with a limit of 32 it is the 33rd,
            // at byte 32.
            Assert.Equal((1, maxDepth), (error.Line, error.BytePositionInLine));
        }
    }

    // Short texts are decoded once per document and found again by their bytes: past the space kept for them the
    // memory starts over, and neither the texts met before nor after that may come back as another text.
    [Fact]
    public void Repeated_short_texts_read_true_past_the_reader_s_text_memory()
    {
        const int distinct = 40000;
        // Multiples of 7 have no number and are just x repeated, so they give recurring and empty
        // texts: 7 gives seven x, 8 gives t8 and six x, and 280 gives an empty text.
        string Text(int i) => (i % 7 == 0 ? "" : "t" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).PadRight(i % 40, 'x');
        // Going up, then down, then over the first 500 again meets texts both shortly after and
        // long after their first use.
        int[] order = [.. Enumerable.Range(0, distinct), .. Enumerable.Range(0, distinct).Reverse(), .. Enumerable.Range(0, 500)];
        string json = "[" + string.Join(",", order.Select(i => "\"" + Text(i) + "\"")) + "]";

        var texts = Assert.IsType<string[]>(JsonTree.Parse(json));

        Assert.Equal(order.Select(Text), texts);
        var pair = Assert.IsType<string[]>(JsonTree.Parse("[\"ab\",\"ab\"]"));
        // Equal short texts within one document share one string instance, which shows that the
        // memory is in use.
        Assert.Same(pair[0], pair[1]);
    }

    [Fact]
    public void Byte_order_mark_is_skipped()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"a\":[1]}")];

        Assert.Equal("{\"a\":[1]}", JsonTree.Write(JsonTree.Parse(bytes)));
    }
}
