/*
 * Pins down the conversion rules of the column readers that ConfigTable offers to its derived
 * accessors. The small accessor at the end exposes each reader under a text name, so a theory can
 * send one JSON value through one reader. Three situations are kept apart: a present value
 * converts by its kind, a missing one gives the column's default, and a present one of the wrong
 * kind throws. The remaining tests cover repeated reads and row enumeration, which is lazy and
 * fetches the section from the static store at each walk.
 */
using Drevik.Config;
using Game.Tests.Support;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ConfigTableColumnKindsTests : IDisposable
{
    public ConfigTableColumnKindsTests() => ConfigLoader.Reset();

    /// <summary>
    /// The tests depend on these numbers: 2 has to read as Blue, and 9 must stay without a member.
    /// </summary>
    public enum Hue
    {
        Red = 0,
        Green = 1,
        Blue = 2,
    }

    /// <summary>
    /// An integer enum accepts a number without a member, such as 9, while a named enum takes a
    /// name, a number or a number in text. A text read as a list falls apart into its characters,
    /// so "ab" gives a and b. A stored null counts as present, so textListOrEmpty returns null in
    /// spite of its name.
    /// </summary>
    public static TheoryData<string, string, object?> Present => new()
    {
        { "int", "7", 7 },
        { "int", "-5", -5 },
        { "flag", "2", true },
        { "flag", "0", false },
        { "intEnum", "2", Hue.Blue },
        { "intEnum", "9", (Hue)9 },
        { "namedEnum", "\"Blue\"", Hue.Blue },
        { "namedEnum", "2", Hue.Blue },
        { "namedEnum", "\"0\"", Hue.Red },
        { "bool", "true", true },
        { "bool", "false", false },
        { "real", "3", 3f },
        { "real", "0.25", 0.25f },
        { "real", "\"2.5\"", 2.5f },
        { "real", "true", 1f },
        { "text", "12", "12" },
        { "text", "2.5", "2.5" },
        { "text", "true", "True" },
        { "text", "\"abc\"", "abc" },
        { "strictText", "\"abc\"", "abc" },
        { "strictText", "\"\"", "" },
        { "textList", "[\"a\",1,true]", new[] { "a", "1", "True" } },
        { "textList", "\"ab\"", new[] { "a", "b" } },
        { "textListOrEmpty", "null", null },
        { "intList", "[1,\"2\"]", new[] { 1, 2 } },
        { "intListOrEmpty", "[]", Array.Empty<int>() },
        { "realList", "[1,\"2.5\"]", new[] { 1f, 2.5f } },
        { "realListOrEmpty", "[0.5]", new[] { 0.5f } },
    };

    /// <summary>
    /// The defaults 6, Green and 1f differ from the zero values of their types, so a reader that
    /// ignored its default would be caught. A missing list is null or empty depending on
    /// emptyWhenMissing.
    /// </summary>
    public static TheoryData<string, object?> Defaults => new()
    {
        { "int", 6 },
        { "flag", false },
        { "intEnum", Hue.Green },
        { "namedEnum", Hue.Green },
        { "bool", false },
        { "real", 1f },
        { "text", "" },
        { "strictText", "" },
        { "textList", null },
        { "textListOrEmpty", Array.Empty<string>() },
        { "intList", null },
        { "intListOrEmpty", Array.Empty<int>() },
        { "realList", null },
        { "realListOrEmpty", Array.Empty<float>() },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(Present))]
    public void PresentValueReadsByItsKind(string kind, string json, object? expected)
    {
        // The value is spliced in as raw JSON, so the quotes inside the test data decide between
        // text and number.
        Store("""{"1":{"c":""" + json + "}}");

        Assert.Equal(expected, new KindsTable(1).Read(kind));
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void MissingColumnRowOrSectionReadsTheDefault(string kind, object? expected)
    {
        // Nothing is stored yet, so this read meets a missing section. After the load, row 1 lacks
        // the column, row 2 is a number and no object, and row 404 does not exist.
        Assert.Equal(expected, new KindsTable(1).Read(kind));
        Store("""{"1":{"other":5},"2":3}""");

        Assert.Equal(expected, new KindsTable(1).Read(kind));
        Assert.Equal(expected, new KindsTable(2).Read(kind));
        Assert.Equal(expected, new KindsTable(404).Read(kind));
    }

    /// <summary>
    /// Strict kinds do not convert: the text "3" is no int, 1 is no bool, and 4294967296, which is
    /// 2 to the power of 32, is refused and not wrapped to 0. Converting kinds throw
    /// FormatException for text they cannot parse, such as a comma used as decimal separator, and
    /// 1.5 in an integer list is not rounded. Null fails for the single-value kinds tested here and
    /// does not give the default.
    /// </summary>
    [Theory]
    [InlineData("int", "2.5", typeof(InvalidCastException))]
    [InlineData("int", "\"3\"", typeof(InvalidCastException))]
    [InlineData("int", "true", typeof(InvalidCastException))]
    [InlineData("int", "null", typeof(InvalidCastException))]
    [InlineData("int", "4294967296", typeof(InvalidCastException))]
    [InlineData("flag", "true", typeof(InvalidCastException))]
    [InlineData("intEnum", "\"Blue\"", typeof(InvalidCastException))]
    [InlineData("namedEnum", "\"Purple\"", typeof(ArgumentException))]
    [InlineData("namedEnum", "\"blue\"", typeof(ArgumentException))]
    [InlineData("namedEnum", "null", typeof(InvalidCastException))]
    [InlineData("bool", "1", typeof(InvalidCastException))]
    [InlineData("bool", "\"true\"", typeof(InvalidCastException))]
    [InlineData("bool", "null", typeof(InvalidCastException))]
    [InlineData("real", "\"2,5\"", typeof(FormatException))]
    [InlineData("real", "null", typeof(InvalidCastException))]
    [InlineData("real", "[1]", typeof(InvalidCastException))]
    [InlineData("text", "null", typeof(InvalidCastException))]
    [InlineData("text", "{\"a\":1}", typeof(InvalidCastException))]
    [InlineData("strictText", "12", typeof(InvalidCastException))]
    [InlineData("strictText", "null", typeof(InvalidCastException))]
    [InlineData("textList", "5", typeof(InvalidCastException))]
    [InlineData("intList", "[1.5]", typeof(FormatException))]
    [InlineData("intList", "[\"x\"]", typeof(FormatException))]
    [InlineData("realList", "[\"1,5\"]", typeof(FormatException))]
    public void PresentValueOfAnotherKindFails(string kind, string json, Type failure)
    {
        Store("""{"1":{"c":""" + json + "}}");
        var table = new KindsTable(1);

        Assert.Throws(failure, () => table.Read(kind));
    }

    [Fact]
    public void EveryReadConvertsTheStoredValueAgain()
    {
        Store("""{"1":{"c":[1,2]}}""");
        var table = new KindsTable(1);

        ((int[])table.Read("intList")!)[0] = 9;
        // Writing into the returned array does not reach the store, because each read builds a new
        // one.
        Assert.Equal([1, 2], (int[])table.Read("intList")!);

        // A raw value placed in the row's Config is seen by the same accessor at its next read, so
        // converted values are not cached.
        table.Config!["c"] = new[] { 3 };
        Assert.Equal([3], (int[])table.Read("intList")!);
    }

    [Fact]
    public void EnumerationYieldsOneAccessorPerIntegerKeyInStoreOrder()
    {
        Store("""{"101":{"c":1},"x":{"c":2},"102":{"c":3},"007":{"c":4}," -3 ":{"c":5},"-3":{"c":6},"4294967296":{},"1.5":{}}""");

        List<KindsTable> rows = KindsTable.All(code => new KindsTable(code)).ToList();

        // Keys are parsed to integers, and the row is then looked up by the parsed code. "007"
        // becomes 7, for which no key "7" exists, so that accessor has no row. " -3 " and "-3"
        // both become -3 and both read the value 6 stored under "-3". The keys x, 1.5 and
        // 4294967296 are no ints and are skipped.
        Assert.Equal([101, 102, 7, -3, -3], rows.Select(r => r.Code));
        Assert.Equal([true, true, false, true, true], rows.Select(r => r.Exists));
        Assert.Equal([1, 3, 6, 6], rows.Where(r => r.Exists).Select(r => (int)r.Read("int")!));
    }

    [Fact]
    public void EnumerationFetchesTheSectionAtEachWalk()
    {
        var made = new List<int>();
        // Only the query is set up here. The factory records each code it gets, which shows when
        // and how often rows are made.
        IEnumerable<KindsTable> rows = KindsTable.All(code =>
        {
            made.Add(code);
            return new KindsTable(code);
        });

        // Nothing is read before the first step, so a store loaded later is the one walked.
        Store("""{"1":{},"2":{}}""");
        Assert.Equal(1, rows.First().Code);
        // First stops after one row, and the factory has run once, so rows are created one at a
        // time and not as a full list.
        Assert.Equal([1], made);

        ConfigLoader.Reset();
        Store("""{"5":{}}""");
        // Walking the same enumerable again fetches the section anew and finds the replaced store.
        Assert.Equal([5], rows.Select(r => r.Code));
    }

    /// <summary>
    /// Checked twice, first with an empty store and then with one that holds just another section.
    /// A missing section is a normal state here, so not a single line may be logged.
    /// </summary>
    [Fact]
    public void MissingSectionEnumeratesNothingAndLogsNothing()
    {
        using var log = new FacadeLog();

        Assert.Empty(KindsTable.All(code => new KindsTable(code)));
        ConfigLoader.ApplyConfig("""{"configs":{"Other":{"1":{}}}}""", "0123456789abcdef0123456789abcdef");
        Assert.Empty(KindsTable.All(code => new KindsTable(code)));

        Assert.Empty(log.Lines);
    }

    private static void Store(string section) =>
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"Kinds":""" + section + "}}", "0123456789abcdef0123456789abcdef"));

    // One column "c" read by every kind, with the per-column defaults an accessor would declare.
    private sealed class KindsTable(int code) : ConfigTable("Kinds", code)
    {
        /// <summary>
        /// Opens the inherited enumeration to the tests. The section name has to match the one
        /// given to the base constructor, or codes found in one section would be looked up in
        /// another.
        /// </summary>
        public static IEnumerable<KindsTable> All(Func<int, KindsTable> create) => EnumerateRows("Kinds", create);

        /// <summary>
        /// The defaults given here have to agree with the Defaults data above. An unknown kind
        /// throws, so a misspelt name in the test data cannot pass for a default value.
        /// </summary>
        public object? Read(string kind) => kind switch
        {
            "int" => Int("c", 6),
            "flag" => Flag("c"),
            "intEnum" => IntEnum("c", Hue.Green),
            "namedEnum" => NamedEnum("c", Hue.Green),
            "bool" => Bool("c"),
            "real" => Real("c", 1f),
            "text" => Text("c"),
            "strictText" => StrictText("c"),
            "textList" => TextList("c", emptyWhenMissing: false),
            "textListOrEmpty" => TextList("c", emptyWhenMissing: true),
            "intList" => IntList("c", emptyWhenMissing: false),
            "intListOrEmpty" => IntList("c", emptyWhenMissing: true),
            "realList" => RealList("c", emptyWhenMissing: false),
            "realListOrEmpty" => RealList("c", emptyWhenMissing: true),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }
}
