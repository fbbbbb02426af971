/*
 * Pins down how ConfigColumn.Read turns a parsed JSON value into the type of a table column. Row
 * builds a one-column row through JsonTree, so the values arrive with the types the parser gives
 * them. The theories cover values that convert, values that must throw a particular exception, and
 * a column or row that is absent.
 */
using Drevik.Config.Tables;
using Engine.Json;

namespace Game.Tests.Config.Tables;

public sealed class ConfigColumnTests
{
    /// <summary>
    /// Halves round to the even neighbour for int: 7.5 gives 8 and 6.5 gives 6. A string read as
    /// string[] splits into its characters, and false becomes the .NET text False. 4294967296 is
    /// 2^32, so it shows that long isn't cut to 32 bits.
    /// </summary>
    public static TheoryData<string, Type, object?> Converted => new()
    {
        { "7", typeof(int), 7 },
        { "7.5", typeof(int), 8 },
        { "6.5", typeof(int), 6 },
        { "\"12\"", typeof(int), 12 },
        { "true", typeof(int), 1 },
        { "3", typeof(float), 3f },
        { "\"2.5\"", typeof(float), 2.5f },
        { "0", typeof(bool), false },
        { "\"TRUE\"", typeof(bool), true },
        { "12", typeof(string), "12" },
        { "2.5", typeof(string), "2.5" },
        { "false", typeof(string), "False" },
        { "null", typeof(string), null },
        { "\"abc\"", typeof(string[]), new[] { "a", "b", "c" } },
        { "[1,2]", typeof(string[]), new[] { "1", "2" } },
        { "[1,\"2\"]", typeof(int[]), new[] { 1, 2 } },
        { "[1,2.5]", typeof(float[]), new[] { 1f, 2.5f } },
        { "null", typeof(int[]), null },
        { "4294967296", typeof(long), 4294967296L },
    };

    [Theory]
    [MemberData(nameof(Converted))]
    public void PresentValueConvertsToTheColumnType(string json, Type type, object? expected)
    {
        Assert.Equal(expected, ConfigColumn.Read(Row(json), "c", type));
    }

    /// <summary>
    /// Array elements are stricter than single values: 1.5 inside int[] throws, whereas a lone 7.5
    /// rounds. Null throws for int, float and bool but is accepted for string and int[].
    /// -2147483649 is one below the int minimum.
    /// </summary>
    [Theory]
    [InlineData("null", typeof(int), typeof(InvalidCastException))]
    [InlineData("null", typeof(float), typeof(InvalidCastException))]
    [InlineData("null", typeof(bool), typeof(InvalidCastException))]
    [InlineData("4294967296", typeof(int), typeof(OverflowException))]
    [InlineData("-2147483649", typeof(int), typeof(OverflowException))]
    [InlineData("3e10", typeof(int), typeof(OverflowException))]
    [InlineData("\"fast\"", typeof(int), typeof(FormatException))]
    [InlineData("\"2,5\"", typeof(float), typeof(FormatException))]
    [InlineData("\"yes\"", typeof(bool), typeof(InvalidCastException))]
    [InlineData("{\"a\":1}", typeof(int), typeof(InvalidCastException))]
    [InlineData("[1]", typeof(int), typeof(InvalidCastException))]
    [InlineData("{\"a\":1}", typeof(string), typeof(InvalidCastException))]
    [InlineData("5", typeof(int[]), typeof(InvalidCastException))]
    [InlineData("[1.5]", typeof(int[]), typeof(FormatException))]
    [InlineData("[1,null]", typeof(int[]), typeof(FormatException))]
    [InlineData("[{\"a\":1}]", typeof(string[]), typeof(InvalidCastException))]
    [InlineData("2.5", typeof(long), typeof(InvalidCastException))]
    public void ValueThatDoesNotConvertFails(string json, Type type, Type failure)
    {
        Assert.Throws(failure, () => ConfigColumn.Read(Row(json), "c", type));
    }

    /// <summary>
    /// Absent differs from null: a missing int column gives 0, while a null one throws.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), 0)]
    [InlineData(typeof(float), 0f)]
    [InlineData(typeof(bool), false)]
    [InlineData(typeof(string), null)]
    [InlineData(typeof(int[]), null)]
    public void MissingColumnOrRowGivesTheDefault(Type type, object? expected)
    {
        Assert.Equal(expected, ConfigColumn.Read(Row("1", "other"), "c", type));
        Assert.Equal(expected, ConfigColumn.Read(null, "c", type));
    }

    /// <summary>
    /// The value is pasted in as raw JSON, so a text value must bring its own quotes.
    /// </summary>
    private static IDictionary<string, object?> Row(string value, string key = "c") =>
        (IDictionary<string, object?>)JsonTree.Parse("{\"" + key + "\":" + value + "}")!;
}
