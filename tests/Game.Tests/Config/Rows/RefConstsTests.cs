/*
 * Pins how RefConstsRepresentation converts a row's float Val to the number type the caller asks
 * for, and that a row reads the same from JSON and from a shipped record file. Most tests go
 * through Table, which puts one section into the static ConfigLoader and then builds the table
 * that is read by code. The loader's state is shared, so it is reset around each test, and the
 * data has to be in place before a table is built.
 */
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Config.Tables;

namespace Game.Tests.Config.Rows;

public sealed class RefConstsTests : IDisposable
{
    public RefConstsTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    /// <summary>
    /// 2.5 gives 2 and 3.5 gives 4, so a half goes to the even neighbour; 99.99 giving 100 rules
    /// out truncation.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0)]
    [InlineData("1.5", 2)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("99.99", 100)]
    [InlineData("7", 7)]
    public void IntegerReadsRoundToTheNearestHalvesToEven(string val, int expected)
    {
        RefConstsRepresentation table = Table("""{"7":{"code":7,"Desc":"d","Val":""" + val + "}}");

        Assert.Equal(expected, table.GetValue<int>(7));
        Assert.Equal((long)expected, table.GetValue<long>(7));
        Assert.Equal((short)expected, table.GetValue<short>(7));
    }

    [Fact]
    public void FloatAndObjectReadsGiveTheValueItself()
    {
        RefConstsRepresentation table = Table("""{"7":{"code":7,"Desc":"d","Val":2.75}}""");

        Assert.Equal(2.75f, table.GetValue<float>(7));
        Assert.Equal(2.75f, Assert.IsType<float>(table.GetValue<object>(7)));
    }

    /// <summary>
    /// Each value lies outside its type: short ends at -32768 and 32767, int at 2147483647, long
    /// near 9.22e18.
    /// </summary>
    [Theory]
    [InlineData("40000", typeof(short))]
    [InlineData("-32769", typeof(short))]
    [InlineData("3000000000", typeof(int))]
    [InlineData("1e19", typeof(long))]
    public void AValueBeyondTheRequestedIntegerTypeFails(string val, Type type)
    {
        RefConstsRepresentation table = Table("""{"7":{"code":7,"Desc":"d","Val":""" + val + "}}");

        Action read = type == typeof(short) ? () => table.GetValue<short>(7)
            : type == typeof(int) ? () => table.GetValue<int>(7)
            : () => table.GetValue<long>(7);
        Assert.Throws<OverflowException>(read);
    }

    [Fact]
    public void AMissingCodeGivesTheDefault()
    {
        RefConstsRepresentation table = Table("""{"7":{"code":7,"Desc":"d","Val":3}}""");

        Assert.Equal(0, table.GetValue<int>(8));
        Assert.Equal(0L, table.GetValue<long>(8));
        Assert.Equal(0f, table.GetValue<float>(8));
        Assert.Null(table.GetValue<object>(8));
    }

    [Fact]
    public void TheShippedRecordReadsLikeItsJsonTwinAndCopyKeepsEveryColumn()
    {
        RefConsts fromJson = Table("""{"a":{"code":1043,"Desc":"Diamond price ü","Val":-12.25}}""").GetConfigItemById(1043)!;
        using var engine = new TableEngine();
        engine.ShipRecords("RefConsts", Records((7, "", 0.5f), (1043, "Diamond price ü", -12.25f)));
        // Drops the JSON section, so the table built next can only get its rows from the shipped
        // records.
        ConfigLoader.Reset();

        var table = new RefConstsRepresentation();

        Assert.Equal([7, 1043], table.GetConfigItemKeyList());
        RefConsts fromRecord = table.GetConfigItemById(1043)!;
        Assert.Equal((fromJson.code, fromJson.Desc, fromJson.Val), (fromRecord.code, fromRecord.Desc, fromRecord.Val));
        Assert.Equal("", table.GetConfigItemById(7)!.Desc);
        RefConsts copy = fromRecord.Copy();
        Assert.NotSame(fromRecord, copy);
        Assert.Equal((1043, "Diamond price ü", -12.25f), (copy.code, copy.Desc, copy.Val));
        // Copy is shallow: the text is the same string object in both rows.
        Assert.Same(fromRecord.Desc, copy.Desc);
    }

    private static RefConstsRepresentation Table(string section)
    {
        // The section argument is the bare object of rows; the two braces added here close
        // "configs" and the root.
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"RefConsts":""" + section + "}}", "0123456789abcdef0123456789abcdef"));
        return new RefConstsRepresentation();
    }

    private static byte[] Records(params (int Code, string Desc, float Val)[] rows)
    {
        var file = new RecordFile(rows.Length);
        foreach ((int code, string desc, float val) in rows)
        {
            // The writes must follow the column order code, Desc, Val, because a record is read by
            // position.
            file.Record(w => w.Int(code).Text(desc).Float(val));
        }

        return file.Bytes();
    }
}
