/*
 * Pins down how ConfigLoader turns a parsed JSON value into the type a caller asks for. The cases
 * fall into three groups: a present value that converts, a present value that must throw, and a
 * missing row or column that gives a default. Row builds a one-column row from JSON text, so the
 * values have the types the JSON parser gives them. The run-time read by Type, the generic read
 * and the read with a default are each covered, and a present null is kept apart from a missing
 * column throughout.
 */
using Drevik.Config;
using Engine.Json;

namespace Game.Tests.Config;

public sealed class ConfigLoaderColumnTests
{
    /// <summary>
    /// Each entry is the JSON text, the asked type and the expected result. Fractions go to the
    /// nearest int and halves to the even neighbour: 7.5 gives 8, but 6.5 gives 6 and -2.5 gives
    /// -2. Because rounding comes before the range matters, -2147483648.4 still fits as
    /// int.MinValue. A text asked for as an array is split into characters, so "123" becomes 1, 2,
    /// 3. Booleans turn into the texts "True" and "False", with a capital.
    /// </summary>
    public static TheoryData<string, Type, object?> Converted => new()
    {
        { "7", typeof(int), 7 },
        { "7.5", typeof(int), 8 },
        { "6.5", typeof(int), 6 },
        { "-2.5", typeof(int), -2 },
        { "-2147483648.4", typeof(int), int.MinValue },
        { "\"12\"", typeof(int), 12 },
        { "\"-12\"", typeof(int), -12 },
        { "true", typeof(int), 1 },
        { "false", typeof(int), 0 },
        { "3", typeof(float), 3f },
        { "\"2.5\"", typeof(float), 2.5f },
        { "true", typeof(float), 1f },
        { "0", typeof(bool), false },
        { "0.5", typeof(bool), true },
        { "\"TRUE\"", typeof(bool), true },
        { "\"false\"", typeof(bool), false },
        { "12", typeof(string), "12" },
        { "2.5", typeof(string), "2.5" },
        { "false", typeof(string), "False" },
        { "true", typeof(string), "True" },
        { "null", typeof(string), null },
        { "\"abc\"", typeof(string[]), new[] { "a", "b", "c" } },
        { "[1,2]", typeof(string[]), new[] { "1", "2" } },
        { "[true,1.5,\"x\"]", typeof(string[]), new[] { "True", "1.5", "x" } },
        { "[]", typeof(string[]), Array.Empty<string>() },
        { "[1,\"2\"]", typeof(int[]), new[] { 1, 2 } },
        { "\"123\"", typeof(int[]), new[] { 1, 2, 3 } },
        { "[1,2.5]", typeof(float[]), new[] { 1f, 2.5f } },
        { "[\"0.25\",\"-3\"]", typeof(float[]), new[] { 0.25f, -3f } },
        { "null", typeof(int[]), null },
        { "null", typeof(float[]), null },
        { "null", typeof(object), null },
        { "2.5", typeof(object), 2.5 },
        { "4294967296", typeof(long), 4294967296L },
        { "5", typeof(long), 5L },
    };

    /// <summary>
    /// A present null is a valid result for text, array and object columns; number and bool columns
    /// are covered by the failing cases below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Converted))]
    public void PresentValueConvertsToTheColumnType(string json, Type type, object? expected)
    {
        Assert.Equal(expected, ConfigLoader.GetValueFromConfig(Row(json), "c", type));
    }

    /// <summary>
    /// The exception type tells the causes apart. A JSON number outside the range of int or float
    /// overflows, while a text that does not parse is a format error, even "4294967296", which is
    /// only too large. A value of the wrong kind, such as a map for an int, is an invalid cast.
    /// Inside an int array the rules are stricter than for a single int: 1.5 is not rounded but
    /// fails, and both a null and a too large number are format errors.
    /// </summary>
    [Theory]
    [InlineData("null", typeof(int), typeof(InvalidCastException))]
    [InlineData("null", typeof(float), typeof(InvalidCastException))]
    [InlineData("null", typeof(bool), typeof(InvalidCastException))]
    [InlineData("4294967296", typeof(int), typeof(OverflowException))]
    [InlineData("-2147483649", typeof(int), typeof(OverflowException))]
    [InlineData("3e10", typeof(int), typeof(OverflowException))]
    [InlineData("1e39", typeof(float), typeof(OverflowException))]
    [InlineData("\"fast\"", typeof(int), typeof(FormatException))]
    [InlineData("\"12.0\"", typeof(int), typeof(FormatException))]
    [InlineData("\"4294967296\"", typeof(int), typeof(FormatException))]
    [InlineData("\"2,5\"", typeof(float), typeof(FormatException))]
    [InlineData("\"yes\"", typeof(bool), typeof(InvalidCastException))]
    [InlineData("{\"a\":1}", typeof(int), typeof(InvalidCastException))]
    [InlineData("[1]", typeof(int), typeof(InvalidCastException))]
    [InlineData("[1]", typeof(float), typeof(InvalidCastException))]
    [InlineData("{\"a\":1}", typeof(string), typeof(InvalidCastException))]
    [InlineData("[1]", typeof(string), typeof(InvalidCastException))]
    [InlineData("5", typeof(int[]), typeof(InvalidCastException))]
    [InlineData("true", typeof(string[]), typeof(InvalidCastException))]
    [InlineData("{\"a\":1}", typeof(float[]), typeof(InvalidCastException))]
    [InlineData("[1.5]", typeof(int[]), typeof(FormatException))]
    [InlineData("[4294967296]", typeof(int[]), typeof(FormatException))]
    [InlineData("[1,null]", typeof(int[]), typeof(FormatException))]
    [InlineData("[\"x\"]", typeof(float[]), typeof(FormatException))]
    [InlineData("[{\"a\":1}]", typeof(string[]), typeof(InvalidCastException))]
    [InlineData("2.5", typeof(long), typeof(InvalidCastException))]
    public void ValueThatDoesNotConvertFails(string json, Type type, Type failure)
    {
        Assert.Throws(failure, () => ConfigLoader.GetValueFromConfig(Row(json), "c", type));
    }

    /// <summary>
    /// The first read has a row without column "c", the second has no row at all; both must give
    /// the type's default, zero or false for value types and null for the rest, without throwing.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), 0)]
    [InlineData(typeof(float), 0f)]
    [InlineData(typeof(bool), false)]
    [InlineData(typeof(string), null)]
    [InlineData(typeof(int[]), null)]
    [InlineData(typeof(object), null)]
    public void MissingColumnOrRowGivesTheDefault(Type type, object? expected)
    {
        Assert.Equal(expected, ConfigLoader.GetValueFromConfig(Row("1", "other"), "c", type));
        Assert.Equal(expected, ConfigLoader.GetValueFromConfig(null, "c", type));
    }

    /// <summary>
    /// The generic read must follow the same rules as the read by Type: 7.5 rounds to 8, "ab"
    /// splits into two texts, and an absent column or null row gives the default.
    /// </summary>
    [Fact]
    public void TypedReadsMatchTheRunTimeRead()
    {
        IDictionary<string, object?> row = (IDictionary<string, object?>)JsonTree.Parse("""{"n":7.5,"t":"ab","m":{"a":1},"l":[4,5]}""")!;

        Assert.Equal(8, ConfigLoader.GetValueFromConfig<int>(row, "n"));
        Assert.Equal(new[] { "a", "b" }, ConfigLoader.GetValueFromConfig<string[]>(row, "t"));
        // Asked for as object, a value comes back as the very instance held in the row, so a
        // caller that changes it changes the row too.
        Assert.Same(row["m"], ConfigLoader.GetValueFromConfig<object>(row, "m"));
        Assert.Equal(0f, ConfigLoader.GetValueFromConfig<float>(row, "absent"));
        Assert.Null(ConfigLoader.GetValueFromConfig<int[]>(null, "n"));

        // A stored array of the asked type comes back as a copy: the reader cannot change the tree.
        int[] list = ConfigLoader.GetValueFromConfig<int[]>(row, "l")!;
        Assert.Equal([4, 5], list);
        Assert.NotSame(row["l"], list);
        Assert.Same(row["l"], ConfigLoader.GetValueFromConfig<object>(row, "l"));
    }

    [Fact]
    public void DefaultAppliesOnlyToAMissingRowOrColumn()
    {
        // The row has column "c" with a null in it, so "absent" tests a missing column and "c" a
        // present null.
        IDictionary<string, object?> row = Row("null");

        Assert.Equal(1.5f, ConfigLoader.GetValueFromConfigWithDefault(row, "absent", 1.5f));
        Assert.Equal(1.5f, ConfigLoader.GetValueFromConfigWithDefault(null, "c", 1.5f));
        Assert.Equal("none", ConfigLoader.GetValueFromConfigWithDefault(row, "absent", "none"));
        Assert.Equal(new[] { 9 }, ConfigLoader.GetValueFromConfigWithDefault(row, "absent", new[] { 9 }));
        // A present value wins over the default and is still converted, here from text to float.
        Assert.Equal(2.5f, ConfigLoader.GetValueFromConfigWithDefault(Row("\"2.5\""), "c", 1.5f));

        // A present null is converted, not replaced: no text for a text column, an error for a number.
        Assert.Null(ConfigLoader.GetValueFromConfigWithDefault(row, "c", "none"));
        Assert.Null(ConfigLoader.GetValueFromConfigWithDefault(row, "c", new[] { 9 }));
        Assert.Throws<InvalidCastException>(() => ConfigLoader.GetValueFromConfigWithDefault(row, "c", 1.5f));
    }

    /// <summary>
    /// The value is pasted in as raw JSON, so a text must bring its own quotes; a key other than
    /// "c" makes a row in which "c" is missing.
    /// </summary>
    private static IDictionary<string, object?> Row(string value, string key = "c") =>
        (IDictionary<string, object?>)JsonTree.Parse("{\"" + key + "\":" + value + "}")!;
}
