/*
 * Exercises the generic table base through two small tables, SampleRepresentation with integer
 * keys and MaskRepresentation with text keys. Constructing a table fills it: from its config
 * section when one is loaded, otherwise from the shipped binary records that TableEngine puts in
 * its content folder. Tests therefore load JSON or ship records first and construct the table
 * afterwards. The constructor and Dispose reset ConfigLoader, since a section left from another
 * test would keep the binary fallback from running.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Config.Tables;

public sealed class ConfigTableRepresentationTests : IDisposable
{
    public ConfigTableRepresentationTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void TableIsFilledFromItsSectionInSectionOrder()
    {
        Load("""
            {"configs":{"Samples":{
              "a":{"ID":3,"Name":"three","Speed":1.5,"Levels":[1,2],"Weights":[0.5],"Tags":["x","y"]},
              "b":{"ID":1},
              "c":{"ID":3,"Name":"again"}
            }}}
            """);

        var table = new SampleRepresentation();

        Assert.Equal(["three", null, "again"], table.GetAllConfigItems().Select(r => r.Name));
        // ID 3 occurs twice. The row list and the key list keep both rows in section order, while
        // the dictionary has one entry for 3 that holds the later row, so the lookup gives
        // "again".
        Assert.Equal([3, 1, 3], table.GetConfigItemKeyList());
        Assert.Equal([3, 1], table.GetConfigItemDic().Keys);
        Assert.Equal("again", table.GetConfigItemById(3)!.Name);
        SampleRow first = table.GetAllConfigItems()[0];
        Assert.Equal(1.5f, first.Speed);
        Assert.Equal([1, 2], first.Levels!);
        Assert.Equal([0.5f], first.Weights!);
        Assert.Equal(["x", "y"], first.Tags!);
        // Row "b" has only an ID: columns absent from the JSON keep the property defaults, 0 for
        // Speed and null for the arrays.
        SampleRow bare = table.GetConfigItemById(1)!;
        Assert.Equal(0f, bare.Speed);
        Assert.Null(bare.Levels);
        Assert.Null(bare.Tags);
        Assert.Null(table.GetConfigItemById(2));
    }

    // Rows are read by the positions of their keys: a row with its keys in another order, or with other keys, must
    // not be read by the positions of the row before it.
    [Fact]
    public void RowsWithTheirKeysInAnotherOrderReadEachColumnByName()
    {
        Load("""
            {"configs":{"Samples":{
              "a":{"ID":1,"Name":"one","Speed":1},
              "b":{"ID":2,"Name":"two","Speed":2},
              "c":{"Speed":3,"Name":"three","ID":3},
              "d":{"ID":4,"Name":"four","Speed":4},
              "e":{"Name":"five","ID":5},
              "f":{"ID":6,"Name":"six","Speed":6}
            }}}
            """);

        var table = new SampleRepresentation();

        Assert.Equal([1, 2, 3, 4, 5, 6], table.GetConfigItemKeyList());
        Assert.Equal(["one", "two", "three", "four", "five", "six"], table.GetAllConfigItems().Select(r => r.Name));
        // Row "e" has no Speed and must give 0, not a value carried over from a neighbour. Rows
        // "d" and "f" return to the first key order right after an odd row.
        Assert.Equal([1f, 2f, 3f, 4f, 0f, 6f], table.GetAllConfigItems().Select(r => r.Speed));
    }

    [Fact]
    public void TextKeyedTableLooksUpByText()
    {
        Load("""{"configs":{"Masks":{"0":{"Mask":"0101","Val":4},"1":{"Mask":"1111","Val":9}}}}""");

        var table = new MaskRepresentation();

        Assert.Equal(9, table.GetConfigItemById("1111")!.Val);
        Assert.Null(table.GetConfigItemById("0000"));
    }

    [Fact]
    public void RowWithAValueThatDoesNotConvertIsSkippedAndTheRestBuilds()
    {
        using var expectedLog = LogExpectations.Error("[Samples] bad row");

        Load("""
            {"configs":{
              "Samples":{"1":{"ID":1},"2":{"ID":2,"Speed":null},"big":{"ID":4294967296},"3":{"ID":3,"Levels":[1,"x"]},"4":{"ID":4}},
              "Masks":{"0":{"Mask":"m","Val":1}}
            }}
            """);
        using var log = new FacadeLog();

        var table = new SampleRepresentation();
        var other = new MaskRepresentation();

        // Rows "2", "big" and "3" are dropped whole, even where their ID was readable. An explicit
        // null is an error for a number column, whereas a missing column just leaves the default.
        Assert.Equal([1, 4], table.GetConfigItemKeyList());
        List<string> bad = log.Find(qbLogLevels.ERROR, "bad row ");
        // One error per dropped row, in section order, so the indexes below follow "2", "big",
        // "3". The value 4294967296 is 2^32, which does not fit in 32 bits.
        Assert.Equal(3, bad.Count);
        Assert.Contains("bad row Samples/2: column Speed holds null, not a number", bad[0], StringComparison.Ordinal);
        Assert.Contains("bad row Samples/big: column ID holds an integer beyond 32 bits", bad[1], StringComparison.Ordinal);
        Assert.Contains("bad row Samples/3: column Levels: \"x\" is not a 32-bit integer", bad[2], StringComparison.Ordinal);
        Assert.Equal(1, other.GetConfigItemById("m")!.Val);
    }

    /// <summary>
    /// In the first case row "1" has no Mask, so its key is null; that fails the whole table, and
    /// the good row "0" is lost with it. In the second case the section is a number and not an
    /// object. Both differ from a value that does not convert, which costs only its own row.
    /// </summary>
    [Theory]
    [InlineData("""{"configs":{"Masks":{"0":{"Mask":"m","Val":1},"1":{"Val":2}}}}""")]
    [InlineData("""{"configs":{"Masks":5}}""")]
    public void TableThatFailsAsAWholeStaysEmpty(string json)
    {
        using var expectedLog = LogExpectations.Error("[Masks] table Masks failed and stays empty");

        Load(json);
        using var log = new FacadeLog();

        var table = new MaskRepresentation();

        Assert.Empty(table.GetAllConfigItems());
        Assert.Empty(table.GetConfigItemDic());
        Assert.Empty(table.GetConfigItemKeyList());
        Assert.Single(log.Find(qbLogLevels.ERROR, "table Masks failed and stays empty"));
    }

    [Fact]
    public void EmptySectionGivesAnEmptyTableWithoutTheFallback()
    {
        Load("""{"configs":{"Samples":{}}}""");
        using var log = new FacadeLog();

        // A section that is present but empty counts as loaded; only a missing one leads to the
        // shipped records.
        Assert.Empty(new SampleRepresentation().GetAllConfigItems());
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
    }

    [Fact]
    public void MissingSectionReadsTheShippedBigEndianRecords()
    {
        using var engine = new TableEngine();
        var file = new RecordFile(2);
        // Values must be written in the order SampleRow.ReadImpl reads them: ID, Name, Speed,
        // Levels, Weights, Tags. The samples probe the encoding: 70000 does not fit in 16 bits, -7
        // and -0.25 need their signs, and "Größe" has letters outside ASCII.
        file.Record(w => w.Int(-7).Text("Größe").Float(2.5f).Ints(1, 70000).Floats(-0.25f).Texts("a", ""));
        file.Record(w => w.Int(9).Text("").Float(0f).Ints().Floats().Texts());
        engine.ShipRecords("Samples", file.Bytes());

        var table = new SampleRepresentation();

        Assert.Equal([-7, 9], table.GetConfigItemKeyList());
        SampleRow first = table.GetConfigItemById(-7)!;
        Assert.Equal("Größe", first.Name);
        Assert.Equal(2.5f, first.Speed);
        Assert.Equal([1, 70000], first.Levels!);
        Assert.Equal([-0.25f], first.Weights!);
        Assert.Equal(["a", ""], first.Tags!);
        SampleRow empty = table.GetConfigItemById(9)!;
        Assert.Equal("", empty.Name);
        // An array written with no elements reads back as empty and not as null, unlike a column
        // missing from JSON.
        Assert.Empty(empty.Levels!);
        Assert.Empty(empty.Weights!);
        Assert.Empty(empty.Tags!);
        // The default "unset" would come back if the key did not exist, so this also shows that
        // reading the records stores an entry under "Samples.bytes".
        Assert.Equal("", Engine.Storage.Prefs.GetString("Samples.bytes", "unset"));
    }

    [Theory]
    [InlineData("past the end")]
    [InlineData("text length 1")]
    [InlineData("negative count")]
    public void BrokenRecordStopsTheFileAndKeepsTheRowsBefore(string fault)
    {
        using var expectedLog = LogExpectations.Error("[SampleRow]");

        using var engine = new TableEngine();
        // Only the "past the end" case has a count that disagrees with the records written; the
        // other two announce two records and break inside the second.
        var file = new RecordFile(fault == "past the end" ? 3 : 2);
        file.Record(w => w.Int(1).Text("one").Float(1f).Ints(1).Floats(1f).Texts("t"));
        if (fault == "past the end")
        {
            // The count promises a third record that is not there.
            file.Record(w => w.Int(2).Text("two").Float(2f).Ints().Floats().Texts());
        }
        else if (fault == "text length 1")
        {
            // This short lies where the length of Name is read. A length of 1 is below the minimum
            // of 2, so the record fails there.
            file.Record(w => w.Int(2).Short(1));
        }
        else
        {
            // ID, Name and Speed read well; the -1 then lies where the element count of Levels is
            // expected.
            file.Record(w => w.Int(2).Text("two").Float(2f).Short(-1));
        }

        engine.ShipRecords("Samples", file.Bytes());
        using var log = new FacadeLog();

        var table = new SampleRepresentation();

        // A record that fails partway adds no row, so the two faults inside record 2 leave only
        // row 1. With the missing third record, both complete rows stay.
        Assert.Equal(fault == "past the end" ? [1, 2] : [1], table.GetConfigItemKeyList());
        Assert.Contains(fault == "text length 1" ? "text length 1 below 2" : fault == "negative count" ? "negative element count -1" : "runs past the end",
            Assert.Single(log.Find(qbLogLevels.WARN, "Can't load Samples file. ")), StringComparison.Ordinal);
    }

    [Fact]
    public void MissingSectionAndResourceGiveAnEmptyTableAndAWarning()
    {
        using var engine = new TableEngine();
        using var log = new FacadeLog();

        var table = new SampleRepresentation();

        Assert.Empty(table.GetAllConfigItems());
        // A lookup in a table that could not be filled returns null and does not throw.
        Assert.Null(table.GetConfigItemById(1));
        Assert.Single(log.Find(qbLogLevels.WARN, "Can't load Samples file. "));
    }

    [Fact]
    public void ZeroRecordsGiveAnEmptyTable()
    {
        using var engine = new TableEngine();
        engine.ShipRecords("Samples", new RecordFile(0).Bytes());
        using var log = new FacadeLog();

        var table = new SampleRepresentation();

        // Calling the read directly exposes its result: a file with a count of zero is a success,
        // not a failed load.
        Assert.True(table.ReadFromFile());
        Assert.Empty(table.GetAllConfigItems());
        Assert.Empty(log.Find(qbLogLevels.WARN, "Can't load"));
    }

    [Fact]
    public void FurtherRecordFormsReadBigEndian()
    {
        var file = new RecordFile(1);
        // Two bools, two dates, a long, a double and a short array preceded by its count of 2. As
        // bools, 1 is true and 2 is false. Dates are milliseconds since 1970-01-01, so 86,400,000
        // is exactly one day later.
        file.Record(w => w.Short(1).Short(2).Long(0).Long(86_400_000).Long(-5).Double(0.1).Short(2).Short(-3).Short(7));
        var row = new FormsRow();

        // Reads the row without a table, starting at offset 4, where the first record begins. The
        // return value is the index just after the record, so GetLength must equal end - 4.
        int end = row.Read2BytesFromStartIdx(file.Bytes(), 4);

        Assert.Equal(file.Bytes().Length, end);
        Assert.Equal(end - 4, row.GetLength());
        Assert.Equal([true, false], row.Flags);
        Assert.Equal([new DateTime(1970, 1, 1), new DateTime(1970, 1, 2)], row.Dates);
        Assert.Equal(-5L, row.Big);
        Assert.Equal(0.1, row.Precise);
        Assert.Equal([(short)-3, (short)7], row.Shorts);
    }

    /// <summary>
    /// Asserts that the config was accepted; otherwise the section would be missing and a test
    /// could end up checking the fallback instead.
    /// </summary>
    private static void Load(string json) => Assert.True(ConfigLoader.ApplyConfig(json, "m1"));

    /// <summary>
    /// Covers the read methods that SampleRow and MaskRow do not use.
    /// </summary>
    private sealed class FormsRow : Drevik.Config.Tables.ConfigItem
    {
        public bool[] Flags { get; } = new bool[2];

        public DateTime[] Dates { get; } = new DateTime[2];

        public long Big { get; private set; }

        public double Precise { get; private set; }

        public short[] Shorts { get; private set; } = [];

        /// <summary>
        /// Each read moves the position on, so the order here must match the order in which the
        /// test writes the values.
        /// </summary>
        protected override bool ReadImpl()
        {
            Flags[0] = QbReadBool();
            Flags[1] = QbReadBool();
            Dates[0] = QbReadDate();
            Dates[1] = QbReadDate();
            Big = QbReadInt64();
            Precise = QbReadDouble();
            Shorts = QbReadArrayShort();
            return true;
        }
    }
}
